/*
 * Runs levels without a player through LevelRunner and checks what a run reports: outcome, exit
 * code, JSON line, timing and problems. Most tests write a level into a temporary folder of their
 * own and steer it by the level's solution or by a replay given in the options. Two play level
 * files from the repository, and one loads the written files through LevelLibrary and the game's
 * flow instead of the runner.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Replays;

// One test counts what a run allocates: the guards that measure allocation run alone.
[Collection(AllocationCollection.Name)]
public sealed class LevelRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the constructor and Dispose give each case
    /// its own folder, and the random name keeps parallel runs apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiptoe-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The smallest level that can be won: the cat starts at z = -2, the success area lies at z =
    /// 2, and the solution holds straight towards it for 3 seconds. Runs without a Replay use that
    /// solution.
    /// </summary>
    private const string Open = """
        { "objects": [ { "prefab": "Cat", "position": [0, 0, -2] }, { "prefab": "SuccessArea", "position": [0, 0, 2], "size": [2, 1, 1] } ],
          "solution": [ { "hold": [0, 1], "for": 3 } ] }
        """;

    public LevelRunnerTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private void Write(int n, string json) => File.WriteAllText(Path.Combine(_folder, $"Level_{n}.json"), json);

    [Fact]
    public void A_won_run_reports_its_outcome_as_one_json_line_and_exit_code_0()
    {
        Write(1, Open);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = _folder, LevelNumber = 1 });
        Assert.Equal(LevelRunOutcome.Won, result.Outcome);
        Assert.Equal(0, result.ExitCode);
        Assert.InRange(result.Seconds, 0.8, 2.5);
        Assert.Matches("""^\{"level":1,"outcome":"won","reason":null,"seconds":[0-9]+\.[0-9]+\}$""", result.ToJson());
    }

    [Fact]
    public void Steering_nowhere_times_out_with_exit_code_4()
    {
        Write(1, Open);
        // The replay takes the place of the level's solution. It steers sideways for half a second
        // and then has no more steps, yet the run goes on to its limit of 3 seconds.
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = _folder, LevelNumber = 1, Replay = new[] { ReplayStep.HoldAt(-1f, 0f, 0.5f) }, MaxSeconds = 3f,
        });
        Assert.Equal(LevelRunOutcome.Timeout, result.Outcome);
        Assert.Equal(4, result.ExitCode);
        Assert.Equal("""{"level":1,"outcome":"timeout","reason":null,"seconds":3.0}""", result.ToJson());
    }

    /// <summary>
    /// The null case writes the good level as number 1 and asks for number 7. The others write a
    /// level without a success area, and one that is valid to play but has no solution to steer by.
    /// </summary>
    [Theory]
    [InlineData(null, 7, "Level 7 does not exist")]
    [InlineData("""{ "objects": [ { "prefab": "Cat", "position": [0, 0, -2] } ] }""", 1, "Level_1.json: objects: at least one SuccessArea is needed")]
    [InlineData("""{ "objects": [ { "prefab": "Cat", "position": [0, 0, -2] }, { "prefab": "SuccessArea", "position": [0, 0, 2] } ] }""", 1, "Level_1.json: has no solution")]
    public void Bad_input_gives_exit_code_2_with_the_problem(string? file, int level, string problem)
    {
        Write(1, file ?? Open);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = _folder, LevelNumber = level });
        Assert.Equal(LevelRunOutcome.BadInput, result.Outcome);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith(problem, result.Problems[0]);
    }

    [Fact]
    public void A_timed_out_run_splits_its_wall_time_into_the_load_and_the_last_half_of_its_limit()
    {
        Write(1, Open);
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = _folder, LevelNumber = 1, Replay = new[] { ReplayStep.Release(1f) }, MaxSeconds = 4f,
        });
        var t = result.Timing;
        Assert.Equal(LevelRunOutcome.Timeout, result.Outcome);
        Assert.InRange(t.LoadFrames, 1, 10);
        // The last half of 4 s at 60 frames a second, give or take the frame that crosses it.
        Assert.InRange(t.LastHalfFrames, 119, 121);
        Assert.InRange(t.LoadWallSeconds, 0d, result.WallSeconds);
        // What is left after the load bounds the last half, so the two spans may not overlap.
        Assert.InRange(t.LastHalfWallSeconds, 0d, result.WallSeconds - t.LoadWallSeconds);
        Assert.True(t.JitMethods >= 0 && t.JitSeconds >= 0d);
        // Idle frames of a small level after the first half allocate nothing.
        Assert.Equal(0, t.LastHalfAllocatedBytes);
        Assert.InRange(t.LastHalfAllocatedBytes, 0, t.AllocatedBytes);

        // A won run ends before half its limit: there is no steady half to tell.
        var won = LevelRunner.Run(new LevelRunOptions { LevelsFolder = _folder, LevelNumber = 1, MaxSeconds = 60f });
        Assert.Equal(LevelRunOutcome.Won, won.Outcome);
        Assert.Equal(0, won.Timing.LastHalfFrames);
    }

    [Fact]
    public void The_benchmarks_stress_level_reads_and_plays_idle_to_its_limit()
    {
        var file = Path.Combine(Path.GetDirectoryName(Tiptoe.Game.Tests.Levels.LevelPaths.Folder)!, "bench", "levels", "Stress.json");
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = Tiptoe.Game.Tests.Levels.LevelPaths.Folder, LevelFile = file, Replay = new[] { ReplayStep.Release(2f) }, MaxSeconds = 2f,
        });
        // Asserted before the outcome, so a level that does not read fails with its problems
        // listed.
        Assert.Empty(result.Problems);
        Assert.Equal(LevelRunOutcome.Timeout, result.Outcome);
    }

    [Fact]
    public void The_same_replay_gives_the_same_run_twice()
    {
        var levels = Tiptoe.Game.Tests.Levels.LevelPaths.Folder;
        // Each call has its own log, and the trace lines join the result, so two runs must agree
        // on the cat's path every half second and not only on the outcome.
        string Run()
        {
            var log = new MemoryLogSink();
            var r = LevelRunner.Run(new LevelRunOptions { LevelsFolder = levels, LevelNumber = 31, Log = log, TraceEvery = 0.5f });
            return r.ToJson() + string.Join("\n", log.All());
        }
        var first = Run();
        // Proves that the trace was written and reached 8 seconds; two empty logs would compare
        // equal too.
        Assert.Matches(@"trace 8\.[0-9]+s cat \(", first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void The_game_shows_a_level_with_problems_as_failed_to_load_and_goes_on()
    {
        // Breaks two rules at once, a guard without points and a level without a cat, to see that
        // both are logged and not just the first.
        Write(1, """{ "objects": [ { "prefab": "Guard", "position": [0, 0, 0], "action": "PointMovement" } ] }""");
        Write(2, Open);
        var library = new LevelLibrary(_folder);
        var f = new FlowFixture(numOfLevels: 0, configure: c => c._numOfLevels = 2);
        library.Register(f.Host.Scenes);
        f.Frames(3);
        Assert.Equal(GameController.LevelLoadState.NotLoaded, f.Controller.CurLevelLoadState);
        Assert.True(f.Rec.Has("ShowLevelLoadFailed 1"));
        var errors = f.Log.Messages(LogLevel.Error);
        Assert.Contains("Level_1.json: objects[0] (Guard): points: at least one point is needed", errors);
        Assert.Contains("Level_1.json: objects: exactly one Cat is needed (found 0)", errors);

        // The selected index counts from 0, so 1 is Level_2.json, the good level. The same
        // controller must still be able to load it after the failure.
        f.Controller.SetSelectedLevelIndex(1);
        f.Controller.StartSelectedLevel();
        f.UntilLoaded();
        Assert.True(f.Controller.IsLevelRunningNormally);
    }

    /// <summary>Throws from its frame call once the level runs, as a broken component would.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// The line break in the message is deliberate: the result must report it as a space, on
        /// one line.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("the crate lost its rail\nsecond line");
    }

    [Fact]
    public void An_exception_during_the_run_ends_it_as_an_error_with_exit_code_1_and_the_first_message_on_one_line()
    {
        Write(1, Open);
        var frames = 0;
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = _folder,
            LevelNumber = 1,
            // Still steering nowhere: without the fault this run would time out.
            Replay = new[] { ReplayStep.Release(1f) },
            MaxSeconds = 5f,
            AfterFrame = _ =>
            {
                // Added after the 30th frame, so its first Update can only come in a later one;
                // hence the 31 to 33 frames expected below.
                if (++frames == 30) new GameObject("Faulty").AddComponent<Faulty>();
            },
        });

        Assert.Equal(LevelRunOutcome.Error, result.Outcome);
        Assert.Equal(1, result.ExitCode);
        Assert.Equal("InvalidOperationException in Faulty (Faulty): the crate lost its rail second line", result.Error);
        Assert.InRange(result.Frames, 31, 33);
        // The JSON line tells only that the run ended in an error; the message itself is in
        // result.Error.
        Assert.Matches("""^\{"level":1,"outcome":"error","reason":null,"seconds":[0-9.]+\}$""", result.ToJson());
    }

    /// <summary>
    /// NaN needs its own case: it compares false with any number, so a check that only asks whether
    /// the limit is too small or too large would let it through.
    /// </summary>
    [Theory]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_time_limit_outside_an_hour_is_refused_instead_of_overflowing(float seconds)
    {
        Write(1, Open);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = _folder, LevelNumber = 1, MaxSeconds = seconds });
        Assert.Equal(LevelRunOutcome.BadInput, result.Outcome);
        Assert.StartsWith("The time limit must be more than 0 and at most 3600 seconds", Assert.Single(result.Problems));
        // No frame was played: the limit is refused before the run starts.
        Assert.Equal(0, result.Frames);
    }

    [Fact]
    public void The_longest_time_limit_runs_to_its_end()
    {
        Write(1, Open);
        // An hour at 60 frames a second is 216,000 frames. The 0.1 seconds of slack below leaves
        // room for the frame that crosses the limit and for rounding.
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = _folder, LevelNumber = 1, Replay = new[] { ReplayStep.Release(1f) }, MaxSeconds = LevelRunner.MaxSeconds,
        });
        Assert.Equal(LevelRunOutcome.Timeout, result.Outcome);
        Assert.InRange(result.Seconds, LevelRunner.MaxSeconds, LevelRunner.MaxSeconds + 0.1);
    }
}
