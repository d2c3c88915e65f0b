using System.Diagnostics;
using System.Text;
using Raylib_cs;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws user-interface texts: a regular and a bold TrueType face (found through fontconfig)
/// loaded with large glyphs and mipmaps, so labels stay sharp from small to full-screen
/// windows. Each text's UTF-8 bytes and line breaks are kept until the text, its size or its
/// width changes, so drawing makes no garbage.
/// </summary>
internal sealed unsafe class CanvasText : IDisposable
{
    /// <summary>Glyph height in the font atlases, pixels.</summary>
    public const int AtlasSize = 128;

    private sealed class Entry
    {
        public int Version = -1;
        public float Width = -1f;
        public float Size = -1f;
        public bool Wrap;
        public bool Bold;
        public byte[] Utf8 = new byte[32];
        public int Length;
        public readonly List<(int Start, int Length, float Width)> Lines = new();
    }

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = new byte[256];
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public CanvasText()
    {
        (_regular, _ownsRegular) = Load(FontLocator.Find());
        (_bold, _ownsBold) = Load(FindBold() ?? FontLocator.Find());
    }

    public void Draw(Text text, float left, float top, float width, float height, float pixelSize, Raylib_cs.Color color)
    {
        var e = Prepare(text, width, pixelSize);
        var font = text.Bold ? _bold : _regular;
        var spacing = Spacing(pixelSize);
        var lineStep = pixelSize * text.LineSpacing;
        var blockHeight = e.Lines.Count == 0 ? 0f : lineStep * (e.Lines.Count - 1) + pixelSize;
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
        if (e.Version == text.Version && e.Width == width && e.Size == size && e.Wrap == text.Wrap && e.Bold == text.Bold) return e;
        e.Version = text.Version;
        e.Width = width;
        e.Size = size;
        e.Wrap = text.Wrap;
        e.Bold = text.Bold;
        var chars = text.Chars;
        var needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (e.Utf8.Length < needed) e.Utf8 = new byte[needed];
        e.Length = Encoding.UTF8.GetBytes(chars, e.Utf8);
        BreakLines(e, text.Bold ? _bold : _regular, width, size);
        return e;
    }

    private void BreakLines(Entry e, Font font, float width, float size)
    {
        e.Lines.Clear();
        var bytes = e.Utf8;
        var lineStart = 0;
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
        fixed (byte* p = Terminated(bytes, start, length))
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size)).X;
    }

    private byte[] Terminated(byte[] bytes, int start, int length)
    {
        if (_scratch.Length < length + 1) _scratch = new byte[Math.Max(length + 1, _scratch.Length * 2)];
        Buffer.BlockCopy(bytes, start, _scratch, 0, length);
        _scratch[length] = 0;
        return _scratch;
    }

    private static float Spacing(float size) => size / 40f;

    private static (Font, bool) Load(string? path)
    {
        if (FontLocator.IsFontFile(path))
        {
            var codepoints = TextRenderer.Codepoints();
            var font = Raylib.LoadFontEx(path!, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    private static string? FindBold()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold:lang=de");
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000) || process.ExitCode != 0) return null;
            return FontLocator.IsFontFile(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
