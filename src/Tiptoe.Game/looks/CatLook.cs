using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Looks;

/// <summary>
/// Brings the cat's model to life from the cat's state: a walk bob and swinging tail driven by
/// its "MoveSpeed", and a different look per animation state — caught (it stops and a cage
/// drops over it), electrized (it flashes and shakes), hit by a bullet (knocked over), teleport
/// (it spins away) — plus the hiding box that pops over a hidden cat, and once the level is won
/// the celebration of <see cref="WinCelebration"/> with its confetti. At its creation it dresses
/// the cat in the wardrobe of the catalogue (<see cref="CatWardrobe"/>), so the cat wears the
/// skin and draws the trail the player picked.
/// </summary>
public sealed class CatLook : Component
{
    internal Cat? cat;
    internal Transform? pose;
    internal Transform? head;
    internal Transform? tail;
    internal Transform? earLeft;
    internal Transform? earRight;
    internal GameObject? cage;
    internal GameObject? flash;
    internal Transform? hidingBoxVisual;

    private readonly Quaternion[] _tailRest = new Quaternion[CatModelBuilder.TailSegments];
    private readonly Transform?[] _tailSegments = new Transform?[CatModelBuilder.TailSegments];
    private Quaternion _headRest, _earLeftRest, _earRightRest;
    private float _walkPhase;
    private float _stateTime;
    private Cat.CatAnimName _lastAnim = Cat.CatAnimName.IdleMove;
    private float _boxScale;
    // Seconds since the level was won, -1 before; the confetti thrown then.
    private float _celebration = -1f;
    private bool _celebrateWithMotion;
    private ConfettiBurst? _confetti;

    /// <summary>The confetti the cat throws up when its level is won.</summary>
    public ConfettiBurst? Confetti => _confetti;

    /// <summary>Seconds since the cat's level was won, or -1 while it is not.</summary>
    public float CelebrationTime => _celebration;

    /// <summary>False leaves the cat in the coat it was built with.</summary>
    internal bool dressFromCatalogue = true;

    protected override void Awake()
    {
        if (!dressFromCatalogue || pose is null) return;
        var model = pose.gameObject.GetComponentInChildren<CatModelParts>();
        if (model is null) return;
        var system = CosmeticsSystem.FindActive();
        if (system is null) CatWardrobe.DressForStart(gameObject);
        else CatWardrobe.Dress(gameObject, model.gameObject, system.Cosmetics);
    }

    protected override void Start()
    {
        cat ??= GetComponentInParent<Cat>();
        if (head is not null) _headRest = head.localRotation;
        if (earLeft is not null) _earLeftRest = earLeft.localRotation;
        if (earRight is not null) _earRightRest = earRight.localRotation;
        var seg = tail;
        for (var i = 0; i < _tailSegments.Length; i++)
        {
            if (i > 0) seg = seg is null ? null : seg.Find("TailSegment" + i);
            else seg = tail?.Find("TailSegment0");
            _tailSegments[i] = seg;
            _tailRest[i] = seg?.localRotation ?? Quaternion.Identity;
        }
        cage?.SetActive(false);
        flash?.SetActive(false);
        // Made with the level, so that a win adds nothing to the frame it happens in.
        var start = transform.position;
        _confetti = new GameObject("Confetti", transform).AddComponent<ConfettiBurst>();
        _confetti.Colors = WinCelebration.ConfettiColors;
        _confetti.Seed = (int)(start.X * 64f) * 7919 + (int)(start.Z * 64f);
    }

