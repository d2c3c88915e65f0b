using System.Text.Json;

namespace Tiptoe.Desktop.Tests.Input;

/// <summary>The pause menu, the restart key and the level select in the real game's window,
/// played with real key and mouse events through the X server.</summary>
public sealed class PauseMenuWindowTests
{
    // The default window is 540 × 960: half the 1080 × 1920 layout, so a canvas point (x, y)
    // is at (x / 2, 960 - y / 2) from the window's top-left corner.
    private static (int X, int Y) At(float x, float y) => ((int)(x / 2f), (int)(960f - y / 2f));

    private static readonly (int X, int Y) PauseRestart = At(540f, 1290f - 172f);
    private static readonly (int X, int Y) PauseLevels = At(540f, 1290f - 2 * 172f);
    private static readonly (int X, int Y) PauseQuit = At(540f, 1290f - 4 * 172f);
    private static readonly (int X, int Y) TitleLevels = At(98f, 98f);

    /// <summary>Tile <paramref name="slot"/> of the level select (three to a row, from the top left).</summary>
    private static (int X, int Y) Tile(int slot) => At(540f + (slot % 3 - 1) * 280f, 980f + (1.5f - slot / 3) * 275f);

    private static int LogCount(WindowedGame game, string line)
    {
        var path = Path.Combine(game.DataFolder, "tiptoe.log");
        if (!File.Exists(path)) return 0;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Count(l => l.TrimEnd() == line);
    }

    private static void Click(WindowedGame game, (int X, int Y) at) => game.Click(at.X, at.Y);

    [Fact]
    public void Esc_opens_the_pause_menu_whose_restart_reloads_the_level_R_restarts_it_too_and_quit_closes_the_game()
    {
        using var game = WindowedGame.StartTiptoe();
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load behind the title");
        Thread.Sleep(1500);
        game.Key("Return");
        Thread.Sleep(800);
        game.Hold(1.0, "Right");
        game.WaitFor(() => game.Count("level_1", "start") == 1, "the level to start", 5);

        game.Key("Escape");
        game.WaitFor(() => LogCount(game, "Paused.") == 1, "Esc to open the pause menu", 5);
        Thread.Sleep(600);
        Click(game, PauseRestart);
        game.WaitFor(() => game.Count("level_1", "restart") == 1, "the menu's restart", 5);
        game.WaitFor(() => game.Count("level_1", "load") == 2, "level 1 to load again", 10);
        Assert.Equal(0, game.Count("level_1", "lose"));

        Thread.Sleep(800);
        game.Key("r");
        game.WaitFor(() => game.Count("level_1", "restart") == 2, "R to restart the level", 5);
        game.WaitFor(() => game.Count("level_1", "load") == 3, "level 1 to load a third time", 10);

        // Esc twice: paused, then playing again.
        Thread.Sleep(800);
        game.Key("Escape");
        game.WaitFor(() => LogCount(game, "Paused.") == 2, "the second pause", 5);
        Thread.Sleep(400);
        game.Key("Escape");
        game.WaitFor(() => LogCount(game, "Resumed.") >= 2, "Esc to resume", 5);

        Thread.Sleep(400);
        game.Key("Escape");
        game.WaitFor(() => LogCount(game, "Paused.") == 3, "the third pause", 5);
        Thread.Sleep(600);
        Click(game, PauseQuit);
        Assert.Equal(0, game.WaitForExit());
        // It closed as its window's close button would: the window's place is kept.
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "window.json")));
    }

    [Fact]
    public void The_level_select_plays_a_level_reached_from_the_title_and_from_the_pause_menu()
    {
        using var game = WindowedGame.StartTiptoe(data => File.WriteAllText(Path.Combine(data, "preferences.json"),
            """{ "LastLevelIndex": 2, "MaxUnlockedLevelIndex": 2 }"""));
        game.WaitFor(() => game.Count("level_3", "load") == 1, "level 3, the furthest reached, to load behind the title");
        Thread.Sleep(1500);

        Click(game, TitleLevels);
        Thread.Sleep(800);
        // A locked level plays nothing.
        Click(game, Tile(4));
        Thread.Sleep(600);
        Click(game, Tile(1));
        game.WaitFor(() => game.Count("level_2", "load") == 1, "level 2 to load from the level select", 10);
        Assert.Equal(0, game.Count("level_5", "load"));

        Thread.Sleep(800);
        game.Key("Escape");
        game.WaitFor(() => LogCount(game, "Paused.") == 1, "Esc to open the pause menu", 5);
        Thread.Sleep(600);
        Click(game, PauseLevels);
        Thread.Sleep(800);
        Click(game, Tile(0));
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load from the pause menu's level select", 10);

        // The furthest level reached is still the player's place.
        Assert.Equal(0, game.Stop());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json")));
        Assert.Equal(2, prefs.RootElement.GetProperty("MaxUnlockedLevelIndex").GetInt32());
        Assert.Equal(0, prefs.RootElement.GetProperty("LastLevelIndex").GetInt32());
    }
}
