using System.Collections;
using System.Globalization;
using System.Resources;
using Tiptoe.Game.Persistence;

[assembly: NeutralResourcesLanguage("en")]

namespace Tiptoe.Game.Resources;

/// <summary>
/// Every text the game shows, in English, German and Spanish, from the game's resource files
/// (Texts.resx, Texts.de.resx, Texts.es.resx): <c>Texts.Get("menu.start")</c>. A text missing in
/// the current language comes in English; a key nobody wrote comes back as the key itself, so
/// it shows on screen and gets noticed. The current language belongs to the engine host;
/// screens that show texts listen to <see cref="LanguageChanged"/> to refresh them.
/// </summary>
public static class Texts
{
    public const string English = "en";
    public const string German = "de";
    public const string Spanish = "es";

    private static readonly string[] LanguageCodes = [English, German, Spanish];
    private static readonly ResourceManager Resources = new(typeof(Texts).FullName!, typeof(Texts).Assembly);

    private sealed class State
    {
        public string Language = English;
        public string SystemLanguage = English;
        public Action? Changed;
    }

    private static readonly HostLocal<State> state = new(() => new State());

    /// <summary>The languages the game speaks, English first.</summary>
    public static IReadOnlyList<string> Languages => LanguageCodes;

    /// <summary>The current language ("en", "de" or "es").</summary>
    public static string Language => state.Value!.Language;

    /// <summary>The language of the player's system, used when no language is chosen.</summary>
    public static string SystemLanguage
    {
        get => state.Value!.SystemLanguage;
        set => state.Value!.SystemLanguage = Normalise(value);
    }

    /// <summary>Raised after the current language changed.</summary>
    public static event Action LanguageChanged
    {
        add => state.Value!.Changed += value;
        remove => state.Value!.Changed -= value;
    }

    /// <summary>Makes <paramref name="language"/> (a code such as "de", "es_ES.UTF-8" or
    /// "de-AT"; English when it is not one of ours) the current language.</summary>
    public static void SetLanguage(string? language)
    {
        var s = state.Value!;
        var code = Normalise(language);
        if (code == s.Language) return;
        s.Language = code;
        s.Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => Get(key, Language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string Get(string key, string language) => Find(key, language) ?? key;

    /// <summary>The text of <paramref name="key"/> with <paramref name="value"/> in its "{0}".</summary>
    public static string Format(string key, object? value)
    {
        var language = Language;
        return string.Format(Culture(language), Get(key, language), value);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, English when
    /// that language lacks it, or null for a key that does not exist.</summary>
    public static string? Find(string key, string language)
    {
        try
        {
            return Resources.GetString(key, Culture(Normalise(language)));
        }
        catch (MissingManifestResourceException)
        {
            return null;
        }
    }

    /// <summary>The keys written in <paramref name="language"/> itself, without the English
    /// they would fall back on.</summary>
    public static IReadOnlyCollection<string> KeysIn(string language)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        var set = Resources.GetResourceSet(Culture(Normalise(language)), createIfNotExists: true, tryParents: false);
        if (set is null) return keys;
        foreach (DictionaryEntry entry in set)
            if (entry.Key is string key && entry.Value is string) keys.Add(key);
        return keys;
    }

    /// <summary>One of our language codes for a system or user language name; English when
    /// it is none of ours.</summary>
    public static string Normalise(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return English;
        var code = language.AsSpan().Trim();
        var cut = code.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) code = code[..cut];
        foreach (var known in LanguageCodes)
            if (code.Equals(known, StringComparison.OrdinalIgnoreCase)) return known;
        return English;
    }

    private static CultureInfo Culture(string language)
        => language == English ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(language);
}
