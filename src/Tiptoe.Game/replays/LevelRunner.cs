/*
 * Plays one level without a window and sums the run up in a LevelRunResult. Run checks the options
 * and finds the level and its replay, so bad input is answered before an engine host is built.
 * Simulate then builds the host and the main scene and loops: the driver sets the finger, the host
 * ticks, and the loop reads the controller's load state and the outcome its events have left in
 * local variables. The replay waits until the level is fully loaded, and the simulated seconds
 * count from there.
 */
using System.Diagnostics;
using System.Globalization;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Replays;

/// <summary>What to run headless: a level (by number from the levels folder, or a file), a
/// replay (the level's own solution when null), a seed and a time limit.</summary>
public sealed class LevelRunOptions
{
    public string LevelsFolder { get; init; } = "levels";
    public int? LevelNumber { get; init; }
    public string? LevelFile { get; init; }
    public IReadOnlyList<ReplayStep>? Replay { get; init; }
    public int Seed { get; init; }
    public float MaxSeconds { get; init; } = 120f;

    /// <summary>Receives every log line of the game as it is written.</summary>
    public ILogSink? Log { get; init; }

    /// <summary>Analytics to report to; the game's own events (their "EventLog:" lines) by default.</summary>
    public IGameAnalytics? Analytics { get; init; } = new BrioGameAnalytics();

    /// <summary>Prints the cat's and guards' positions this often (simulated seconds); 0 never.</summary>
    public float TraceEvery { get; init; }

    /// <summary>Called after every frame with the host (drawing, screenshots, measurements).</summary>
    public Action<EngineHost>? AfterFrame { get; init; }
}

/// <summary>
/// Runs one level with no window: loads it through the game controller, feeds the replay through
/// the real touch pipeline at 1/60 s per frame and stops when the outcome has played out (the
/// level unloaded) or the time limit is reached.
/// </summary>
public static class LevelRunner
{
    /// <summary>Longest run, seconds of game time (an hour; no level needs more than minutes).</summary>
    public const float MaxSeconds = 3600f;

    public static LevelRunResult Run(LevelRunOptions options)
    {
        var problems = new List<string>();
        // Written as a negated range so that NaN, which fails both comparisons, is refused as
        // well.
        if (!(options.MaxSeconds > 0f && options.MaxSeconds <= MaxSeconds))
            return Bad(options.LevelNumber ?? 1, [$"The time limit must be more than 0 and at most {MaxSeconds} seconds (got {options.MaxSeconds.ToString(CultureInfo.InvariantCulture)})."]);
        var library = new LevelLibrary(options.LevelsFolder);
        var number = options.LevelNumber ?? 1;
        if (options.LevelFile is { } file)
        {
            // A name without a usable number gets the one after the folder's last level: 13 when
            // the folder holds 12.
            number = NumberFromFileName(file) ?? Math.Max(1, library.Count + 1);
            library.UseFileAs(number, file);
        }
        else if (number < 1 || number > library.Count)
        {
            problems.Add($"Level {number} does not exist: {library.Folder} holds levels 1 to {library.Count}.");
            return Bad(number, problems);
        }
        var level = library.Read(number, problems);
        if (level is null) return Bad(number, problems);
        // Only a null replay falls back on the level's solution; an empty one that was passed in
        // is bad input.
        var replay = options.Replay ?? level.Solution;
        if (replay is null || replay.Count == 0)
        {
            problems.Add($"{level.FileName}: has no solution; give a replay file.");
            return Bad(number, problems);
        }
        return Simulate(library, number, replay, options);
    }

