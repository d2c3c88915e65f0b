/*
 * Compares the characters of the game's texts with the codepoints TextRenderer loads into its
 * atlas and with the character sets of the font files. The atlas tests need nothing beyond
 * TextRenderer.Codepoints(). The face test takes a path from FontLocator and lets CharacterSet ask
 * fc-query what that file covers, so it depends on the installed fonts and on fontconfig's tools.
 */
using System.Diagnostics;
using System.Globalization;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Game.Resources;

namespace Tiptoe.Desktop.Tests.Rendering;

public sealed class TextRendererTests
{
    /// <summary>Every character any text of the game uses, in any language.</summary>
    private static IEnumerable<int> TextCharacters()
        => Texts.Languages.SelectMany(l => Texts.KeysIn(Texts.English).Select(k => Texts.Get(k, l)))
            .SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Distinct().Order();

    [Theory]
    [InlineData("Größe, Übung, Mädchen, „Zitat“ – weiß …")]
    [InlineData("¿Cómo estás? ¡Año nuevo! Él, ü, ñ, Ñ, 9,99 €")]
    [InlineData("Paused — press Esc to go on")]
    public void Every_letter_of_the_game_languages_is_in_the_font_atlas(string text)
    {
        var loaded = new HashSet<int>(TextRenderer.Codepoints());
        foreach (var rune in text.EnumerateRunes())
            Assert.True(loaded.Contains(rune.Value), $"'{rune}' (U+{rune.Value:X4}) is not loaded.");
    }

    [Fact]
    public void Every_character_of_the_game_texts_is_loaded_into_the_atlas()
    {
        var loaded = new HashSet<int>(TextRenderer.Codepoints());
        // TextCharacters takes its keys from the English texts and looks each up in every
        // language, so a key that English lacks is not covered here.
        var missing = TextCharacters().Where(c => !loaded.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, "Not loaded: " + string.Join(", ", missing));
    }

    public static TheoryData<string, string> Faces() => new()
    {
        { "heading", "Quicksand" },
        { "body", "Lato" },
        { "bold", "Lato" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_is_the_one_installed_for_it_and_has_every_character_of_the_texts(string face, string family)
    {
        // The test script installs the game's fonts, so a machine running it has them.
        var path = face switch { "heading" => FontLocator.FindHeading(), "bold" => FontLocator.FindBold(), _ => FontLocator.Find() };
        // This must come first: the path may be null, and the lines below use it as a real file.
        Assert.True(FontLocator.IsFontFile(path), $"No {face} font file found (got '{path}').");
        Assert.Contains(family, Path.GetFileName(path));
        var covered = CharacterSet(path!);
        var missing = TextCharacters().Where(c => !covered(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, $"{path} lacks: " + string.Join(", ", missing));
    }

    /// <summary>The characters a font file has, as fontconfig lists them ("20-7e a0-17e ...").</summary>
    private static Func<int, bool> CharacterSet(string path)
    {
        var start = new ProcessStartInfo("fc-query") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{charset}");
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        // Output is read to its end before WaitForExit, since a child blocked on a full pipe would
        // never exit. A lone character has no dash, so r[^1] is r[0] again: "a0" gives 0xA0 to
        // 0xA0, "20-7e" gives 0x20 to 0x7E.
        var ranges = process.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split('-'))
            .Select(r => (From: int.Parse(r[0], NumberStyles.HexNumber), To: int.Parse(r[^1], NumberStyles.HexNumber)))
            .ToList();
        process.WaitForExit();
        // Without this, a failed query would look like a font lacking every character.
        Assert.NotEmpty(ranges);
        return c => ranges.Any(r => c >= r.From && c <= r.To);
    }
}
