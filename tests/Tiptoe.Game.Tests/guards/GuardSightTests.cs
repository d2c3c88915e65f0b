/*
 * Plays whole arenas headless to check when a guard catches the cat: by range, angle, hiding,
 * walls, safe areas and the guard's own state. Each test builds an ArenaFixture from prefab JSON,
 * usually steps it so that the guard has started, places the cat at a measured spot, steps again
 * and reads Caught. Distances are measured from Eye to the cat's surface through SurfaceOffset, or
 * to its position where only the angle matters. The last test reads the drawn cone instead of the
 * catch.
 */
using Tiptoe.Game.Guards;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Guards;

public sealed class GuardSightTests
{
    // A guard at the origin facing +z; its sight line starts level with its torch, on its centre line.
    private const string StillGuard = """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 } }""";
    /// <summary>
    /// Holds as a world position only because StillGuard stands at the origin with yaw 0; a guard
    /// placed or turned otherwise needs its own point.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, GuardModelBuilder.EyeHeight, GuardModelBuilder.EyeForward);

    /// <summary>How far in front of the position of a cat facing +z its capsule's rear end meets
    /// the sight line.</summary>
    private static float SurfaceOffset(Cat cat)
    {
        // Read from the live collider, so call this after any change to the cat's size.
        var col = cat.GetComponent<CapsuleCollider>()!;
        var dy = GuardModelBuilder.EyeHeight - col.center.Y;
        // The rear cap's centre lies half the height less the radius behind the capsule's centre,
        // and the square root is how far the cap still reaches back at eye height. The sign is
        // turned so that adding the result to the cat's z puts its surface, not its position, at
        // the wanted distance. It holds only while the sight line passes within one radius of the
        // capsule's axis; beyond that the root is NaN.
        return -col.center.Z + (col.height * 0.5f - col.radius) + MathF.Sqrt(col.radius * col.radius - dy * dy);
    }