    protected override void Update()
    {
        if (cat is null || pose is null) return;
        var dt = Time.DeltaTime;
        var anim = cat.CurrentAnim;
        if (anim != _lastAnim)
        {
            _lastAnim = anim;
            _stateTime = 0f;
        }
        _stateTime += dt;
        var t = Time.SimulationTime;
        if (cat.HasWon) Celebrate(dt, t);

        // Metres per second from the per-step distance the cat reports.
        var speed = cat.moveAnimSpeed / MathF.Max(Time.FixedDeltaTime, 1e-4f);
        var moving = Math.Clamp(speed / 2f, 0f, 1f);
        _walkPhase += dt * (4f + speed * 6f);

        var offset = Vector3.Zero;
        var rotation = Quaternion.Identity;
        switch (anim)
        {
            case Cat.CatAnimName.Catched:
                moving = 0f;
                break;
            case Cat.CatAnimName.Electrized:
                moving = 0f;
                offset = new Vector3(MathF.Sin(t * 90f) * 0.03f, 0f, MathF.Cos(t * 77f) * 0.03f);
                break;
            case Cat.CatAnimName.HitByBullet:
            {
                moving = 0f;
                var u = Math.Clamp(_stateTime / 0.2f, 0f, 1f);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, u * MathF.PI / 2f);
                offset = new Vector3(-0.12f * u, 0f, 0f);
                break;
            }
            case Cat.CatAnimName.Teleport:
                rotation = Rotations.Yaw(_stateTime * 1440f);
                offset = new Vector3(0f, _stateTime * 0.6f, 0f);
                break;
        }
        var scale = Vector3.One;
        if (anim == Cat.CatAnimName.Teleport)
        {
            var s = MathF.Max(0f, 1f - _stateTime / 0.4f);
            scale = new Vector3(s, s, s);
        }
        var celebrating = _celebration >= 0f;
        if (celebrating)
        {
            moving = 0f;
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
            scale = Vector3.One;
            if (_celebrateWithMotion)
            {
                WinCelebration.Pose(_celebration, out var lift, out var turn, out scale);
                offset.Y = lift;
                rotation = Rotations.Yaw(turn);
            }
        }
        // The walk's bob and nod are for show: reduced motion keeps the cat level.
        var bob = MotionSettings.Reduced ? 0f : moving;
        offset.Y += MathF.Abs(MathF.Sin(_walkPhase)) * 0.04f * bob;
        pose.localPosition = offset;
        pose.localRotation = rotation;
        if (pose.localScale != scale) pose.localScale = scale;

        if (head is not null)
            head.localRotation = _headRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_walkPhase * 2f) * 0.06f * bob);
        var twitch = MathF.Max(0f, MathF.Sin(t * 1.7f) - 0.93f) * 6f;
        if (earLeft is not null) earLeft.localRotation = _earLeftRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, twitch * 0.5f);
        if (earRight is not null) earRight.localRotation = _earRightRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -twitch * 0.3f);
        // A happy cat's tail swings fast and wide.
        var sway = celebrating ? MathF.Sin(t * 11f) * 0.42f : MathF.Sin(t * (2.2f + moving * 5f)) * (0.18f + 0.2f * moving);
        for (var i = 0; i < _tailSegments.Length; i++)
        {
            var seg = _tailSegments[i];
            if (seg is null) continue;
            seg.localRotation = _tailRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitY, sway * (0.4f + i * 0.15f));
        }

        if (cage is not null)
        {
            var caught = anim == Cat.CatAnimName.Catched;
            if (caught != cage.ActiveSelf) cage.SetActive(caught);
            if (caught)
            {
                // Falls from above and lands with a small bounce.
                var u = Math.Clamp(_stateTime / 0.35f, 0f, 1f);
                var y = 1.6f * (1f - u * u);
                if (u >= 1f) y = MathF.Max(0f, MathF.Sin((_stateTime - 0.35f) * 18f) * 0.06f * MathF.Exp(-(_stateTime - 0.35f) * 8f));
                cage.Transform.localPosition = new Vector3(0f, y, 0f);
            }
        }
        if (flash is not null)
        {
            var on = anim == Cat.CatAnimName.Electrized && ((int)(_stateTime / 0.07f) & 1) == 0;
            if (on != flash.ActiveSelf) flash.SetActive(on);
        }
        if (hidingBoxVisual is not null)
        {
            var target = cat.IsCurrentlyHidingInBox ? 1f : 0f;
            _boxScale += Math.Clamp(target - _boxScale, -dt / 0.2f, dt / 0.2f);
            var s = _boxScale;
            hidingBoxVisual.localScale = new Vector3(0.62f * s, 0.5f * s, 0.7f * s);
        }
    }

    // Counts the time since the win; its first frame throws the confetti (not with reduced motion).
    private void Celebrate(float dt, float now)
    {
        if (_celebration >= 0f)
        {
            _celebration += dt;
            return;
        }
        _celebration = 0f;
        _celebrateWithMotion = !WinCelebration.ReducedMotion;
        if (!_celebrateWithMotion || _confetti is null) return;
        var at = transform.position;
        _confetti.FloorHeight = at.Y;
        _confetti.Burst(at + new Vector3(0f, WinCelebration.ConfettiHeight, 0f), now);
    }
}
