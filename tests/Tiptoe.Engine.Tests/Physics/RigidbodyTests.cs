/*
 * Pins down how rigid bodies move: pushes, drag, sleep, explosions, constraints, resting contact
 * and the life of a body on its object. Each test builds its own PhysicsScene, sets up objects,
 * runs a number of fixed steps and reads the result from the Rigidbody or the Transform. Expected
 * values are worked out by hand from a step of 0.02 s, so a change of step length or of the order
 * of integration breaks them. Changes made between steps show their effect on motion after the
 * next step.
 */
using PhysicsApi = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    // Every mode is set to give the body the same velocity gain per step (0.15 m/s on 2 kg), so
    // with drag 1.5 all of them settle where gain = v·drag·dt: v = 0.15 / (1.5 · 0.02) = 5 m/s.
    [Theory]
    [InlineData(ForceMode.Impulse, 0.3f)]
    [InlineData(ForceMode.Force, 15f)]
    [InlineData(ForceMode.VelocityChange, 0.15f)]
    [InlineData(ForceMode.Acceleration, 7.5f)]
    public void A_constant_push_per_step_against_drag_settles_at_the_predicted_speed(ForceMode mode, float amount)
    {
        var s = new PhysicsScene();
        var go = s.Sphere("ball", Vector3.Zero, 0.5f, Body.Floating, more: g =>
        {
            var rb = g.GetComponent<Rigidbody>()!;
            // With 2 kg the four cases agree: 0.3 / 2 for the impulse, 15 / 2 · 0.02 for the
            // force, 0.15 as given, and 7.5 · 0.02 for the acceleration.
            rb.mass = 2f;
            rb.drag = 1.5f;
            var p = g.AddComponent<Pusher>();
            p.Push = new Vector3(amount, 0f, 0f);
            p.Mode = mode;
        });
        var rb = go.GetComponent<Rigidbody>()!;

        s.Steps(1);
        // The gain is added first and drag then divides by 1 + 1.5 · 0.02 = 1.03. Damping by a
        // factor of 0.97 instead would settle at a slightly different speed.
        Assert.Equal(0.15f / 1.03f, rb.velocity.X, 5);

        s.Steps(799);
        Assert.Equal(5f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 5);
        // 800 steps are 16 s, so the ball has gone roughly 5 · 16 − 5 / 1.5 ≈ 77 m, well beyond
        // the limit.
        Assert.True(go.Transform.position.X > 50f, "the pose is written back to the transform");
    }

    [Fact]
    public void A_slow_body_that_fell_asleep_reads_as_still_and_a_push_to_a_wanted_speed_wakes_it()
    {
        var s = new PhysicsScene();
        var go = s.Sphere("ball", Vector3.Zero, 0.5f, Body.Floating);
        var rb = go.GetComponent<Rigidbody>()!;
        // Without drag nothing else slows the body, so the zero velocity read below comes from
        // falling asleep.
        rb.drag = 0f;
        rb.velocity = new Vector3(0.02f, 0f, 0f);
        // The cap of 1000 steps makes a body that stays awake fail the next assertion instead of
        // looping forever.
        for (var i = 0; i < 1000 && !rb.IsSleeping(); i++) s.Steps(1);
        Assert.True(rb.IsSleeping());
        // The controller's sum below depends on this: a leftover 0.02 would shrink its push from
        // 0.03 to 0.01.
        Assert.Equal(Vector3.Zero, rb.velocity);

        // What a steering controller does: ask for the difference to the speed it wants.
        var wanted = new Vector3(0.03f, 0f, 0f);
        rb.AddForce(wanted - rb.velocity, ForceMode.VelocityChange);
        s.Steps(1);
        Assert.False(rb.IsSleeping());
        Assert.Equal(0.03f, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_use_mass_and_step_length_as_named(ForceMode mode, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var go = s.Sphere("ball", Vector3.Zero, 0.5f, Body.Floating, more: g =>
        {
            var rb = g.GetComponent<Rigidbody>()!;
            rb.mass = 2f;
            rb.angularDrag = 0f;
        });
        var rb = go.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(0f, 0f, 10f), mode);
        // AddForce only queues the push; the velocity changes in the next step.
        Assert.Equal(0f, rb.velocity.Z);

        s.Steps(1);
        // For a push of 10 on 2 kg: 10 / 2 · 0.02 = 0.1 as a force, 10 · 0.02 = 0.2 as an
        // acceleration, 10 / 2 = 5 as an impulse, and 10 as a velocity change.
        Assert.Equal(expectedSpeed, rb.velocity.Z, 5);
        s.Steps(1);
        // The same speed after a second step shows that the push was used up by the first.
        Assert.Equal(expectedSpeed, rb.velocity.Z, 5);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity()
    {
        var s = new PhysicsScene();
        var go = s.Box("lift", new Vector3(0f, 3f, 0f), Vector3.One, Body.Kinematic);
        // Taken as a real velocity, this would lift the box by 100 · 0.02 = 2 m in each step.
        go.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        s.Steps(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), go.Transform.position);
    }

    // Explosion of strength 10 at the origin, radius 4, applied as an impulse to 1 kg.
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 7.5f, 0f)]
    [InlineData(3f, 0f, 0f, 0f, 2.5f, 0f)]
    [InlineData(0f, 0f, -2f, 0f, 0f, -5f)]
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 2f, 3.5355339f, 3.5355339f)]
    public void Explosion_push_falls_off_linearly_to_the_radius(float x, float y, float z, float upwards, float vx, float vyOrVz)
    {
        var s = new PhysicsScene();
        var go = s.Sphere("crate", new Vector3(x, y, z), 0.25f, Body.Floating);
        var rb = go.GetComponent<Rigidbody>()!;
        // The strength is 10 · (1 − distance / 4), with the distance taken to the body's centre:
        // 7.5 at 1 m and nothing at 5 m. The upwards value lowers the source for the direction but
        // not for the distance: at x = 2 the strength stays 5, and the direction from (0, -2, 0)
        // is diagonal, which gives 3.5355 on both axes.
        rb.AddExplosionForce(10f, Vector3.Zero, 4f, upwards, ForceMode.Impulse);
        s.Steps(1);
        var v = rb.velocity;
        Assert.Equal(vx, v.X, 4);
        // The last parameter holds the expected Z speed for the case placed along z, and the Y
        // speed for the others.
        if (z != 0f) Assert.Equal(vyOrVz, v.Z, 4);
        else Assert.Equal(vyOrVz, v.Y, 4);
    }

    [Fact]
    public void Explosion_as_a_force_acts_for_one_step()
    {
        var s = new PhysicsScene();
        var rb = s.Sphere("crate", new Vector3(2f, 0f, 0f), 0.25f, Body.Floating).GetComponent<Rigidbody>()!;
        rb.AddExplosionForce(30f, Vector3.Zero, 8f);
        s.Steps(3);
        // The default mode is a force: 30 · (1 − 2/8) = 22.5 on 1 kg for one step gives 0.45 m/s.
        // Acting through the three steps it would reach 1.35.
        Assert.Equal(30f * 0.75f * 0.02f, rb.velocity.X, 5);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, false, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, true, false)]
    [InlineData(RigidbodyConstraints.FreezeRotation, true, true)]
    public void Frozen_rotation_axes_do_not_turn(RigidbodyConstraints constraints, bool staysUpright, bool staysUnturned)
    {
        var s = new PhysicsScene();
        var go = s.Box("crate", Vector3.Zero, new Vector3(1f, 2f, 3f), Body.Floating);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.constraints = constraints;
        rb.angularDrag = 0f;
        rb.angularVelocity = new Vector3(2f, 2f, 2f);
        s.Steps(10);
        var up = go.Transform.up;
        var forward = go.Transform.forward;
        // With X and Z frozen the box turns about Y by 2 · 10 · 0.02 = 0.4 rad, which moves
        // forward but leaves up alone. The tolerance is far below such a turn.
        Assert.Equal(staysUpright, Vector3.Distance(up, Vector3.UnitY) < 1e-4f);
        Assert.Equal(staysUnturned, Vector3.Distance(forward, Vector3.UnitZ) < 1e-4f);
        // The free axis must keep its full spin, which needs the angular drag set to zero above.
        if (staysUpright && !staysUnturned) Assert.Equal(2f, rb.angularVelocity.Y, 3);
    }

    [Fact]
    public void Frozen_height_holds_against_gravity_while_other_axes_move()
    {
        var s = new PhysicsScene();
        var go = s.Sphere("puck", new Vector3(0f, 2f, 0f), 0.5f, Body.Dynamic);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezePositionY;
        rb.velocity = new Vector3(1f, 0f, 0f);
        s.Steps(50);
        Assert.Equal(2f, go.Transform.position.Y, 4);
        // 50 steps are 1 s, so 1 m/s covers 1 m.
        Assert.Equal(1f, go.Transform.position.X, 2);
    }

    // Resting height of the object's centre on a floor at y = 0.
    [Theory]
    [InlineData("box", 1f, 1, 0.5f)]
    [InlineData("box", 2f, 1, 1f)]
    [InlineData("sphere", 3f, 1, 1.5f)]
    [InlineData("capsule", 1f, 1, 1f)]
    [InlineData("capsule", 1f, 0, 0.5f)]
    [InlineData("capsule", 1f, 2, 0.5f)]
    public void Bodies_fall_and_rest_on_the_floor_at_their_scaled_size(string kind, float scale, int capsuleAxis, float restY)
    {
        var s = new PhysicsScene();
        s.Floor();
        GameObject go;
        // Activation waits until the end of this block, so the collider's shape and the body's
        // constraints are set before the object goes live.
        using (s.Host.DeferActivation())
        {
            go = new GameObject(kind);
            go.Transform.position = new Vector3(0f, 4f, 0f);
            go.Transform.localScale = new Vector3(scale);
            switch (kind)
            {
                case "box": go.AddComponent<BoxCollider>(); break;
                case "sphere": go.AddComponent<SphereCollider>().radius = 0.5f; break;
                default:
                    var c = go.AddComponent<CapsuleCollider>();
                    c.radius = 0.5f;
                    c.height = 2f;
                    // Axis 1 stands the capsule upright, with its centre at half the height, 1.
                    // Axes 0 and 2 lay it down, with its centre at the radius, 0.5.
                    c.direction = capsuleAxis;
                    break;
            }
            // Without frozen rotation the upright capsule could tip over and rest at the wrong
            // height.
            go.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        }
        s.Steps(200);
        Assert.Equal(restY, go.Transform.position.Y, 1);
        // The band is uneven on purpose: a body may sink up to 0.03 into the floor but hover at
        // most 0.01 above its ideal height.
        Assert.InRange(go.Transform.position.Y, restY - 0.03f, restY + 0.01f);
        Assert.True(go.GetComponent<Rigidbody>()!.IsSleeping(), "a body at rest goes to sleep");
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_the_collider_over()
    {
        var s = new PhysicsScene();
        s.Floor();
        var go = s.Box("late", new Vector3(0f, 3f, 0f), Vector3.One);
        s.Steps(5);
        // Without a body the box is static, so it has not moved at all.
        Assert.Equal(3f, go.Transform.position.Y);
        var rb = go.AddComponent<Rigidbody>();
        s.Steps(100);
        Assert.Equal(0.5f, go.Transform.position.Y, 1);
        Assert.Same(rb, go.GetComponent<BoxCollider>()!.attachedRigidbody);

        EngineObject.Destroy(rb);
        // Destroy takes effect during this step, not at the call.
        s.Steps(1);
        Assert.Null(go.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The collider outlives its body: had it left the world too, the ray would have gone on to
        // the floor.
        Assert.Equal("late", hit.collider.name);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_is_placed_there_and_keeps_falling()
    {
        var s = new PhysicsScene();
        s.Floor();
        var go = s.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, Body.Dynamic);
        s.Steps(100);
        go.Transform.position = new Vector3(5f, 3f, 0f);
        s.Steps(1);
        Assert.Equal(5f, go.Transform.position.X, 4);
        // One step of gravity from rest drops the box by only a few millimetres, so the range
        // rules out both a body left at its old place and one carrying extra speed.
        Assert.InRange(go.Transform.position.Y, 2.9f, 3f);
        s.Steps(150);
        Assert.Equal(0.5f, go.Transform.position.Y, 1);
    }

    [Fact]
    public void Instantiated_copies_get_bodies_of_their_own()
    {
        var s = new PhysicsScene();
        s.Floor();
        var template = s.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One, Body.Dynamic);
        // Inactive, the template has no body in the world, so the count of 2 below is the copies
        // alone.
        template.SetActive(false);
        var a = EngineObject.Instantiate(template, new Vector3(-2f, 2f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(2f, 4f, 0f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        Assert.Equal(2, s.World.BodyCount);
        s.Steps(150);
        Assert.Equal(0.5f, a.Transform.position.Y, 1);
        Assert.Equal(0.5f, b.Transform.position.Y, 1);
        Assert.Equal(-2f, a.Transform.position.X, 2);
        Assert.Equal(2f, b.Transform.position.X, 2);
        Assert.Equal(2f, template.Transform.position.Y);
    }
}
