using Tiptoe.Game.Guards;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Looks;

/// <summary>Moves the guard's model with its state: a waddle while walking, the exclamation mark
/// while catching, and a fall when shot or electrocuted.</summary>
public sealed class GuardLook : Component
{
    internal Police? police;
    internal Transform? pose;
    internal GameObject? alert;

    private float _phase;
    private float _deadTime;

    protected override void Start() => police ??= GetComponentInParent<Police>();

    protected override void Update()
    {
        if (police is null || pose is null) return;
        var dt = Time.DeltaTime;
        if (police.IsDead)
        {
            _deadTime += dt;
            var u = Math.Clamp(_deadTime / 0.3f, 0f, 1f);
            pose.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -u * MathF.PI / 2f);
            pose.localPosition = new Vector3(0f, 0.2f * u, 0f);
            return;
        }
        var walking = police.CurrentAnimName == PolicePointMoveController.AnimName_Move && !police.IsCatching;
        if (walking) _phase += dt * 9f;
        // The bob and waddle are for show; reduced motion keeps the guard upright.
        walking &= !MotionSettings.Reduced;
        var bob = walking ? MathF.Abs(MathF.Sin(_phase)) * 0.05f : 0f;
        var waddle = walking ? MathF.Sin(_phase) * 0.07f : 0f;
        pose.localPosition = new Vector3(0f, bob, 0f);
        pose.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, waddle);
        if (alert is not null && alert.ActiveSelf != police.IsCatching) alert.SetActive(police.IsCatching);
        if (alert is not null && police.IsCatching)
        {
            var s = 1f + MathF.Sin(Time.SimulationTime * 14f) * 0.12f;
            alert.Transform.localScale = new Vector3(s, s, s);
        }
    }
}
