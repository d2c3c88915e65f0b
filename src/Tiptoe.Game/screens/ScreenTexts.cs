using System.Globalization;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>Texts of the screens between levels: labels that show a text of the game's
/// resources in the current language and follow a change of language, and the number format
/// of that language.</summary>
internal static class ScreenTexts
{
    /// <summary>How numbers and percentages are written in the current language.</summary>
    public static CultureInfo NumberCulture => CultureInfo.GetCultureInfo(Texts.Language);

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="label"/> now and
    /// after every change of language.</summary>
    public static Text Keyed(Text label, string key)
    {
        var keyed = label.gameObject.GetComponent<KeyedText>() ?? label.gameObject.AddComponent<KeyedText>();
        keyed.Set(label, key);
        return label;
    }

    /// <summary>Shows the name of <paramref name="cosmetic"/> on <paramref name="label"/> in the
    /// current language, and follows a change of language; none empties the label.</summary>
    public static void ShowName(Text? label, Cosmetic? cosmetic)
    {
        if (label is not null) Keyed(label, cosmetic?.NameKey ?? "");
    }
}
