using Tiptoe.Desktop.Rendering;

namespace Tiptoe.Desktop.Tests.Rendering;

public sealed class TextRendererTests
{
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
    public void The_system_font_is_found_through_fontconfig_or_a_known_place()
    {
        // The test script installs a TrueType font, so a machine running it has one.
        var path = FontLocator.Find();
        Assert.True(FontLocator.IsFontFile(path), $"No font file found (got '{path}').");
    }
}
