/*
 * Plays one level without a window and reports the outcome as text and an exit code. AddTo
 * declares the options and passes their values to Execute, which checks them, settles on a level
 * number or a file, reads the replay if one is named and hands everything to LevelRunner.Run. The
 * game's log goes to the output writer during the run and the JSON line follows it there, while
 * problems, failures and statistics go to the error writer. Input refused before the run returns
 * UsageError; after it, the exit code is the result's own.
 */
using System.CommandLine;
using System.Globalization;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Desktop.Cli;

/// <summary>
/// <c>tiptoe run-level &lt;N|file&gt; [--replay FILE] [--seed N] [--max-seconds S]</c>: plays a level
/// with no window, steered by its own solution or a replay, prints every log line of the game and
/// then one JSON line with the outcome. Exit code 0 won, 3 failed, 4 timeout, 2 bad input, 1 when
/// the game raised an exception (its first one is printed on one line).
/// </summary>
internal sealed class RunLevelCommand : ITiptoeCommand
{
    public void AddTo(RootCommand root)
    {
        var level = new Argument<string>("level") { Description = "A level number (1, 2, …) or the path of a level file.", HelpName = "N|file" };
        var replay = new Option<FileInfo?>("--replay") { Description = "A replay file (a JSON array of steps) to play instead of the level's solution.", HelpName = "FILE" };
        var seed = CommonOptions.Whole("--seed", int.MinValue, int.MaxValue, 0, "Seed of the game's random generator", "N");
        var maxSeconds = CommonOptions.Seconds("--max-seconds", 0f, true, LevelRunner.MaxSeconds, 120f, "Give up after this many seconds of game time");
        var levels = LevelOptions.Levels();
        var stats = new Option<bool>("--stats") { Description = "Also print the simulation speed on the error stream." };
        var trace = CommonOptions.Seconds("--trace", 0f, false, LevelRunner.MaxSeconds, 0f, "Print the cat's and the guards' positions every so many seconds; 0 never");
        var command = new Command("run-level", "Play a level without a window and print its outcome as JSON.")
        {
            level, replay, seed, maxSeconds, levels, stats, trace,
        };
        command.SetAction(result => Execute(
            result.GetRequiredValue(level), result.GetValue(replay), result.GetValue(seed), result.GetValue(maxSeconds),
            result.GetValue(levels), result.GetValue(stats), Console.Out, Console.Error, result.GetValue(trace)));
        root.Add(command);
    }

    /// <summary>
    /// Takes its writers and plain values as parameters, so it can be called without the command
    /// line; that is why it checks the ranges itself.
    /// </summary>
    internal static int Execute(string level, FileInfo? replayFile, int seed, float maxSeconds, DirectoryInfo? levelsDir, bool stats,
        TextWriter output, TextWriter error, float traceEvery = 0f)
    {
        // Written as a negated range so that NaN is refused too: each comparison with NaN is
        // false, and "maxSeconds <= 0" would let it through.
        if (!(maxSeconds > 0f && maxSeconds <= LevelRunner.MaxSeconds))
        {
            error.WriteLine($"tiptoe: --max-seconds must be more than 0 and at most {LevelRunner.MaxSeconds} seconds.");
            return TiptoeCommandLine.UsageError;
        }
        // The same form as above, except that 0 is allowed because it turns tracing off.
        if (!(traceEvery >= 0f && traceEvery <= LevelRunner.MaxSeconds))
        {
            error.WriteLine($"tiptoe: --trace must be from 0 to {LevelRunner.MaxSeconds} seconds.");
            return TiptoeCommandLine.UsageError;
        }
        // A folder given with --levels wins, then the default one that is found, then "levels"
        // under the current directory, which may not exist.
        var folder = levelsDir?.FullName ?? LevelLibrary.FindDefaultFolder() ?? Path.Combine(Environment.CurrentDirectory, "levels");
        int? number = null;
        string? file = null;
        // Only bare digits count as a number, so "+1" and "-1" are tried as file names, as is a
        // number too large for an int. A file named "3" needs a path such as "./3", since "3"
        // alone means level 3. After this exactly one of number and file is set.
        if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) number = n;
        else if (File.Exists(level)) file = Path.GetFullPath(level);
        else
        {
            error.WriteLine($"tiptoe: '{InputFile.Shown(level)}' is neither a level number nor a level file.");
            return TiptoeCommandLine.UsageError;
        }

