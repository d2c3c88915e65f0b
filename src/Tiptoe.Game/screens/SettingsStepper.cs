using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>A value stepped through with a button on each side (the language): the last
/// value is followed by the first again. What each value says comes from <see cref="NameOf"/>.</summary>
public sealed class SettingsStepper : Component
{
    internal Button? previous;
    internal Button? next;
    internal Text? value;
    internal int count;
    private Action? _back;
    private Action? _forward;

    /// <summary>What value <c>i</c> is called in the current language.</summary>
    public Func<int, string> NameOf { get; set; } = i => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The value shown.</summary>
    public int Index { get; private set; }

    /// <summary>Raised when the player stepped to another value.</summary>
    public event Action<int>? Changed;

    public Button Previous => previous!;

    /// <summary>The label of the value shown.</summary>
    public Text ValueLabel => value!;

    public Button Next => next!;

    protected override void Awake()
    {
        _back = () => Step(-1);
        _forward = () => Step(1);
        if (previous is not null) previous.Clicked += _back;
        if (next is not null) next.Clicked += _forward;
        Refresh();
    }

    /// <summary>Shows <paramref name="index"/> without telling anyone (showing a stored value).</summary>
    public void SetIndexWithoutNotify(int index)
    {
        if (count <= 0) return;
        Index = ((index % count) + count) % count;
        Refresh();
    }

    /// <summary>Writes the shown value's name again (after a change of language).</summary>
    public void Refresh() => value?.SetText(NameOf(Index));

    private void Step(int by)
    {
        if (count <= 1) return;
        SetIndexWithoutNotify(Index + by);
        Changed?.Invoke(Index);
    }
}
