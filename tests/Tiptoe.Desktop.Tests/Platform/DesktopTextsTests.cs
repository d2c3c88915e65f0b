/*
 * Checks which language the desktop game speaks and that visible text follows a change of it. One
 * test installs the services with a stored choice and compares the places that report a language;
 * the other builds the rating panel and switches language while it exists.
 */
using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Tests.Platform;

public sealed class DesktopTextsTests
{
    [Theory]
    [InlineData(0, "de", "Deine Katze vermisst dich!")]
    [InlineData(3, "es", "¡Tu gato te echa de menos!")]
    [InlineData(1, "en", "Your cat misses you!")]
    public void The_game_speaks_the_chosen_language_or_else_the_systems(int stored, string language, string reminder)
    {
        var host = new EngineHost();
        host.Preferences.SetInt(LanguageSettings.Key, stored);
        // The system language is German throughout, so a stored 0 leaves German in force, while 1
        // and 3 override it with English and Spanish.
        var platform = DesktopPlatform.Install(host, new DesktopLocalization("de_DE.UTF-8"));
        Assert.Equal(language, Texts.Language);
        Assert.Equal(language, DeviceServices.Localization.Language);
        Assert.Equal(reminder, platform.Localization.Translate("Headline PN 24 hours"));
    }

    [Fact]
    public void The_rating_panel_speaks_the_current_language_and_follows_a_change()
    {
        var host = new EngineHost();
        DesktopPlatform.Install(host, new DesktopLocalization("es"));
        host.Scenes.CreateScene("Main");
        RatingPanel panel;
        using (host.DeferActivation()) panel = RatingPanel.Build(new DesktopStoreReview(host.Clock));
        host.RunFrames(1);
        var labels = new List<Text>();
        panel.gameObject.GetComponentsInChildren(labels, includeInactive: true);
        // The labels are collected once but read at each call, so the second check sees the same
        // objects retranslated without another frame.
        string Shown() => string.Join(" | ", labels.Select(l => l.Value));
        Assert.Equal("¿Te gusta Tiptoe? | Toca una estrella para valorar el juego. | Ahora no", Shown());

        LanguageSettings.Choose(host.Preferences, "de");
        Assert.Equal("Gefällt dir Tiptoe? | Wie viele Sterne gibst du? | Nicht jetzt", Shown());
    }
}
