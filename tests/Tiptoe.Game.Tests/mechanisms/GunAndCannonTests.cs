/*
 * Checks the two things that fire bullets: the automatic turret and the cannon the cat gets from a
 * pickup. Turret tests listen to its Shot event and compare simulation times, while cannon tests
 * steer the cat onto a pickup with Hold, lift the finger and then look for live bullets. The order
 * matters for the cat's cannon, since it has to be picked up first and fires only once steering
 * stops.
 */
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class GunAndCannonTests
{
    private const string Item = """{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5] }""";

    private static ArenaFixture Arena(string more)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, more));
        // The tests move the cat with the stick, so its input has to be on before Hold can carry
        // it to a pickup.
        a.Cat.CatMovement!.IsInputActive = true;
        return a;
    }

    /// <summary>
    /// Counts only bullets that are in use and not dead, because the search can also return bullet
    /// objects that are not flying.
    /// </summary>
    private static int BulletsInFlight()
    {
        var n = 0;
        foreach (var b in Component.FindObjectsByType<CannonBullet>())
            if (b.IsInUse && !b.IsDead) n++;
        return n;
    }

    /// <summary>
    /// Shots in a burst are 0.2 s apart, and the wait after the last one is the burst delay plus
    /// that same 0.2 s. So three shots with a 1 s delay give 0.2, 0.2, 1.2, a burst of one gives
    /// 0.5 + 0.2 = 0.7 each time, and a delay of 0 gives an even stream.
    /// </summary>
    [Theory]
    [InlineData(3, 1.0f, new[] { 0.2f, 0.2f, 1.2f, 0.2f, 0.2f, 1.2f })]
    [InlineData(1, 0.5f, new[] { 0.7f, 0.7f, 0.7f })]
    [InlineData(2, 0.0f, new[] { 0.2f, 0.2f, 0.2f, 0.2f })]
    public void A_turret_fires_its_bursts_with_the_pauses_between_them(int shots, float burstDelay, float[] gaps)
    {
        // The invariant culture keeps the decimal point in the number. On a machine that writes
        // 0,5 the level text would no longer be valid JSON.
        var a = Arena($$"""{ "prefab": "AutomaticGun", "position": [0, 0, 0], "shotsInBurst": {{shots}}, "burstDelay": {{burstDelay.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        var gun = a.Find<AutomaticGun>();
        var times = new List<double>();
        gun.Shot += _ => times.Add(a.Host.Time.SimulationTimeAsDouble);
        var start = a.Host.Time.SimulationTimeAsDouble;
        // Stops once there is one more shot than there are gaps. The cap of 500 ticks is 5 s, and
        // the longest row needs 0.5 + 3.2 = 3.7 s.
        for (var i = 0; i < 500 && times.Count <= gaps.Length; i++) a.Host.Tick(0.01f);

        // The first shot comes half a second after the start. The tolerances here and below allow
        // for countdowns that can only end on a whole 0.01 s tick.
        Assert.InRange(times[0] - start, 0.5 - 0.03, 0.5 + 0.03);
        for (var i = 0; i < gaps.Length; i++) Assert.InRange(times[i + 1] - times[i], gaps[i] - 0.015, gaps[i] + 0.015);
    }

    [Fact]
    public void A_turret_holds_its_countdown_while_the_level_is_not_running()
    {
        var a = Arena("""{ "prefab": "AutomaticGun", "position": [0, 0, 0], "yaw": 90 }""");
        var gun = a.Find<AutomaticGun>();
        CannonBullet? shot = null;
        gun.Shot += b => shot = b;
        // Ten steps are too few for the first shot, so the turret is caught in the middle of its
        // countdown.
        a.Steps(10);
        Assert.Null(shot);
        a.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, false, 30f);
        var held = gun._timeCounter;
        var state = gun.State;
        // Thirty steps are enough for a turret's first shot in a running level, so a hundred
        // without one, and with counter and state unchanged, show a real hold and not a slow
        // countdown.
        a.Steps(100);
        Assert.Null(shot);
        Assert.Equal(held, gun._timeCounter);
        Assert.Equal(state, gun.State);
    }

    [Fact]
    public void A_turret_shot_flies_along_the_turret_facing_from_its_muzzle()
    {
        var a = Arena("""{ "prefab": "AutomaticGun", "position": [0, 0, 0], "yaw": 90 }""");
        CannonBullet? shot = null;
        // Keeps the first bullet only, so a later shot cannot replace the one being measured.
        a.Find<AutomaticGun>().Shot += b => shot ??= b;
        a.Steps(30);
        Assert.NotNull(shot);
        // A yaw of 90 turns the turret to face +x. The bullet must be ahead of the turret on that
        // axis and show no drift in z.
        Assert.InRange(Vector3.Distance(shot.Direction, Vector3.UnitX), 0f, 1e-4f);
        Assert.InRange(shot.transform.position.X, 0.6f, 2f);
        Assert.InRange(MathF.Abs(shot.transform.position.Z), 0f, 1e-4f);
    }

    [Fact]
    public void The_pickup_arms_the_cat_widens_the_stick_and_goes_away_and_a_second_one_does_not_restart_the_cannon()
    {
        var a = Arena(Item + "," + """{ "prefab": "ShootingCannonItem", "position": [0, 0, -2.5] }""");
        var audio = (MemoryAudioManager)DeviceServices.Audio;
        // The cannon's object is inactive until the pickup, so the search has to include inactive
        // children to find it.
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        Assert.False(cannon.gameObject.ActiveSelf);
        var m = a.Cat.CatMovement!;
        Assert.Equal(50f, m.Radius);

        // Pushing the stick forward walks the cat along +z, over the pickup at z = -4.5. The
        // longer hold further down takes it on to the one at z = -2.5.
        a.Hold(new Vector2(0, 1), 20);
        Assert.True(a.Cat.IsShootingCannonActive);
        Assert.True(cannon.IsActivated);
        Assert.True(cannon.gameObject.ActiveSelf);
        Assert.True(m.IsShootingTankActivated);
        Assert.Equal(80f, m.Radius);
        Assert.Contains("play " + CannonParts.Sound_CannonTake, audio.Calls);

        // Activating again would refill the burst.
        cannon._bulletCounter = 7;
        a.Hold(new Vector2(0, 1), 40);
        Assert.Equal(7, cannon._bulletCounter);
        // Two take sounds prove that the second pickup was really collected, so the counter stayed
        // at 7 because activation was skipped and not because the cat fell short.
        Assert.Equal(2, audio.Calls.FindAll(c => c == "play " + CannonParts.Sound_CannonTake).Count);
        a.Steps(60);
        Assert.Empty(Component.FindObjectsByType<ShootingCannonItem>());
    }

    [Fact]
    public void The_cat_cannon_never_fires_while_steered_and_fires_a_moment_after_the_finger_is_lifted()
    {
        var a = Arena(Item);
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        a.Hold(new Vector2(0, 1), 15);
        Assert.True(cannon.IsActivated);
        // Circling for a long time: no shot at all.
        for (var i = 0; i < 8; i++) a.Hold(new Vector2(MathF.Sin(i), MathF.Cos(i)), 25);
        Assert.Equal(0, BulletsInFlight());
        // The state has to be None as well: a countdown that kept running during steering could
        // fire the moment the finger lifts.
        Assert.Equal(ShootingCannon.ShootingCannonState.None, cannon.State);

        // Marks the pointer as up, which ends the steering that Hold left in place.
        a.Host.Input.SetPointer(0, false, new Vector2(500, 500));
        var firstShot = -1;
        for (var i = 0; i < 30 && firstShot < 0; i++)
        {
            a.Steps(1);
            if (BulletsInFlight() > 0) firstShot = i;
        }
        // The loop index starts at 0, so 9 to 11 means the bullet first shows up in the tenth to
        // twelfth step after release.
        Assert.InRange(firstShot, 9, 11);
        var b = Component.FindObjectsByType<CannonBullet>().Find(x => x.IsInUse && !x.IsDead)!;
        Assert.False(b.CanHitCat);
        // The dot product of two unit vectors is 1 when they point the same way, so the shot
        // leaves along the cat's facing.
        Assert.InRange(Vector3.Dot(b.Direction, a.Cat.transform.forward), 0.999f, 1.001f);
    }

    [Fact]
    public void The_aiming_line_ends_at_the_first_wall_ahead_or_at_its_full_length()
    {
        var a = Arena(Item + "," + """{ "prefab": "Wall", "position": [0, 0, -1], "size": [4, 1, 0.2] }""");
        var cannon = a.Cat.GetComponentInChildren<ShootingCannon>(includeInactive: true)!;
        a.Hold(new Vector2(0, 1), 15);
        // The line is read only after the cannon is armed and the finger is up, with some steps
        // for it to settle.
        a.Host.Input.SetPointer(0, false, new Vector2(500, 500));
        a.Steps(20);
        var line = cannon.line!;
        var muzzle = cannon._bulletCreationTr!.position;
        Assert.InRange(Vector3.Distance(muzzle, line.GetPosition(0)), 0f, 0.02f);
        // Where the bullet's middle is as it touches the wall's face (z = -1.1): its width short of it.
        Assert.InRange(line.GetPosition(1).Z, -1.19f, -1.17f);

        // The wall covers x from -2 to 2, so from x = 3 nothing stands ahead and the line runs to
        // its full length.
        a.PlaceCat(new Vector3(3f, 0f, 0f));
        a.Steps(2);
        Assert.InRange(Vector3.Distance(line.GetPosition(0), line.GetPosition(1)), cannon.aimingLineMaxLength - 1e-3f, cannon.aimingLineMaxLength + 1e-3f);
    }

    [Fact]
    public void A_cannon_pickup_of_a_level_file_says_how_the_cat_cannon_fires()
    {
        var a = Arena("""{ "prefab": "ShootingCannonItem", "position": [0, 0, -4.5], "initialDelay": 0.1, "shotsInBurst": 2, "shotDelay": 0.3, "burstDelay": 2, "bulletSpeed": 9, "bounces": 4 }""");
        var cannon = a.Cat.Cannon!;
        // Until the pickup is touched the cannon keeps its default settings, although the level
        // file already holds others.
        Assert.Equal(CannonParts.CatCannonFire, cannon.Fire);
        a.Hold(new Vector2(0, 1), 15);
        Assert.True(cannon.IsActivated);
        Assert.Equal(new CannonFire(0.1f, 2, 0.3f, 2f, 9f, 4), cannon.Fire);

        // Logs each bullet at the step in which it is first seen in flight. The check against
        // bullets already listed keeps one that is still flying from being counted again.
        var shots = new List<(double Time, CannonBullet Bullet)>();
        a.Host.Input.SetPointer(0, false, new Vector2(500, 500));
        for (var i = 0; i < 250; i++)
        {
            a.Steps(1);
            foreach (var b in Component.FindObjectsByType<CannonBullet>())
                if (b.IsInUse && !b.IsDead && !shots.Exists(s => s.Bullet == b)) shots.Add((a.Host.Time.SimulationTimeAsDouble, b));
        }
        Assert.True(shots.Count >= 4, $"{shots.Count} shots");
        // Two shots 0.3 s apart, then the burst pause and the shot delay: 2.3 s (each countdown
        // ends on a whole frame, so a frame or two more).
        Assert.InRange(shots[1].Time - shots[0].Time, 0.29, 0.35);
        Assert.InRange(shots[2].Time - shots[1].Time, 2.29, 2.35);
        Assert.Equal(4, shots[0].Bullet._maxNumOfBounces);
        Assert.Equal(9f, shots[0].Bullet.MoveSpeed);

        // A second pickup arms nothing and changes nothing.
        a.Cat.SetShootingCannonActive();
        Assert.Equal(new CannonFire(0.1f, 2, 0.3f, 2f, 9f, 4), cannon.Fire);
    }
}
