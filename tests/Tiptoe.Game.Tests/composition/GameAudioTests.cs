/*
 * Plays small arenas against an in-memory audio manager and checks which cues it records and which
 * loops are left sounding. A table pairs each event with the objects it needs, the action that
 * causes it and the sound expected; one theory runs every entry, and the remaining tests follow
 * loops, hum volume and paw steps over time. Arena builds the fixture, makes its host current and
 * only then fetches the audio manager and installs the sound hooks. Tests then move the cat with
 * PlaceCat or Hold and advance the simulation with Steps before reading the results.
 */
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>The game's cues heard through the in-memory audio manager: each event of a level
/// plays its sound at the moment it happens (and not before), and the level's end leaves no loop
/// sounding.</summary>
public sealed class GameAudioTests
{
    /// <summary>
    /// Objects is a comma-separated run of JSON objects with no leading or trailing comma, because
    /// Arena joins it behind the cat and the exit. An empty string adds nothing to the arena.
    /// </summary>
    private sealed record Case(string Objects, Action<ArenaFixture> Act, string Sound);

    /// <summary>
    /// Lies across the +Z line that Fire shoots along from the origin, so a fired bullet meets it
    /// within the 40 steps its cases run.
    /// </summary>
    private const string Wall = """{ "prefab": "Wall", "position": [0, 0, 2], "size": [4, 1.2, 0.3] }""";
    /// <summary>
    /// The id "w" is the name laser buttons list under "walls", so changing it here breaks the link
    /// in the button cases.
    /// </summary>
    private const string Laser = """{ "prefab": "LaserWall", "id": "w", "position": [0, 0, 0], "length": 2 }""";

    // A turret that fires only when a test makes it.
    private const string Launcher = """{ "prefab": "AutomaticGun", "position": [-5, 0, -5], "yaw": 90, "hitsCat": false, "bounces": BOUNCES }""";

