namespace Tiptoe.Game.Resources;

/// <summary>The player's choice of language, kept in the preferences store under
/// "settings.language": 0 (or absent) follows the system, 1 English, 2 German, 3 Spanish.</summary>
public static class LanguageSettings
{
    public const string Key = "settings.language";

    /// <summary>The chosen language code, or the empty string when the game follows the system.</summary>
    public static string Choice(Preferences preferences)
    {
        var stored = preferences.GetInt(Key, 0);
        return stored >= 1 && stored <= Texts.Languages.Count ? Texts.Languages[stored - 1] : "";
    }

    /// <summary>Stores <paramref name="language"/> (null or empty: follow the system) and makes it current.</summary>
    public static void Choose(Preferences preferences, string? language)
    {
        var index = 0;
        if (!string.IsNullOrWhiteSpace(language))
        {
            var code = Texts.Normalise(language);
            for (var i = 0; i < Texts.Languages.Count; i++)
                if (Texts.Languages[i] == code) index = i + 1;
        }
        preferences.SetInt(Key, index);
        Apply(preferences);
    }

    /// <summary>Makes the stored choice, or else the system language, current; done at start.</summary>
    public static void Apply(Preferences preferences)
    {
        var choice = Choice(preferences);
        Texts.SetLanguage(choice.Length > 0 ? choice : Texts.SystemLanguage);
    }
}
