using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>Keeps a label in the current language: it shows the text of its key when made and
/// again whenever the language changes.</summary>
public sealed class TranslatedLabel : Component
{
    internal Text? label;
    internal string key = "";
    private Action? _refresh;

    /// <summary>The key of the text shown.</summary>
    public string Key => key;

    /// <summary>Puts a translated label on <paramref name="text"/>'s object and shows its text now.</summary>
    public static TranslatedLabel Attach(Text text, string key)
    {
        var t = text.gameObject.AddComponent<TranslatedLabel>();
        t.label = text;
        t.key = key;
        text.SetText(Texts.Get(key));
        return t;
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        Texts.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_refresh is not null) Texts.LanguageChanged -= _refresh;
    }

    private void Refresh() => label?.SetText(Texts.Get(key));
}
