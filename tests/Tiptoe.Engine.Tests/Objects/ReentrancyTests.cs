/*
 * Checks that the engine's lists and scenes stay consistent when a lifecycle call itself creates,
 * copies or adds objects. Small private components do the disturbing work inside Awake, OnDisable
 * or OnDestroy, and the tests then look at call order, at the scene an object landed in, or at
 * what can still be found. Scene loads, unloads and destruction are followed by a Tick before
 * their results are checked.
 */
using System.Collections;

namespace Tiptoe.Engine.Tests.Objects;

/// <summary>Creation, destruction and scene calls that make or change objects while the engine
/// is walking its own lists.</summary>
public sealed class ReentrancyTests
{
    /// <summary>
    /// Static, so copied components reach it without being wired up. The test that reads it locks
    /// and clears it first.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Spawner : Component
    {
        public GameObject? Template;
        protected internal override void Awake()
        {
            // The "<" and ">" entries bracket Awake, so any call that cuts in while the copy is
            // made shows up between them.
            Calls.Add(name + ".Awake<");
            if (Template is not null) Instantiate(Template);
            Calls.Add(name + ".Awake>");
        }
        protected internal override void OnEnable() => Calls.Add(name + ".OnEnable");
    }

    private sealed class LeavesSomethingBehind : Component
    {
        protected internal override void OnDisable() => new GameObject("left behind").AddComponent<Counter>();
    }

    private sealed class AddsInOnDestroy : Component
    {
        protected internal override void OnDestroy() => gameObject.AddComponent<Counter>();
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class StartsInAwake : Component
    {
        public int Steps;
        public RoutineHandle? Handle;
        protected internal override void Awake() => Handle = StartCoroutine(Run());
        private IEnumerator Run()
        {
            while (true) { Steps++; yield return null; }
        }
    }

    [Fact]
    public void A_copy_made_in_a_creation_call_during_a_scene_build_leaves_the_outer_order_alone()
    {
        lock (Calls)
        {
            Calls.Clear();
            var host = new EngineHost();
            host.Scenes.Register("S", _ =>
            {
                // The template is deactivated before it gets its Spawner, so it records nothing
                // itself. On "a", Template is set after AddComponent returns, so Awake can copy it
                // only if the scene build holds creation calls back.
                var template = new GameObject("template");
                template.SetActive(false);
                template.AddComponent<Spawner>();
                new GameObject("a").AddComponent<Spawner>().Template = template;
                new GameObject("b").AddComponent<Spawner>();
            });
            host.Scenes.LoadSceneAsync("S");
            host.Tick(0.01f);

            var a = Calls.IndexOf("a.Awake>");
            Assert.True(a >= 0);
            Assert.True(Calls.IndexOf("a.OnEnable") > a, string.Join(" ", Calls));
            Assert.True(Calls.IndexOf("b.Awake<") > a, string.Join(" ", Calls));
            Assert.Single(Calls, c => c == "a.OnEnable");
            Assert.Single(Calls, c => c == "b.OnEnable");
        }
    }

    [Fact]
    public void Objects_made_while_the_active_scene_unloads_land_in_a_loaded_scene()
    {
        var host = new EngineHost();
        host.Scenes.Register("Other", _ => { });
        host.Scenes.Register("Level", _ => new GameObject("x").AddComponent<LeavesSomethingBehind>());
        host.Scenes.LoadSceneAsync("Other");
        host.Scenes.LoadSceneAsync("Level");
        host.Tick(0.01f);
        // With "Level" active, an object made in its OnDisable would by default join the scene
        // being unloaded. "Other" is the loaded scene that has to take over.
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName("Level")!);

        host.Scenes.UnloadSceneAsync("Level");
        host.Tick(0.01f);

        var left = EngineObject.FindFirstObjectByType<Counter>();
        Assert.NotNull(left);
        Assert.Equal("Other", left!.gameObject.Scene.Name);
        Assert.Equal("Other", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_component_added_in_a_destruction_call_is_destroyed_with_its_object()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("S");
        var go = new GameObject("x");
        go.AddComponent<AddsInOnDestroy>();
        EngineObject.Destroy(go);
        host.Tick(0.01f);
        Assert.True(go.IsDestroyed);
        // Inactive objects are searched too, so a Counter left on a switched-off object would also
        // fail the test.
        Assert.Null(EngineObject.FindFirstObjectByType<Counter>(includeInactive: true));
    }

    [Fact]
    public void A_routine_started_in_the_creation_call_runs_and_stops_with_the_object()
    {
        var host = new EngineHost();
        host.Scenes.CreateScene("S");
        var c = new GameObject("x").AddComponent<StartsInAwake>();
        Assert.NotNull(c.Handle);
        host.RunFrames(3, 0.01f);
        // One step when the routine starts in Awake plus one in each of three frames makes 4.
        // After deactivation the count has to stay there.
        Assert.Equal(4, c.Steps);
        c.gameObject.SetActive(false);
        host.RunFrames(3, 0.01f);
        Assert.Equal(4, c.Steps);
        Assert.True(c.Handle!.IsDone);
    }
}
