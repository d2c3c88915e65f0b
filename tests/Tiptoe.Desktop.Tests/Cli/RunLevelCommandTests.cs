namespace Tiptoe.Desktop.Tests.Cli;

public sealed class RunLevelCommandTests
{
    private static string Levels
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "levels");
                if (File.Exists(Path.Combine(candidate, "Level_1.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("No levels folder above " + AppContext.BaseDirectory);
        }
    }

    [Theory]
    [InlineData(null, 0, "won", "null")]
    [InlineData("replays/Level_1_caught.json", 3, "failed", "\"CaughtByPolice\"")]
    public void Run_level_prints_the_games_log_and_then_one_outcome_line(string? replay, int exitCode, string outcome, string reason)
    {
        var args = new List<string> { "run-level", "1", "--levels", Levels };
        if (replay is not null) args.AddRange(new[] { "--replay", Path.Combine(Levels, replay) });
        var r = TiptoeProcess.Run(args.ToArray());
        Assert.Equal(exitCode, r.ExitCode);
        var lines = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("EventLog: Name: game_action, Category: level, Element: level_1, Action: load", lines);
        Assert.Matches($$"""^\{"level":1,"outcome":"{{outcome}}","reason":{{reason}},"seconds":[0-9.]+\}$""", lines[^1]);
    }

    [Theory]
    [InlineData(new[] { "run-level", "99" }, "Level 99 does not exist")]
    [InlineData(new[] { "run-level", "no-such-level.json" }, "is neither a level number nor a level file")]
    [InlineData(new[] { "run-level", "1", "--replay", "/no/such/replay.json" }, "does not exist")]
    [InlineData(new[] { "run-level", "1", "--max-seconds", "0" }, "--max-seconds must be more than 0")]
    public void Bad_input_exits_with_2_and_says_why(string[] args, string mentioned)
    {
        var r = TiptoeProcess.Run(args.Concat(new[] { "--levels", Levels }).ToArray());
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(mentioned, r.Error);
    }

    [Fact]
    public void A_level_file_with_problems_prints_each_problem_and_exits_with_2()
    {
        var file = Path.Combine(Path.GetTempPath(), $"Level_7_{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{ "objects": [ { "prefab": "Guard", "position": [0, 0, 0], "action": "PointMovement" } ] }""");
        try
        {
            var r = TiptoeProcess.Run(new[] { "run-level", file, "--levels", Levels });
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("objects[0] (Guard): points: at least one point is needed", r.Error);
            Assert.Contains("objects: exactly one Cat is needed (found 0)", r.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
