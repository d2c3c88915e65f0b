namespace Tiptoe.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "--bogus" },
        { ["nosuchcommand"], "nosuchcommand" },
        { ["screenshot"], "--out" },
        { ["screenshot", "--out", "a.png", "--frames", "0"], "--frames" },
        { ["screenshot", "--out", "a.png", "--frames", "many"], "many" },
        { ["screenshot", "--out", "a.png", "--width", "10"], "--width" },
        { ["bench", "--unknown"], "--unknown" },
        { ["bench", "--level", "99"], "level 99 does not exist" },
        { ["bench", "--level", "no-such-level.json"], "is neither a level number nor a level file" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_gives_one_clear_line_and_exit_code_2(string[] args, string mentioned)
    {
        // Parsing comes before anything else, so these fail the same with or without a display.
        var result = TiptoeProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("tiptoe: ", line);
        Assert.Contains(mentioned, line);
        Assert.Equal("", result.Output);
    }

    public static TheoryData<string[]> WindowCommands => new()
    {
        { Array.Empty<string>() },
        { ["screenshot", "--out", "never-written.png"] },
        { ["bench"] },
    };

    [Theory]
    [MemberData(nameof(WindowCommands))]
    public void Without_a_display_a_window_command_says_so_in_one_line_and_exits_with_2(string[] args)
    {
        var result = TiptoeProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(Hosting.DisplayCheck.NoDisplayMessage, Assert.Single(result.ErrorLines));
        Assert.False(File.Exists("never-written.png"));
    }

    [Fact]
    public void An_unknown_start_scene_is_reported_in_one_line_with_exit_code_2()
    {
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["screenshot", "--out", Path.Combine(Path.GetTempPath(), "unused.png"), "--scene", "Nowhere"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("tiptoe: There is no scene named 'Nowhere'.", result.ErrorLines);
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("at ", StringComparison.Ordinal));
    }
}
