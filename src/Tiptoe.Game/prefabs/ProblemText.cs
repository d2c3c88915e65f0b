using System.Globalization;
using System.Text;

namespace Tiptoe.Game.Prefabs;

/// <summary>
/// Text taken from a file into a problem line: control characters are shown escaped, so a line
/// stays one line whatever the file holds, and long text is cut, so a 50 MB name does not come
/// back as a 50 MB line.
/// </summary>
public static class ProblemText
{
    /// <summary>Most characters of a name from a file that a problem line repeats.</summary>
    public const int MaxQuoted = 40;

    /// <summary>Most characters of one problem line.</summary>
    public const int MaxLine = 500;

    /// <summary><paramref name="text"/> in quotes, cut after <see cref="MaxQuoted"/> characters
    /// ("\"XXXX…\" (50000000 characters)").</summary>
    public static string Quote(string text)
    {
        var clipped = Clip(text, MaxQuoted);
        var quoted = "\"" + clipped + "\"";
        return text.Length > MaxQuoted
            ? quoted + " (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)"
            : quoted;
    }

    /// <summary><paramref name="text"/> with control characters escaped ("\n", "\u0007") and cut
    /// to at most <paramref name="max"/> characters as written (escapes included), an ellipsis
    /// marking the cut.</summary>
    public static string Clip(string text, int max)
    {
        if (text.Length <= max && !NeedsEscape(text)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        var cut = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var width = IsBreaking(c) ? EscapedWidth(c) : char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
            if (sb.Length + width > max)
            {
                cut = true;
                break;
            }
            if (IsBreaking(c)) Escape(sb, c);
            else if (width == 2)
            {
                // A surrogate pair goes whole or not at all: a lone half is no character.
                sb.Append(c).Append(text[++i]);
            }
            else sb.Append(c);
        }
        if (cut) sb.Append('…');
        return sb.ToString();
    }

    private static int EscapedWidth(char c) => c is '\n' or '\r' or '\t' ? 2 : 6;

    private static bool NeedsEscape(string text)
    {
        foreach (var c in text)
            if (IsBreaking(c)) return true;
        return false;
    }

    /// <summary>Control characters and the Unicode line and paragraph separators.</summary>
    private static bool IsBreaking(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static void Escape(StringBuilder sb, char c)
    {
        switch (c)
        {
            case '\n': sb.Append("\\n"); break;
            case '\r': sb.Append("\\r"); break;
            case '\t': sb.Append("\\t"); break;
            default: sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
        }
    }
}