    private static LevelRunResult Simulate(LevelLibrary library, int number, IReadOnlyList<ReplayStep> replay, LevelRunOptions options)
    {
        var host = new EngineHost(new EngineOptions { Seed = options.Seed });
        if (options.Log is not null) host.Log.AddSink(options.Log);
        library.Register(host.Scenes);
        host.Scenes.CreateScene("Main");
        var sdk = new MemoryPublisherSdk();
        // Levels count from 1 here but from 0 in the builder's options, so level 5 starts as index
        // 4.
        var gc = GameplaySceneBuilder.Build(new GameplaySceneOptions
        {
            NumOfLevels = library.Count,
            StartLevelIndex = number - 1,
            PublisherSdk = sdk,
            Analytics = options.Analytics,
        });

        bool? won = null;
        LevelFailReason? reason = null;
        double? endTime = null;
        void Ended(bool w, LevelFailReason? r)
        {
            // The first outcome stands: a later event must not change the result or move the end
            // time.
            if (won is not null) return;
            won = w;
            reason = r;
            endTime = host.Time.SimulationTimeAsDouble;
        }
        // Both handlers are attached before the first tick, so an outcome cannot come before
        // anyone listens.
        gc.Events.Won += _ => Ended(true, null);
        gc.Events.Failed += f => Ended(false, f.Reason);

        var driver = new ReplayDriver(replay);
        // These counters run on from before the loop, so their values are kept here and subtracted
        // once it ends.
        var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime();
        // A collection of a higher generation also raises the count of generation 0, so this one
        // counter covers them all.
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        long halfAllocated = 0;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var loadFrames = 0;
        var loadWall = 0d;
        // Stays -1 until half the time limit has been played; the timing then reports zeros for
        // the last half.
        var halfFrames = -1;
        var halfWall = 0d;
        double? startTime = null;
        var limitFrames = (int)MathF.Ceiling(options.MaxSeconds / ReplayDriver.FrameTime);
        // An interval of 0.5 s gives every 30th frame. At least 1, because a tiny interval would
        // round to 0 and the remainder below would divide by zero.
        var traceFrames = Math.Max(1, (int)MathF.Round(Math.Clamp(options.TraceEvery, 0f, MaxSeconds) * 60f));
        var loadFailed = false;
        string? error = null;
        while (true)
        {
            // Load frames use up none of the replay, so its first step falls on the first frame
            // after the load, however long that took. After the outcome the driver is no longer
            // called.
            if (startTime is not null && won is null) driver.BeforeFrame(host);
            // An exception ends the run as an Error result instead of reaching the caller; only
            // running out of memory passes through.
            try
            {
                host.Tick(ReplayDriver.FrameTime);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                error = $"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}";
            }
            frames++;
            // The engine catches what a component throws and logs it; for a run that is the end.
            error ??= host.Log.FirstException;
            // Leaves before AfterFrame, so the callback does not see the frame that failed, though
            // Frames counts it.
            if (error is not null) break;
            options.AfterFrame?.Invoke(host);
            if (options.TraceEvery > 0f && startTime is { } t0 && won is null && frames % traceFrames == 0)
                Trace(host.Time.SimulationTimeAsDouble - t0);
            // Seen after the tick, so the driver first acts in the next pass of the loop.
            if (startTime is null && gc.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded)
            {
                startTime = host.Time.SimulationTimeAsDouble;
                loadFrames = frames;
                loadWall = watch.Elapsed.TotalSeconds;
            }
            if (halfFrames < 0 && startTime is { } played && host.Time.SimulationTimeAsDouble - played >= options.MaxSeconds * 0.5)
            {
                halfFrames = frames;
                halfWall = watch.Elapsed.TotalSeconds;
                halfAllocated = GC.GetAllocatedBytesForCurrentThread();
            }
            // NotLoaded is accepted for the first ten frames, as loading may not have begun; from
            // frame 11 on it means the load failed.
            if (startTime is null && frames > 10 && gc.CurLevelLoadState == GameController.LevelLoadState.NotLoaded)
            {
                loadFailed = true;
                break;
            }
            // An outcome alone does not stop the loop: frames go on until the level is unloaded,
            // and an exception in them still turns a win into an Error.
            if (won is not null && gc.CurLevelLoadState == GameController.LevelLoadState.NotLoaded) break;
            // The limit counts from the end of the load and applies only while there is no
            // outcome.
            if (won is null && startTime is { } s && host.Time.SimulationTimeAsDouble - s >= options.MaxSeconds) break;
            // A backstop for a load that never finishes or a level that never unloads. Load frames
            // count here: a limit of 120 s is 7200 frames, so the loop ends at frame 7801 at the
            // latest.
            if (frames > limitFrames + 600) break;
        }
        watch.Stop();
        var wall = watch.Elapsed.TotalSeconds;
        var timing = new LevelRunTiming
        {
            LoadFrames = loadFrames,
            LoadWallSeconds = loadWall,
            LastHalfFrames = halfFrames < 0 ? 0 : frames - halfFrames,
            LastHalfWallSeconds = halfFrames < 0 ? 0d : wall - halfWall,
            JitMethods = System.Runtime.JitInfo.GetCompiledMethodCount() - jitMethods,
            JitSeconds = (System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalSeconds,
            Collections = GC.CollectionCount(0) - collections,
            AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated,
            LastHalfAllocatedBytes = halfFrames < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - halfAllocated,
        };
        // Checked before the outcome, so an error outranks a win or failure already noted. If the
        // level never finished loading, Seconds counts from zero on the host's clock.
        if (error is not null)
            return new LevelRunResult
            {
                Level = number,
                Outcome = LevelRunOutcome.Error,
                Error = error,
                Seconds = host.Time.SimulationTimeAsDouble - (startTime ?? 0d),
                Frames = frames,
                WallSeconds = wall,
                Timing = timing,
            };
        if (loadFailed) return Bad(number, new[] { $"Level {number} could not be loaded." });
        var start = startTime ?? 0d;
        // Seconds ends at the event, not at the unload: loaded at 3.0 and won at 9.2 gives 6.2.
        // With no event it runs to the last frame, and the outcome is Timeout.
        return new LevelRunResult
        {
            Level = number,
            Outcome = won switch { true => LevelRunOutcome.Won, false => LevelRunOutcome.Failed, _ => LevelRunOutcome.Timeout },
            Reason = reason,
            Seconds = (endTime ?? host.Time.SimulationTimeAsDouble) - start,
            Frames = frames,
            WallSeconds = wall,
            Timing = timing,
        };
    }

    /// <summary>
    /// Writes one log line with places on the ground plane (X and Z) and numbers in the invariant
    /// culture, so the decimal sign does not vary with the system.
    /// </summary>
    private static void Trace(double seconds)
    {
        var line = new System.Text.StringBuilder();
        line.Append(string.Create(CultureInfo.InvariantCulture, $"trace {seconds:0.00}s"));
        if (Player.Cat.Instance is { } cat)
        {
            var p = cat.transform.position;
            line.Append(string.Create(CultureInfo.InvariantCulture, $" cat ({p.X:0.00}, {p.Z:0.00}) {cat.CurState}{(cat.IsCurrentlyHidingInBox ? " hidden" : "")}{(cat.IsInTheSafeArea() ? " safe" : "")}"));
        }
        var i = 0;
        // The number is only the place in this search's result, not an identity the guard carries.
        foreach (var g in Component.FindObjectsByType<Guards.Police>())
        {
            var p = g.transform.position;
            line.Append(string.Create(CultureInfo.InvariantCulture, $" guard{i++} ({p.X:0.00}, {p.Z:0.00}) yaw {g.transform.eulerAngles.Y:0}"));
        }
        Log.Info(line.ToString());
    }

    /// <summary>
    /// Seconds, frames and timing keep their zero defaults, as nothing was simulated; the exit code
    /// becomes 2.
    /// </summary>
    private static LevelRunResult Bad(int number, IReadOnlyList<string> problems)
        => new() { Level = number, Outcome = LevelRunOutcome.BadInput, Problems = problems };

    /// <summary>
    /// Needs the exact prefix followed by digits alone: after it "12" gives 12, while "12b", "-3",
    /// "0" or a number too large for an int gives null, and Run then picks a number itself.
    /// </summary>
    private static int? NumberFromFileName(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (name.StartsWith(GameController.Str_Level, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(GameController.Str_Level.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            return n;
        return null;
    }
}
