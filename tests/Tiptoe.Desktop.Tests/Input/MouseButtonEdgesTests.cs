using Tiptoe.Desktop.Hosting;

namespace Tiptoe.Desktop.Tests.Input;

public sealed class MouseButtonEdgesTests
{
    // Per frame, separated by '|': raw edges as they arrived (D press over the window, d press
    // elsewhere, U release), then the window library's state at the end of the frame (0 up, 1 down).
    // Reported: the presses (D) and releases (U) the game is told, per frame.
    public static TheoryData<string, bool, string> Frames => new()
    {
        // A click between two frames: the library never sees it, the raw edges do.
        { "D U 0 | 0", true, "DU | -" },
        // Raw edges a frame ahead of the library's state are not reported twice.
        { "D 0 | 1 | U 1 | 0", true, "D | - | U | -" },
        { "D 1 | 1 | U 0", true, "D | - | U" },
        // A press on another window over ours is not ours; its release ends nothing.
        { "d 0 | U 0", true, "- | -" },
        // Raw edges lost: the library's state is taken after a few frames.
        { "1 | 1 | 1 | 1 | 1 | 1 | 0", true, "- | - | - | - | - | D | -" },
        // Without raw edges the library's state is taken at once (and a quick click is lost).
        { "1 | 0 | 0", false, "D | U | -" },
        // A double click between two frames.
        { "D U D U 0 | 0", true, "DUDU | -" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_game_is_told_each_press_and_release_once(string frames, bool rawAvailable, string expected)
    {
        var told = new List<char>();
        var edges = new MouseButtonEdges(down => told.Add(down ? 'D' : 'U'));
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            told.Clear();
            var parts = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            foreach (var p in parts[..^1])
                edges.Raw(down: p != "U", overWindow: p == "D");
            edges.EndFrame(parts[^1] == "1", rawAvailable);
            seen.Add(told.Count == 0 ? "-" : new string(told.ToArray()));
        }
        Assert.Equal(expected.Replace(" ", ""), string.Join("|", seen));
    }

    [Fact]
    public void Letting_go_releases_a_held_button_once()
    {
        var told = new List<bool>();
        var edges = new MouseButtonEdges(told.Add);
        edges.Raw(true, overWindow: true);
        edges.Release();
        edges.Release();
        edges.Raw(false, overWindow: true);
        Assert.Equal([true, false], told);
        Assert.False(edges.Down);
    }
}
