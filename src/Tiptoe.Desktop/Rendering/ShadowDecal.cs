namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Where the soft contact shadow of an object lies: a blurred patch on the floor under the
/// object's footprint, a little larger than it, fading as the object rises above the floor.
/// </summary>
public static class ShadowDecal
{
    /// <summary>Metres above the floor at which a shadow has faded out.</summary>
    public const float FadeHeight = 2.5f;

    /// <summary>Darkness of the shadow of an object standing on the floor (0..1).</summary>
    public const float MaxStrength = 0.45f;

    private const float Lift = 0.004f;
    private const float Spread = 1.2f;
    private const float Padding = 0.35f;

    /// <summary>The decal's matrix (mapping the unit quad in x-z onto the floor, row-vector
    /// convention) and its darkness, for an object whose local unit cube is mapped by
    /// <paramref name="world"/>; false when the object is below the floor or too high.</summary>
    public static bool TryPlace(in Matrix4x4 world, float floor, out Matrix4x4 decal, out float strength)
    {
        var centre = world.Translation;
        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisY = new Vector3(world.M21, world.M22, world.M23);
        var axisZ = new Vector3(world.M31, world.M32, world.M33);
        // Lowest point of the unit cube: the centre minus half of each axis's downward reach.
        var bottom = centre.Y - 0.5f * (MathF.Abs(axisX.Y) + MathF.Abs(axisY.Y) + MathF.Abs(axisZ.Y));
        var height = bottom - floor;
        decal = default;
        strength = 0f;
        if (centre.Y < floor || height > FadeHeight) return false;
        strength = MaxStrength * (1f - Math.Max(0f, height) / FadeHeight);

        // The footprint: the two horizontal axes that reach furthest across the floor.
        var a = Flatten(axisX);
        var b = Flatten(axisZ);
        var c = Flatten(axisY);
        if (c.LengthSquared() > a.LengthSquared()) (a, c) = (c, a);
        if (c.LengthSquared() > b.LengthSquared()) (b, c) = (c, b);
        a = Grow(a, b);
        b = Grow(b, a);
        decal = new Matrix4x4(
            a.X, 0f, a.Z, 0f,
            0f, 1f, 0f, 0f,
            b.X, 0f, b.Z, 0f,
            centre.X, floor + Lift, centre.Z, 1f);
        return true;
    }

    /// <summary>Opacity of the shadow texture at pixel (x, y) of a square of <paramref name="size"/>
    /// pixels: full in the middle, smoothly to nothing at the edge.</summary>
    public static float Falloff(int x, int y, int size)
    {
        var u = (x + 0.5f) / size * 2f - 1f;
        var v = (y + 0.5f) / size * 2f - 1f;
        var r = MathF.Sqrt(u * u + v * v);
        var t = Math.Clamp((r - 0.35f) / 0.65f, 0f, 1f);
        var smooth = t * t * (3f - 2f * t);
        return 1f - smooth;
    }

    private static Vector3 Flatten(Vector3 axis) => new(axis.X, 0f, axis.Z);

    private static Vector3 Grow(Vector3 axis, Vector3 other)
    {
        var length = axis.Length();
        if (length < 1e-6f)
        {
            // A stick seen end-on: give it a round patch across the other axis.
            var o = other.Length();
            if (o < 1e-6f) return new Vector3(Padding, 0f, 0f);
            return new Vector3(-other.Z, 0f, other.X) / o * Padding;
        }
        return axis / length * (length * Spread + Padding);
    }
}
