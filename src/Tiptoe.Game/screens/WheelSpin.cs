namespace Tiptoe.Game.Screens;

/// <summary>
/// The wheel of fortune's geometry and its spin curve, apart from the view so that they can be
/// checked on their own. The wheel turns clockwise; wedge i is under the pointer while the wheel
/// has turned between 60·i (included) and 60·i + 60 (excluded) degrees, counted modulo 360.
/// </summary>
public static class WheelSpin
{
    /// <summary>Wedges on the wheel.</summary>
    public const int NumWedges = 6;

    /// <summary>Size of a wedge, degrees.</summary>
    public const float WedgeDegrees = 360f / NumWedges;

    /// <summary>The largest value <see cref="UnitFromRaw"/> gives: just below 1.</summary>
    public const float MaxUnit = 16777215f / 16777216f;

    /// <summary>The wedge under the pointer when the wheel has turned <paramref name="angle"/>
    /// degrees clockwise.</summary>
    public static int WedgeAt(float angle)
    {
        var turned = angle % 360f;
        if (turned < 0f) turned += 360f;
        return Math.Clamp((int)(turned / WedgeDegrees), 0, NumWedges - 1);
    }

    /// <summary>The quartic ease-out of the spin: fast at first, slowing to rest at 1.</summary>
    public static float Ease(float t)
    {
        var u = t - 1f;
        return Math.Clamp(1f - u * u * u * u, 0f, 1f);
    }

    /// <summary>A number in [0, 1) from a raw 32-bit random number: its top 24 bits, so never 1.</summary>
    public static float UnitFromRaw(uint raw) => (raw >> 8) * (1f / 16777216f);

    /// <summary>The angle, degrees, at which a spin comes to rest: <paramref name="numRotations"/>
    /// whole turns, then the point <paramref name="unit"/> (0 to just below 1) of the way
    /// across wedge <paramref name="targetIndex"/>. The point is drawn from a range that excludes
    /// the wedge's far edge, and when float rounding of the large angle would still carry it onto
    /// that edge, it is stepped back inside: the wheel always rests on the prize's wedge.</summary>
    public static float RestAngle(int targetIndex, float unit, int numRotations)
    {
        targetIndex = Math.Clamp(targetIndex, 0, NumWedges - 1);
        var within = Math.Clamp(unit, 0f, MaxUnit) * WedgeDegrees;
        var angle = Math.Max(0, numRotations) * 360f + targetIndex * WedgeDegrees + within;
        for (var i = 0; i < 64 && WedgeAt(angle) != targetIndex; i++) angle = MathF.BitDecrement(angle);
        return angle;
    }
}
