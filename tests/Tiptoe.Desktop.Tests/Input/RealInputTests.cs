namespace Tiptoe.Desktop.Tests.Input;

/// <summary>The game in a window, played with real mouse and key events through the X server.</summary>
public sealed class RealInputTests
{
    // The default window is 540 × 960: half the 1080 × 1920 layout.
    private const int GearX = 491, GearY = 49;
    private const int SettingsCloseX = 270, SettingsCloseY = 836;

    [Fact]
    public void A_click_whose_press_and_release_fall_in_one_frame_opens_settings_every_time()
    {
        using var game = WindowedGame.StartTiptoe();
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load behind the title");
        // The title takes input once its intro has played; its "tap anywhere" takes a quick click too.
        Thread.Sleep(1500);
        game.Click(270, 480);
        Thread.Sleep(800);

        const int times = 5;
        for (var i = 1; i <= times; i++)
        {
            game.Click(GearX, GearY);
            game.WaitFor(() => game.Count("settings", "click") == i, $"settings to open on click {i}", 5);
            Thread.Sleep(400);
            // Its close button is only there while the panel is open.
            game.Click(SettingsCloseX, SettingsCloseY);
            game.WaitFor(() => game.Count("close", "click") == i, $"settings to close on click {i}", 5);
            Thread.Sleep(400);
        }
        Assert.Equal(times, game.Count("settings", "click"));
    }

    [Fact]
    public void Arrow_keys_steer_the_cat_of_level_1_round_the_guard_to_its_exit()
    {
        using var game = WindowedGame.StartTiptoe();
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load behind the title");
        Thread.Sleep(1500);
        // Under the title the keys do not reach the stage: nothing starts.
        game.Hold(0.5, "Up");
        Thread.Sleep(300);
        Assert.Equal(0, game.Count("level_1", "start"));

        game.Key("Return");
        Thread.Sleep(800);
        PlayLevel1(game);
    }

    /// <summary>Along the right wall, far from the guard's cone on the left, then along the top
    /// to the way out; walls stop the cat and the way out ends the level, so the keys may be held
    /// longer than needed (a busy machine runs the game slower than the clock).</summary>
    internal static void PlayLevel1(WindowedGame game)
    {
        game.Hold(3.0, "Right");
        game.WaitFor(() => game.Count("level_1", "start") == 1, "the first key press to start the level", 5);
        game.Hold(6.0, "Up");
        game.Hold(2.0, "Left");
        for (var i = 0; i < 4 && game.Count("level_1", "win") == 0; i++) game.Hold(1.0, "Left");
        game.WaitFor(() => game.Count("level_1", "win") == 1, "level 1 to be won", 10);
        Assert.Equal(0, game.Count("level_1", "lose"));
        // The bar towards the next coat moves on first; then Enter takes its continue button, as
        // a player presses again until it answers.
        for (var i = 0; i < 12 && game.Count("level_2", "load") == 0; i++)
        {
            Thread.Sleep(1000);
            game.Key("Return");
        }
        game.WaitFor(() => game.Count("level_2", "load") == 1, "level 2 to load after Enter", 10);
    }
}
