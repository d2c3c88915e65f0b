using System.Globalization;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The game's texts in English, German and Spanish. The language comes from the
/// player's system settings; any other language gets English.</summary>
public sealed class DesktopLocalization : ILocalization
{
    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal)
    {
        ["en"] = new(StringComparer.Ordinal)
        {
            ["Headline PN 24 hours"] = "Your cat misses you!",
            ["Text PN 24 hours"] = "The guards are dozing off. Time to tiptoe past them again.",
            ["Headline PN 48 hours"] = "Still waiting by the door",
            ["Text PN 48 hours"] = "Your cat has been sitting by the door for two days. Come back and sneak on!",
            ["Headline PN 72 hours"] = "Purr... are you there?",
            ["Text PN 72 hours"] = "New hiding spots are waiting. Your cat is ready when you are.",
            ["Headline PN 120 hours"] = "Your cat kept your spot warm",
            ["Text PN 120 hours"] = "It has been a while! Your cat would love one more sneaky adventure.",
        },
        ["de"] = new(StringComparer.Ordinal)
        {
            ["Headline PN 24 hours"] = "Deine Katze vermisst dich!",
            ["Text PN 24 hours"] = "Die Wachen nicken ein. Zeit, wieder an ihnen vorbeizuschleichen.",
            ["Headline PN 48 hours"] = "Sie wartet noch an der Tür",
            ["Text PN 48 hours"] = "Deine Katze sitzt seit zwei Tagen an der Tür. Komm zurück und schleich weiter!",
            ["Headline PN 72 hours"] = "Schnurr... bist du da?",
            ["Text PN 72 hours"] = "Neue Verstecke warten schon. Deine Katze ist bereit, wenn du es bist.",
            ["Headline PN 120 hours"] = "Dein Platz ist noch warm",
            ["Text PN 120 hours"] = "Lange nicht gesehen! Deine Katze hätte Lust auf noch ein leises Abenteuer.",
        },
        ["es"] = new(StringComparer.Ordinal)
        {
            ["Headline PN 24 hours"] = "¡Tu gato te echa de menos!",
            ["Text PN 24 hours"] = "Los guardias se están durmiendo. Es hora de pasar de puntillas otra vez.",
            ["Headline PN 48 hours"] = "Sigue esperando junto a la puerta",
            ["Text PN 48 hours"] = "Tu gato lleva dos días junto a la puerta. ¡Vuelve y sigue a hurtadillas!",
            ["Headline PN 72 hours"] = "Rrrr... ¿estás ahí?",
            ["Text PN 72 hours"] = "Hay nuevos escondites esperando. Tu gato está listo cuando tú lo estés.",
            ["Headline PN 120 hours"] = "Tu gato te guardó el sitio",
            ["Text PN 120 hours"] = "¡Cuánto tiempo! A tu gato le encantaría otra aventura sigilosa.",
        },
    };

    private readonly Dictionary<string, string> _table;

    /// <summary>Texts in <paramref name="language"/> (a code such as "de", "es_ES.UTF-8" or
    /// "de-AT"); English when it is not one of ours.</summary>
    public DesktopLocalization(string? language)
    {
        Language = Normalise(language);
        _table = Tables[Language];
    }

    /// <summary>The languages that have texts.</summary>
    public static IReadOnlyCollection<string> Languages => Tables.Keys;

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

    public string Translate(string term)
    {
        if (_table.TryGetValue(term, out var text)) return text;
        return Tables["en"].TryGetValue(term, out var english) ? english : term;
    }

    private static string Normalise(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return "en";
        var code = language.Trim();
        var cut = code.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) code = code[..cut];
        code = code.ToLowerInvariant();
        return Tables.ContainsKey(code) ? code : "en";
    }
}
