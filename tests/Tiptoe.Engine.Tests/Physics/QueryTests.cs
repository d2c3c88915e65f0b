/*
 * Checks ray casts, sphere sweeps and overlap queries against scenes whose distances can be worked
 * out by hand. The expected numbers come from box faces: a 1 m box centred at z = 5 is met at 4.5,
 * and a sphere's centre stops one radius earlier. Some tests query the world right after moving or
 * switching an object, with no step in between, to show that the query sees the current state.
 * Others step first and check that shape, pose and removal have reached the physics world. Results
 * go into buffers owned by the caller, so the returned count says how many entries are valid.
 */
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// As a mask this layer is 1 &lt;&lt; 8, which is how the tests pass it to the queries.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>Along +z from (0, 0.5, 0): a box on the ignore-raycast layer at z = 2, a trigger
    /// at z = 3, a wall on layer 8 at z = 5 (all 1 m thick).</summary>
    private static PhysicsScene Corridor()
    {
        // Along z the boxes span 1.5 to 2.5, 2.5 to 3.5 and 4.5 to 5.5. The floor's top is at y =
        // 0, so a ray at height 0.5 runs above it.
        var s = new PhysicsScene();
        s.Floor();
        s.Box("hidden", new Vector3(0f, 0.5f, 2f), Vector3.One, layer: 2);
        s.Box("zone", new Vector3(0f, 0.5f, 3f), Vector3.One, trigger: true);
        s.Box("wall", new Vector3(0f, 0.5f, 5f), Vector3.One, layer: WallLayer);
        s.Steps(1);
        return s;
    }

    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "zone", 2.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, "wall", 4.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "wall", 4.5f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, "zone", 2.5f)]
    [InlineData(PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, true, "hidden", 1.5f)]
    [InlineData(1 << WallLayer, QueryTriggerInteraction.Collide, true, "wall", 4.5f)]
    [InlineData(1 << 0, QueryTriggerInteraction.Ignore, true, null, 0f)]
    public void Ray_casts_take_the_closest_hit_among_masked_layers_and_chosen_triggers(
        int mask, QueryTriggerInteraction triggers, bool queriesHitTriggers, string? expected, float distance)
    {
        // UseGlobal follows the QueriesHitTriggers switch, while Ignore and Collide override it.
        // The row that expects nothing masks layer 0 alone: the zone there is a trigger and
        // ignored, and the floor lies below the ray.
        var s = Corridor();
        PhysicsApi.QueriesHitTriggers = queriesHitTriggers;
        var origin = new Vector3(0.1f, 0.5f, 0f);
        // The direction has length 2 on purpose: the reported distance must still be in metres and
        // not in multiples of the vector.
        var hitSomething = PhysicsApi.Raycast(origin, new Vector3(0f, 0f, 2f), out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, hitSomething);
        if (expected is null) return;
        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(origin + new Vector3(0f, 0f, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Equal(s.World.QueriesHitTriggers, queriesHitTriggers);
    }

    [Fact]
    public void A_collider_moved_by_code_is_found_where_it_now_is_before_the_next_step()
    {
        var s = new PhysicsScene();
        var box = s.Box("box", new Vector3(0f, 0.5f, 3f), Vector3.One);
        s.Steps(1);
        // No step follows the move, so the query itself has to pick up the new pose. The old place
        // must be empty and the new one must answer at 3 - 0.5 = 2.5.
        box.Transform.position = new Vector3(10f, 0.5f, 3f);
        Assert.False(s.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out _, 10f));
        Assert.True(s.World.Raycast(new Vector3(10f, 0.5f, 0f), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(2.5f, hit.distance, 3);

        // Moved with a parent that has no collider of its own, two levels up.
        var holder = new GameObject("holder");
        var arm = new GameObject("arm", holder.Transform);
        var held = s.Box("held", new Vector3(0f, 0.5f, 3f), Vector3.One, parent: arm.Transform);
        s.Steps(1);
        // Only the grandparent is written to, so the change has to travel down two levels to reach
        // the collider.
        holder.Transform.position = new Vector3(-10f, 0f, 0f);
        Assert.True(s.World.Raycast(new Vector3(-10f, 0.5f, 0f), Vector3.UnitZ, out hit, 10f));
        Assert.Equal(held.GetComponent<BoxCollider>(), hit.collider);
        Assert.False(s.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out _, 10f));

        // Moved again twice with nothing read in between: the collider goes where the last move put it.
        holder.Transform.position = new Vector3(20f, 0f, 0f);
        // The yaw swings the box from 3 m along z to 3 m along x, which puts it at x = 23 with its
        // near face at 22.5, again 2.5 from the ray's start.
        holder.Transform.rotation = Rotations.Yaw(90f);
        Assert.True(s.World.Raycast(new Vector3(20f, 0.5f, 0f), Vector3.UnitX, out hit, 10f));
        Assert.Equal(held.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(2.5f, hit.distance, 3);
        Assert.False(s.World.Raycast(new Vector3(-10f, 0.5f, 0f), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_ignores_the_collider_it_starts_in()
    {
        var s = Corridor();
        // The wall's near face is at 4.5, so a ray of 4 falls short and one of 4.6 reaches it.
        Assert.False(s.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out _, 4f, 1 << WallLayer));
        Assert.True(s.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out _, 4.6f, 1 << WallLayer));

        // Starts at the centre of "hidden". All layers are included, so the box is skipped because
        // the ray begins inside it and not because of its layer.
        Assert.True(s.World.Raycast(new Vector3(0f, 0.5f, 2f), Vector3.UnitZ, out var hit, 100f,
            PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.collider.name);
        // A zero direction or a NaN origin counts as a miss and must not throw.
        Assert.False(s.World.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.Zero, out _));
        Assert.False(s.World.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_sphere_sweep_through_two_boxes_reports_both_with_points_and_normals_nearest_first()
    {
        var s = new PhysicsScene();
        // Made far one first so the order is not an accident of creation.
        s.Box("far", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        s.Box("near", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        s.Box("aside", new Vector3(3f, 0f, 7f), new Vector3(1f, 1f, 1f));
        var results = new RaycastHit[8];

        // The near faces are at z = 4 and z = 9, so the sphere's centre has travelled 3.5 and 8.5
        // when it touches them. "aside" begins at x = 2.5, well outside the 0.5 m radius of the
        // sweep.
        var n = PhysicsApi.SphereCastAll(new Vector3(0f, 0.3f, 0f), 0.5f, Vector3.UnitZ, results, 20f);

        Assert.Equal(2, n);
        Assert.Equal("near", results[0].collider.name);
        Assert.Equal("far", results[1].collider.name);
        Assert.Equal(3.5f, results[0].distance, 3);
        Assert.Equal(8.5f, results[1].distance, 3);
        AssertNear(new Vector3(0f, 0.3f, 4f), results[0].point, 1e-3f);
        AssertNear(new Vector3(0f, 0.3f, 9f), results[1].point, 1e-3f);
        AssertNear(-Vector3.UnitZ, results[0].normal, 1e-3f);
        AssertNear(-Vector3.UnitZ, results[1].normal, 1e-3f);

        // With room for one result, the nearest hit has to be the one kept, and the count stays
        // within the buffer.
        var one = new RaycastHit[1];
        Assert.Equal(1, PhysicsApi.SphereCastAll(new Vector3(0f, 0.3f, 0f), 0.5f, Vector3.UnitZ, one, 20f));
        Assert.Equal("near", one[0].collider.name);
        // A length of 6 reaches the near box at 3.5 but not the far one at 8.5.
        Assert.Equal(1, PhysicsApi.SphereCastAll(new Vector3(0f, 0.3f, 0f), 0.5f, Vector3.UnitZ, results, 6f));
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 0.3f, 0f), 0.5f, Vector3.UnitZ, out var first, 20f));
        Assert.Equal("near", first.collider.name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-50f)]
    public void A_sphere_sweep_onto_a_tilted_slab_reports_the_slab_surface_normal(float tiltDegrees)
    {
        var s = new PhysicsScene();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        s.Box("slab", Vector3.Zero, new Vector3(6f, 1f, 6f), more: g => g.Transform.rotation = tilt);
        const float r = 0.5f, start = 5f;
        // The slab's own up axis, turned by the tilt, is the normal that the sweep should report.
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        // The centre touches when its distance to the slab's top plane (0.5 m from the middle) is r.
        var touchY = (0.5f + r) / normal.Y;
        var results = new RaycastHit[4];

        var n = s.World.SphereCastAll(new Vector3(0f, start, 0f), r, -Vector3.UnitY, results, 20f);

        Assert.Equal(1, n);
        // With a tilt of 30 degrees normal.Y is about 0.866, so touchY is 1 / 0.866 = 1.155 and
        // the distance 5 - 1.155 = 3.845. Without tilt it is exactly 4.
        Assert.Equal(start - touchY, results[0].distance, 3);
        AssertNear(normal, results[0].normal, 1e-3f);
        // The contact lies one radius from the sphere's centre, against the normal.
        AssertNear(new Vector3(0f, touchY, 0f) - normal * r, results[0].point, 5e-3f);
    }

    [Fact]
    public void A_sweep_that_starts_inside_a_collider_reports_it_at_distance_zero_facing_back()
    {
        var s = new PhysicsScene();
        s.Box("crate", Vector3.Zero, Vector3.One);
        s.Box("wall", new Vector3(0f, 0f, 4f), Vector3.One);
        var results = new RaycastHit[4];
        // The sphere starts wholly inside the crate, so there is no surface to take a normal from
        // and the reversed direction is expected. The wall's face is at 3.5, the centre stops at
        // 3.25, and 3.25 - 0.2 gives 3.05.
        var n = s.World.SphereCastAll(new Vector3(0f, 0f, 0.2f), 0.25f, Vector3.UnitZ, results, 10f);
        Assert.Equal(2, n);
        Assert.Equal("crate", results[0].collider.name);
        Assert.Equal(0f, results[0].distance);
        Assert.Equal(-Vector3.UnitZ, results[0].normal);
        Assert.Equal("wall", results[1].collider.name);
        Assert.Equal(3.05f, results[1].distance, 3);
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_by_mask_and_trigger_choice()
    {
        var s = Corridor();
        var found = new Collider[8];
        // The sphere dips to y = -0.1 and so touches the floor, and it sits where "hidden" and
        // "zone" meet. Called without a mask, the overlap also returns "hidden", which the default
        // ray cast layers leave out.
        var n = PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 2.5f), 0.6f, found);
        Assert.Equal(new[] { "floor", "hidden", "zone" }, Names(found, n));
        // ~1 removes layer 0, and with it the floor and the zone, leaving the box on layer 2.
        n = PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 2.5f), 0.6f, found, ~1, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "hidden" }, Names(found, n));
        n = PhysicsApi.OverlapSphere(new Vector3(0f, 3f, 2.5f), 0.6f, found);
        Assert.Equal(0, n);
        var small = new Collider[2];
        // A buffer that is too small is filled and the rest dropped, with no error.
        Assert.Equal(2, PhysicsApi.OverlapSphere(new Vector3(0f, 0.5f, 2.5f), 0.6f, small));
        Assert.Equal(new[] { "floor", "hidden" }, Names(small, 2));
    }

    // A capsule of height 4 and radius 0.5 lying along the given axis, probed from above.
    [Theory]
    [InlineData(0, 1.5f, 0f, true)]
    [InlineData(0, 0f, 1.5f, false)]
    [InlineData(1, 1.5f, 0f, false)]
    [InlineData(2, 0f, 1.5f, true)]
    [InlineData(2, 1.5f, 0f, false)]
    public void Capsules_lie_along_their_direction_axis(int axis, float x, float z, bool hits)
    {
        // Height includes the round ends, so the capsule reaches 2 m each way along its axis but
        // only 0.5 m across it. A probe 1.5 m out therefore hits only if the capsule lies that
        // way, and its top at y = 0.5 is met after 4.5 m.
        var s = new PhysicsScene();
        using (s.Host.DeferActivation())
        {
            var go = new GameObject("capsule");
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.5f;
            c.height = 4f;
            c.direction = axis;
        }
        Assert.Equal(hits, s.World.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit));
        if (hits && axis != 1) Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void A_kinematic_body_and_a_static_child_moved_by_code_carry_their_colliders()
    {
        var s = new PhysicsScene();
        var lift = s.Box("lift", Vector3.Zero, Vector3.One, Body.Kinematic);
        var step = s.Box("step", new Vector3(2f, 0f, 0f), Vector3.One, parent: lift.Transform);
        var door = s.Box("door", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 0.2f));
        var hinge = new GameObject("hinge");
        var plank = s.Box("plank", new Vector3(0f, 0f, -5f), Vector3.One, parent: hinge.Transform);
        // A collider belongs to the Rigidbody found on its parent, so "step" moves as part of the
        // lift. The hinge has no body, which leaves "plank" without one although it also has a
        // parent.
        Assert.Same(lift.GetComponent<Rigidbody>(), step.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Null(plank.GetComponent<BoxCollider>()!.attachedRigidbody);

        lift.Transform.position = new Vector3(0f, 3f, 0f);
        door.Transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        hinge.Transform.position = new Vector3(10f, 0f, 0f);
        s.Steps(1);

        // The lift's rise of 3 m puts the top of the step at 3.5, so a ray from 10 travels 6.5.
        Assert.True(s.World.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("step", hit.collider.name);
        Assert.Equal(6.5f, hit.distance, 3);
        // The door now spans z 3..7 at x = 0 and is thin along x.
        Assert.True(s.World.Raycast(new Vector3(-5f, 0f, 6.5f), Vector3.UnitX, out hit));
        Assert.Equal("door", hit.collider.name);
        Assert.Equal(4.9f, hit.distance, 3);
        Assert.True(s.World.Raycast(new Vector3(10f, 5f, -5f), -Vector3.UnitY, out hit));
        Assert.Equal("plank", hit.collider.name);
        // The step must leave a kinematic body where code put it and not write an older pose back.
        Assert.Equal(new Vector3(0f, 3f, 0f), lift.Transform.position);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_a_dynamic_one()
    {
        var s = new PhysicsScene();
        var ram = s.Box("ram", Vector3.Zero, Vector3.One, Body.Kinematic);
        var crate = s.Box("crate", new Vector3(1.6f, 0f, 0f), Vector3.One, Body.Floating);
        var rb = ram.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 25; i++)
        {
            // Each target is built on the transform's current position, so the transform has to
            // keep up with the body: 25 moves of 0.04 m add up to 1 m only if no step lags behind.
            rb.MovePosition(ram.Transform.position + new Vector3(0.04f, 0f, 0f));
            s.Steps(1);
        }
        Assert.Equal(1f, ram.Transform.position.X, 3);
        // The ram's face ends at x = 1.5, which puts a crate pushed cleanly at 2.0. The limit of
        // 1.9 leaves 0.1 m for overlap between the two, and from its start at 1.6 the crate cannot
        // pass unmoved.
        Assert.True(crate.Transform.position.X >= 1.9f, $"crate at {crate.Transform.position.X}");
    }

    [Fact]
    public void Collider_size_changes_and_removal_reach_the_world()
    {
        var s = new PhysicsScene();
        var box = s.Box("crate", Vector3.Zero, Vector3.One);
        // The ray starts at y = 5, so the distance is 5 minus the height of the top: 4.5 for size
        // 1, 3.5 for size 3, and 2 once the scale doubles the height to 6.
        Assert.Equal(4.5f, HitDistance(s), 3);
        box.GetComponent<BoxCollider>()!.size = new Vector3(3f, 3f, 3f);
        s.Steps(1);
        Assert.Equal(3.5f, HitDistance(s), 3);
        Assert.Equal(new Vector3(3f, 3f, 3f), box.GetComponent<BoxCollider>()!.bounds.size);
        box.Transform.localScale = new Vector3(1f, 2f, 1f);
        s.Steps(1);
        Assert.Equal(2f, HitDistance(s), 3);
        box.SetActive(false);
        // Switching the object off and on has to show at once, without a step. The destroyed
        // object is checked after one.
        Assert.Equal(-1f, HitDistance(s));
        box.SetActive(true);
        Assert.Equal(2f, HitDistance(s), 3);
        EngineObject.Destroy(box);
        s.Steps(1);
        Assert.Equal(-1f, HitDistance(s));
        Assert.Equal(0, s.World.ColliderCount);
    }

    /// <summary>
    /// Returns -1 for a miss, which no real hit can give because distances start at 0.
    /// </summary>
    private static float HitDistance(PhysicsScene s)
        => s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) ? hit.distance : -1f;

    /// <summary>
    /// Reads only the first n entries, since the buffer is reused between queries and may hold
    /// older finds behind them. The order is kept, so the comparisons also fix the order of the
    /// results.
    /// </summary>
    private static string[] Names(Collider[] found, int n)
    {
        var names = new string[n];
        for (var i = 0; i < n; i++) names[i] = found[i].name;
        return names;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
