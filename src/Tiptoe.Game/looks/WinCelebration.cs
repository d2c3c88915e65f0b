using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Looks;

/// <summary>
/// How a cat celebrates a won level, as a pose over time: it crouches, hops up turning once all
/// the way round, lands with a squash, gives a little second hop and stands happy; a burst of
/// confetti goes up from it at the start. With reduced motion it does none of it.
/// </summary>
public static class WinCelebration
{
    /// <summary>Preferences key of the player's reduced-motion switch (1 on).</summary>
    public const string ReducedMotionKey = "settings.reducedMotion";

    /// <summary>Seconds of the crouch before the hop.</summary>
    public const float CrouchSeconds = 0.1f;

    /// <summary>Seconds in the air of the big hop, during which the cat turns once.</summary>
    public const float HopSeconds = 0.52f;

    /// <summary>Top of the big hop above the floor, metres (model space).</summary>
    public const float HopHeight = 0.42f;

    /// <summary>Seconds of the squash after landing.</summary>
    public const float LandSeconds = 0.18f;

    /// <summary>Seconds and top of the little second hop.</summary>
    public const float SecondHopSeconds = 0.3f, SecondHopHeight = 0.12f;

    /// <summary>Height above the cat the confetti starts from, metres.</summary>
    public const float ConfettiHeight = 0.45f;

    /// <summary>Seconds from the win until the cat stands still again.</summary>
    public const float Length = CrouchSeconds + HopSeconds + LandSeconds + SecondHopSeconds;

    /// <summary>The confetti's colours: the screens' orange, teal, rose, gold and cream, and a sky blue.</summary>
    public static readonly Color[] ConfettiColors =
    [
        Color.FromRgb(0xFF9F1C), Color.FromRgb(0x2EC4B6), Color.FromRgb(0xE9546B), Color.FromRgb(0xFFC93C), Color.FromRgb(0xFFF6E5),
        Color.FromRgb(0x3BA7FF),
    ];

    /// <summary>True when the player asked for reduced motion: no hop, no turn, no confetti.
    /// Read once when a celebration starts.</summary>
    public static bool ReducedMotion => EngineHost.Current.Preferences.GetInt(ReducedMotionKey, 0) == 1;

    /// <summary>The pose <paramref name="t"/> seconds into the celebration: the lift off the
    /// floor (metres), the turn (degrees, 0 to 360) and the model's squash and stretch.</summary>
    public static void Pose(float t, out float lift, out float turnDegrees, out Vector3 scale)
    {
        lift = 0f;
        turnDegrees = 0f;
        scale = Vector3.One;
        if (t <= 0f) return;
        if (t < CrouchSeconds)
        {
            var c = t / CrouchSeconds;
            scale = new Vector3(1f + 0.1f * c, 1f - 0.15f * c, 1f + 0.1f * c);
            return;
        }
        t -= CrouchSeconds;
        if (t < HopSeconds)
        {
            var u = t / HopSeconds;
            lift = HopHeight * 4f * u * (1f - u);
            turnDegrees = 360f * u * u * (3f - 2f * u);
            // Stretched on the way up, round again at the top.
            var stretch = 0.08f * (1f - u);
            scale = new Vector3(1f - 0.5f * stretch, 1f + stretch, 1f - 0.5f * stretch);
            return;
        }
        turnDegrees = 360f;
        t -= HopSeconds;
        if (t < LandSeconds)
        {
            var e = 1f - t / LandSeconds;
            scale = new Vector3(1f + 0.1f * e, 1f - 0.14f * e, 1f + 0.1f * e);
            return;
        }
        t -= LandSeconds;
        if (t < SecondHopSeconds)
        {
            var u = t / SecondHopSeconds;
            lift = SecondHopHeight * 4f * u * (1f - u);
        }
    }
}
