using System.Text.Json;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Tests.Input;

namespace Tiptoe.Desktop.Tests.Window;

/// <summary>The play command's window opens where the player left it, in a real window.</summary>
public sealed class WindowKeptTests
{
    /// <summary>Time for a few frames of the game on a machine busy with other tests.</summary>
    private static readonly TimeSpan MarginForFrames = TimeSpan.FromSeconds(3);

    [Fact]
    public void The_window_opens_where_it_was_left_and_keeps_its_new_place_when_it_closes()
    {
        using var game = WindowedGame.StartTiptoe(Stored("""{ "width": 700, "height": 500, "x": 100, "y": 80, "fullscreen": false }"""));
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load");
        Assert.Equal((100, 80, 700, 500), game.Geometry());

        game.X("windowsize", game.Window, "820", "610");
        game.X("windowmove", game.Window, "240", "150");
        game.WaitFor(() => game.Geometry() == (240, 150, 820, 610), "the window to move and grow");
        // The game notes its place once a frame: on a busy machine a frame may take a while.
        Thread.Sleep(MarginForFrames);
        Assert.Equal(0, game.Stop());

        using var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, WindowPlacement.FileName)));
        var root = kept.RootElement;
        Assert.Equal(820, root.GetProperty("width").GetInt32());
        Assert.Equal(610, root.GetProperty("height").GetInt32());
        Assert.Equal(240, root.GetProperty("x").GetInt32());
        Assert.Equal(150, root.GetProperty("y").GetInt32());
        Assert.False(root.GetProperty("fullscreen").GetBoolean());
    }

    public static TheoryData<string, int, int> Damaged => new()
    {
        // stored file -> the window's size; it opens on the screen either way
        { """{ "width": 99999999, "height": -3, "x": -50000, "y": 7 }""", 540, 960 },
        { """{ "width": 4000, "height": 3000, "x": 5000, "y": 5000 }""", 1600, 1200 },
        { "\u0000\u0001garbage", 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_absurd_stored_place_still_opens_a_usable_window_on_the_screen(string stored, int width, int height)
    {
        using var game = WindowedGame.StartTiptoe(Stored(stored));
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load");
        var (x, y, w, h) = game.Geometry();
        Assert.Equal((width, height), (w, h));
        Assert.InRange(x, 0, 1600 - 100);
        Assert.InRange(y, 0, 1200 - 50);
    }

    [Fact]
    public void A_window_left_full_screen_opens_full_screen()
    {
        using var game = WindowedGame.StartTiptoe(Stored("""{ "width": 700, "height": 500, "x": 100, "y": 80, "fullscreen": true }"""));
        game.WaitFor(() => game.Count("level_1", "load") == 1, "level 1 to load");
        game.WaitFor(() => game.Geometry() is (_, _, 1600, 1200), "the window to cover the screen");
    }

    private static Action<string> Stored(string text) => folder => File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
}
