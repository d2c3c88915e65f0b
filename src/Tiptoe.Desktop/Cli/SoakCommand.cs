using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Tiptoe.Desktop.Hosting;
using Tiptoe.Desktop.Platform;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Ui;

namespace Tiptoe.Desktop.Cli;

/// <summary>
/// <c>tiptoe soak [--minutes M] [--loops N]</c>: plays the whole game in a window, over and over,
/// the way a player would go through it: each level's caught (and zapped) replays, each followed
/// by the fail screen's retry, then its solution and the next level; after the last level it
/// starts again at the first. After every loop it prints the process's memory. It fails when a
/// run ends otherwise than expected, when the game logs an error, or when the resident memory
/// after the last loop is more than 5 % above that after the first. The game's files go to a
/// fresh temporary folder, never the player's.
/// </summary>
internal sealed class SoakCommand : ITiptoeCommand
{
    /// <summary>Growth of the resident memory over the first loop that fails the soak.</summary>
    public const double AllowedGrowth = 0.05;

    public void AddTo(RootCommand root)
    {
        var minutes = CommonOptions.Whole("--minutes", 0, 24 * 60, 10, "Minutes to play, at least one whole loop; 0 plays only --loops", "M");
        var loops = CommonOptions.Whole("--loops", 0, 100000, 0, "Loops to play at least", "N");
        var width = CommonOptions.WindowSide("--width", 540, "Window width in pixels");
        var height = CommonOptions.WindowSide("--height", 960, "Window height in pixels");
        var verbose = CommonOptions.Verbose();
        var command = new Command("soak", "Play every level's solution and caught replays in a loop in a window and print the memory after each loop.")
        {
            minutes, loops, width, height, verbose,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(minutes) == 0 && result.GetValue(loops) == 0) result.AddError("--minutes and --loops are both 0: nothing to play.");
        });
        command.SetAction(result =>
        {
            var folder = LevelLibrary.FindDefaultFolder() ?? Path.Combine(Environment.CurrentDirectory, "levels");
            var plan = SoakPlan.Read(folder, out var problems);
            if (plan is null)
            {
                foreach (var p in problems) Console.Error.WriteLine(p);
                return TiptoeCommandLine.UsageError;
            }
            var data = Directory.CreateTempSubdirectory("tiptoe-soak-");
            try
            {
                var options = new DesktopAppOptions
                {
                    Width = result.GetValue(width),
                    Height = result.GetValue(height),
                    Resizable = false,
                    VSync = false,
                    Seed = 0,
                    Verbose = result.GetValue(verbose),
                    DataPath = data.FullName,
                };
                var soak = new Soak(plan, TimeSpan.FromMinutes(result.GetValue(minutes)), result.GetValue(loops), Console.Out);
                return WindowSession.Run(options, soak.Play, new TiptoeGameSetup(folder));
            }
            finally
            {
                try { data.Delete(recursive: true); }
                catch (IOException) { }
            }
        });
        root.Add(command);
    }

    /// <summary>One replay of a level and the outcome it must have. Only the level's solution
    /// moves on to the next level; a replay that wins too (one that picks up the level's trail)
    /// is followed by the same level again.</summary>
    private sealed record Run(int Level, string Name, IReadOnlyList<ReplayStep> Steps, bool Wins, bool IsSolution = false);

    /// <summary>Whether a replay named <paramref name="name"/> wins its level: a caught or zapped
    /// replay fails, any other (a trail replay) wins.</summary>
    internal static bool ReplayWins(string name) =>
        !name.EndsWith("_caught", StringComparison.Ordinal) && !name.EndsWith("_zapped", StringComparison.Ordinal);

    /// <summary>The runs of one loop, in the order a player would meet them.</summary>
    private sealed class SoakPlan(List<Run> runs, int levels)
    {
        public IReadOnlyList<Run> Runs => runs;

        public int Levels => levels;

        public static SoakPlan? Read(string folder, out List<string> problems)
        {
            problems = new List<string>();
            var library = new LevelLibrary(folder);
            if (library.Count == 0)
            {
                problems.Add($"tiptoe: there are no level files in {folder}.");
                return null;
            }
            var runs = new List<Run>();
            for (var n = 1; n <= library.Count; n++)
            {
                var level = library.Read(n, problems);
                if (level?.Solution is not { Count: > 0 } solution)
                {
                    problems.Add($"tiptoe: level {n} has no solution to play.");
                    continue;
                }
                var prefix = GameController.Str_Level + n.ToString(CultureInfo.InvariantCulture) + "_";
                var replays = Path.Combine(folder, "replays");
                var names = Directory.Exists(replays) ? Directory.GetFiles(replays, prefix + "*.json") : [];
                Array.Sort(names, StringComparer.Ordinal);
                foreach (var path in names)
                {
                    var text = InputFile.ReadText(path, InputFile.MaxReplayBytes, "replay", out var unreadable);
                    var steps = text is null ? null : LevelFileReader.ParseReplay(Path.GetFileName(path), text, problems);
                    if (unreadable is not null) problems.Add(unreadable);
                    var name = Path.GetFileNameWithoutExtension(path);
                    if (steps is not null) runs.Add(new Run(n, name, steps, ReplayWins(name)));
                }
                runs.Add(new Run(n, level.FileName, solution, Wins: true, IsSolution: true));
            }
            return problems.Count == 0 ? new SoakPlan(runs, library.Count) : null;
        }
    }

    /// <summary>Counts the error lines the game logs.</summary>
    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Count++;
        }
    }

    private sealed class Soak(SoakPlan plan, TimeSpan duration, int minimumLoops, TextWriter output)
    {
        private const float Dt = ReplayDriver.FrameTime;

        /// <summary>Frames a level may take to load, and a run to end, before the soak gives up.</summary>
        private const int LoadFrames = 600;
        private const int OutcomeFrames = 60 * 300;

        private readonly List<UIGroup> _groups = new();
        private DesktopApp _app = null!;
        private bool? _won;

        public int Play(DesktopApp app)
        {
            _app = app;
            var errors = new ErrorCounter();
            app.Host.Log.AddSink(errors);
            for (var i = 0; i < LoadFrames && GameController.Instance is null; i++) app.Frame(Dt);
            if (GameController.Instance is not { } gc || EngineObject.FindFirstObjectByType<LevelScreens>() is not { } screens)
                return Fail("the main scene did not start.");
            gc.Events.Won += _ => _won ??= true;
            gc.Events.Failed += _ => _won ??= false;
            // The level waits behind the title screen; a player's first press comes once it has gone.
            gc.OnMainMenuBtnStartClick();
            if (!WaitUntil(ScreensGone, LoadFrames)) return Fail("the title screen did not close.");
            gc.StartSelectedLevel();

            var c = CultureInfo.InvariantCulture;
            var watch = Stopwatch.StartNew();
            long firstResident = 0;
            long lastResident = 0;
            var loop = 0;
            var mismatches = 0;
            while (loop < minimumLoops || watch.Elapsed < duration || loop == 0)
            {
                loop++;
                var loopStart = watch.Elapsed;
                for (var r = 0; r < plan.Runs.Count; r++)
                {
                    var run = plan.Runs[r];
                    if (!WaitUntil(() => gc.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded, LoadFrames))
                        return Fail($"level {run.Level} did not load (loop {loop}, {run.Name}).");
                    // The rating prompt comes up over a level once; a player answers "Not now"
                    // and then plays the level from its start.
                    if (EngineObject.FindFirstObjectByType<RatingPanel>() is { IsShown: true } rating)
                    {
                        rating.Choose(0);
                        gc.StartSelectedLevel();
                        if (!WaitUntil(() => gc.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded, LoadFrames))
                            return Fail($"level {run.Level} did not load again after the rating prompt (loop {loop}).");
                    }
                    if (gc.GetSelectedLevelIndexPlusOne() != run.Level)
                        return Fail($"level {gc.GetSelectedLevelIndexPlusOne()} was loaded where level {run.Level} was due (loop {loop}, {run.Name}).");
                    var won = Drive(run.Steps);
                    if (won != run.Wins)
                    {
                        mismatches++;
                        output.WriteLine($"soak: loop {loop}: {run.Name} {(won is null ? "did not end" : won.Value ? "won" : "failed")}, it should have {(run.Wins ? "won" : "failed")}.");
                        if (won is null) return Fail("a run did not end.");
                    }
                    // The level-end screen is up once the level has gone. A player presses its
                    // button, and the next level's first press comes when the screen has closed:
                    // closing it first lets the replay start as the level loads, as it does headless.
                    if (!WaitUntil(() => gc.CurLevelLoadState == GameController.LevelLoadState.NotLoaded, LoadFrames))
                        return Fail($"level {run.Level} did not unload after its outcome (loop {loop}).");
                    screens.CloseTrailClaim();
                    screens.CloseSkinProgress();
                    screens.CloseLevelFail();
                    if (!WaitUntil(ScreensGone, LoadFrames)) return Fail($"the screen after level {run.Level} did not close (loop {loop}).");
                    if (won == true)
                    {
                        // A trail replay's win is followed by its level again, the last level's
                        // solution by the first level.
                        if (!run.IsSolution) gc.SetSelectedLevelIndex(run.Level - 1);
                        else if (run.Level == plan.Levels) gc.SetSelectedLevelIndex(0);
                        gc.OnLevelSuccessMenuBtnNextLevelClick(Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
                        // The first win of the last level brings the ending first; a player presses on.
                        if (screens.GameFinish.gameObject.ActiveSelf)
                        {
                            if (!WaitUntil(ScreensGone, LoadFrames)) return Fail($"the game-finish screen did not settle (loop {loop}).");
                            gc.OnGameFinishBtnNextClick();
                        }
                    }
                    else
                    {
                        gc.OnLevelFailMenuBtnNextClick();
                    }
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                lastResident = Environment.WorkingSet;
                if (loop == 1) firstResident = lastResident;
                output.WriteLine(string.Format(c,
                    "soak: loop {0}: {1} runs in {2:0.0} s; resident {3:0.0} MB ({4:+0.0;-0.0;0.0} % since loop 1), managed {5:0.0} MB, {6} error lines so far",
                    loop, plan.Runs.Count, (watch.Elapsed - loopStart).TotalSeconds, lastResident / 1048576.0,
                    (lastResident - firstResident) * 100.0 / firstResident, GC.GetTotalMemory(false) / 1048576.0, errors.Count));
                output.Flush();
            }
            var growth = (lastResident - firstResident) / (double)firstResident;
            output.WriteLine(string.Format(c,
                "soak: {0} loops in {1:0.0} min; resident after loop 1 {2:0.0} MB, after loop {0} {3:0.0} MB ({4:+0.0;-0.0;0.0} %); {5} runs not as expected; {6} error lines",
                loop, watch.Elapsed.TotalMinutes, firstResident / 1048576.0, lastResident / 1048576.0, growth * 100, mismatches, errors.Count));
            return mismatches == 0 && errors.Count == 0 && growth <= AllowedGrowth ? 0 : 1;
        }

        /// <summary>Plays the steps through the window's frames until the level has an outcome:
        /// true won, false failed, null when it did not end in time.</summary>
        private bool? Drive(IReadOnlyList<ReplayStep> steps)
        {
            _won = null;
            // Its own finger, so that the idle mouse does not lift it.
            var driver = new ReplayDriver(steps) { FingerId = 1 };
            for (var i = 0; i < OutcomeFrames && _won is null; i++)
            {
                driver.BeforeFrame(_app.Host);
                _app.Frame(Dt);
            }
            // Let go, as a player would once the level is over.
            _app.Host.Input.SetPointer(1, false, Vector2.Zero);
            return _won;
        }

        /// <summary>True when no screen is closing or swallowing presses. The rating prompt,
        /// which comes up between levels once, is answered "Not now" as a player would.</summary>
        private bool ScreensGone()
        {
            if (EngineObject.FindFirstObjectByType<RatingPanel>() is { IsShown: true } rating) rating.Choose(0);
            EngineObject.FindObjectsByType(_groups);
            foreach (var g in _groups)
                if (g.gameObject.ActiveInHierarchy && (g.IsInClosingProcess || g.IsRaycastBlocked)) return false;
            return true;
        }

        private bool WaitUntil(Func<bool> done, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (done()) return true;
                _app.Frame(Dt);
            }
            return done();
        }

        private int Fail(string why)
        {
            Console.Error.WriteLine("tiptoe: soak stopped: " + why);
            return 1;
        }
    }
}
