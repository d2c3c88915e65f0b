using System.Globalization;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>
/// A time left as the deal views show it: the whole minutes (the total, cut), ":", then the
/// seconds with a leading zero below ten — 65 minutes 7 seconds read "65:07", 9 seconds "0:09".
/// A negative time reads "0:00". <see cref="Show"/> writes it into a label inside a text such as
/// "Ends in {0}" without making strings, so a label refreshed every frame makes no garbage.
/// </summary>
public sealed class CountdownText
{
    private readonly char[] _buffer = new char[96];
    private string _prefix = "";
    private string _suffix = "";

    /// <summary>A countdown shown on its own.</summary>
    public CountdownText() { }

    /// <summary>A countdown shown in <paramref name="template"/> where it says "{0}".</summary>
    public CountdownText(string template) => SetTemplate(template);

    /// <summary>The text around the countdown; "{0}" marks its place (none: the countdown alone).</summary>
    public void SetTemplate(string? template)
    {
        template ??= "";
        var at = template.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0)
        {
            _prefix = template.Length == 0 ? "" : Cut(template + " ");
            _suffix = "";
            return;
        }
        // Texts longer than the buffer keep their ends: the countdown always shows.
        _prefix = Cut(template[..at]);
        _suffix = Cut(template[(at + 3)..]);
    }

    /// <summary>Writes the countdown of <paramref name="left"/> into <paramref name="into"/>
    /// (at least 24 characters) and returns its length.</summary>
    public static int Format(TimeSpan left, Span<char> into)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var minutes = (long)left.TotalMinutes;
        var seconds = left.Seconds;
        minutes.TryFormat(into, out var n, default, CultureInfo.InvariantCulture);
        into[n++] = ':';
        into[n++] = (char)('0' + seconds / 10);
        into[n++] = (char)('0' + seconds % 10);
        return n;
    }

    /// <summary>The countdown of <paramref name="left"/> as a new string (tests, logs).</summary>
    public static string Format(TimeSpan left)
    {
        Span<char> buffer = stackalloc char[24];
        return new string(buffer[..Format(left, buffer)]);
    }

    /// <summary>Shows <paramref name="left"/> on <paramref name="label"/>, inside the template.</summary>
    public void Show(Text? label, TimeSpan left)
    {
        if (label is null) return;
        var span = _buffer.AsSpan();
        var n = 0;
        _prefix.AsSpan().CopyTo(span);
        n += _prefix.Length;
        n += Format(left, span[n..]);
        _suffix.AsSpan().CopyTo(span[n..]);
        n += _suffix.Length;
        label.SetText(span[..n]);
    }

    private static string Cut(string part) => part.Length <= 32 ? part : part[..32];
}
