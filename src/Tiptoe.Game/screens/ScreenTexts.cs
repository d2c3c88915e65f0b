using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The labels of one screen with the keys of their texts: each label shows its text in the
/// current language from the start and again whenever the language changes.
/// </summary>
public sealed class ScreenTexts
{
    private readonly List<(Text Label, string Key)> _labels = new();

    public ScreenTexts() => Texts.LanguageChanged += Refresh;

    /// <summary>Puts <paramref name="label"/> in the care of this list and shows the text of <paramref name="key"/> on it.</summary>
    public Text Add(Text label, string key)
    {
        _labels.Add((label, key));
        label.SetText(Texts.Get(key));
        return label;
    }

    /// <summary>Shows every label's text in the current language.</summary>
    public void Refresh()
    {
        foreach (var (label, key) in _labels) label.SetText(Texts.Get(key));
    }
}
