using System.Text.Json;
using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Tests.Input;

/// <summary>The settings menu in the game's window, used with real mouse and key events.</summary>
public sealed class SettingsInputTests
{
    // The default window is 540 × 960: half the 1080 × 1920 layout.
    private const int GearX = 491, GearY = 49;
    private const int CloseX = 270, CloseY = 836;
    private const int DisplayTabX = 270, ControlsTabX = 416, TabY = 160;
    private const int FullscreenX = 420, FullscreenY = 260;
    // The second key of "Left" on the controls page.
    private const int LeftSecondKeyX = 422, LeftSecondKeyY = 395;

    private static void OpenSettings(WindowedGame game)
    {
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load behind the title");
        Thread.Sleep(1500);
        game.Click(270, 480);
        Thread.Sleep(800);
        game.Click(GearX, GearY);
        game.WaitFor(() => game.Count("settings", "click") == 1, "the settings to open", 5);
        Thread.Sleep(500);
    }

    private static JsonElement Stored(WindowedGame game, string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, file)));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void The_full_screen_switch_fills_the_screen_and_the_window_keeps_it()
    {
        using var game = WindowedGame.StartTiptoe();
        OpenSettings(game);
        game.Click(DisplayTabX, TabY);
        Thread.Sleep(1000);
        game.Click(FullscreenX, FullscreenY);
        game.WaitFor(() => game.Geometry() is (_, _, 1600, 1200), "the window to fill the screen", 5);
        Assert.Equal(0, game.Stop());
        Assert.True(Stored(game, WindowPlacement.FileName).GetProperty("fullscreen").GetBoolean());
    }

    [Fact]
    public void A_steering_key_chosen_by_pressing_it_steers_the_cat_and_esc_while_waiting_neither_pauses_nor_binds()
    {
        using var game = WindowedGame.StartTiptoe();
        OpenSettings(game);
        // A busy machine draws slowly: each step gets a second to be taken before the next.
        game.Click(ControlsTabX, TabY);
        Thread.Sleep(1000);
        game.Click(LeftSecondKeyX, LeftSecondKeyY);
        Thread.Sleep(1000);
        // Esc gives up waiting; were it to go back out of the settings, the close click would find nothing.
        game.Key("Escape");
        Thread.Sleep(1000);
        game.Click(LeftSecondKeyX, LeftSecondKeyY);
        Thread.Sleep(1000);
        game.Key("q");
        Thread.Sleep(1000);
        game.Click(CloseX, CloseY);
        game.WaitFor(() => game.Count("close", "click") == 1, "the settings to close", 5);
        Thread.Sleep(800);

        // A no longer steers; Q does.
        game.Hold(0.8, "a");
        Thread.Sleep(300);
        Assert.Equal(0, game.Count("level_1", "start"));
        game.Hold(1.0, "q");
        game.WaitFor(() => game.Count("level_1", "start") == 1, "Q to start the level", 5);
        Assert.Equal(0, game.Stop());
        Assert.Equal('Q', Stored(game, "preferences.json").GetProperty("settings.keyLeft2").GetInt32());
    }
}
