using EngineColor = Tiptoe.Engine.Rendering.Color;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Conversions between engine values and Raylib's.</summary>
public static class RaylibConvert
{
    /// <summary>An engine colour (floats 0..1) as Raylib's 8-bit colour.</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A System.Numerics matrix (row vectors, translation in the last row) in Raylib's
    /// layout (column vectors, translation in the last column).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
