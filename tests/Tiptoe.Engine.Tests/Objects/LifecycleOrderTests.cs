/*
 * Pins down which lifecycle calls a component receives, in what order and in which frame. A test
 * gets a fresh engine host and a shared list of strings, adds recording components that append
 * "label.Call" to that list, drives the host with Tick, and compares the list with the expected
 * sequence. Calls made during set-up land in the same list, so several tests clear it before the
 * step they examine. Most ticks last 0.001 s, too short for a physics step, which keeps
 * FixedUpdate out of the expected sequences.
 */
namespace Tiptoe.Engine.Tests.Objects;

public sealed class LifecycleOrderTests
{
    private static (EngineHost host, List<string> calls) NewHost()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("Test");
        return (host, new List<string>());
    }

    /// <summary>
    /// Awake and OnEnable wait until the using block is left, so the recorder already has its list
    /// and label when they run. The block is left before the caller gets the component, so both
    /// entries are in the list by then.
    /// </summary>
    private static T Make<T>(List<string> calls, string label, Transform? parent = null) where T : CallRecorder, new()
    {
        var go = new GameObject(label, parent);
        var host = EngineHost.Current;
        using (host.DeferActivation())
        {
            var c = go.AddComponent<T>();
            c.Calls = calls;
            c.Label = label;
            return c;
        }
    }

    [Fact]
    public void A_frame_calls_components_in_phase_order_and_creation_order()
    {
        // In the first frame the routine's entry follows b.Start, ahead of the physics step. In
        // the second it comes between the Update and LateUpdate phases.
        var (host, calls) = NewHost();
        Make<CallRecorder>(calls, "a");
        Make<RoutineRecorder>(calls, "b");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, calls);
        calls.Clear();

        // 0.02 s is exactly one physics step.
        host.Tick(0.02f);
        Assert.Equal(new[]
        {
            "a.Start", "b.Start", "b.Routine",
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate",
        }, calls);
        calls.Clear();

        host.Tick(0.02f);
        Assert.Equal(new[]
        {
            "a.FixedUpdate", "b.FixedUpdate",
            "a.Update", "b.Update",
            "b.Routine",
            "a.LateUpdate", "b.LateUpdate",
        }, calls);
    }

    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 5)]
    public void Physics_steps_follow_the_accumulated_simulation_time(float frame, int steps)
    {
        // Only whole steps of 0.02 s run: a frame of 0.05 s holds two and a half, so two are
        // expected.
        var (host, calls) = NewHost();
        Make<CallRecorder>(calls, "a");
        calls.Clear();
        host.Tick(frame);
        Assert.Equal(steps, calls.Count(c => c == "a.FixedUpdate"));
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_run_fifty_steps()
    {
        // Sixty frames make one second, or 50 steps of 0.02 s, so the time left over from a frame
        // has to carry into the next.
        var (host, calls) = NewHost();
        Make<CallRecorder>(calls, "a");
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(50, calls.Count(c => c == "a.FixedUpdate"));
        Assert.Equal(60, calls.Count(c => c == "a.Update"));
    }

    /// <summary>
    /// Each key must match a case in the test's switch, because an unmatched action would change
    /// nothing.
    /// </summary>
    public static TheoryData<string, string[]> ActivationCases => new()
    {
        // What the child's component receives when the parent is switched.
        { "deactivate parent", new[] { "child.OnDisable" } },
        { "reactivate parent", new[] { "child.OnDisable", "child.OnEnable" } },
        { "disable component", new[] { "child.OnDisable" } },
        { "disable then deactivate", new[] { "child.OnDisable" } },
        { "destroy parent", new[] { "child.OnDisable", "child.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activation_changes_reach_the_components_below(string action, string[] expected)
    {
        var (host, calls) = NewHost();
        var parent = new GameObject("parent");
        var child = Make<CallRecorder>(calls, "child", parent.Transform);
        // This tick gets Start out of the way, so after the clear only the effects of the action
        // are recorded.
        host.Tick(0.001f);
        calls.Clear();

        switch (action)
        {
            case "deactivate parent": parent.SetActive(false); break;
            case "reactivate parent": parent.SetActive(false); parent.SetActive(true); break;
            case "disable component": child.enabled = false; break;
            case "disable then deactivate": child.enabled = false; parent.SetActive(false); break;
            case "destroy parent": EngineObject.Destroy(parent); host.Tick(0.001f); break;
        }
        // The suffix drops Update, FixedUpdate and LateUpdate entries, which the extra tick in the
        // destroy case could add.
        Assert.Equal(expected, calls.Where(c => !c.EndsWith("Update")).ToArray());
    }

    [Fact]
    public void An_object_made_inactive_is_created_only_when_first_activated_and_starts_once()
    {
        var (host, calls) = NewHost();
        var go = new GameObject("x");
        // Deactivating first holds Awake back, which leaves time to set the list and label without
        // DeferActivation.
        go.SetActive(false);
        var c = go.AddComponent<CallRecorder>();
        c.Calls = calls;
        c.Label = "x";
        host.Tick(0.001f);
        Assert.Empty(calls);

        go.SetActive(true);
        host.Tick(0.001f);
        go.SetActive(false);
        go.SetActive(true);
        host.Tick(0.001f);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.OnDisable", "x.OnEnable", "x.Update" },
            calls.Where(c => c != "x.LateUpdate").ToArray());
    }

    [Fact]
    public void Objects_made_during_a_frame_call_join_the_lists_after_the_walk()
    {
        var (host, calls) = NewHost();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.Calls = calls;
        host.Tick(0.001f);
        // The new object is created at once but gets its first Update on the next frame.
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, calls);
        calls.Clear();
        host.Tick(0.001f);
        Assert.Equal(new[] { "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, calls);
    }

    [Fact]
    public void Pause_and_focus_reach_enabled_components_only()
    {
        var (host, calls) = NewHost();
        Make<CallRecorder>(calls, "a");
        var b = Make<CallRecorder>(calls, "b");
        // Disabled before the clear, so its own OnDisable entry does not count.
        b.enabled = false;
        calls.Clear();
        host.SetApplicationPaused(true);
        host.SetApplicationFocus(false);
        host.SetApplicationPaused(false);
        Assert.Equal(new[] { "a.Pause", "a.Blur", "a.Resume" }, calls);
    }

    [Fact]
    public void An_exception_in_a_frame_call_is_logged_and_the_frame_goes_on()
    {
        var (host, calls) = NewHost();
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        // Added before the recorder, so its exception comes first in creation order and would cost
        // "after" its Update if it ended the walk.
        new GameObject("bad").AddComponent<Thrower>();
        Make<CallRecorder>(calls, "after");
        host.Tick(0.001f);
        Assert.Contains("after.Update", calls);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("InvalidOperationException"));
    }

    private sealed class Spawner : Component
    {
        public List<string>? Calls;
        private bool _done;

        protected internal override void Update()
        {
            // Spawning once keeps the second frame's list down to the calls of the one spawned
            // object.
            if (_done) return;
            _done = true;
            var go = new GameObject("spawned");
            using (EngineHost.Current.DeferActivation())
            {
                var r = go.AddComponent<CallRecorder>();
                r.Calls = Calls;
                r.Label = "spawned";
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
