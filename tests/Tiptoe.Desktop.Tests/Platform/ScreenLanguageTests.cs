using Tiptoe.Desktop.Cli;
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>Every screen the pictures of <c>tiptoe screens</c> go through (menus, HUD, pause,
/// level select, settings, fail, finish, the unlock screens, the wardrobe, the offers, rating,
/// spinner, reward break) and the window's pause card, headless, in English and in another
/// language: no label may read as it does in English, and a language changed while a screen is
/// up must show the same words as a game started in that language.</summary>
public sealed class ScreenLanguageTests
{
    /// <summary>Words that are the same in English and in the other language.</summary>
    private static readonly Dictionary<string, string[]> SameInBoth = new()
    {
        [Texts.German] = ["LEVEL", "Premium", "Pause", "Gamepad"],
        [Texts.Spanish] = [],
    };

    /// <summary>What the keys and a pad's buttons have printed on them, and the dash of "no key".</summary>
    private static readonly string[] KeyCaps = ["W", "A", "S", "D", "R", "Esc", "F11", "Start", "–"];

    /// <summary>The game's name.</summary>
    private const string Title = "Tiptoe";

    private static readonly Lazy<Dictionary<string, string>> English = new(() => Tour(Texts.English, switchTo: null));

    public static TheoryData<string> Translations() => new(Texts.German, Texts.Spanish);

    [Theory]
    [MemberData(nameof(Translations))]
    public void No_screen_shows_a_label_in_english_to_a_player_of_another_language(string language)
    {
        var english = English.Value;
        var translated = Tour(language, switchTo: null);
        Assert.True(english.Count > 250, $"Only {english.Count} labels were seen.");
        Assert.Equal(english.Keys.Order(), translated.Keys.Order());
        var same = new List<string>();
        foreach (var (where, text) in english)
            if (translated[where] == text && !IsTheSameInEveryLanguage(language, text)) same.Add($"{where}: \"{text}\"");
        Assert.True(same.Count == 0, $"{same.Count} labels in English for '{language}':\n" + string.Join("\n", same.Distinct().Take(60)));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_language_chosen_while_a_screen_is_up_renames_everything_on_it(string language)
    {
        var translated = Tour(language, switchTo: null);
        var switched = Tour(Texts.English, switchTo: language);
        var stale = new List<string>();
        foreach (var (where, text) in translated)
            if (!switched.TryGetValue(where, out var now) || now != text) stale.Add($"{where}: \"{now}\" instead of \"{text}\"");
        Assert.True(stale.Count == 0, $"{stale.Count} labels not renamed:\n" + string.Join("\n", stale.Take(60)));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void The_pet_rooms_words_follow_the_language(string language)
    {
        new EngineHost().MakeCurrent();
        var words = new PetsCommand.PetRoomLabels(null!);
        words.Refresh(300);
        string[] english = [words.Title, words.CoinText, .. words.BarNames];
        Texts.SetLanguage(language);
        words.Refresh(300);
        string[] translated = [words.Title, words.CoinText, .. words.BarNames];
        Assert.Equal(english.Length, translated.Length);
        for (var i = 0; i < english.Length; i++) Assert.NotEqual(english[i], translated[i]);
        Assert.Contains("300", words.CoinText);
    }

    private static bool IsTheSameInEveryLanguage(string language, string text)
    {
        if (text == Title || Array.IndexOf(SameInBoth[language], text) >= 0 || Array.IndexOf(KeyCaps, text) >= 0) return true;
        // The version ("v1.0.0"), numbers, times and percentages: digits and their marks only.
        if (text.StartsWith('v')) text = text[1..];
        foreach (var c in text)
            if (!char.IsDigit(c) && c != ':' && c != '%' && c != ' ' && c != '\u00A0' && c != '.' && c != ',' && c != '/' && c != '×' && c != '+')
                return false;
        return true;
    }

    /// <summary>Goes through every screen built in <paramref name="language"/>; with
    /// <paramref name="switchTo"/>, that language is chosen once each screen is up. Returns the
    /// text of every label shown, by screen and place.</summary>
    private static Dictionary<string, string> Tour(string language, string? switchTo)
    {
        var seen = new Dictionary<string, string>();
        var labels = new List<Text>();
        ScreenTour.Run(language, (host, screen) =>
        {
            if (switchTo is not null) Switch(host, language, switchTo);
            Collect(screen, labels, seen);
            if (switchTo is not null) Switch(host, switchTo, language);
        });
        return seen;
    }

    private static void Switch(EngineHost host, string from, string to)
    {
        Assert.Equal(from, Texts.Language);
        Texts.SetLanguage(to);
        host.RunFrames(1);
    }

    private static void Collect(string screen, List<Text> labels, Dictionary<string, string> seen)
    {
        EngineObject.FindObjectsByType(labels);
        var counts = new Dictionary<string, int>();
        foreach (var label in labels)
        {
            if (!label.isActiveAndEnabled || label.Value.Length == 0) continue;
            var path = PathOf(label.transform);
            counts[path] = counts.TryGetValue(path, out var n) ? n + 1 : 1;
            seen[$"{screen} {path}#{counts[path]}"] = label.Value;
        }
    }

    private static string PathOf(Tiptoe.Engine.Objects.Transform t)
    {
        var path = t.gameObject.Name;
        for (var at = t.Parent; at is not null; at = at.Parent) path = at.gameObject.Name + "/" + path;
        return path;
    }
}
