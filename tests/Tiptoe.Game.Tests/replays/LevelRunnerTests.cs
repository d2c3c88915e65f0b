using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Replays;

public sealed class LevelRunnerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tiptoe-levels-" + Guid.NewGuid().ToString("N"));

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
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = _folder, LevelNumber = 1, Replay = new[] { ReplayStep.HoldAt(-1f, 0f, 0.5f) }, MaxSeconds = 3f,
        });
        Assert.Equal(LevelRunOutcome.Timeout, result.Outcome);
        Assert.Equal(4, result.ExitCode);
        Assert.Equal("""{"level":1,"outcome":"timeout","reason":null,"seconds":3.0}""", result.ToJson());
    }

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
    public void The_same_replay_gives_the_same_run_twice()
    {
        var levels = Tiptoe.Game.Tests.Levels.LevelPaths.Folder;
        string Run()
        {
            var log = new MemoryLogSink();
            var r = LevelRunner.Run(new LevelRunOptions { LevelsFolder = levels, LevelNumber = 8, Log = log, TraceEvery = 0.5f });
            return r.ToJson() + string.Join("\n", log.All());
        }
        var first = Run();
        Assert.Matches(@"trace 8\.[0-9]+s cat \(", first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void The_game_shows_a_level_with_problems_as_failed_to_load_and_goes_on()
    {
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

        f.Controller.SetSelectedLevelIndex(1);
        f.Controller.StartSelectedLevel();
        f.UntilLoaded();
        Assert.True(f.Controller.IsLevelRunningNormally);
    }
}
