/*
 * Checks which enter, stay and exit calls a trigger overlap produces, on which objects and at
 * which step. Most tests attach a TouchLog to the objects, run fixed steps and compare the
 * recorded kinds for a named partner. The first step of an overlap gives enter, later ones give
 * stay, and the first step after it gives exit, so step counts translate directly into expected
 * list lengths. Moving, disabling or destroying an object is therefore followed by at least one
 * step before the log is read.
 */
namespace Tiptoe.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Requires one enter, then nothing but stays, then one exit. The count is checked first, so
    /// with a minStays of zero or more an empty list fails with the recorded kinds as its message
    /// instead of at an index.
    /// </summary>
    private static void AssertEnterStaysExit(List<string> kinds, int minStays)
    {
        Assert.True(kinds.Count >= minStays + 2, string.Join(",", kinds));
        Assert.Equal("enter", kinds[0]);
        Assert.Equal("exit", kinds[^1]);
        for (var i = 1; i < kinds.Count - 1; i++) Assert.Equal("stay", kinds[i]);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_then_a_stay_per_step_then_exit_on_both_sides()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true, more: g => g.AddComponent<TouchLog>());
        var ball = s.Sphere("ball", new Vector3(-2f, 0f, 0f), 0.25f, Body.Floating, more: g => g.AddComponent<TouchLog>());
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(5f, 0f, 0f);
        s.Steps(60);

        var atZone = zone.GetComponent<TouchLog>()!;
        var atBall = ball.GetComponent<TouchLog>()!;
        var kinds = atZone.Kinds("ball");
        // Overlap lasts 1.5 m at 5 m/s: 15 steps of touching.
        AssertEnterStaysExit(kinds, 13);
        // Dropping the exit leaves the enter and the stays, one for each touching step. The ball's
        // centre is in reach from -0.75 to 0.75 at 0.1 m per step, hence 15, with one step of
        // slack either way for where the edges fall.
        Assert.InRange(kinds.Count - 1, 14, 16);
        Assert.Equal(atZone.Calls.Count, atBall.Calls.Count);
        // Whole entries are compared, step number included, so both sides must hear the same call
        // at the same step and differ only in the partner's name.
        for (var i = 0; i < atZone.Calls.Count; i++)
            Assert.Equal(atZone.Calls[i].Replace("ball", "zone"), atBall.Calls[i]);
        // An unchanged speed shows that the trigger reports the ball without pushing it.
        Assert.Equal(5f, ball.GetComponent<Rigidbody>()!.velocity.X, 4);
    }

    [Fact]
    public void A_trigger_moved_by_code_onto_a_sleeping_body_enters_stays_while_it_sleeps_and_exits_when_moved_away()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, Body.Dynamic);
        var zone = s.Box("zone", new Vector3(10f, 0.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true,
            more: g => g.AddComponent<TouchLog>());
        var log = zone.GetComponent<TouchLog>()!;
        // Long enough for the crate to settle and fall asleep, which the rest of the test relies
        // on.
        s.Steps(200);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
        Assert.Empty(log.Calls);

        zone.Transform.position = new Vector3(0f, 0.5f, 0f);
        s.Steps(150);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping(), "the trigger itself does not wake the body");
        var kinds = log.Kinds("crate");
        Assert.Equal("enter", kinds[0]);
        // One enter and 149 stays: the pair keeps being reported although neither side moves.
        Assert.Equal(150, kinds.Count);
        Assert.DoesNotContain("exit", kinds);

        zone.Transform.position = new Vector3(10f, 0.5f, 0f);
        s.Steps(2);
        Assert.Equal("exit", log.Kinds("crate")[^1]);
        // Two steps added a single call, so the exit is sent once and no stay comes with it.
        Assert.Equal(151, log.Kinds("crate").Count);
    }

    [Fact]
    public void A_kinematic_body_crossing_a_static_trigger_is_reported()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true, more: g => g.AddComponent<TouchLog>());
        var lift = s.Box("lift", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Body.Kinematic);
        var rb = lift.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 60; i++)
        {
            // The target is built from the position written back by the previous step, so the lift
            // gains 0.1 m each time: 60 steps take it from -3 to 3.
            rb.MovePosition(lift.Transform.position + new Vector3(0.1f, 0f, 0f));
            s.Steps(1);
        }
        Assert.Equal(3f, lift.Transform.position.X, 3);
        // The half widths 0.5 and 0.25 give 1.5 m of overlap, about 15 steps; 10 stays leave room
        // for the edges.
        AssertEnterStaysExit(zone.GetComponent<TouchLog>()!.Kinds("lift"), 10);
    }

    [Fact]
    public void Two_static_colliders_never_touch_as_triggers()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true, more: g => g.AddComponent<TouchLog>());
        // Both neighbours overlap the zone, one solid and one a trigger, so the empty log comes
        // from the lack of a body and not from distance.
        s.Box("wall", new Vector3(0.2f, 0f, 0f), Vector3.One);
        s.Box("other zone", new Vector3(-0.2f, 0f, 0f), Vector3.One, trigger: true);
        s.Steps(5);
        Assert.Empty(zone.GetComponent<TouchLog>()!.Calls);
    }

    [Fact]
    public void Triggers_touching_each_other_report_one_pair_once_per_step()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true, more: g => g.AddComponent<TouchLog>());
        var probe = s.Sphere("probe", Vector3.Zero, 0.3f, Body.Kinematic, trigger: true, more: g => g.AddComponent<TouchLog>());
        s.Steps(3);
        // Both colliders are triggers, so a pair handled once from each side would show up here as
        // doubled entries.
        Assert.Equal(new[] { "enter", "stay", "stay" }, zone.GetComponent<TouchLog>()!.Kinds("probe"));
        Assert.Equal(new[] { "enter", "stay", "stay" }, probe.GetComponent<TouchLog>()!.Kinds("zone"));
    }

    [Fact]
    public void A_collider_disabled_mid_overlap_sends_exit_at_the_next_step_and_enter_again_when_enabled()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, more: g => g.AddComponent<TouchLog>());
        var crate = s.Box("crate", Vector3.Zero, Vector3.One, Body.Floating, more: g => g.AddComponent<TouchLog>());
        s.Steps(3);
        crate.GetComponent<BoxCollider>()!.enabled = false;
        // The first of these steps sends the exit and the other two must stay silent; a repeated
        // exit would shift the expected list.
        s.Steps(3);
        crate.GetComponent<BoxCollider>()!.enabled = true;
        s.Steps(1);

        var expected = new[] { "enter", "stay", "stay", "exit", "enter" };
        Assert.Equal(expected, zone.GetComponent<TouchLog>()!.Kinds("crate"));
        // The crate's object stays active, so its own components hear the exit too.
        Assert.Equal(expected, crate.GetComponent<TouchLog>()!.Kinds("zone"));
        // Entries begin with the step number: three steps of overlap, then the exit at step 4, the
        // first after disabling.
        Assert.StartsWith("4 exit", zone.GetComponent<TouchLog>()!.Calls[3]);
    }

    [Fact]
    public void A_destroyed_object_mid_overlap_gets_no_call_but_the_trigger_hears_the_exit()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, more: g => g.AddComponent<TouchLog>());
        var crate = s.Box("crate", Vector3.Zero, Vector3.One, Body.Floating, more: g => g.AddComponent<TouchLog>());
        s.Steps(2);
        // Fetched before the destruction, so the recorded calls can still be read once the crate
        // is gone.
        var crateLog = crate.GetComponent<TouchLog>()!;
        EngineObject.Destroy(crate);
        // The first step still touches and adds a stay, the second sends the zone its exit, and
        // the third adds nothing.
        s.Steps(3);
        // Destruction happens at the end of the next frame, after its step.
        Assert.Equal(new[] { "enter", "stay", "stay", "exit" }, zone.GetComponent<TouchLog>()!.Kinds("crate"));
        Assert.Equal(new[] { "enter", "stay", "stay" }, crateLog.Kinds("zone"));
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_also_calls_the_body_object()
    {
        var s = new PhysicsScene();
        var cat = s.Sphere("cat", new Vector3(-3f, 0f, 0f), 0.25f, Body.Floating, more: g => g.AddComponent<TouchLog>());
        var sensor = s.Box("sensor", new Vector3(-3f, 2f, 0f), Vector3.One, trigger: true, parent: cat.Transform,
            more: g => g.AddComponent<TouchLog>());
        var target = s.Box("target", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f), more: g => g.AddComponent<TouchLog>());
        // The sensor has no body of its own and belongs to its parent's, which is why the cat
        // hears its touches.
        Assert.Same(cat.GetComponent<Rigidbody>(), sensor.GetComponent<BoxCollider>()!.attachedRigidbody);
        cat.GetComponent<Rigidbody>()!.velocity = new Vector3(5f, 0f, 0f);
        // 40 steps carry the cat 4 m. The sensor meets the target after 2.25 m, while the cat's
        // own sphere passes well below it, so the cat's entry can come only through the sensor.
        s.Steps(40);

        Assert.Equal("enter", target.GetComponent<TouchLog>()!.Kinds("sensor")[0]);
        Assert.Equal("enter", sensor.GetComponent<TouchLog>()!.Kinds("target")[0]);
        Assert.Equal("enter", cat.GetComponent<TouchLog>()!.Kinds("target")[0]);
        // The target is told of the collider that touched it, not of the body that carries it.
        Assert.Empty(target.GetComponent<TouchLog>()!.Kinds("cat"));
    }

    [Fact]
    public void Disabled_components_hear_trigger_calls_and_a_throwing_one_does_not_stop_the_others()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, Vector3.One, trigger: true, more: g =>
        {
            // Added ahead of the log: with calls made in component order, a throw that ended the
            // round would cost the log its enter.
            g.AddComponent<Thrower>();
            g.AddComponent<TouchLog>().enabled = false;
        });
        var sink = new MemoryLogSink();
        // Attached before the ball exists, so the error from the first step is caught.
        s.Host.Log.AddSink(sink);
        s.Sphere("ball", Vector3.Zero, 0.25f, Body.Floating);
        s.Steps(2);
        Assert.Equal(new[] { "enter", "stay" }, zone.GetComponent<TouchLog>()!.Kinds("ball"));
        // The exception does not escape from the step; it ends up in the log as an error that
        // carries its message.
        Assert.Contains(sink.Messages(LogLevel.Error), m => m.Contains("touch failed"));
    }

    /// <summary>
    /// Fails on enter alone, so the stay of the second step runs undisturbed.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("touch failed");
    }
}
