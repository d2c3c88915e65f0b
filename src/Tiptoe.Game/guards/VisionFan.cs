namespace Tiptoe.Game.Guards;

/// <summary>The ray layout of a vision cone: ray angles from −half to +half in even steps, and
/// the local direction of each (angle 0 straight ahead, negative to the right).</summary>
public static class VisionFan
{
    /// <summary>Half the opening angle, rounded to the nearest whole degree (halves to even).</summary>
    public static float Half(float visionAngle) => MathF.Round(visionAngle * 0.5f, MidpointRounding.ToEven);

    /// <summary>The angle between two rays, degrees; 0 for a cone of a single ray.</summary>
    public static float Step(float visionAngle, int precision)
    {
        var half = Half(visionAngle);
        // A cone narrower than two degrees rounds to no half at all: it is one ray.
        if (half <= 0f) return 0f;
        var step = visionAngle / precision;
        if (step < 0.01f) step = 0.01f;
        if (step > half) step = half;
        return step;
    }

    /// <summary>Number of rays for these settings (61 for 30° and 60 steps).</summary>
    public static int RayCount(float visionAngle, int precision)
    {
        var half = Half(visionAngle);
        var step = Step(visionAngle, precision);
        if (step <= 0f) return 1;
        var n = 0;
        for (var a = -half; a <= half; a += step) n++;
        return n;
    }

    /// <summary>Writes the ray angles into <paramref name="angles"/> and returns how many there are.</summary>
    public static int Angles(float visionAngle, int precision, Span<float> angles)
    {
        var half = Half(visionAngle);
        var step = Step(visionAngle, precision);
        if (step <= 0f)
        {
            if (angles.Length > 0) angles[0] = 0f;
            return 1;
        }
        var n = 0;
        for (var a = -half; a <= half; a += step)
        {
            if (n < angles.Length) angles[n] = a;
            n++;
        }
        return n;
    }

    /// <summary>The local direction of the ray at <paramref name="angleDegrees"/>: (−sin a, 0, cos a).</summary>
    public static Vector3 LocalDirection(float angleDegrees)
    {
        var r = (angleDegrees + 90f) * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(r), 0f, MathF.Sin(r));
    }
}
