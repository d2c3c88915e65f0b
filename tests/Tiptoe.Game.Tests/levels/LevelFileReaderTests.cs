using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Levels;

public sealed class LevelFileReaderTests
{
    private const string Minimal = """
        { "objects": [ { "prefab": "Cat", "position": [0, 0, -5] }, { "prefab": "SuccessArea", "position": [0, 0, 5] } ] }
        """;

    private static (LevelFile? level, List<string> problems) Read(string json)
    {
        var problems = new List<string>();
        return (LevelFileReader.Parse("Level_3.json", json, problems), problems);
    }

    [Fact]
    public void A_minimal_level_reads_with_the_construction_defaults()
    {
        var (level, problems) = Read(Minimal.Replace("\"position\": [0, 0, 5] }", "\"position\": [0, 0, 5] }, { \"prefab\": \"Guard\", \"position\": [1, 0, 1], \"yaw\": 90 }"));
        Assert.Empty(problems);
        Assert.Equal(new Vector2(-4, -6), level!.BoundsMin);
        var guard = level.Objects[2];
        Assert.Equal((30f, 3f, 60, "None", 1f, 10f, false, 0f, 4f, true),
            (guard.VisionAngle, guard.VisionRange, guard.VisionPrecision, guard.Action, guard.MovementSpeed, guard.RotationSpeed,
             guard.StayOnInitialPos, guard.InitialPosStayDuration, guard.SpinSpeed, guard.Clockwise));
        Assert.Null(level.Solution);
    }

