using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The reward break's words and tips (the game's mechanisms and cat facts, each with the picture
/// shown beside it), by their keys in the game's texts ("break.title", "break.tip.01", …): the
/// resource files hold them in English, German and Spanish. The localisation given to the break
/// answers first; a key it does not know comes from the game's texts in its language.
/// </summary>
internal static class RewardBreakTexts
{
    public const string Title = "break.title";
    public const string Subtitle = "break.subtitle";
    public const string TipHeading = "break.heading.tip";
    public const string FactHeading = "break.heading.fact";

    /// <summary>One tip: its key, whether it is a cat fact (else a tip about the game) and its picture.</summary>
    public sealed record Tip(string Key, bool IsCatFact, RewardBreakPicture.Kind Picture);

    /// <summary>Every tip, in key order.</summary>
    public static readonly Tip[] Tips =
    [
        new("break.tip.01", false, RewardBreakPicture.Kind.Guard),
        new("break.tip.02", false, RewardBreakPicture.Kind.Guard),
        new("break.tip.03", false, RewardBreakPicture.Kind.Box),
        new("break.tip.04", false, RewardBreakPicture.Kind.Cat),
        new("break.tip.05", false, RewardBreakPicture.Kind.Bolt),
        new("break.tip.06", false, RewardBreakPicture.Kind.Laser),
        new("break.tip.07", false, RewardBreakPicture.Kind.Bounce),
        new("break.tip.08", false, RewardBreakPicture.Kind.Bounce),
        new("break.tip.09", false, RewardBreakPicture.Kind.Portal),
        new("break.tip.10", false, RewardBreakPicture.Kind.Belt),
        new("break.tip.11", true, RewardBreakPicture.Kind.Paws),
        new("break.tip.12", true, RewardBreakPicture.Kind.Cat),
        new("break.tip.13", true, RewardBreakPicture.Kind.Sleep),
        new("break.tip.14", true, RewardBreakPicture.Kind.Cat),
        new("break.tip.15", true, RewardBreakPicture.Kind.Cat),
        new("break.tip.16", true, RewardBreakPicture.Kind.Paws),
    ];

    /// <summary>A word of the break in the localisation's language.</summary>
    public static string Word(ILocalization localization, string key) => Text(localization, key);

    /// <summary>A tip's text in the localisation's language.</summary>
    public static string TextOf(ILocalization localization, Tip tip) => Text(localization, tip.Key);

    private static string Text(ILocalization localization, string key)
    {
        var known = localization.Translate(key);
        return !string.Equals(known, key, StringComparison.Ordinal) ? known : Texts.Get(key, Texts.Normalise(localization.Language));
    }
}
