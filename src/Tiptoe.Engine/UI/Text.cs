namespace Tiptoe.Engine.UI;

/// <summary>A label: characters drawn in one font at <see cref="FontSize"/> canvas units,
/// placed by <see cref="Alignment"/> and wrapped at word breaks to the rectangle's width when
/// <see cref="Wrap"/> is on. Texts do not take pointer hits unless asked. Setting the same text
/// or number again changes nothing, and numbers are written without making strings, so a label
/// refreshed every frame makes no garbage.</summary>
public sealed class Text : Graphic
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _cached = string.Empty;

    public Text() => RaycastTarget = false;

    /// <summary>Height of a line, canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; explicit line breaks always break.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Heavier letters, where the renderer has a bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Drawn in the game's display face (titles, buttons) instead of the body face.</summary>
    public bool Heading { get; set; }

    /// <summary>Changes every time the characters change; lets renderers cache what they built.</summary>
    public int Version { get; private set; }

    /// <summary>The characters shown.</summary>
    public ReadOnlySpan<char> Chars => new(_chars, 0, _length);

    /// <summary>The text as a string (made on first read after a change).</summary>
    public string Value
    {
        get => _cached ??= new string(_chars, 0, _length);
        set => SetText(value ?? string.Empty);
    }

    /// <summary>Shows <paramref name="value"/>.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        Ensure(value.Length);
        value.CopyTo(_chars);
        _length = value.Length;
        Changed();
    }

    /// <summary>Shows <paramref name="value"/>; keeps the string so reading <see cref="Value"/> costs nothing.</summary>
    public void SetText(string value)
    {
        if (value.AsSpan().SequenceEqual(Chars)) { _cached ??= value; return; }
        SetText(value.AsSpan());
        _cached = value;
    }

    /// <summary>Shows an integer in decimal digits, without making a string.</summary>
    public void SetNumber(int value)
    {
        Span<char> buffer = stackalloc char[12];
        value.TryFormat(buffer, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(buffer[..written]);
    }

    private void Ensure(int length)
    {
        if (_chars.Length < length) Array.Resize(ref _chars, Math.Max(length, _chars.Length * 2));
    }

    private void Changed()
    {
        _cached = null;
        Version++;
    }
}
