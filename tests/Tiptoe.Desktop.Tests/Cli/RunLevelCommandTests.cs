/*
 * Runs the run-level command as a separate process on shipped, broken and hostile files, and
 * checks its exit code and its two output streams. In these tests 0 stands for a won level, 3 for
 * a failed one and 2 for refused input. The Levels property finds the shipped levels, which serve
 * both as the folder passed to the program and as the source text for hostile variants.
 * MakeHostile writes those variants, and IndexOfPrefab works out the position that an expected
 * message names.
 */
using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Tests.Cli;

public sealed class RunLevelCommandTests
{
    /// <summary>
    /// Creates a named pipe; .NET has no call of its own for one on Unix. It returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private static string Levels
    {
        get
        {
            // Climbs from the test's output folder to the root and takes the first "levels" folder
            // that holds Level_1.json, so a folder that merely shares the name is passed over.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "levels");
                if (File.Exists(Path.Combine(candidate, "Level_1.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("No levels folder above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// A null replay leaves the flag out, and the level is then expected to be won. The reason
    /// column is raw JSON, which is why the caught case carries its own quotes and the won case is
    /// a bare null.
    /// </summary>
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
        // With two dollar signs, double braces insert values and single ones are literal. The
        // seconds are matched only by shape, and the outcome has to be the last line, after the
        // log.
        Assert.Matches($$"""^\{"level":1,"outcome":"{{outcome}}","reason":{{reason}},"seconds":[0-9.]+\}$""", lines[^1]);
    }

    [Theory]
    [InlineData(new[] { "run-level", "99" }, "Level 99 does not exist")]
    [InlineData(new[] { "run-level", "no-such-level.json" }, "is neither a level number nor a level file")]
    [InlineData(new[] { "run-level", "1", "--replay", "/no/such/replay.json" }, "does not exist")]
    [InlineData(new[] { "run-level", "1", "--max-seconds", "0" }, "--max-seconds must be more than 0")]
    public void Bad_input_exits_with_2_and_says_why(string[] args, string mentioned)
    {
        // The levels folder is added to every row, so level 99 is looked up among the shipped
        // levels.
        var r = TiptoeProcess.Run(args.Concat(new[] { "--levels", Levels }).ToArray());
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(mentioned, r.Error);
    }

    [Fact]
    public void A_level_file_with_problems_prints_each_problem_and_exits_with_2()
    {
        var file = Path.Combine(Path.GetTempPath(), $"Level_7_{Guid.NewGuid():N}.json");
        // Holds two separate mistakes, a guard that moves between points but has none and a level
        // without a cat. Both have to be reported in one run, not just the first.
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

    /// <summary>Writes a hostile file at <paramref name="path"/>; some are levels and some replays.</summary>
    private static void MakeHostile(string kind, string path)
    {
        // The spin, bounds and name cases edit this text with Replace, which changes nothing when
        // the pattern is absent. Spacing or values altered in Level_3.json have to be carried over
        // to the patterns below.
        var level3 = File.ReadAllText(Path.Combine(Levels, "Level_3.json"));
        switch (kind)
        {
            // Permission bits are octal, and C# has no octal literals, so "644" is converted from
            // base 8 (420 in decimal).
            case "fifo": Assert.Equal(0, mkfifo(path, Convert.ToUInt32("644", 8))); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Only the length is set and no data is written. 3 x 1024 x 1024 x 1024 is the
            // 3221225472 the expected message names.
            case "sparse": using (var f = File.Create(path)) f.SetLength(3L * 1024 * 1024 * 1024); break;
            case "spin": File.WriteAllText(path, level3.Replace("\"movementSpeed\": 1.2", "\"spinSpeed\": 1e308")); break;
            case "bounds": File.WriteAllText(path, level3.Replace("\"min\": [-4, -6], \"max\": [4, 6]", "\"min\": [-1e30, -6], \"max\": [1e30, 6]")); break;
            case "name": File.WriteAllText(path, level3.Replace("\"prefab\": \"SuccessArea\"", "\"prefab\": \"" + new string('X', 3_000_000) + "\"")); break;
            // The brackets are balanced, so only the depth is extreme.
            case "nested": File.WriteAllText(path, "{ \"objects\": " + new string('[', 200_000) + new string(']', 200_000) + " }"); break;
            case "hold": File.WriteAllText(path, """[ { "hold": [1e20, 0], "for": 1 } ]"""); break;
            // 1e39 is a valid JSON number but lies beyond the largest float, about 3.4e38.
            case "for": File.WriteAllText(path, """[ { "hold": [0, 1], "for": 1e39 } ]"""); break;
            case "release": File.WriteAllText(path, """[ { "release": 1e39 } ]"""); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Where the first line of <paramref name="prefab"/> stands in a shipped level's objects, as the reader counts them.</summary>
    private static string IndexOfPrefab(string level, string prefab)
    {
        // Level files may hold comments and trailing commas, as the game's reader allows.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Levels, level)),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Counts every entry, also those without a prefab, so the result is the position in the
        // array itself.
        var i = 0;
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.TryGetProperty("prefab", out var name) && name.GetString() == prefab) return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            i++;
        }
        throw new InvalidDataException($"{level} has no {prefab}");
    }

    /// <summary>
    /// The columns are the kind of file, whether it is passed as a replay, and how the first error
    /// line begins. The {SuccessArea} mark is filled in at run time, as attributes take only
    /// constants. The guard's index 5 is fixed, so reordering the objects of Level_3.json means
    /// changing that row.
    /// </summary>
    [Theory]
    [InlineData("fifo", false, "Level_3.json: cannot be read: it is empty or not a regular file")]
    [InlineData("device", false, "Level_3.json: cannot be read: it is empty or not a regular file")]
    [InlineData("sparse", false, "Level_3.json: cannot be read: it is 3221225472 bytes long")]
    [InlineData("spin", false, "Level_3.json: objects[5] (Guard): spinSpeed: must be at most 720")]
    [InlineData("bounds", false, "Level_3.json: bounds.min: every number must be at least -100")]
    [InlineData("name", false, "Level_3.json: objects[{SuccessArea}]: prefab: unknown prefab \"XXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXXX…\" (3000000 characters)")]
    [InlineData("nested", false, "Level_3.json: not valid JSON (line 1)")]
    [InlineData("fifo", true, "tiptoe: the replay file")]
    [InlineData("hold", true, "Level_3.json: [0]: hold: every number must be at most 100")]
    [InlineData("for", true, "Level_3.json: [0]: for: must be at most 3600 seconds")]
    [InlineData("release", true, "Level_3.json: [0]: release: must be at most 3600 seconds")]
    public void A_hostile_level_or_replay_file_is_refused_in_short_lines_and_never_crashes(string kind, bool asReplay, string firstLine)
    {
        // Named pipes made by mkfifo and /dev/zero do not exist on Windows, so there the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("tiptoe-hostile-");
        try
        {
            // Replays get this name too, since the messages begin with the file's name.
            var path = Path.Combine(dir.FullName, "Level_3.json");
            MakeHostile(kind, path);
            var args = asReplay ? new[] { "run-level", "3", "--replay", path, "--levels", Levels } : new[] { "run-level", path, "--levels", Levels };
            // Opening a pipe that nobody writes to blocks, and reading /dev/zero never ends; the
            // time limit is there for a run that hangs on either.
            var r = TiptoeProcess.Run(args, timeoutSeconds: 60);
            Assert.Equal(2, r.ExitCode);
            Assert.StartsWith(firstLine.Replace("{SuccessArea}", IndexOfPrefab("Level_3.json", "SuccessArea")), r.ErrorLines[0]);
            Assert.DoesNotContain("exception", r.Error, StringComparison.OrdinalIgnoreCase);
            // Caps each line, so that the name of 3,000,000 characters cannot be echoed in full.
            Assert.All(r.ErrorLines, l => Assert.InRange(l.Length, 1, 600));
            Assert.Equal("", r.Output.Trim());
        }
        finally
        {
            // Removes the link to /dev/zero itself, not what it points to.
            dir.Delete(recursive: true);
        }
    }
}