    public static TheoryData<string, string> BrokenObjects => new()
    {
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "action": "PointMovement" }""",
            "Level_3.json: objects[2] (Guard): points: at least one point is needed"
        },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "action": "PointMovement", "points": [] }""",
            "Level_3.json: objects[2] (Guard): points: at least one point is needed"
        },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "action": "Dance" }""",
            "Level_3.json: objects[2] (Guard): action: must be one of None, PointMovement, InfinitRotation"
        },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "vision": { "angle": 0, "range": 3 } }""",
            "Level_3.json: objects[2] (Guard): vision.angle: must be between 0 and 360 degrees"
        },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "vision": { "angle": 30, "range": -1 } }""",
            "Level_3.json: objects[2] (Guard): vision.range: must be more than 0"
        },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "points": [ { "yaw": 3 } ], "action": "PointMovement" }""",
            "Level_3.json: objects[2] (Guard): points[0].position: is missing"
        },
        {
            """{ "prefab": "Wall", "position": [0, 0, 1], "size": [1, 0, 1] }""",
            "Level_3.json: objects[2] (Wall): size: every side must be more than 0"
        },
        {
            """{ "prefab": "Wall", "position": [0, 1] }""",
            "Level_3.json: objects[2] (Wall): position: must be 3 numbers [x, y, z]"
        },
        {
            """{ "prefab": "Wall", "position": [9, 0, 0] }""",
            "Level_3.json: objects[2] (Wall): position: lies outside the level bounds"
        },
        {
            """{ "prefab": "Wall", "position": [0, 0, 0], "sise": [1, 1, 1] }""",
            "Level_3.json: objects[2] (Wall): sise: unknown field for a Wall"
        },
        {
            """{ "prefab": "SafeArea", "position": [0, 0, 0], "points": [] }""",
            "Level_3.json: objects[2] (SafeArea): points: unknown field for a SafeArea"
        },
        {
            """{ "prefab": "Dog", "position": [0, 0, 0] }""",
            "Level_3.json: objects[2]: prefab: unknown prefab \"Dog\" (one of Cat, Wall, Guard, SuccessArea, SafeArea, HidingBox, ElectricFloor, ElectricButton, LaserWall, LaserButton, Cabinet, AutomaticGun, ShootingCannonItem, Teleport, ConveyorBelt, Rail, Crate, Turntable, BulletPortal)"
        },
        {
            """{ "position": [0, 0, 0] }""",
            "Level_3.json: objects[2]: prefab: is missing (one of Cat, Wall, Guard, SuccessArea, SafeArea, HidingBox, ElectricFloor, ElectricButton, LaserWall, LaserButton, Cabinet, AutomaticGun, ShootingCannonItem, Teleport, ConveyorBelt, Rail, Crate, Turntable, BulletPortal)"
        },
        {
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": "north" }""",
            "Level_3.json: objects[2] (Guard): yaw: must be a number"
        },
        {
            """{ "prefab": "Guard", "position": [0, 0, 0], "clockwise": 1 }""",
            "Level_3.json: objects[2] (Guard): clockwise: must be true or false"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenObjects))]
    public void A_problem_names_the_file_the_object_and_the_field(string extraObject, string expected)
    {
        var json = Minimal.Replace("\"position\": [0, 0, 5] }", "\"position\": [0, 0, 5] }, " + extraObject);
        var (level, problems) = Read(json);
        Assert.Null(level);
        Assert.Equal(new[] { expected }, problems);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var (level, problems) = Read("""
            { "bounds": { "min": [4, 0], "max": [0, 6] },
              "objects": [ { "prefab": "Guard", "position": [1, 0, 1], "action": "PointMovement" }, { "prefab": "Cat" } ],
              "solution": [ { "hold": [0, 1] }, { "release": 0 }, { "hold": [1, 0], "for": 1, "release": 1 } ],
              "music": "jazz" }
            """);
        Assert.Null(level);
        Assert.Equal(new[]
        {
            "Level_3.json: music: unknown field",
            "Level_3.json: bounds: min must be below max on both axes",
            "Level_3.json: objects[0] (Guard): points: at least one point is needed",
            "Level_3.json: objects[1] (Cat): position: is missing",
            "Level_3.json: objects: at least one SuccessArea is needed",
            "Level_3.json: solution[0]: for: is missing",
            "Level_3.json: solution[1]: release: must be more than 0 seconds",
            "Level_3.json: solution[2]: a step needs either \"hold\" (with \"for\") or \"release\"",
        }, problems);
    }

    [Theory]
    [InlineData("", "Level_3.json: not valid JSON (line 1)")]
    [InlineData("{ \"objects\": [ ", "Level_3.json: not valid JSON (line 1)")]
    [InlineData("[1, 2]", "Level_3.json: the file must hold one object")]
    [InlineData("{ }", "Level_3.json: objects: is missing")]
    [InlineData("{ \"objects\": [ { \"prefab\": \"Cat\", \"position\": [0,0,0] }, { \"prefab\": \"Cat\", \"position\": [0,0,0] }, { \"prefab\": \"SuccessArea\", \"position\": [0,0,0] } ] }",
        "Level_3.json: objects: exactly one Cat is needed (found 2)")]
    public void Broken_files_give_one_clear_line_each(string json, string start)
    {
        var (level, problems) = Read(json);
        Assert.Null(level);
        Assert.StartsWith(start, problems[0]);
    }

    [Fact]
    public void Replays_read_as_arrays_or_from_a_level_file_and_report_bad_steps()
    {
        var problems = new List<string>();
        var steps = LevelFileReader.ParseReplay("r.json", """[ { "hold": [0.5, -1], "for": 0.25 }, { "release": 1 } ]""", problems);
        Assert.Empty(problems);
        Assert.Equal(new[] { ReplayStep.HoldAt(0.5f, -1f, 0.25f), ReplayStep.Release(1f) }, steps);

        steps = LevelFileReader.ParseReplay("Level_1.json", """{ "objects": [], "solution": [ { "release": 2 } ] }""", problems);
        Assert.Equal(new[] { ReplayStep.Release(2f) }, steps);

        Assert.Null(LevelFileReader.ParseReplay("r.json", """[ { "hold": [0, 1], "for": -2 }, 7 ]""", problems));
        Assert.Equal(new[]
        {
            "r.json: [0]: for: must be more than 0 seconds",
            "r.json: [1]: a step must be { \"hold\": [x, y], \"for\": seconds } or { \"release\": seconds }",
        }, problems);
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        var problems = new List<string>();
        Assert.Null(LevelFileReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "Level_9.json"), problems));
        Assert.StartsWith("Level_9.json: cannot be read: ", problems[0]);
    }
}
