using System.Text;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws text in the game's font: a TrueType face found on the system, loaded with the
/// letters of the game's languages, or Raylib's built-in font when none is found. Text is
/// encoded into a reused native buffer, so drawing a string every frame allocates nothing.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size the font atlas is rendered at; other sizes are scaled from it.</summary>
    public const int AtlasSize = 48;

    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    private TextRenderer(Font font, bool ownsFont, string? path)
    {
        Font = font;
        _ownsFont = ownsFont;
        FontPath = path;
    }

    /// <summary>The loaded font.</summary>
    public Font Font { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>Loads the system font (after the window is open), falling back to the built-in one.</summary>
    public static TextRenderer Load(string? path)
    {
        if (FontLocator.IsFontFile(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path!, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new TextRenderer(font, true, path);
            }
        }
        return new TextRenderer(Raylib.GetFontDefault(), false, null);
    }

    /// <summary>Printable ASCII, Latin-1 (ä ö ü ß ñ ¿ ¡ é …) and the typographic marks of German and Spanish texts.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>
    /// (screen pixels, origin top left), <paramref name="size"/> pixels high.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(Font, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>The width and height of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    private static float Spacing(float size) => size / 24f;

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }
}
