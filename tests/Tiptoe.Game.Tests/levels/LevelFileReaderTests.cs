/*
 * Feeds short JSON texts to LevelFileReader and checks the level, the replay steps or the problem
 * lines that come back. Read parses a text under the fixed name Level_3.json, with which its
 * problem lines then begin. Tests that need a further object splice it into Minimal behind the
 * SuccessArea, where it becomes objects[2]. The reader answers a bad text with a null result and
 * lines in the list, not with an exception. Wording and order of the lines are tested, so a
 * message changed in the reader must change here too.
 */
using Tiptoe.Game.Guards;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Tests.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// The splicing tests search this for the exact text "position": [0, 0, 5] } with Replace, so
    /// its spacing and numbers matter. If they changed, Replace would find nothing and the plain
    /// level would be read without the extra object. The Cat's [0, 0, -5] does not match.
    /// </summary>
    private const string Minimal = """
        { "objects": [ { "prefab": "Cat", "position": [0, 0, -5] }, { "prefab": "SuccessArea", "position": [0, 0, 5] } ] }
        """;

    /// <summary>
    /// Parse runs before the tuple is returned and fills the very list the tuple carries.
    /// </summary>
    private static (LevelFile? level, List<string> problems) Read(string json)
    {
        var problems = new List<string>();
        return (LevelFileReader.Parse("Level_3.json", json, problems), problems);
    }

    [Fact]
    public void A_minimal_level_reads_with_the_construction_defaults()
    {
        // The replacement puts back the matched end of the SuccessArea and adds the Guard after a
        // comma. Position and yaw are all it sets, so its other values below are defaults.
        var (level, problems) = Read(Minimal.Replace("\"position\": [0, 0, 5] }", "\"position\": [0, 0, 5] }, { \"prefab\": \"Guard\", \"position\": [1, 0, 1], \"yaw\": 90 }"));
        Assert.Empty(problems);
        Assert.Equal(new Vector2(-4, -6), level!.BoundsMin);
        Assert.Equal("Guard", level.Objects[2].Prefab);
        var guard = Assert.IsType<GuardPrefab.Settings>(level.Objects[2].Settings);
        // The two tuples pair up by place, so a new setting goes in at the same place in both.
        Assert.Equal((30f, 3f, 60, PoliceActionType.None, 1f, 10f, false, 0f, 4f, true),
            (guard.VisionAngle, guard.VisionRange, guard.VisionPrecision, guard.Action, guard.MovementSpeed, guard.RotationSpeed,
             guard.StayOnInitialPos, guard.InitialPosStayDuration, guard.SpinSpeed, guard.Clockwise));
        Assert.Equal((new Vector3(1, 0, 1), 90f), (guard.Position, guard.Yaw));
        // Having no points is accepted with the action None; with PointMovement it is a problem,
        // as BrokenObjects shows.
        Assert.Empty(guard.Points);
        // A level without a solution gives null, not an empty list.
        Assert.Null(level.Solution);
    }

    /// <summary>
    /// Rows of an extra object as text and the one line it must cause. The rest of the row has to
    /// be right, since a second fault would add a line. A row may hold two objects, as the walls
    /// sharing the id "a" do; faults between objects are reported under objects without an index.
    /// The prefab's name stands in brackets unless it is missing or unknown. Two rows spell out the
    /// prefab list, so a new prefab changes both. In the Rail row a 0.7 crate with 0.3 at either
    /// end needs 1.3, and the length is 1.
    /// </summary>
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
            "Level_3.json: objects[2]: prefab: unknown prefab \"Dog\" (one of Cat, Wall, Guard, SuccessArea, SafeArea, HidingBox, ElectricFloor, ElectricButton, LaserWall, LaserButton, Cabinet, AutomaticGun, ShootingCannonItem, Teleport, ConveyorBelt, Rail, Crate, Turntable, BulletPortal, BreakableWall, CatFood, ShootableDecoration, Railing, SoundArea, TrailPickup, Hint, HintStep, HintArrow, CabinetLesson, WhenElectricButtonShot, WhenLasersOff, WhenPortalUsed, WhenWallBreaks)"
        },
        {
            """{ "position": [0, 0, 0] }""",
            "Level_3.json: objects[2]: prefab: is missing (one of Cat, Wall, Guard, SuccessArea, SafeArea, HidingBox, ElectricFloor, ElectricButton, LaserWall, LaserButton, Cabinet, AutomaticGun, ShootingCannonItem, Teleport, ConveyorBelt, Rail, Crate, Turntable, BulletPortal, BreakableWall, CatFood, ShootableDecoration, Railing, SoundArea, TrailPickup, Hint, HintStep, HintArrow, CabinetLesson, WhenElectricButtonShot, WhenLasersOff, WhenPortalUsed, WhenWallBreaks)"
        },
        {
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": "north" }""",
            "Level_3.json: objects[2] (Guard): yaw: must be a number"
        },
        {
            """{ "prefab": "Guard", "position": [0, 0, 0], "clockwise": 1 }""",
            "Level_3.json: objects[2] (Guard): clockwise: must be true or false"
        },
        // Mechanisms.
        {
            """{ "prefab": "LaserButton", "position": [0, 0, 0], "walls": ["gate"] }""",
            "Level_3.json: objects: a LaserButton names the laser wall \"gate\", which no LaserWall has as its id"
        },
        {
            """{ "prefab": "LaserWall", "id": "a", "position": [0, 0, 0] }, { "prefab": "LaserWall", "id": "a", "position": [1, 0, 0] }""",
            "Level_3.json: objects: the laser wall id \"a\" is used more than once"
        },
        { """{ "prefab": "LaserWall", "position": [0, 0, 0], "length": 0.1 }""", "Level_3.json: objects[2] (LaserWall): length: must be at least 0.3" },
        {
            """{ "prefab": "ElectricButton", "position": [0, 0, 0], "pressedBy": ["Dog"] }""",
            "Level_3.json: objects[2] (ElectricButton): pressedBy: each entry must be one of Cat, Guard"
        },
        {
            """{ "prefab": "ElectricButton", "position": [0, 0, 0], "pressedBy": [] }""",
            "Level_3.json: objects[2] (ElectricButton): pressedBy: must be a non-empty array of \"Cat\" and \"Guard\""
        },
        { """{ "prefab": "Cabinet", "position": [0, 0, 0], "keepOpen": "yes" }""", "Level_3.json: objects[2] (Cabinet): keepOpen: must be true or false" },
        { """{ "prefab": "ElectricFloor", "position": [0, 0, 0], "walls": [] }""", "Level_3.json: objects[2] (ElectricFloor): walls: unknown field for a ElectricFloor" },
        // Turrets and the cannon pickup.
        { Gun(""" "shotsInBurst": 0 """), "Level_3.json: objects[2] (AutomaticGun): shotsInBurst: must be a whole number from 1 to 100" },
        { Gun(""" "shotsInBurst": 2.5 """), "Level_3.json: objects[2] (AutomaticGun): shotsInBurst: must be a whole number from 1 to 100" },
        { Gun(""" "shotDelay": 0 """), "Level_3.json: objects[2] (AutomaticGun): shotDelay: must be at least 0.05" },
        { Gun(""" "burstDelay": -1 """), "Level_3.json: objects[2] (AutomaticGun): burstDelay: cannot be negative" },
        { Gun(""" "bulletSpeed": 0 """), "Level_3.json: objects[2] (AutomaticGun): bulletSpeed: must be more than 0 and at most 20" },
        { Gun(""" "bounces": 0 """), "Level_3.json: objects[2] (AutomaticGun): bounces: must be a whole number from 1 to 100" },
        { Gun(""" "hitsCat": 1 """), "Level_3.json: objects[2] (AutomaticGun): hitsCat: must be true or false" },
        { Gun(""" "walls": [] """), "Level_3.json: objects[2] (AutomaticGun): walls: unknown field for a AutomaticGun" },
        {
            """{ "prefab": "ShootingCannonItem", "position": [0, 0, 0], "hitsCat": true }""",
            "Level_3.json: objects[2] (ShootingCannonItem): hitsCat: unknown field for a ShootingCannonItem"
        },
        // Movers.
        { """{ "prefab": "Teleport", "position": [0, 0, 0] }""", "Level_3.json: objects[2] (Teleport): exit: is missing" },
        {
            """{ "prefab": "BulletPortal", "position": [0, 0, 0], "exit": [9, 0, 0] }""",
            "Level_3.json: objects[2] (BulletPortal): exit: lies outside the level bounds"
        },
        {
            """{ "prefab": "Rail", "position": [0, 0, 0], "length": 1, "crateWidth": 0.7 }""",
            "Level_3.json: objects[2] (Rail): length: must leave room for the crate and 0.3 at either end"
        },
        { """{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "width": 0 }""", "Level_3.json: objects[2] (ConveyorBelt): width: must be more than 0" },
        { """{ "prefab": "Turntable", "position": [0, 0, 0], "length": 2 }""", "Level_3.json: objects[2] (Turntable): length: unknown field for a Turntable" },
        { """{ "prefab": "Crate", "position": [0, 0, 0], "width": -1 }""", "Level_3.json: objects[2] (Crate): width: must be more than 0" },
    };

    /// <summary>
    /// Builds an otherwise valid turret with one field added, so that field is the sole cause of
    /// the problem. Callers leave a space inside the triple quotes, because the field's own quote
    /// directly beside them would count as part of the delimiter.
    /// </summary>
    private static string Gun(string field) => """{ "prefab": "AutomaticGun", "position": [0, 0, 0], """ + field + " }";

    /// <summary>Upper limits and hostile numbers: each field's range is the one its entry declares.</summary>
    public static TheoryData<string, string> OutOfRange => new()
    {
        { """{ "prefab": "Guard", "position": [1, 0, 1], "movementSpeed": 11 }""", "Level_3.json: objects[2] (Guard): movementSpeed: must be at most 10" },
        { """{ "prefab": "Guard", "position": [1, 0, 1], "vision": { "range": 25 } }""", "Level_3.json: objects[2] (Guard): vision.range: must be at most 20" },
        { """{ "prefab": "Guard", "position": [1, 0, 1], "yaw": 1e39 }""", "Level_3.json: objects[2] (Guard): yaw: must be a number" },
        { """{ "prefab": "Wall", "position": [0, 0, 1], "yaw": 400 }""", "Level_3.json: objects[2] (Wall): yaw: must be at most 360" },
        { """{ "prefab": "Wall", "position": [0, 0, 1], "size": [60, 1, 1] }""", "Level_3.json: objects[2] (Wall): size: every side must be at most 50" },
        { """{ "prefab": "Wall", "position": [0, 500, 1] }""", "Level_3.json: objects[2] (Wall): position: every number must be at most 100" },
        { """{ "prefab": "LaserWall", "position": [0, 0, 0], "id": "" }""", "Level_3.json: objects[2] (LaserWall): id: must be a non-empty text" },
        { Gun(""" "initialDelay": 61 """), "Level_3.json: objects[2] (AutomaticGun): initialDelay: must be at most 60 seconds" },
        {
            """{ "prefab": "Guard", "position": [1, 0, 1], "action": "PointMovement", "points": [ { "position": [1, 0, 1], "wait": -1 } ] }""",
            "Level_3.json: objects[2] (Guard): points[0].wait: cannot be negative"
        },
    };

    [Fact]
    public void A_file_with_more_lines_than_the_registry_allows_is_refused_before_its_lines_are_read()
    {
        var problems = new List<string>();
        // Minimal holds two objects, one over the limit. The entries are the game's own, under
        // which Minimal reads without a problem, so the limit alone causes the refusal. It is set
        // on a new registry, which leaves the shared PrefabRegistry.Game unchanged.
        Assert.Null(LevelFileReader.Parse("Level_3.json", Minimal, problems, new PrefabRegistry(PrefabRegistry.Game.Entries.ToArray()) { MaxObjects = 1 }));
        Assert.Equal(new[] { "Level_3.json: objects: must not hold more than 1 objects" }, problems);
    }

    /// <summary>
    /// Similar values in the two tables can fail for different reasons. A yaw of 400 is a number
    /// above its limit of 360, whereas 1e39 does not fit a float, which ends near 3.4e38, and is
    /// reported as no number. A wall at 9 lies outside the level bounds, while 500 breaks the limit
    /// of 100 on the number itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenObjects))]
    [MemberData(nameof(OutOfRange))]
    public void A_problem_names_the_file_the_object_and_the_field(string extraObject, string expected)
    {
        var json = Minimal.Replace("\"position\": [0, 0, 5] }", "\"position\": [0, 0, 5] }, " + extraObject);
        var (level, problems) = Read(json);
        Assert.Null(level);
        // The whole list is compared: one fault gives one line, with no follow-up complaints.
        Assert.Equal(new[] { expected }, problems);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // One bad axis is enough to fail the bounds: the first runs from 4 down to 0, the second
        // correctly from 0 to 6. No line calls the guard's position outside these broken bounds.
        // The Cat without a position still counts as the one Cat, so no line asks for another.
        var (level, problems) = Read("""
            { "bounds": { "min": [4, 0], "max": [0, 6] },
              "objects": [ { "prefab": "Guard", "position": [1, 0, 1], "action": "PointMovement" }, { "prefab": "Cat" } ],
              "solution": [ { "hold": [0, 1] }, { "release": 0 }, { "hold": [1, 0], "for": 1, "release": 1 } ],
              "music": "jazz" }
            """);
        Assert.Null(level);
        // The lines follow the order of the checks, not of the text: music stands last in the JSON
        // but first here. Then come the bounds, the objects one by one, the check over them
        // together and the solution.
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
        // Compares the start of the first line, so the reader may add detail after it or report
        // further problems.
        Assert.StartsWith(start, problems[0]);
    }

    [Fact]
    public void Replays_read_as_arrays_or_from_a_level_file_and_report_bad_steps()
    {
        // The three parses below share this list. The last comparison expects exactly two lines in
        // it, which also proves that the second parse added none.
        var problems = new List<string>();
        var steps = LevelFileReader.ParseReplay("r.json", """[ { "hold": [0.5, -1], "for": 0.25 }, { "release": 1 } ]""", problems);
        Assert.Empty(problems);
        Assert.Equal(new[] { ReplayStep.HoldAt(0.5f, -1f, 0.25f), ReplayStep.Release(1f) }, steps);

        // From an object the solution is taken. Its empty objects array is not judged here, though
        // a level needs at least one SuccessArea.
        steps = LevelFileReader.ParseReplay("Level_1.json", """{ "objects": [], "solution": [ { "release": 2 } ] }""", problems);
        Assert.Equal(new[] { ReplayStep.Release(2f) }, steps);

        // A bad step refuses the whole replay, yet both are reported. In a bare array the path is
        // [0], where a level file read as a level says solution[0].
        Assert.Null(LevelFileReader.ParseReplay("r.json", """[ { "hold": [0, 1], "for": -2 }, 7 ]""", problems));
        Assert.Equal(new[]
        {
            "r.json: [0]: for: must be more than 0 seconds",
            "r.json: [1]: a step must be { \"hold\": [x, y], \"for\": seconds } or { \"release\": seconds }",
        }, problems);
    }

    [Fact]
    public void A_turret_line_keeps_its_values()
    {
        // An initialDelay of 0 is accepted, whereas BrokenObjects has a shotDelay of 0 refused.
        var (level, problems) = Read(Minimal.Replace("\"position\": [0, 0, 5] }", "\"position\": [0, 0, 5] }, " + """
            { "prefab": "AutomaticGun", "position": [1, 0, 2], "yaw": 45, "initialDelay": 0, "shotsInBurst": 5,
              "shotDelay": 0.1, "burstDelay": 2, "bulletSpeed": 7, "bounces": 2, "hitsCat": false }
            """));
        Assert.Empty(problems);
        // The settings are compared by value as a whole, so a field that was dropped or misread
        // shows up.
        Assert.Equal(new AutomaticGunPrefab.Settings
        {
            Position = new Vector3(1, 0, 2), Yaw = 45, InitialDelay = 0, ShotsInBurst = 5, ShotDelay = 0.1f, BurstDelay = 2, BulletSpeed = 7, Bounces = 2, HitsCat = false,
        }, level!.Objects[2].Settings);
    }

    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        var problems = new List<string>();
        // The new Guid names a folder that does not exist, so the folder is missing as well as the
        // file. An exception from ReadFile would fail the test here.
        Assert.Null(LevelFileReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "Level_9.json"), problems));
        // The line gives the file's name without its folder; the reason after it is left open.
        Assert.StartsWith("Level_9.json: cannot be read: ", problems[0]);
    }
}
