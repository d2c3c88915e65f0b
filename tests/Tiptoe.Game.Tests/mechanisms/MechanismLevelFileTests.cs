using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class MechanismLevelFileTests
{
    private const string Base = """{ "prefab": "Cat", "position": [0, 0, -5] }, { "prefab": "SuccessArea", "position": [0, 0, 5] }""";

    public static TheoryData<string, string> Broken() => new()
    {
        { """{ "prefab": "LaserButton", "position": [0, 0, 0], "walls": ["gate"] }""",
          "L.json: objects: a LaserButton names the laser wall \"gate\", which no LaserWall has as its id" },
        { """{ "prefab": "LaserWall", "id": "a", "position": [0, 0, 0] }, { "prefab": "LaserWall", "id": "a", "position": [1, 0, 0] }""",
          "L.json: objects: the laser wall id \"a\" is used more than once" },
        { """{ "prefab": "LaserWall", "position": [0, 0, 0], "length": 0.1 }""",
          "L.json: objects[2] (LaserWall): length: must be at least 0.3" },
        { """{ "prefab": "ElectricButton", "position": [0, 0, 0], "pressedBy": ["Dog"] }""",
          "L.json: objects[2] (ElectricButton): pressedBy: each entry must be one of Cat, Guard" },
        { """{ "prefab": "ElectricButton", "position": [0, 0, 0], "pressedBy": [] }""",
          "L.json: objects[2] (ElectricButton): pressedBy: must be a non-empty array of \"Cat\" and \"Guard\"" },
        { """{ "prefab": "Cabinet", "position": [0, 0, 0], "keepOpen": "yes" }""",
          "L.json: objects[2] (Cabinet): keepOpen: must be true or false" },
        { """{ "prefab": "ElectricFloor", "position": [0, 0, 0], "walls": [] }""",
          "L.json: objects[2] (ElectricFloor): walls: unknown field for a ElectricFloor" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_mechanism_line_is_named(string objects, string expected)
    {
        var problems = new List<string>();
        var level = LevelFileReader.Parse("L.json", "{ \"objects\": [ " + Base + ", " + objects + " ] }", problems);
        Assert.Null(level);
        Assert.Equal(new[] { expected }, problems);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void The_zapped_replay_is_electrocuted(int level)
    {
        var path = Path.Combine(LevelPaths.Folder, "replays", $"Level_{level}_zapped.json");
        var problems = new List<string>();
        var replay = LevelFileReader.ParseReplay(Path.GetFileName(path), File.ReadAllText(path), problems);
        Assert.Empty(problems);
        var result = LevelRunner.Run(new LevelRunOptions { LevelsFolder = LevelPaths.Folder, LevelNumber = level, Replay = replay, MaxSeconds = 60 });
        Assert.Equal(LevelRunOutcome.Failed, result.Outcome);
        Assert.Equal(LevelFailReason.Electrocuted, result.Reason);
    }
}