    /// <summary>
    /// For a drawn range of 3 the catching limit lies between 2.5 and 2.6, and for a big cat
    /// between 2.6 and 2.7. The pair at 2.6 differs only in the cat's size, so it shows that size
    /// alone moves the limit.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, true)]
    [InlineData(2.6f, false, false)]
    [InlineData(2.6f, true, true)]
    [InlineData(2.7f, true, false)]
    public void A_cat_straight_ahead_is_caught_only_inside_the_shortened_range(float distance, bool big, bool caught)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard));
        if (big) a.Cat.SetCatFoodIsEaten();
        a.Steps(2);
        // Yaw 0 turns the cat's rear to the guard, which is the end SurfaceOffset measures. The
        // sight line therefore meets the cat exactly the given distance from the eye.
        a.PlaceCat(new Vector3(Eye.X, 0f, Eye.Z + SurfaceOffset(a.Cat) + distance), yaw: 0f);
        a.Steps(30);
        Assert.Equal(caught, a.Caught);
        Assert.Equal(caught ? CatState.Catched : CatState.Normal, a.Cat.CurState);
    }

    /// <summary>
    /// The field is cleared by reflection after the first steps, so that start-up cannot fill it
    /// again. A catch afterwards proves that the guard finds the cat during play. At 1.5 the cat is
    /// well inside the range, so only the lookup is in question.
    /// </summary>
    [Fact]
    public void A_guard_that_started_without_the_cat_looks_it_up_again_and_then_catches()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard));
        a.Steps(2);
        var guard = a.Guards[0];
        // As if the cat had not existed when the guard started.
        typeof(Police).GetField("_cat", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(guard, null);
        a.PlaceCat(new Vector3(Eye.X, 0f, Eye.Z + SurfaceOffset(a.Cat) + 1.5f), yaw: 0f);
        a.Steps(30);
        Assert.True(a.Caught);
    }

    /// <summary>
    /// Half of 30° is 15°, widened by 3° to 18° for a normal cat and by 4° to 19° for a big one. So
    /// 18.3° misses, 18.7° catches only because the cat is big, and 19.3° misses even then. The row
    /// at -17° covers the other side.
    /// </summary>
    [Theory]
    [InlineData(17f, false, true)]
    [InlineData(-17f, false, true)]
    [InlineData(18.3f, false, false)]
    [InlineData(18.7f, true, true)]
    [InlineData(19.3f, true, false)]
    public void A_cat_off_the_forward_is_caught_inside_the_widened_cone(float degrees, bool big, bool caught)
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard));
        if (big) a.Cat.SetCatFoodIsEaten();
        a.Steps(2);
        var r = degrees * MathF.PI / 180f;
        // The cat's position goes on a circle of 1.6 around the eye, well within range, so only
        // the angle decides: 17° gives about 0.47 to the side and 1.53 ahead. The extra 90° of yaw
        // sets the cat broadside to the sight line.
        a.PlaceCat(new Vector3(Eye.X + MathF.Sin(r) * 1.6f, 0f, Eye.Z + MathF.Cos(r) * 1.6f), yaw: degrees + 90f);
        a.Steps(30);
        Assert.Equal(caught, a.Caught);
    }

    [Fact]
    public void An_inactive_cat_object_in_plain_sight_is_not_looked_for_until_it_is_active_again()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard));
        a.Steps(2);
        var guard = a.Guards[0];
        a.PlaceCat(new Vector3(Eye.X, 0f, Eye.Z + SurfaceOffset(a.Cat) + 1.5f), yaw: 0f);
        a.Cat.gameObject.SetActive(false);
        // The count may already be above zero from the first steps, so only the difference from
        // here on means anything.
        var rays = guard.SightRayCount;
        a.Steps(30);
        // The sight test stops at the inactive object, before it spends a ray.
        Assert.Equal(rays, guard.SightRayCount);
        Assert.False(a.Caught);

        a.Cat.gameObject.SetActive(true);
        a.Steps(2);
        Assert.True(a.Caught);
        // At least one ray is needed to see the cat, and two steps may spend no more than one
        // each.
        Assert.InRange(guard.SightRayCount - rays, 1, 2);
    }

    /// <summary>
    /// Two arenas are used because hiding and walls must each prevent the catch alone. In the first
    /// the cat sits in the open before the guard at the origin, and only its box keeps it from
    /// being caught.
    /// </summary>
    [Fact]
    public void A_hidden_cat_is_never_seen_and_a_wall_blocks_the_sight_line()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard,
            """{ "prefab": "Wall", "position": [3, 0, 1.5], "size": [1.5, 1.2, 0.2] }""",
            """{ "prefab": "Guard", "position": [3, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 } }"""));
        a.Cat.SetHidingBoxFeatureEnabled();
        a.Steps(2);
        a.PlaceCat(new Vector3(Eye.X, 0f, 1.3f), yaw: 90f);
        a.Steps(100);
        Assert.True(a.Cat.IsCurrentlyHidingInBox);
        Assert.False(a.Caught);

        // Behind a wall, in the second guard's cone and range, the cat is not seen either.
        var plain = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Wall", "position": [0, 0, 1.5], "size": [1.5, 1.2, 0.2] }""", StillGuard));
        // The wall is 0.2 deep around z 1.5, so it fills 1.4 to 1.6 and stands between the guard
        // and the cat at 2.2.
        plain.PlaceCat(new Vector3(Eye.X, 0f, 2.2f), yaw: 90f);
        plain.Steps(50);
        Assert.False(plain.Caught);
    }

    /// <summary>
    /// The areas span z 1.2 to 2.4 and 1.8 to 3.0. The cat goes from 2.1, in both, to 2.75, in the
    /// second only, to 3.6, in neither. Leaving one area must not end the protection of the other,
    /// and the range of 4.5 keeps the last spot in sight.
    /// </summary>
    [Fact]
    public void A_cat_in_a_safe_area_is_not_caught_in_plain_sight_until_it_has_left_every_overlapping_area()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 4.5 } }""",
            """{ "prefab": "SafeArea", "position": [0.15, 0, 1.8], "size": [1.2, 1, 1.2] }""",
            """{ "prefab": "SafeArea", "position": [0.15, 0, 2.4], "size": [1.2, 1, 1.2] }"""));
        // The guard looks away while the cat steps in, then turns to face it.
        var guard = a.Guards[0];
        // The rotation turns the guard at once, and the matching target keeps it from turning back
        // while the cat enters.
        guard.transform.rotation = Rotations.Yaw(180f);
        guard.SetTargetLookRotation(Rotations.Yaw(180f));
        a.PlaceCat(new Vector3(Eye.X, 0f, 2.1f), yaw: 90f);
        a.Steps(5);
        Assert.True(a.Cat.IsInTheSafeArea());
        guard.SetTargetLookRotation(Quaternion.Identity);
        a.Steps(40);
        // Without this check the test could pass merely because the guard had not finished
        // turning.
        Assert.True(guard.CanSeeCat());
        a.PlaceCat(new Vector3(Eye.X, 0f, 2.75f), yaw: 90f); // only in the second now
        a.Steps(30);
        Assert.True(a.Cat.IsInTheSafeArea());
        Assert.False(a.Caught);
        a.PlaceCat(new Vector3(Eye.X, 0f, 3.6f), yaw: 0f); // out of both, still in sight
        a.Steps(30);
        Assert.False(a.Cat.IsInTheSafeArea());
        Assert.True(a.Caught);
    }

    [Fact]
    public void Two_guards_that_see_the_cat_in_the_same_step_catch_it_once()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard,
            """{ "prefab": "Guard", "position": [0.3, 0, 4], "yaw": 180, "vision": { "angle": 30, "range": 3 } }"""));
        // Halfway between the two guards, 2 along z and 0.15 to the side of each, so neither has
        // the better view.
        a.PlaceCat(new Vector3(0.15f, 0f, 2f), yaw: 90f);
        a.Steps(5);
        var catching = a.Guards.FindAll(g => g.IsCatching);
        Assert.Single(catching);
        Assert.Equal(1, a.Flow.Rec.Count("Level_Lose 1 CaughtByPolice"));
    }

    [Fact]
    public void A_spinning_guard_that_catches_stops_spinning_turns_to_the_cat_and_its_cone_turns_red()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 }, "action": "InfinitRotation", "spinSpeed": 90 }"""));
        var guard = a.Guards[0];
        var body = guard.GetComponent<Rigidbody>()!;
        var spin = guard.GetComponent<PoliceInfinitRotationController>()!;
        a.Steps(1);
        Assert.Equal(100f, body.angularDrag);
        var cone = a.Find<PoliceVision>();
        // Taken before the catch, as the colour to compare with afterwards.
        var idle = cone.GetComponent<Tiptoe.Engine.Rendering.MeshRenderer>()!.Material.Color;
        a.PlaceCat(new Vector3(2f, 0f, 0.5f), yaw: 0f); // to the guard's right: the cone reaches it after about 1 s
        // Stops at the first step that catches; the cap makes a guard that never catches fail the
        // test instead of looping forever.
        for (var i = 0; i < 150 && !a.Caught; i++) a.Steps(1);
        Assert.True(a.Caught);
        Assert.False(spin.IsActive);
        Assert.Equal(0.05f, body.angularDrag); // the body's own drag again
        a.Steps(60);
        var toCat = a.Cat.transform.position - guard.transform.position;
        // Compared as a wrapped difference, so that 359° and 1° count as 2° apart and not 358°.
        Assert.InRange(Rotations.DeltaAngle(guard.transform.eulerAngles.Y, Rotations.YawOf(toCat)), -2f, 2f);
        Assert.NotEqual(idle, cone.GetComponent<Tiptoe.Engine.Rendering.MeshRenderer>()!.Material.Color);
        Assert.True(guard.IsCatching);
    }

    /// <summary>
    /// The state is checked before any step is run, so the shot must take effect within the call
    /// itself. The later calls must leave the first shot's animation in place.
    /// </summary>
    [Fact]
    public void A_shot_guard_no_longer_sees_moves_or_blocks_and_a_second_shot_changes_nothing()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard));
        var guard = a.Guards[0];
        guard.GetShot();
        guard.GetShot();
        guard.SetElectrized();
        Assert.True(guard.IsDead);
        Assert.Equal("GetShot", guard.CurrentAnimName);
        Assert.False(guard.GetComponent<CapsuleCollider>()!.enabled);
        a.PlaceCat(new Vector3(Eye.X, 0f, 2f), yaw: 90f);
        a.Steps(30);
        Assert.False(a.Caught);
        // The search has to include inactive objects, since the cone is expected to be switched
        // off by now.
        var cone = Component.FindFirstObjectByType<PoliceVision>(includeInactive: true)!;
        Assert.False(cone.gameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The wall's centre is 1.1 ahead of the eye and it is 0.2 deep, so its near face is exactly 1
    /// away. Its half width of 0.2 covers about 11° each side at that distance, which leaves the
    /// outermost rays at 15° free to reach the full range.
    /// </summary>
    [Fact]
    public void The_cone_fan_stops_at_a_wall_one_unit_ahead()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit, StillGuard,
            $$"""{ "prefab": "Wall", "position": [{{Eye.X}}, 0, {{Eye.Z + 1f + 0.1f}}], "size": [0.4, 1.2, 0.2] }"""));
        a.Steps(3);
        var cone = a.Find<PoliceVision>();
        var fan = cone.Fan!;
        // The fan is cast only when it is prepared for drawing; without this call the lengths
        // below would still be the full range.
        fan.PrepareForDraw();
        // 30° in half-degree steps gives 61 rays. The eye adds one vertex, making 62, and the 60
        // gaps between neighbouring rays are one triangle each, making 180 indices.
        Assert.Equal(61, cone.RayCount);
        Assert.Equal(62, fan.VertexCount);
        Assert.Equal(180, fan.IndexCount);
        Assert.Equal((0, 2, 1), (fan.Indices[0], fan.Indices[1], fan.Indices[2]));
        Assert.Equal(Vector3.Zero, fan.Positions[0]);
        Assert.Equal(1f, fan.Positions[1 + 30].Length(), 2); // straight ahead
        Assert.Equal(3f, fan.Positions[1].Length(), 3);      // −15°
        Assert.Equal(3f, fan.Positions[61].Length(), 3);     // +15°
        Assert.True(fan.Positions[1].X > 0f && fan.Positions[61].X < 0f);
    }
}