    /// <summary>
    /// The key is both the test's displayed argument and the lookup key. The launcher text is not
    /// valid JSON until BOUNCES is replaced by a number. The same shot at the same wall gives two
    /// cues: with 10 bounces the bullet glances off and plays Bounce, with 1 it is used up there
    /// and plays BulletHit.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the cat walks"] = new("", a => a.Hold(new Vector2(0f, 1f), 40), GameSounds.Footstep),
        ["a guard catches the cat"] = new("""{ "prefab": "Guard", "position": [0, 0, 2], "yaw": 0, "vision": { "angle": 40, "range": 3 } }""",
            a => { a.PlaceCat(new Vector3(0f, 0f, 3.5f)); a.Steps(3); }, GameSounds.GuardAlert),
        ["the cat steps on a live floor"] = new(
            """{ "prefab": "ElectricFloor", "position": [0, 0, 0], "size": [2, 1, 2] }, { "prefab": "ElectricButton", "position": [-5, 0, 5], "activeAtStart": true }""",
            a => { a.PlaceCat(Vector3.Zero); a.Steps(3); }, GameSounds.Shock),
        ["a guard stands on a floor as it goes live"] = new(
            """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }, { "prefab": "ElectricButton", "position": [-5, 0, 5] }, { "prefab": "Guard", "position": [3, 0, 3], "yaw": 0 }""",
            a => { a.Find<ElectricityButton>().TurnElectricityOn(); a.Steps(3); }, GameSounds.Shock),
        ["the power goes on"] = new(
            """{ "prefab": "ElectricFloor", "position": [3, 0, 3], "size": [2, 1, 2] }, { "prefab": "ElectricButton", "position": [0, 0, -3] }""",
            a => { a.PlaceCat(new Vector3(0f, 0f, -3f)); a.Steps(3); }, GameSounds.ElectricLoop),
        ["the cat presses a laser button"] = new(Laser + """, { "prefab": "LaserButton", "position": [0, 0, -3], "walls": ["w"] }""",
            a => { a.PlaceCat(new Vector3(0f, 0f, -3f)); a.Steps(3); }, GameSounds.ButtonPress),
        ["a turret fires"] = new("""{ "prefab": "AutomaticGun", "position": [-5, 0, 5], "yaw": 90, "hitsCat": false }""",
            a => a.Steps(40), GameSounds.Shot),
        ["a bullet glances off a wall"] = new(Wall + "," + Launcher.Replace("BOUNCES", "10"),
            a => { Fire(a); a.Steps(40); }, GameSounds.Bounce),
        ["a bullet spends its last bounce"] = new(Wall + "," + Launcher.Replace("BOUNCES", "1"),
            a => { Fire(a); a.Steps(40); }, GameSounds.BulletHit),
        ["the cat walks into a laser"] = new(Laser, a => { a.PlaceCat(new Vector3(0f, 0f, -0.3f)); a.Steps(2); }, GameSounds.Zap),
        ["the cat comes near a laser"] = new(Laser, a => { a.PlaceCat(new Vector3(0f, 0f, -2f)); a.Steps(2); }, GameSounds.LaserHum),
        ["the cat steps into a teleport"] = new("""{ "prefab": "Teleport", "position": [-3, 0, 0], "exit": [3, 0, 2] }""",
            a => { a.PlaceCat(new Vector3(-3f, 0f, 0f)); a.Steps(2); }, GameSounds.Teleport),
        ["the cat rides a belt"] = new("""{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "yaw": 90, "length": 4, "width": 1.5, "speed": 5 }""",
            a => { a.PlaceCat(new Vector3(-1f, 0f, 0f)); a.Steps(3); }, GameSounds.Belt),
        ["the cat takes the cannon"] = new("""{ "prefab": "ShootingCannonItem", "position": [0, 0, -3] }""",
            a => { a.PlaceCat(new Vector3(0f, 0f, -3f)); a.Steps(2); }, GameSounds.CannonTake),
        ["the cat takes a hiding box"] = new("""{ "prefab": "HidingBox", "position": [0, 0, -3] }""",
            a => { a.PlaceCat(new Vector3(0f, 0f, -3f)); a.Steps(2); }, GameSounds.BoxTake),
    };

    /// <summary>
    /// Only the names go to the theory, as strings the runner can show; the test looks the private
    /// Case up again by name.
    /// </summary>
    public static TheoryData<string> Events() => new(Cases.Keys);

    /// <summary>
    /// Creates the bullet directly at the origin, at cannon height and heading +Z, so the result
    /// does not depend on the turret's own aim or timing.
    /// </summary>
    private static void Fire(ArenaFixture a)
        => a.Find<AutomaticGun>().CreateBullet(new Vector3(0f, CannonParts.BulletHeight, 0f), Vector3.UnitZ);

    /// <summary>
    /// Returns the audio manager with the fixture so that tests can read its calls and loops. The
    /// cast fails at once if the current audio service is not the in-memory one.
    /// </summary>
    private static (ArenaFixture Arena, MemoryAudioManager Audio) Arena(string objects)
    {
        // The separator is added only when there are extra objects, since an empty string would
        // otherwise leave a trailing comma in the list.
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit) + (objects.Length > 0 ? "," + objects : ""));
        a.Host.MakeCurrent();
        var audio = (MemoryAudioManager)DeviceServices.Audio;
        // As the game's scene is built: the hazards' feedback players, then the flow's sounds.
        GameFeedbacks.AssignTo(a.Controller);
        GameAudio.Install(a.Controller);
        a.Cat.CatMovement!.IsInputActive = true;
        // Only the launcher text carries "bounces", so the key doubles as the mark of a turret to
        // be silenced. The "a turret fires" case leaves the key out and its gun keeps firing by
        // itself.
        if (objects.Contains("\"bounces\"", StringComparison.Ordinal)) a.Find<AutomaticGun>()._isActive = false;
        return (a, audio);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_plays_its_sound_when_it_happens(string what)
    {
        var c = Cases[what];
        var (a, audio) = Arena(c.Objects);
        // The call log is cumulative, so these quiet steps and the check after them are what tie a
        // later match to the action rather than to the arena's start.
        a.Steps(5);
        Assert.DoesNotContain("play " + c.Sound, audio.Calls);

        c.Act(a);

        Assert.Contains("play " + c.Sound, audio.Calls);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("caught")]
    public void The_end_of_a_level_stops_every_loop_and_the_menu_music_follows(string end)
    {
        // The cat rides a belt beside a laser while the power is on: all three loops sound.
        var (a, audio) = Arena(string.Join(",",
            """{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "yaw": 90, "length": 4, "width": 1.5, "speed": 1 }""",
            """{ "prefab": "LaserWall", "id": "w", "position": [0, 0, 1.2], "length": 2 }""",
            """{ "prefab": "ElectricFloor", "position": [4, 0, 4], "size": [1, 1, 1] }, { "prefab": "ElectricButton", "position": [-5, 0, 5], "activeAtStart": true }"""));
        a.PlaceCat(new Vector3(-1f, 0f, 0f));
        // The slight push counts as the cat's movement, which brings in the play music expected
        // below.
        a.Hold(new Vector2(0.1f, 0f), 5);
        a.Steps(3);
        Assert.Equal(GameSounds.MusicPlay, audio.CurrentMusic);
        // The loops are sorted before comparing, so the order in which they started does not
        // matter; the expected list must stay alphabetical.
        Assert.Equal([GameSounds.Belt, GameSounds.ElectricLoop, GameSounds.LaserHum], audio.PlayingLoops.Order());

        if (end == "won") a.Controller.SetCurrentLevelFinishedSuccessfully();
        else a.Cat.SetCatched();

        // No step runs between the end of the level and these checks, so the loops must stop and
        // the music must change within the call itself.
        Assert.Empty(audio.PlayingLoops);
        Assert.Equal(GameSounds.MusicMenu, audio.CurrentMusic);
        // The cat still stands on the belt and by the laser, but nothing starts again.
        a.Steps(10);
        Assert.Empty(audio.PlayingLoops);
    }

    [Fact]
    public void The_laser_hums_louder_as_the_cat_comes_near_and_falls_silent_when_its_button_turns_it_off()
    {
        var (a, audio) = Arena(Laser + """, { "prefab": "LaserButton", "position": [-5, 0, -3], "walls": ["w"] }""");
        var laser = a.Find<LaserWall>();
        var volumes = new List<float>();
        // The cat closes in from 5.5 to 0.45 units. The first stop must be silent and the last at
        // full volume. It ends short of the 0.3 that the zap case uses to touch the beam.
        foreach (var z in new[] { -5.5f, -3f, -2f, -1f, -0.45f })
        {
            a.PlaceCat(new Vector3(0.3f, 0f, z));
            a.Steps(2);
            volumes.Add(laser.HumVolume);
        }
        Assert.Equal(0f, volumes[0]);
        // Strictly greater, so the second stop must already be audible and no two stops may share
        // a volume.
        for (var i = 1; i < volumes.Count; i++) Assert.True(volumes[i] > volumes[i - 1], "hum volumes " + string.Join(", ", volumes));
        Assert.Equal(1f, volumes[^1]);
        Assert.Equal([GameSounds.LaserHum], audio.PlayingLoops);

        // The cat stays at its nearest stop, so the silence can only come from the button and not
        // from distance.
        a.Find<LaserWallButton>().TurnOff();
        a.Steps(2);
        Assert.Empty(audio.PlayingLoops);
        Assert.Equal(0f, laser.HumVolume);
    }

    [Fact]
    public void The_belt_rumbles_only_while_the_cat_rides_it()
    {
        // The crate lies on the belt from the start, so the first checks show that cargo without
        // the cat makes no rumble.
        var (a, audio) = Arena("""{ "prefab": "ConveyorBelt", "position": [0, 0, 0], "yaw": 90, "length": 4, "width": 1.5, "speed": 0.2 }, { "prefab": "Crate", "position": [1, 0, 0] }""");
        var belt = a.Find<ConveyorBelt>();
        a.Steps(5);
        Assert.False(belt.IsRumbling);
        Assert.Empty(audio.PlayingLoops);

        a.PlaceCat(new Vector3(-1f, 0f, 0f));
        a.Steps(3);
        Assert.True(belt.IsRumbling);
        Assert.Equal([GameSounds.Belt], audio.PlayingLoops);

        a.PlaceCat(new Vector3(-1f, 0f, -4f));
        a.Steps(3);
        Assert.False(belt.IsRumbling);
        Assert.Empty(audio.PlayingLoops);
    }

    [Fact]
    public void Paw_steps_quicken_with_the_cat_and_stop_when_it_stands_or_a_belt_carries_it()
    {
        var (a, _) = Arena("""{ "prefab": "ConveyorBelt", "position": [3, 0, 3], "yaw": 90, "length": 4, "width": 1.5, "speed": 10 }""");
        // Footsteps only counts up, so each run is measured as a difference: 150 steps of holding
        // the stick, which is three seconds.
        int StepsWhileHolding(Vector2 stick)
        {
            var before = a.Cat.Footsteps;
            a.Hold(stick, 150);
            return a.Cat.Footsteps - before;
        }
        a.PlaceCat(new Vector3(-4f, 0f, -5f));
        var slow = StepsWhileHolding(new Vector2(0f, 0.3f));
        a.PlaceCat(new Vector3(-4f, 0f, -5f));
        var fast = StepsWhileHolding(new Vector2(0f, 1f));
        // Three seconds: about 2.9 steps a second at 30 % of the top speed, 5 at the top speed.
        Assert.InRange(slow, 6, 11);
        Assert.InRange(fast, 13, 16);

        a.Lift(10);
        // Read after the stick is let go, so that steps taken in the runs above are not charged to
        // the belt.
        var standing = a.Cat.Footsteps;
        a.PlaceCat(new Vector3(1.5f, 0f, 3f));
        a.Steps(100);
        // Without this check the equal step counts would also hold for a cat that never moved.
        Assert.True(a.Cat.transform.position.X > 2.5f, "the belt did not carry the cat: " + a.Cat.transform.position);
        Assert.Equal(standing, a.Cat.Footsteps);
    }
}
