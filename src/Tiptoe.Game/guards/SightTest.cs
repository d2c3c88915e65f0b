namespace Tiptoe.Game.Guards;

/// <summary>The geometric checks of a guard's sight: a test cone a little wider than the drawn
/// one, and a range a little shorter (both more forgiving for a normal cat than for a big one).</summary>
public static class SightTest
{
    /// <summary>Angle between the guard's forward and the horizontal direction to the cat, degrees.</summary>
    public static float AngleDegrees(Vector3 forward, Vector3 toCat)
    {
        var den = forward.Length() * toCat.Length();
        if (den < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(forward, toCat) / den, -1f, 1f)) * 57.29578f;
    }

    /// <summary>True when the angle lies inside the test cone (the drawn cone widened by 3° on
    /// each side, 4° for a big cat).</summary>
    public static bool IsInsideTestCone(float angleDegrees, float visionAngle, bool catIsBig)
    {
        var margin = catIsBig ? 8f : 6f;
        return angleDegrees < (visionAngle + margin) * 0.5f;
    }

    /// <summary>True when the horizontal distance to the cat's collider is inside the test range
    /// (0.45 short of the drawn range, 0.35 for a big cat).</summary>
    public static bool IsInsideTestRange(float horizontalDistance, float visionRange, bool catIsBig)
        => horizontalDistance < visionRange - (catIsBig ? 0.35f : 0.45f);

    /// <summary>Where the sight line starts: the eye moved sideways onto the guard's centre line
    /// (the upright plane through the guard along its facing), keeping its height and how far
    /// ahead of the guard it is, so a cat right in front of the guard is straight ahead of it.</summary>
    public static Vector3 EyeOnCentreLine(Vector3 guardPosition, Vector3 guardRight, Vector3 eye)
    {
        var side = new Vector3(guardRight.X, 0f, guardRight.Z);
        var len = side.Length();
        if (len < 1e-6f) return eye;
        side /= len;
        return eye - side * Vector3.Dot(eye - guardPosition, side);
    }

    /// <summary>The horizontal vector from the eye to the cat.</summary>
    public static Vector3 Flat(Vector3 from, Vector3 to) => new(to.X - from.X, 0f, to.Z - from.Z);
}
