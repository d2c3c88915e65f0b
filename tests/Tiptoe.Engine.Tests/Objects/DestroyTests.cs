/*
 * Pins down when `Destroy` really removes something: the request only marks the target, and
 * removal follows at the end of a tick, or once a delay in simulation time has passed. A scene is
 * created before any object, and `Tick` or `RunFrames` then moves time on.
 */
namespace Tiptoe.Engine.Tests.Objects;

public sealed class DestroyTests
{
    /// <summary>
    /// Requests the destruction from inside `Update` and looks at the target straight away, which a
    /// test outside the frame could not do. Clearing `Target` afterwards limits it to one request.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public GameObject? Target;
        public bool SeenAliveAfterRequest;

        protected internal override void Update()
        {
            if (Target is null) return;
            Destroy(Target);
            SeenAliveAfterRequest = !Target.IsDestroyed && Target.GetComponent<CallRecorder>() is not null;
            Target = null;
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_the_late_calls()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        var calls = new List<string>();
        var destroyer = new GameObject("d").AddComponent<Destroyer>();
        var target = new GameObject("t");
        var rec = target.AddComponent<CallRecorder>();
        rec.Calls = calls;
        rec.Label = "t";
        destroyer.Target = target;
        calls.Clear();

        // The expected list has no FixedUpdate entry, so the step is kept too short to reach one.
        host.Tick(0.001f);

        Assert.True(destroyer.SeenAliveAfterRequest);
        Assert.True(target.IsDestroyed);
        Assert.True(rec.IsDestroyed);
        Assert.Equal(new[] { "t.Start", "t.Update", "t.LateUpdate", "t.OnDisable", "t.OnDestroy" }, calls);
        // Inactive objects are searched too, so a target that was only disabled would still be
        // found.
        Assert.Null(EngineObject.FindFirstObjectByType<CallRecorder>(includeInactive: true));
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is 30 frames: 29 frames reach 0.483 and 31 reach 0.517.
    /// Frame 30 is not tested, as rounding in the summed steps could tip it either way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, false)]
    [InlineData(0.5f, 31, true)]
    [InlineData(1.0f, 61, true)]
    public void A_delayed_destroy_waits_for_simulation_time(float delay, int frames, bool gone)
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        var target = new GameObject("t");
        EngineObject.Destroy(target, delay);
        host.RunFrames(frames, 1f / 60f);
        Assert.Equal(gone, target.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destroy_stands_still_at_time_scale_zero()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        var target = new GameObject("t");
        EngineObject.Destroy(target, 0.1f);
        host.Time.TimeScale = 0f;
        host.RunFrames(120, 1f / 60f);
        Assert.False(target.IsDestroyed);
        host.Time.TimeScale = 1f;
        // Seven frames make 0.117 seconds, just past the 0.1 delay, so the 120 frames at scale
        // zero must not have counted.
        host.RunFrames(7, 1f / 60f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        var go = new GameObject("t");
        var rec = go.AddComponent<CallRecorder>();
        EngineObject.Destroy(rec);
        host.Tick(0.001f);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<CallRecorder>());
    }
}
