/*
 * Adds the bench command, which checks its level argument, opens a window through WindowSession
 * and hands the running app to Measure. LevelSetup turns the argument into a game setup, or into
 * an error that ends the command before a window opens. Measure runs the warm-up frames, clears
 * the timings, then runs the counted frames and prints the results.
 */
using System.CommandLine;
using System.Globalization;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Game.Levels;

namespace Tiptoe.Desktop.Cli;

/// <summary><c>tiptoe bench [--frames N]</c>: runs the start scene in a window as fast as it can
/// and prints the median time of each frame phase, the frame rate and the bytes allocated per
/// frame once warmed up (medians over the last frames the timing ring keeps).</summary>
internal sealed class BenchCommand : ITiptoeCommand
{
    // Long enough for shapes that stand still to be merged (MeshBatcher.SettleFrames) first.
    private const int WarmUpFrames = 240;

    public void AddTo(RootCommand root)
    {
        var frames = CommonOptions.Whole("--frames", 10, CommonOptions.MaxFrames, 600, "Frames to measure after the warm-up", "N");
        var scene = CommonOptions.Scene();
        var level = new Option<string?>("--level")
        {
            Description = "Play this level (a number, or the path of a level file) with its game controller instead of the start scene.",
            HelpName = "N|file",
        };
        var command = new Command("bench", "Measure frame times and allocations of the start scene in a window.") { frames, scene, level };
        command.SetAction(result =>
        {
            var count = result.GetValue(frames);
            var options = new DesktopAppOptions
            {
                Resizable = false,
                VSync = false,
                StartScene = result.GetValue(scene),
                Seed = 0,
            };
            // A null setup is no failure by itself: without --level it means the start scene. Only
            // error tells of a bad argument.
            var setup = LevelSetup(result.GetValue(level), out var error);
            if (error is not null)
            {
                Console.Error.WriteLine($"tiptoe: {error}");
                return TiptoeCommandLine.UsageError;
            }
            return WindowSession.Run(options, app => Measure(app, count), setup);
        });
        root.Add(command);
    }

    private static IGameSetup? LevelSetup(string? level, out string? error)
    {
        error = null;
        if (level is null) return null;
        var folder = LevelLibrary.FindDefaultFolder() ?? Path.Combine(Environment.CurrentDirectory, "levels");
        var library = new LevelLibrary(folder);
        // NumberStyles.None accepts digits only, so "-1" or "+3" is not a number here and goes on
        // to the file check.
        if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (n >= 1 && n <= library.Count) return new LevelPlaySetup(folder, n, 1);
            error = $"level {n} does not exist: {folder} holds levels 1 to {library.Count}.";
            return null;
        }
        // A level file gets the number just past the library's last: with 13 levels it plays as
        // level 14.
        if (File.Exists(level)) return new LevelPlaySetup(folder, library.Count + 1, 1, Path.GetFullPath(level));
        error = $"'{InputFile.Shown(level)}' is neither a level number nor a level file.";
        return null;
    }

    private static int Measure(DesktopApp app, int frames)
    {
        // Each frame advances the game by the same time however long it really took, so 600 frames
        // cover 10 s of play.
        const float dt = 1f / 60f;
        for (var i = 0; i < WarmUpFrames; i++) app.Frame(dt);
        var timings = app.Timings;
        // Drops the warm-up frames, which would otherwise count in the medians.
        timings.Clear();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            app.Frame(dt);
        }
        // Read before anything is formatted or printed, so the report's own strings are not
        // counted; allocations on other threads are not counted either.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} frames in {1:0.00} s: {2:0} fps", frames, seconds, frames / seconds));
        for (var p = 0; p < FrameTimings.PhaseCount; p++)
            Console.WriteLine(string.Format(c, "  {0,-12} {1,8:0.000} ms median", FrameTimings.PhaseName(p), timings.MedianMilliseconds(p)));
        // -1 asks for the median of the whole frame instead of one phase.
        Console.WriteLine(string.Format(c, "  {0,-12} {1,8:0.000} ms median", "Frame", timings.MedianMilliseconds(-1)));
        // The cast keeps the fraction: 1000 bytes over 600 frames print as 1.7, not 1. The
        // option's minimum of 10 frames rules out a division by zero.
        Console.WriteLine(string.Format(c, "allocated: {0} bytes in {1} frames ({2:0.#} bytes/frame)", allocated, frames, allocated / (double)frames));
        return 0;
    }
}
