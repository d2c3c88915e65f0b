using System.Globalization;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Platform;

/// <summary>The game's texts (<see cref="Texts"/>) in one fixed language, and where the
/// desktop finds the player's system language. The game itself speaks through
/// <see cref="GameLocalization"/>, which follows the current language.</summary>
public sealed class DesktopLocalization : ILocalization
{
    /// <summary>Texts in <paramref name="language"/> (a code such as "de", "es_ES.UTF-8" or
    /// "de-AT"); English when it is not one of ours.</summary>
    public DesktopLocalization(string? language) => Language = Texts.Normalise(language);

    /// <summary>The languages that have texts.</summary>
    public static IReadOnlyList<string> Languages => Texts.Languages;

    public string Language { get; }

    /// <summary>The language of the player's system: LANGUAGE, LC_ALL, LC_MESSAGES or LANG, else
    /// the user-interface culture.</summary>
    public static DesktopLocalization FromEnvironment()
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && value != "C" && value != "POSIX") return new DesktopLocalization(value.Split(':')[0]);
        }
        return new DesktopLocalization(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
    }

    public string Translate(string term) => Texts.Find(term, Language) ?? term;
}
