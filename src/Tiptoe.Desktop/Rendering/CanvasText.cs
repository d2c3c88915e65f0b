/*
 * Lays out and draws UI texts with three fonts loaded at construction. Draw and Measure both go
 * through Prepare, which returns a text's cached entry or re-encodes it to UTF-8 and breaks it
 * into lines. Lines are stored as byte ranges, and Terminated copies a range into one shared
 * scratch buffer, because raylib reads text up to a zero byte. Sweep drops the entries of
 * destroyed texts, and Dispose unloads the fonts that were loaded from files.
 */
using System.Text;
using Raylib_cs;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws user-interface texts in the game's faces (see <see cref="FontLocator"/>): the rounded
/// heading face for texts marked <see cref="Text.Heading"/>, the body face in bold or regular
/// for the rest, each loaded with large glyphs and mipmaps, so labels stay sharp from small to
/// full-screen windows. Each text's UTF-8 bytes and line breaks are kept until the text, its size or its
/// width changes, so drawing makes no garbage.
/// </summary>
internal sealed unsafe class CanvasText : IDisposable
{
    /// <summary>Glyph height in the font atlases, pixels.</summary>
    public const int AtlasSize = 128;

    private sealed class Entry
    {
        /// <summary>
        /// The -1 values match no box that CanvasLayer draws, so a new entry is filled on its first
        /// use.
        /// </summary>
        public int Version = -1;
        public float Width = -1f;
        public float Size = -1f;
        public bool Wrap;
        public Font Face;
        public byte[] Utf8 = new byte[32];
        /// <summary>
        /// Bytes of Utf8 in use; the array can be longer and hold leftovers from an earlier, longer
        /// text.
        /// </summary>
        public int Length;
        /// <summary>
        /// Start and Length count bytes in Utf8, not characters; Width is in pixels at the entry's
        /// Size.
        /// </summary>
        public readonly List<(int Start, int Length, float Width)> Lines = new();
    }

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = new byte[256];
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Font _heading;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly bool _ownsHeading;

    public CanvasText()
    {
        (_regular, _ownsRegular) = Load(FontLocator.Find());
        (_bold, _ownsBold) = Load(FontLocator.FindBold());
        (_heading, _ownsHeading) = Load(FontLocator.FindHeading());
    }

    /// <summary>The size of <paramref name="text"/> laid out as it would be drawn in a box
    /// <paramref name="width"/> pixels wide: its widest line and its height, pixels. For checks
    /// that a text fits its box.</summary>
    public Vector2 Measure(Text text, float width, float pixelSize)
    {
        // Shares the cached entry with Draw, so measuring at another width or size makes the next
        // Draw break the lines again.
        var e = Prepare(text, width, pixelSize);
        var widest = 0f;
        foreach (var line in e.Lines) widest = MathF.Max(widest, line.Width);
        var height = e.Lines.Count == 0 ? 0f : pixelSize * text.LineSpacing * (e.Lines.Count - 1) + pixelSize;
        return new Vector2(widest, height);
    }

    /// <summary>
    /// Heading wins over Bold when both are set.
    /// </summary>
    private Font FaceOf(Text text) => text.Heading ? _heading : text.Bold ? _bold : _regular;

