namespace Tiptoe.Engine.Rendering;

/// <summary>
/// An image for materials and user-interface pictures, held as RGBA8 pixels in memory (made at
/// run time by code, or read from a PNG by the window host). Change <see cref="Version"/> after
/// editing <see cref="Pixels"/> so that the renderer uploads it again.
/// </summary>
public sealed class Texture
{
    /// <summary>Makes a blank texture of the given size in pixels.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A name for logs and caches.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Repeat (true) or clamp (false) outside [0, 1].</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Increases each time the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Sets one pixel.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
