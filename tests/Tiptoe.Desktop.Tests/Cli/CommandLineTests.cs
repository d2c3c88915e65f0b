/*
 * Runs the game's program as a separate process with command lines it has to turn down, and checks
 * the exit code and what it prints. Bad arguments and window commands are run with both display
 * variables set to null, so those outcomes do not depend on the machine running the tests. The
 * unknown scene is the exception: it needs a working display. Each case expects exit code 2 and a
 * readable message in place of a crash.
 */
namespace Tiptoe.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with a text the error line has to contain, either the offending
    /// word or the allowed range. Ranges are part of that text, so changing a limit means changing
    /// its rows here: width 100000, for example, must be answered with "from 64 to 3840". The row
    /// with 20000 for both width and height breaks two limits but still has to give one line, about
    /// the width. The soak row with 0 minutes lies inside the range 0 to 1440 and is refused for
    /// another reason, that nothing would be played.
    /// </summary>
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
        // Numbers outside what their use allows are refused before anything runs.
        { ["screenshot", "--out", "a.png", "--width", "100000"], "--width must be from 64 to 3840" },
        { ["screenshot", "--out", "a.png", "--width", "20000", "--height", "20000"], "--width must be from 64 to 3840" },
        { ["screenshot", "--out", "a.png", "--frames", "100000000"], "--frames must be from 1 to 36000" },
        { ["screenshot", "--out", "a.png", "--level", "1", "--at", "1e9"], "--at must be from 0 to 600 seconds" },
        { ["screenshot", "--out", "a.png", "--level", "1", "--at", "NaN"], "--at must be from 0 to 600 seconds" },
        { ["screenshot", "--out", "a.png", "--at", "5"], "--at needs --level" },
        { ["screenshot", "--out", "/etc/passwd"], "--out must name a .png file" },
        { ["screens", "--out", "/etc/passwd"], "'/etc/passwd' is a file" },
        { ["screens", "--out", "shots", "--height", "0"], "--height must be from 64 to 3840" },
        { ["screens", "--out", "shots", "--language", "fr"], "--language must be one of en, de, es" },
        { ["screenshot", "--out", "a.png", "--language", "../../etc"], "--language must be one of en, de, es" },
        { ["screens", "--out", "shots", "--ui-scale", "110"], "--ui-scale must be one of 100, 125, 150" },
        { ["screenshot", "--out", "a.png", "--ui-scale", "1e9"], "--ui-scale must be one of 100, 125, 150" },
        { ["run-level", "1", "--max-seconds", "1e9"], "--max-seconds must be more than 0 and at most 3600 seconds" },
        { ["run-level", "1", "--max-seconds", "Infinity"], "--max-seconds must be more than 0 and at most 3600 seconds" },
        { ["run-level", "1", "--trace", "1e9"], "--trace must be from 0 to 3600 seconds" },
        { ["run-level", "1", "--seed", "1e9"], "1e9" },
        { ["bench", "--frames", "1000000"], "--frames must be from 10 to 36000" },
        { ["pets", "--width", "100000"], "--width must be from 64 to 3840" },
        { ["pets", "--screenshot", "room.png", "--at", "-1"], "--at must be from 0 to 3600 seconds" },
        { ["--test-group", "7"], "--test-group must be from 1 to 3" },
        { ["soak", "--minutes", "0"], "nothing to play" },
        { ["soak", "--minutes", "100000"], "--minutes must be from 0 to 1440" },
        { ["--level", "0"], "--level must be 1 or more" },
        { ["--level", "-1"], "--level must be 1 or more" },
        { ["--level", "99"], "level 99 does not exist" },
        { ["screenshot", "--out", "a.png", "--level", "99"], "level 99 does not exist" },
        { ["screenshot", "--out", "a.png", "--level", "1", "--replay", "/dev/zero"], "is empty or not a regular file" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_gives_one_clear_line_and_exit_code_2(string[] args, string mentioned)
    {
        // Parsing comes before anything else, so these fail the same with or without a display.
        var result = TiptoeProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        // Single fails on no line as well as on two, so a second message or a stack trace breaks
        // the test.
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("tiptoe: ", line);
        Assert.Contains(mentioned, line);
        // The complaint belongs on the error stream; standard output has to stay empty for scripts
        // that read it.
        Assert.Equal("", result.Output);
    }

    /// <summary>
    /// These command lines are well formed, so they get past parsing and fail only for want of a
    /// display. The empty array is the plain start of the game.
    /// </summary>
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
        // The whole line is compared with the program's own constant, so rewording the message
        // needs no change here.
        Assert.Equal(Tiptoe.Desktop.Hosting.DisplayCheck.NoDisplayMessage, Assert.Single(result.ErrorLines));
        // The name is relative, so this looks in the test process's working directory.
        Assert.False(File.Exists("never-written.png"));
    }

    [Fact]
    public void An_unknown_start_scene_is_reported_in_one_line_with_exit_code_2()
    {
        // Has to come first: without a display the program also exits with 2, but with the display
        // message, and the scene name would not be what is tested.
        TiptoeProcess.RequireDisplay();
        var result = TiptoeProcess.Run(["screenshot", "--out", Path.Combine(Path.GetTempPath(), "unused.png"), "--scene", "Nowhere"]);

        Assert.Equal(2, result.ExitCode);
        // On a list, Contains looks for an element equal to the whole text. Other error lines may
        // stand beside it, unlike in the tests above.
        Assert.Contains("tiptoe: There is no scene named 'Nowhere'.", result.ErrorLines);
        // No line may begin with "at ", the word that opens an entry of a .NET stack trace.
        Assert.DoesNotContain(result.ErrorLines, l => l.StartsWith("at ", StringComparison.Ordinal));
    }
}