        // Stays null without --replay, which leaves the level's own solution to steer the run.
        IReadOnlyList<ReplayStep>? replay = null;
        if (replayFile is not null)
        {
            var text = InputFile.ReadText(replayFile.FullName, InputFile.MaxReplayBytes, "replay", out var unreadable);
            if (text is null)
            {
                error.WriteLine(unreadable);
                return TiptoeCommandLine.UsageError;
            }
            // The parser gathers its complaints here, so a bad replay has all of them printed
            // before the command gives up.
            var problems = new List<string>();
            replay = LevelFileReader.ParseReplay(replayFile.Name, text, problems);
            if (replay is null)
            {
                foreach (var p in problems) error.WriteLine(p);
                return TiptoeCommandLine.UsageError;
            }
        }

        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = folder,
            LevelNumber = number,
            LevelFile = file,
            Replay = replay,
            Seed = seed,
            MaxSeconds = maxSeconds,
            Log = new LineSink(output),
            TraceEvery = traceEvery,
        });
        // Printed before the outcome is looked at, because for bad input these lines are the only
        // explanation: no JSON follows.
        foreach (var p in result.Problems) error.WriteLine(p);
        if (result.Outcome == LevelRunOutcome.BadInput) return result.ExitCode;
        // Written once the run is over, so it comes after the log lines and is the last line on
        // the output writer. The failure and the statistics go to the error writer to keep it so.
        output.WriteLine(result.ToJson());
        if (result.Error is { } failure) error.WriteLine($"tiptoe: {failure}");
        if (stats) WriteStats(result, error);
        return result.ExitCode;
    }

    /// <summary>The run loop's wall time (every frame, the level's load included, not the engine's
    /// setup before it), then how it splits: the load, the frames played after it, the steady
    /// last half of the time limit, the runtime's compiling and the memory taken.</summary>
    private static void WriteStats(LevelRunResult result, TextWriter error)
    {
        var t = result.Timing;
        // Keeps the decimal point the same in every system language, so 0.5 s never prints as
        // "0,500".
        var inv = CultureInfo.InvariantCulture;
        error.WriteLine(string.Create(inv,
            $"{result.Frames} frames in {result.WallSeconds:0.000} s of wall time: {PerSecond(result.Frames, result.WallSeconds)} frames per second"));
        // What is left after the load: 7200 frames in 3 s, of which 60 frames and 1 s were
        // loading, give 7140 played in 2 s, or 3570 per second.
        var played = result.Frames - t.LoadFrames;
        var playedWall = result.WallSeconds - t.LoadWallSeconds;
        error.WriteLine(string.Create(inv,
            $"  load: {t.LoadFrames} frames in {t.LoadWallSeconds:0.000} s; played: {played} frames in {playedWall:0.000} s, {PerSecond(played, playedWall)} frames per second"));
        // Left out when no frame fell in the last half of the time limit, as when a level is won
        // early.
        if (t.LastHalfFrames > 0)
            error.WriteLine(string.Create(inv,
                $"  last half: {t.LastHalfFrames} frames in {t.LastHalfWallSeconds:0.000} s, {PerSecond(t.LastHalfFrames, t.LastHalfWallSeconds)} frames per second"));
        error.WriteLine(string.Create(inv, $"  compiled: {t.JitMethods} methods in {t.JitSeconds:0.000} s"));
        error.WriteLine(string.Create(inv,
            $"  memory: {t.AllocatedBytes} bytes allocated ({t.LastHalfAllocatedBytes} in the last half), {t.Collections} collections"));
    }

    /// <summary>
    /// The floor under the time avoids a division by zero: 0 frames in 0 s gives 0 rather than NaN.
    /// </summary>
    private static double PerSecond(int frames, double seconds) => Math.Round(frames / Math.Max(seconds, 1e-9));

    /// <summary>Prints information lines as they are and others with their level.</summary>
    private sealed class LineSink(TextWriter output) : ILogSink
    {
        public void Write(LogLevel level, string message)
            => output.WriteLine(level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => "" } + message);
    }
}
