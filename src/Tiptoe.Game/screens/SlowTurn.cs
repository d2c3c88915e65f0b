namespace Tiptoe.Game.Screens;

/// <summary>Turns its element steadily about the screen axis (anticlockwise for a positive
/// speed), by real time; for decorations such as rays behind a prize.</summary>
public sealed class SlowTurn : Component
{
    internal float degreesPerSecond = 12f;
    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
    }
}