    public void Draw(Text text, float left, float top, float width, float height, float pixelSize, Raylib_cs.Color color)
    {
        var e = Prepare(text, width, pixelSize);
        var font = e.Face;
        var spacing = Spacing(pixelSize);
        var lineStep = pixelSize * text.LineSpacing;
        // The last line adds only its own height, not a full step: three lines at size 20 and
        // spacing 1.2 make 24 * 2 + 20 = 68.
        var blockHeight = e.Lines.Count == 0 ? 0f : lineStep * (e.Lines.Count - 1) + pixelSize;
        // Relies on the alignment values running left, centre, right within a row, with the top
        // row first: 5 gives column 2 and row 1, the right edge at middle height.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var y = row switch
        {
            0 => top,
            1 => top + (height - blockHeight) * 0.5f,
            _ => top + height - blockHeight,
        };
        foreach (var (start, length, lineWidth) in e.Lines)
        {
            var x = column switch
            {
                0 => left,
                1 => left + (width - lineWidth) * 0.5f,
                _ => left + width - lineWidth,
            };
            fixed (byte* p = Terminated(e.Utf8, start, length))
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, spacing, color);
            y += lineStep;
        }
    }

    /// <summary>Forgets texts that no longer exist.</summary>
    public void Sweep()
    {
        // Below 256 entries nothing is scanned, so destroyed texts can stay in the dictionary
        // until it grows that far.
        if (_entries.Count < 256) return;
        List<Text>? dead = null;
        foreach (var key in _entries.Keys)
            if (key.IsDestroyed) (dead ??= new()).Add(key);
        if (dead is not null) foreach (var k in dead) _entries.Remove(k);
    }

    private Entry Prepare(Text text, float width, float size)
    {
        if (!_entries.TryGetValue(text, out var e))
        {
            e = new Entry();
            _entries.Add(text, e);
        }
        var face = FaceOf(text);
        // Widths and sizes are compared exactly, so a box that is being scaled is laid out again
        // each frame. Colour, alignment and line spacing are read while drawing and need no new
        // layout.
        if (e.Version == text.Version && e.Width == width && e.Size == size && e.Wrap == text.Wrap && e.Face.Texture.Id == face.Texture.Id) return e;
        e.Version = text.Version;
        e.Width = width;
        e.Size = size;
        e.Wrap = text.Wrap;
        e.Face = face;
        var chars = text.Chars;
        // GetMaxByteCount is an upper bound, so GetBytes can't run out of room: 9 characters need
        // at most 31 bytes here and fit the initial 32, while 10 need 34 and get a new array.
        var needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (e.Utf8.Length < needed) e.Utf8 = new byte[needed];
        e.Length = Encoding.UTF8.GetBytes(chars, e.Utf8);
        BreakLines(e, face, width, size);
        return e;
    }

    private void BreakLines(Entry e, Font font, float width, float size)
    {
        e.Lines.Clear();
        var bytes = e.Utf8;
        var lineStart = 0;
        // The <= lets an empty text, or one ending in a line break, still produce an empty line:
        // "a\n" gives (0, 1) and (2, 0). Searching bytes for a line break or space is sound
        // because UTF-8 never uses those values inside a longer character.
        while (lineStart <= e.Length)
        {
            var end = lineStart;
            while (end < e.Length && bytes[end] != (byte)'\n') end++;
            if (!e.Wrap)
            {
                e.Lines.Add((lineStart, end - lineStart, Measure(font, bytes, lineStart, end - lineStart, size)));
            }
            else
            {
                WrapParagraph(e, font, lineStart, end, width, size);
            }
            if (end >= e.Length) break;
            lineStart = end + 1;
        }
    }

    /// <summary>
    /// Greedy wrap of bytes start to end: words are added while the whole run from the line's start
    /// still fits. If "aa bb" fits but "aa bb cc" doesn't, the first line is (0, 5) and the next
    /// starts at 6, dropping the space between them.
    /// </summary>
    private void WrapParagraph(Entry e, Font font, int start, int end, float width, float size)
    {
        var bytes = e.Utf8;
        var lineStart = start;
        while (true)
        {
            var fitEnd = lineStart;
            var scan = lineStart;
            while (scan <= end)
            {
                var wordEnd = scan;
                while (wordEnd < end && bytes[wordEnd] != (byte)' ') wordEnd++;
                // The first word is accepted even when it is wider than the box. Without that
                // check the line would stay empty and the word would be lost in pieces of no
                // length; instead it overflows.
                if (fitEnd > lineStart && Measure(font, bytes, lineStart, wordEnd - lineStart, size) > width) break;
                fitEnd = wordEnd;
                if (wordEnd >= end) break;
                scan = wordEnd + 1;
            }
            e.Lines.Add((lineStart, fitEnd - lineStart, Measure(font, bytes, lineStart, fitEnd - lineStart, size)));
            if (fitEnd >= end) return;
            lineStart = fitEnd + 1;
        }
    }

    private float Measure(Font font, byte[] bytes, int start, int length, float size)
    {
        // Uses the same Spacing as Draw, otherwise centred and right-aligned lines would be
        // misplaced.
        fixed (byte* p = Terminated(bytes, start, length))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    /// <summary>
    /// Returns the shared buffer, so the result holds only until the next call; callers pass it to
    /// raylib at once. Growth at least doubles it: 300 bytes turn 256 into 512.
    /// </summary>
    private byte[] Terminated(byte[] bytes, int start, int length)
    {
        if (_scratch.Length < length + 1) _scratch = new byte[Math.Max(length + 1, _scratch.Length * 2)];
        Buffer.BlockCopy(bytes, start, _scratch, 0, length);
        _scratch[length] = 0;
        return _scratch;
    }

    private static float Spacing(float size) => size / 40f;

    /// <summary>
    /// The flag tells whether the font was loaded here. Raylib's default font, used when the file
    /// is rejected or gives no texture or glyphs, belongs to raylib and must not be unloaded by
    /// Dispose.
    /// </summary>
    private static (Font, bool) Load(string? path)
    {
        if (FontLocator.IsFontFile(path))
        {
            var codepoints = TextRenderer.Codepoints();
            var font = Raylib.LoadFontEx(path!, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                // Passed by ref so the font's own texture records its mipmap count, which the
                // trilinear filter set next depends on.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
        if (_ownsHeading) Raylib.UnloadFont(_heading);
    }
}
