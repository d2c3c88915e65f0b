using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>Keeps a label on the text of one key of the game's resources, in the current
/// language, also after the language changes. The key can change while it runs; no key
/// (an empty one) leaves the label empty.</summary>
public sealed class KeyedText : Component
{
    private Text? _label;
    private string _key = "";
    private Action? _refresh;
    private bool _listening;

    /// <summary>The key shown.</summary>
    public string Key => _key;

    /// <summary>Shows <paramref name="key"/> on <paramref name="label"/>.</summary>
    public void Set(Text label, string key)
    {
        _label = label;
        _key = key;
        Refresh();
    }

    /// <summary>Shows another key on the same label.</summary>
    public void Show(string key)
    {
        if (key == _key) return;
        _key = key;
        Refresh();
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        Texts.LanguageChanged += _refresh;
        _listening = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listening) Texts.LanguageChanged -= _refresh!;
    }

    private void Refresh()
    {
        if (_label is null) return;
        _label.SetText(_key.Length == 0 ? "" : Texts.Get(_key));
    }
}
