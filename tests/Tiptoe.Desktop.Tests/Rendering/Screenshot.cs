using Raylib_cs;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>A PNG read back into memory (Raylib decodes it without a window).</summary>
public sealed class Screenshot
{
    private readonly Raylib_cs.Color[] _pixels;

    private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"'{path}' is not a readable PNG.");
        try
        {
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a screen position with the origin at the bottom left (as touches and the camera math use).</summary>
    public Raylib_cs.Color AtScreen(Vector2 screen)
    {
        var x = Math.Clamp((int)screen.X, 0, Width - 1);
        var y = Math.Clamp(Height - 1 - (int)screen.Y, 0, Height - 1);
        return _pixels[y * Width + x];
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        foreach (var p in _pixels) set.Add(p.R << 16 | p.G << 8 | p.B);
        return set.Count;
    }
}
