/*
 * Checks the scripts that activate a hint step when a mechanism nearby reports something: a shot
 * button, lasers going off, a used portal or a broken wall. Level builds an arena with a silenced
 * gun, one script-only step and the mechanism with its script; the tests then move the cat, fire a
 * bullet through Shoot or break the wall directly. The result is read from the step's IsActivated,
 * its activation event and the hints shown. The last test covers a script with no wall to watch,
 * which must stop the level from being built.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Tests.Onboarding;

public sealed class StepScriptTests
{
    // A turret that never fires by itself, used to launch real bullets by hand.
    private const string Launcher = """{ "prefab": "AutomaticGun", "position": [-5, 0, -5], "yaw": 90, "hitsCat": false }""";

    /// <summary>
    /// The step is ByScript, so the cat's position cannot activate it and any activation has to
    /// come through the script under test.
    /// </summary>
    private const string Lesson = """
        { "prefab": "Hint", "id": "h", "position": [0, 0.5, 2], "text": "lesson.portal.done" },
        { "prefab": "HintStep", "id": "s", "position": [0, 0, 2], "activation": "ByScript", "hints": ["h"] }
        """;

    /// <summary>
    /// The gun is switched off before the first step runs, so it adds no bullets of its own. One
    /// step then passes before the test acts on the level.
    /// </summary>
    private static LessonFixture Level(string watched, string script, PrefabRegistry? prefabs = null)
    {
        var f = new LessonFixture(string.Join(",", Launcher, Lesson, watched, script), prefabs);
        f.Arena.Find<AutomaticGun>()._isActive = false;
        f.Arena.Steps(1);
        return f;
    }

    /// <summary>
    /// Takes only x and z from the start point and sets the height to CannonParts.BulletHeight. It
    /// calls CreateBullet directly, which works with the gun switched off, and runs 90 steps so the
    /// bullet can reach its target.
    /// </summary>
    private static void Shoot(LessonFixture f, Vector3 from, Vector3 dir)
    {
        f.Arena.Find<AutomaticGun>().CreateBullet(new Vector3(from.X, CannonParts.BulletHeight, from.Z), dir);
        f.Arena.Steps(90);
    }

    /// <summary>
    /// The sentences are more than labels: the test picks the mechanism and the action by words in
    /// them, such as "electric", "wall", "cat steps" and "past". Rewording a row can silently send
    /// it down another branch.
    /// </summary>
    public static TheoryData<string, bool> Events() => new()
    {
        // what happens to the watched mechanism, and whether that moves the lesson on
        { "a bullet switches the electric button", true },
        { "the cat steps on the electric button", false },
        { "the cat steps on the laser button", true },
        { "a bullet hits the laser button", true },
        { "a bullet flies through the portal", true },
        { "a bullet flies past the portal", false },
        { "a bullet breaks the wall", true },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_step_script_activates_its_step_when_its_mechanism_reports(string story, bool activates)
    {
        // Each watched mechanism and its script stand at this same spot, repeated as [-2, 0, -1]
        // in the lines below.
        var button = new Vector3(-2f, 0f, -1f);
        var (watched, script) = story switch
        {
            _ when story.Contains("electric") => ("""{ "prefab": "ElectricButton", "position": [-2, 0, -1] }""",
                """{ "prefab": "WhenElectricButtonShot", "position": [-2, 0, -1], "step": "s" }"""),
            _ when story.Contains("wall") => ("""{ "prefab": "BreakableWall", "position": [-2, 0, -1], "width": 2, "height": 1 }""",
                """{ "prefab": "WhenWallBreaks", "position": [-2, 0, -1], "step": "s" }"""),
            _ when story.Contains("laser") => ("""{ "prefab": "LaserWall", "id": "w", "position": [3, 0, 3] }, { "prefab": "LaserButton", "position": [-2, 0, -1], "walls": ["w"] }""",
                """{ "prefab": "WhenLasersOff", "position": [-2, 0, -1], "step": "s" }"""),
            _ => ("""{ "prefab": "BulletPortal", "position": [-2, 0, -1], "yaw": 90, "exit": [4, 0, 4], "exitYaw": 0 }""",
                """{ "prefab": "WhenPortalUsed", "position": [-2, 0, -1], "step": "s" }"""),
        };
        var f = Level(watched, script);
        var step = Component.FindObjectsByType<OnboaringStepActivator>().Single();
        // Shots start three units to the left and fly along x at z = -1 into the mechanism. The
        // "past" shot flies at z = -3 and so passes two units beside the portal. The wall is shot
        // along z from z = -3, to meet its two-unit width head on.
        if (story.Contains("cat steps"))
        {
            f.Arena.PlaceCat(button);
            f.Arena.Steps(5);
        }
        else if (story.Contains("past"))
            Shoot(f, new Vector3(-5f, 0f, -3f), Vector3.UnitX);
        else if (story.Contains("wall"))
            Shoot(f, new Vector3(-2f, 0f, -3f), Vector3.UnitZ);
        else
            Shoot(f, new Vector3(-5f, 0f, -1f), Vector3.UnitX);

        Assert.Equal(activates, step.IsActivated);
        Assert.Equal(activates ? ["lesson.portal.done"] : [], f.Shown());
        // Shows that the cat's press did register, so the step stayed inactive because the script
        // reacts to shots and not because nothing happened.
        if (story.Contains("electric button") && story.Contains("cat"))
            Assert.True(f.Arena.Find<ElectricityButton>().IsElectricityOn, "the press itself switched the power on");
    }

    /// <summary>
    /// Uses a wall prefab added to the registry for the test, and places the script about 0.22 away
    /// from it to show that the match tolerates a small offset. Breaking the wall twice must still
    /// give one activation.
    /// </summary>
    [Fact]
    public void A_wall_break_moves_the_lesson_on_once_through_the_walls_own_event()
    {
        var registry = PrefabRegistry.Game.With(new BreakingWallPrefab());
        var f = Level("""{ "prefab": "BreakingWall", "position": [1, 0, 0] }""", """{ "prefab": "WhenWallBreaks", "position": [1.2, 0, 0.1], "step": "s" }""", registry);
        var wall = f.Arena.Find<BreakingWall>();
        var script = f.Arena.Find<OB_WallBreak>();
        Assert.Same(wall, script.Wall);
        var step = Component.FindObjectsByType<OnboaringStepActivator>().Single();
        var activations = 0;
        step.Event_OnActivation += _ => activations++;
        Assert.False(step.IsActivated);

        wall.Break();
        wall.Break();
        f.Arena.Steps(2);
        Assert.Equal(1, activations);
        Assert.Equal(["lesson.portal.done"], f.Shown());
    }

    /// <summary>
    /// The script stands at x = 3 and the only wall at x = 1, too far apart to be matched. Parsing
    /// accepts this, and the failure comes from LevelBuilder.Build.
    /// </summary>
    [Fact]
    public void A_wall_break_script_where_no_wall_stands_keeps_the_level_from_loading_and_says_why()
    {
        var registry = PrefabRegistry.Game.With(new BreakingWallPrefab());
        var problems = new List<string>();
        var level = Tiptoe.Game.Levels.LevelFileReader.Parse("Arena.json",
            """{ "bounds": { "min": [-6, -6], "max": [6, 6] }, "objects": [ """ + string.Join(",", Flow.ArenaFixture.Cat0, Flow.ArenaFixture.Exit, Lesson,
                """{ "prefab": "BreakingWall", "position": [1, 0, 0] }""", """{ "prefab": "WhenWallBreaks", "position": [3, 0, 0], "step": "s" }""") + " ] }",
            problems, registry);
        // The file cannot tell what will break; building it can.
        Assert.NotNull(level);
        // The build runs inside the flow's callback, so its failure is handled and logged there
        // instead of being thrown into the test. The log must then name the place as x and z, [3,
        // 0].
        var flow = new Flow.FlowFixture(levelContent: _ => Tiptoe.Game.Levels.LevelBuilder.Build(level!));
        flow.Frames(10);
        Assert.Null(Component.FindFirstObjectByType<OB_WallBreak>());
        Assert.Contains(flow.Log.All(), l => l.Contains("A WhenWallBreaks line stands at [3, 0], where no breakable wall stands.", StringComparison.Ordinal));
    }
}
