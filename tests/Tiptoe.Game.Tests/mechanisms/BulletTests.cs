/*
 * Fires bullets into small arenas and checks whether they bounce, die or pass through, what
 * happens to the thing they hit, and how their pool reuses them. Arena builds a level around a
 * silenced turret, Fire launches a bullet from that turret's pool at bullet height, and Steps
 * advances the simulation until the outcome can be read from the bullet and its target. The last
 * tests turn to the pool, which grows when its bullets are in flight and reuses dead ones before
 * copying more.
 */
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class BulletTests
{
    /// <summary>A turret that never fires by itself, used to launch bullets by hand.</summary>
    private const string Launcher = """{ "prefab": "AutomaticGun", "position": [-5, 0, -5], "yaw": 90 }""";

    /// <summary>
    /// The settings go in by replacing the literal "yaw": 90 in Launcher, so changing that text
    /// there would silently leave hitsCat and bounces at their defaults. The prefabs in more are
    /// appended to the list, with a comma when there are any.
    /// </summary>
    private static ArenaFixture Arena(string more, bool hitsCat = true, int bounces = 10)
    {
        var gun = Launcher.Replace("\"yaw\": 90", $"\"yaw\": 90, \"hitsCat\": {(hitsCat ? "true" : "false")}, \"bounces\": {bounces}");
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, gun) + (more.Length > 0 ? "," + more : ""));
        a.Find<AutomaticGun>()._isActive = false;
        a.Steps(1);
        return a;
    }

    /// <summary>
    /// The y of from is replaced by the bullet height, so callers can pass floor positions.
    /// </summary>
    private static CannonBullet Fire(ArenaFixture a, Vector3 from, Vector3 dir)
        => a.Find<AutomaticGun>().CreateBullet(new Vector3(from.X, CannonParts.BulletHeight, from.Z), dir)!;

    /// <summary>
    /// Puts a collider on the wall layer whatever its tag, so tests can vary the tag and the
    /// trigger flag alone. SyncTransforms passes the new position to physics, so queries can find
    /// the box before the next step.
    /// </summary>
    private static GameObject Box(string tag, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("Box") { Tag = tag, Layer = GameLayers.Wall };
        go.Transform.position = at;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        Physics.SyncTransforms();
        return go;
    }

    [Fact]
    public void A_bullet_through_a_portal_leaves_its_exit_and_one_into_a_crate_pushes_it_and_dies()
    {
        var a = Arena("""{ "prefab": "BulletPortal", "position": [0, 0, 2], "yaw": 180, "exit": [3, 0, -2], "exitYaw": 90 }""");
        var b = Fire(a, new Vector3(0, 0, 0), Vector3.UnitZ);
        var entered = 0;
        a.Find<BulletPortalEnter>().Event_OnBulletEnter += _ => entered++;
        a.Steps(40);
        Assert.Equal(1, entered);
        Assert.False(b.IsDead);
        Assert.True(b.transform.position.X > 3f, $"bullet at {b.transform.position}");

        var crateArena = Arena("""{ "prefab": "Crate", "position": [0, 0, 2] }""");
        var crate = crateArena.Find<PushableObject>();
        var bullet = Fire(crateArena, new Vector3(0, 0, 0), Vector3.UnitZ);
        crateArena.Steps(40);
        Assert.True(bullet.IsDead);
        Assert.True(crate.transform.position.Z > 2.001f, $"crate at {crate.transform.position}");
    }

    /// <summary>
    /// The hand-picked rows hold the edge cases: a head-on hit, a tilted normal that counts by its
    /// horizontal part, a vertical normal with no horizontal part, and a normal pointing the same
    /// way as the heading. The loops add 15 headings times 15 normals, 225 rows.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Reflections()
    {
        // heading, surface normal
        var data = new TheoryData<Vector3, Vector3>
        {
            { new Vector3(0, 0, 1), new Vector3(0, 0, -1) },
            { new Vector3(1, 0, 0), new Vector3(-1, 0, 1) },
            { new Vector3(1, 0, 1), new Vector3(-1, 0, 0) },
            { new Vector3(0.3f, 0, -1), new Vector3(0.2f, 0, 1) },
            { new Vector3(1, 0, 0), new Vector3(-1, 1, 0) },
            { new Vector3(1, 0, 2), new Vector3(0, 1, 0) },
            { new Vector3(0, 0, 1), new Vector3(0, 0, 1) },
        };
        // Every pair of headings and wall normals 25° apart, round the circle.
        for (var h = 0; h < 360; h += 25)
            for (var w = 0; w < 360; w += 25)
                data.Add(Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(h)), Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(w)));
        return data;
    }

    /// <summary>The bounce as the design states it: the reversed heading turned by twice the angle
    /// between the heading and the surface's normal (both flattened), about their cross product.</summary>
    private static Vector3 TurnedBack(Vector3 heading, Vector3 normal)
    {
        // Example: heading (1, 0, 0) and normal (-1, 0, 1) are 135° apart, so the angle is 270°.
        // The axis is (0, -1, 0), and turning (-1, 0, 0) about it gives (0, 0, 1), the same as
        // mirroring the heading at the surface.
        var n = new Vector3(normal.X, 0, normal.Z);
        var d = Vector3.Normalize(heading);
        var lengths = n.Length() * d.Length();
        // Clamping matters because rounding can push the cosine just past ±1, where Acos returns
        // NaN. A vertical normal flattens to zero length and would divide by zero, so it takes
        // angle 0.
        var angle = lengths < 1e-15f ? 0f : 2f * MathF.Acos(Math.Clamp(Vector3.Dot(n, d) / lengths, -1f, 1f));
        var axis = Vector3.Cross(d, n);
        // A heading parallel to the normal, or a normal flattened to zero, gives no axis to
        // normalize; the expected bounce is then straight back.
        return axis.LengthSquared() > 1e-12f ? Vector3.Transform(-d, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)) : -d;
    }

    [Theory]
    [MemberData(nameof(Reflections))]
    public void A_bounce_mirrors_the_heading_across_the_surface_in_the_horizontal_plane(Vector3 heading, Vector3 normal)
    {
        var a = Arena("");
        var b = Fire(a, new Vector3(0, 0, 0), heading);
        var expected = TurnedBack(heading, normal);

        // The bounce is called directly with a hit that sets nothing but a normal, so no wall is
        // needed. One call spends one of the ten bounces.
        b.TryBounce(new RaycastHit { normal = normal });

        Assert.InRange(Vector3.Distance(expected, b.Direction), 0f, 1e-5f);
        Assert.Equal(0f, b.Direction.Y);
        Assert.Equal(9, b.BouncesLeft);
        Assert.InRange(Vector3.Distance(b.transform.forward, expected), 0f, 1e-3f);
    }

    [Fact]
    public void A_bullet_between_two_walls_reflects_until_its_budget_is_spent_and_dies_at_the_last_contact()
    {
        var a = Arena("""{ "prefab": "Wall", "position": [0, 0, 2], "size": [3, 1, 0.3] }, { "prefab": "Wall", "position": [0, 0, -2], "size": [3, 1, 0.3] }""", bounces: 3);
        var b = Fire(a, Vector3.Zero, Vector3.UnitZ);
        // seen logs BouncesLeft when it changes, and flips logs the z where the bullet turned.
        // With a budget of 3 the contacts are far, near, far: the first two turn it, the third
        // takes the count to 0 and kills it, which is why seen has four entries but flips has two.
        var seen = new List<int>();
        var flips = new List<float>();
        var lastZ = b.Direction.Z;
        for (var i = 0; i < 300 && !b.IsDead; i++)
        {
            a.Steps(1);
            if (seen.Count == 0 || seen[^1] != b.BouncesLeft) seen.Add(b.BouncesLeft);
            if (!b.IsDead && b.Direction.Z != lastZ) { flips.Add(b.transform.position.Z); lastZ = b.Direction.Z; }
        }
        Assert.True(b.IsDead);
        Assert.Equal(new[] { 3, 2, 1, 0 }, seen);
        Assert.Equal(2, flips.Count);
        // Turned at the near faces of the walls (z = ±1.85), not in mid-air nor deep inside.
        Assert.InRange(MathF.Abs(flips[0]), 1.6f, 1.95f);
        Assert.InRange(MathF.Abs(b.transform.position.Z), 1.6f, 1.95f);
        Assert.True(b.transform.position.Z > 0f, "the third contact is the far wall again");
    }

    /// <summary>
    /// turnNear is the near face of whatever should turn the bullet. The box is 0.3 thick at z =
    /// 1.15, so its face is at 1.0; the wall at 2.15 has its face at 2.0. The accepted range runs
    /// from 0.4 to 0.05 short of that face.
    /// </summary>
    [Theory]
    [InlineData("BulletCanPass", 2.0f)]
    [InlineData("", 1.0f)]
    public void Something_the_bullet_may_pass_is_flown_through_and_the_wall_behind_it_reflects(string tag, float turnNear)
    {
        var a = Arena("""{ "prefab": "Wall", "position": [0, 0, 2.15], "size": [3, 1, 0.3] }""");
        Box(tag, new Vector3(0, 0.4f, 1.15f), new Vector3(1, 0.8f, 0.3f));
        var b = Fire(a, Vector3.Zero, Vector3.UnitZ);
        var turnedAt = float.NaN;
        for (var i = 0; i < 100 && float.IsNaN(turnedAt); i++)
        {
            a.Steps(1);
            if (b.Direction.Z < 0f) turnedAt = b.transform.position.Z;
        }
        Assert.InRange(turnedAt, turnNear - 0.4f, turnNear - 0.05f);
    }

    [Fact]
    public void An_area_trigger_is_flown_through()
    {
        // The area covers z = 1 to 2 and the item sits at z = 3, so passing z = 4 with ten bounces
        // left shows that neither affected the bullet.
        var a = Arena("""{ "prefab": "SafeArea", "position": [0, 0, 1.5], "size": [2, 1, 1] }, { "prefab": "ShootingCannonItem", "position": [0, 0, 3] }""");
        var b = Fire(a, Vector3.Zero, Vector3.UnitZ);
        a.Steps(60);
        Assert.False(b.IsDead);
        Assert.Equal(10, b.BouncesLeft);
        Assert.True(b.transform.position.Z > 4f);
    }

    public enum Target { Guard, ElectricButton, LaserButton, LaserWall, KillableCat, SolidCat }

    [Theory]
    [InlineData(Target.Guard)]
    [InlineData(Target.ElectricButton)]
    [InlineData(Target.LaserButton)]
    [InlineData(Target.LaserWall)]
    [InlineData(Target.KillableCat)]
    [InlineData(Target.SolidCat)]
    public void What_the_bullet_meets_decides_what_happens(Target target)
    {
        // The cat cases add no line because the arena already has a cat, which is moved into the
        // path below. The laser wall tied to the button stands at (4, -3), away from the bullet's
        // path.
        var line = target switch
        {
            Target.Guard => """{ "prefab": "Guard", "position": [0, 0, 2.5], "yaw": 90 }""",
            Target.ElectricButton => """{ "prefab": "ElectricButton", "position": [0, 0, 2.5] }""",
            Target.LaserButton => """{ "prefab": "LaserWall", "id": "w", "position": [4, 0, -3] }, { "prefab": "LaserButton", "position": [0, 0, 2.5], "walls": ["w"] }""",
            Target.LaserWall => """{ "prefab": "LaserWall", "position": [0, 0, 2.5] }""",
            _ => "",
        };
        var a = Arena(line, hitsCat: target != Target.SolidCat);
        if (target is Target.KillableCat or Target.SolidCat) a.PlaceCat(new Vector3(0, 0, 2.5f));
        var b = Fire(a, Vector3.Zero, Vector3.UnitZ);
        a.Steps(40);

        switch (target)
        {
            case Target.Guard:
                Assert.True(a.Guards[0].IsDead);
                Assert.Equal("GetShot", a.Guards[0].CurrentAnimName);
                break;
            case Target.ElectricButton:
                Assert.True(a.Find<ElectricityButton>().IsElectricityOn);
                break;
            case Target.LaserButton:
                Assert.False(a.Find<LaserWallButton>().IsLaserOn);
                break;
            case Target.KillableCat:
                Assert.Equal(CatState.HitByBullet, a.Cat.CurState);
                Assert.Contains(a.Flow.Rec.Calls, c => c.StartsWith("Level_Lose", StringComparison.Ordinal));
                break;
            case Target.SolidCat:
                Assert.Equal(CatState.Normal, a.Cat.CurState);
                Assert.False(b.IsDead);
                Assert.Equal(9, b.BouncesLeft);
                Assert.True(b.Direction.Z < 0f && b.transform.position.Z < 1.5f);
                // This is the one case where the bullet survives, so it leaves before the shared
                // checks that it died.
                return;
        }
        Assert.True(b.IsDead);
        Assert.Equal(10, b.BouncesLeft);
        Assert.InRange(b.transform.position.Z, 1.5f, 2.5f);
    }

    /// <summary>A target the game does not have: it counts its hits and answers as told.</summary>
    private sealed class Gong : Component, IBulletTarget
    {
        public BulletHitOutcome Answer;
        public int Hits;

        public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
        {
            Hits++;
            return Answer;
        }
    }

    [Theory]
    [InlineData(BulletHitOutcome.Die, false)]
    [InlineData(BulletHitOutcome.Bounce, false)]
    [InlineData(BulletHitOutcome.Die, true)]
    public void A_new_kind_of_target_reacts_by_its_interface_alone_also_as_a_trigger(BulletHitOutcome answer, bool trigger)
    {
        var a = Arena("");
        var gong = Box("", new Vector3(0, 0.4f, 2f), new Vector3(1, 0.8f, 0.3f), trigger).AddComponent<Gong>();
        gong.Answer = answer;
        var b = Fire(a, Vector3.Zero, Vector3.UnitZ);
        a.Steps(30);

        // The count stays at one because the bullet is dead or flying away after the contact. A
        // trigger with a target on it is hit too, unlike the area trigger that is flown through.
        Assert.Equal(1, gong.Hits);
        Assert.Equal(answer == BulletHitOutcome.Die, b.IsDead);
        Assert.Equal(answer == BulletHitOutcome.Die ? 10 : 9, b.BouncesLeft);
    }

    [Fact]
    public void A_laser_walls_beams_stop_a_bullet_and_its_posts_reflect_it()
    {
        // With length 2 centred on x = 0 the posts stand at x = ±1, so the bullet at x = 1 meets a
        // post while the one at x = 0 meets the beams between them.
        var a = Arena("""{ "prefab": "LaserWall", "position": [0, 0, 2.5], "length": 2 }""");
        var atPost = Fire(a, new Vector3(1, 0, 0), Vector3.UnitZ);
        var atBeams = Fire(a, new Vector3(0, 0, 0), Vector3.UnitZ);
        a.Steps(45);
        Assert.False(atPost.IsDead);
        Assert.Equal(9, atPost.BouncesLeft);
        Assert.True(atBeams.IsDead);
    }

    [Fact]
    public void Once_the_level_is_lost_guards_are_no_longer_shot_but_bullets_still_stop_and_still_kill_the_cat()
    {
        var a = Arena("""{ "prefab": "Guard", "position": [0, 0, 2.5], "yaw": 90 }""");
        a.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, false, 30f);
        Assert.False(a.Controller.IsLevelRunningNormally);
        var atGuard = Fire(a, Vector3.Zero, Vector3.UnitZ);
        a.PlaceCat(new Vector3(3, 0, 2.5f));
        var atCat = Fire(a, new Vector3(3, 0, 0), Vector3.UnitZ);
        a.Steps(40);

        Assert.True(atGuard.IsDead);
        Assert.False(a.Guards[0].IsDead);
        Assert.True(atCat.IsDead);
        Assert.Equal(CatState.HitByBullet, a.Cat.CurState);
    }

    [Fact]
    public void A_bullet_with_no_heading_stays_where_it_is_and_dies_after_ten_seconds()
    {
        var a = Arena("");
        var b = Fire(a, new Vector3(1, 0, 1), new Vector3(0, 0.5f, 0));
        Assert.Equal(Vector3.Zero, b.Direction);
        // The end of life falls between 495 and 505 steps, which at 0.02 s a step brackets ten
        // seconds. Ten further steps let the dead bullet be released, seen as IsInUse turning
        // false.
        a.Steps(495);
        Assert.False(b.IsDead);
        Assert.InRange(Vector3.Distance(b.transform.position, new Vector3(1, CannonParts.BulletHeight, 1)), 0f, 1e-5f);
        a.Steps(10);
        Assert.True(b.IsDead);
        a.Steps(10);
        Assert.False(b.IsInUse);
    }

    [Fact]
    public void A_full_pool_grows_rather_than_take_a_bullet_in_flight_and_reuses_a_dead_one_before_copying_more()
    {
        var a = Arena("");
        var template = a.Find<AutomaticGun>()._bulletTemplate!;
        // Both slots are in flight when the third bullet is taken, so Capacity goes from 2 to 4
        // while Count rises to 3: room is made in advance, but a bullet is copied when asked for.
        var pool = new CannonBulletPool(template, 2);
        var first = pool.Take(Vector3.Zero);
        first.Init(Vector3.UnitX);
        var second = pool.Take(Vector3.Zero);
        second.Init(Vector3.UnitX);
        var third = pool.Take(new Vector3(1, 0, 1));
        third.Init(Vector3.UnitZ);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, pool.Count);
        Assert.Equal(4, pool.Capacity);
        Assert.False(first.IsDead);
        Assert.True(first.IsInUse);
        Assert.Equal(Vector3.UnitX, first.Direction);

        second.Die(false);
        a.Steps(10);
        Assert.Same(second, pool.Take(Vector3.Zero));
        Assert.Equal(3, pool.Count);
    }

    /// <summary>
    /// The cat is moved to (5, -5), outside the space between the walls, by replacing text in Cat0,
    /// so that text must match for the move to happen.
    /// </summary>
    [Fact]
    public void A_turret_firing_faster_than_its_first_pool_keeps_every_bullet_flying_its_full_time()
    {
        // A closed room with two dozen shots in the air a second and every bullet bouncing on.
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0.Replace("[0, 0, -5.5]", "[5, 0, -5]"), ArenaFixture.Exit,
            """{ "prefab": "Wall", "position": [0, 0, 2], "size": [8, 1, 0.3] }""",
            """{ "prefab": "Wall", "position": [0, 0, -2], "size": [8, 1, 0.3] }""",
            """{ "prefab": "AutomaticGun", "position": [-3.5, 0, 0], "yaw": 20, "initialDelay": 0, "shotsInBurst": 100, "shotDelay": 0.05, "burstDelay": 0, "hitsCat": false, "bounces": 100 }"""));
        var gun = a.Find<AutomaticGun>();
        var fired = new List<CannonBullet>();
        gun.Shot += b => fired.Add(b);
        var diedEarly = 0;
        // These 150 ticks of 0.02 s make 3 s, well within a bullet's ten-second life, so a death
        // here is early. A dead bullet would be counted again on later ticks, so the useful answer
        // is zero or not.
        for (var i = 0; i < 150; i++)
        {
            a.Host.Tick(0.02f);
            foreach (var b in fired) if (b.IsDead) diedEarly++;
        }

        Assert.True(fired.Count > 2 * CannonBulletPool.DefaultCapacity, $"only {fired.Count} shots");
        Assert.Equal(0, diedEarly);
        // Equal sizes mean no bullet object was fired twice, so none was recycled during the run.
        Assert.Equal(fired.Count, new HashSet<CannonBullet>(fired).Count);
        Assert.All(fired, b => Assert.True(b.IsInUse && !b.IsDead));
    }
}
