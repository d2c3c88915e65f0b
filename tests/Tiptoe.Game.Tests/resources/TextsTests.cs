/*
 * Checks the game's texts and the choice of their language. The first tests hold the German and
 * Spanish tables against the English one, key by key and placeholder by placeholder. The next
 * cover lookup with its fallbacks, and how the system language, the stored choice and the current
 * host decide which language applies. The last goes the other way, from the texts on the built
 * screens back to the English table.
 */
using System.Text.RegularExpressions;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Tests.Screens;

namespace Tiptoe.Game.Tests.Resources;

public sealed class TextsTests
{
    private readonly EngineHost _host = new();

    /// <summary>
    /// Texts is static but keeps its language per current host, so a fresh host made current here
    /// keeps one test's language out of the next.
    /// </summary>
    public TextsTests() => _host.MakeCurrent();

    public static TheoryData<string> Translations() => new(Texts.German, Texts.Spanish);

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_key_has_its_own_text_in_every_language(string language)
    {
        var english = Texts.KeysIn(Texts.English);
        var translated = Texts.KeysIn(language);
        // Without this floor, an empty English table would leave nothing missing and nothing to
        // compare.
        Assert.True(english.Count > 50, "The English texts were not found.");
        var missing = english.Except(translated).ToList();
        Assert.True(missing.Count == 0, $"Missing in '{language}': {string.Join(", ", missing)}");
        var unknown = translated.Except(english).ToList();
        Assert.True(unknown.Count == 0, $"Keys in '{language}' that English does not have: {string.Join(", ", unknown)}");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Translations_keep_the_placeholders_and_say_something(string language)
    {
        var placeholder = new Regex(@"\{\d+\}");
        foreach (var key in Texts.KeysIn(Texts.English))
        {
            var english = Texts.Get(key, Texts.English);
            var text = Texts.Get(key, language);
            Assert.False(string.IsNullOrWhiteSpace(text), $"'{key}' is empty in '{language}'");
            // Sorted, because a translation may put its placeholders in another order: {1} before
            // {0} still passes, while a lost or doubled {0} fails.
            Assert.Equal(placeholder.Matches(english).Select(m => m.Value).Order(), placeholder.Matches(text).Select(m => m.Value).Order());
        }
    }

    /// <summary>
    /// French has no table and falls back to English, a full locale name such as es_ES.UTF-8 is cut
    /// down to es, and an unknown key comes back as itself.
    /// </summary>
    [Theory]
    [InlineData("de", "menu.start", "Tippen zum Spielen")]
    [InlineData("es", "menu.start", "Toca para jugar")]
    [InlineData("en", "menu.start", "Tap to play")]
    [InlineData("fr", "menu.start", "Tap to play")]
    [InlineData("es_ES.UTF-8", "hud.level", "NIVEL")]
    [InlineData("de", "no.such.key", "no.such.key")]
    public void A_text_comes_in_the_language_asked_for_english_for_any_other_and_a_missing_key_as_itself(string language, string key, string text)
        => Assert.Equal(text, Texts.Get(key, language));

    [Fact]
    public void Format_fills_in_the_value_in_the_current_language()
    {
        Texts.SetLanguage("es");
        Assert.Equal("No se pudo cargar el nivel 7.", Texts.Format("load.failedLevel", 7));
        // Find tells a missing key by null, where Get would return the key.
        Assert.Null(Texts.Find("no.such.key", "es"));
    }

    [Fact]
    public void The_language_follows_the_system_until_one_is_chosen_and_the_choice_is_kept()
    {
        var changes = new List<string>();
        Texts.LanguageChanged += () => changes.Add(Texts.Language);
        Texts.SystemLanguage = "de_AT.UTF-8";
        LanguageSettings.Apply(_host.Preferences);
        Assert.Equal("de", Texts.Language);
        Assert.Equal("", LanguageSettings.Choice(_host.Preferences));

        LanguageSettings.Choose(_host.Preferences, "es");
        Assert.Equal(3, _host.Preferences.GetInt(LanguageSettings.Key));
        Assert.Equal("es", Texts.Language);
        // Choosing Spanish again changes nothing and raises no event. Null then drops the choice,
        // stores 0 and returns to the system's German, so the list holds three changes for four
        // calls.
        LanguageSettings.Choose(_host.Preferences, "es");
        LanguageSettings.Choose(_host.Preferences, null);
        Assert.Equal(0, _host.Preferences.GetInt(LanguageSettings.Key));
        Assert.Equal(["de", "es", "de"], changes);
    }

    /// <summary>
    /// Spanish is stored as 3, so 4 is the first value past the languages and -1 lies just below
    /// the 0 that means no choice.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_out_of_range_follows_the_system(int stored)
    {
        Texts.SystemLanguage = "es";
        _host.Preferences.SetInt(LanguageSettings.Key, stored);
        LanguageSettings.Apply(_host.Preferences);
        Assert.Equal("es", Texts.Language);
    }

    [Fact]
    public void Each_host_has_its_own_language()
    {
        Texts.SetLanguage("de");
        var other = new EngineHost();
        other.MakeCurrent();
        // The new host starts in English instead of taking over the German set on the first, and
        // switching back finds German still there.
        Assert.Equal("en", Texts.Language);
        _host.MakeCurrent();
        Assert.Equal("de", Texts.Language);
    }

    [Fact]
    public void Every_text_the_screens_show_is_one_of_the_game_texts()
    {
        var screens = new ScreensFixture();
        var english = Texts.KeysIn(Texts.English).Select(k => Texts.Get(k, Texts.English)).ToList();
        // Turns texts with placeholders into patterns for their filled-in form. Regex.Escape
        // escapes the opening brace but not the closing one, which is why the search has a
        // backslash only before the first: "Level {0}" becomes ^Level\ .+$ and matches "Level 7".
        var patterns = english.Where(t => t.Contains('{')).Select(t => new Regex("^" + Regex.Replace(Regex.Escape(t), @"\\\{\d+}", ".+") + "$")).ToList();
        // Includes inactive objects, so texts on hidden screens are checked as well.
        var texts = EngineObject.FindObjectsByType<Text>(includeInactive: true);
        Assert.NotEmpty(texts);
        // Empty values, plain numbers and a lone "v" need no key and are left out.
        var unknown = texts.Select(t => t.Value)
            .Where(v => v.Length > 0 && !v.All(char.IsDigit) && v != "v")
            .Where(v => !english.Contains(v) && !patterns.Any(p => p.IsMatch(v)))
            .Distinct().ToList();
        Assert.True(unknown.Count == 0, $"Screen texts with no key: {string.Join(" | ", unknown)}");
        // Keeps the fixture reachable until the texts have been read.
        GC.KeepAlive(screens);
    }
}
