using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class MoverLevelFileTests
{
    private const string Base = """{ "prefab": "Cat", "position": [0, 0, -5] }, { "prefab": "SuccessArea", "position": [0, 0, 5] }""";

    public static TheoryData<string, string> Broken() => new()
    {
        { """{ "prefab": "Teleport", "position": [0, 0, 0] }""",
          "L.json: objects[2] (Teleport): exit: is missing" },
        { """{ "prefab": "BulletPortal", "position": [0, 0, 0], "exit": [9, 0, 0] }""",
          "L.json: objects[2] (BulletPortal): exit: lies outside the level bounds" },
        { """{ "prefab": "Rail", "position": [0, 0, 0], "length": 1, "crateWidth": 0.7 }""",
          "L.json: objects[2] (Rail): length: must leave room for the crate and 0.3 at either end" },
        { """{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "width": 0 }""",
          "L.json: objects[2] (ConveyorBelt): width: must be more than 0" },
        { """{ "prefab": "Turntable", "position": [0, 0, 0], "length": 2 }""",
          "L.json: objects[2] (Turntable): length: unknown field for a Turntable" },
        { """{ "prefab": "Crate", "position": [0, 0, 0], "width": -1 }""",
          "L.json: objects[2] (Crate): width: must be more than 0" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mover_line_is_named(string objects, string expected)
    {
        var problems = new List<string>();
        var level = LevelFileReader.Parse("L.json", "{ \"objects\": [ " + Base + ", " + objects + " ] }", problems);
        Assert.Null(level);
        Assert.Equal(new[] { expected }, problems);
    }

    // Played from its file, so that it is checked whatever levels come before it.
    [Theory]
    [InlineData(null, LevelRunOutcome.Won, null)]
    [InlineData("Level_12_caught.json", LevelRunOutcome.Failed, LevelFailReason.CaughtByPolice)]
    public void The_teleport_and_belt_level_is_won_by_its_solution_and_lost_by_its_caught_replay(string? replayFile, LevelRunOutcome outcome, LevelFailReason? reason)
    {
        IReadOnlyList<ReplayStep>? replay = null;
        if (replayFile is not null)
        {
            var problems = new List<string>();
            replay = LevelFileReader.ParseReplay(replayFile, File.ReadAllText(Path.Combine(LevelPaths.Folder, "replays", replayFile)), problems);
            Assert.Empty(problems);
        }
        var result = LevelRunner.Run(new LevelRunOptions
        {
            LevelsFolder = LevelPaths.Folder, LevelFile = Path.Combine(LevelPaths.Folder, "Level_12.json"), Replay = replay, MaxSeconds = 60,
        });
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(reason, result.Reason);
    }
}
