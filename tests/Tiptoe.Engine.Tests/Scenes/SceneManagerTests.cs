/*
 * Follows scenes through loading, activation and unloading. Requests only queue the work and the
 * next Tick carries it out, so the tests check the state both before and after ticking. NewHost
 * registers the builders and writes the manager's events to the same list that Marker components
 * use for Awake and OnDestroy, which lets one comparison prove the order of both.
 */
namespace Tiptoe.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static because AddComponent creates the markers and the test cannot hand them a list.
        /// NewHost points it at the current test's list; while it is null nothing is recorded.
        /// </summary>
        public static List<string>? Calls;
        protected internal override void Awake() => Calls?.Add($"{gameObject.Scene.Name}.Awake");
        protected internal override void OnDestroy() => Calls?.Add($"{gameObject.Scene.Name}.OnDestroy");
    }

    private static EngineHost NewHost(List<string> calls)
    {
        var host = new EngineHost();
        Marker.Calls = calls;
        host.Scenes.Register("Main", _ => new GameObject("main").AddComponent<Marker>());
        // A resolver answers by name: it returns a builder for names it knows and null for others,
        // which is how "Nowhere" ends up refused.
        host.Scenes.Register(name => name.StartsWith("Level_", StringComparison.Ordinal)
            ? _ => new GameObject(name).AddComponent<Marker>()
            : null);
        host.Scenes.SceneLoaded += s => calls.Add($"loaded {s.Name} frame {host.Time.FrameCount}");
        host.Scenes.SceneUnloaded += s => calls.Add($"unloaded {s.Name} frame {host.Time.FrameCount}");
        return host;
    }

    [Fact]
    public void Loads_and_unloads_finish_on_a_later_frame_with_notifications()
    {
        var calls = new List<string>();
        var host = NewHost(calls);
        host.Tick(0.01f);
        var op = host.Scenes.LoadSceneAsync("Main")!;
        Assert.False(op.IsDone);
        Assert.Empty(calls);

        // The load asked for after frame 1 is built in frame 2: components wake first, then
        // SceneLoaded is raised.
        host.Tick(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Main.Awake", "loaded Main frame 2" }, calls);
        Assert.Equal("Main", host.Scenes.ActiveScene!.Name);

        calls.Clear();
        host.Scenes.LoadSceneAsync("Level_3");
        host.Tick(0.01f);
        var level = host.Scenes.GetSceneByName("Level_3")!;
        Assert.True(level.IsLoaded);
        // A further load is added beside the first scene and does not take over as the active one.
        Assert.Equal("Main", host.Scenes.ActiveScene!.Name);
        host.Scenes.SetActiveScene(level);

        // Until the next tick the scene stays loaded. Its objects are destroyed before
        // SceneUnloaded is raised, and the active role falls back to Main.
        var unload = host.Scenes.UnloadSceneAsync("Level_3")!;
        Assert.True(level.IsLoaded);
        host.Tick(0.01f);
        Assert.True(unload.IsDone);
        Assert.False(level.IsLoaded);
        Assert.Equal(new[] { "Level_3.Awake", "loaded Level_3 frame 3", "Level_3.OnDestroy", "unloaded Level_3 frame 4" }, calls);
        Assert.Equal("Main", host.Scenes.ActiveScene!.Name);
        Assert.Null(host.Scenes.GetSceneByName("Level_3"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_an_error_line()
    {
        var calls = new List<string>();
        var host = NewHost(calls);
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        Assert.Null(host.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Null(host.Scenes.UnloadSceneAsync("Nowhere"));
    }

    [Fact]
    public void A_builder_that_fails_leaves_no_scene_and_reports_failure()
    {
        var host = new EngineHost();
        host.Log.AddSink(new MemoryLogSink());
        host.Scenes.Register("Broken", _ =>
        {
            // An object is made before the throw so that the builder leaves a half-built scene
            // behind. The exception must not escape Tick; it ends the operation as done but not
            // succeeded.
            new GameObject("half");
            throw new InvalidDataException("bad file");
        });
        var op = host.Scenes.LoadSceneAsync("Broken")!;
        host.Tick(0.01f);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Equal(0, host.Scenes.SceneCount);
    }

    [Fact]
    public void Persistent_objects_survive_and_lookups_cover_every_loaded_scene()
    {
        var calls = new List<string>();
        var host = NewHost(calls);
        host.Scenes.LoadSceneAsync("Main");
        host.Scenes.LoadSceneAsync("Level_1");
        host.Tick(0.01f);
        // New objects go into the active scene, so keeper and hidden both start in Level_1; only
        // DontDestroyOnLoad takes keeper out of it.
        host.Scenes.SetActiveScene(host.Scenes.GetSceneByName("Level_1")!);
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(keeper);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        // Active markers are main, Level_1 and keeper; hidden is the fourth. The first one found
        // comes from Main, the scene loaded first, although Level_1 is active.
        Assert.Equal(3, EngineObject.FindObjectsByType<Marker>().Count);
        Assert.Equal(4, EngineObject.FindObjectsByType<Marker>(includeInactive: true).Count);
        Assert.Equal("main", EngineObject.FindFirstObjectByType<Marker>()!.name);

        host.Scenes.UnloadSceneAsync("Level_1");
        host.Tick(0.01f);
        Assert.False(keeper.IsDestroyed);
        Assert.True(hidden.IsDestroyed);
        // Main and keeper are left.
        Assert.Equal(2, EngineObject.FindObjectsByType<Marker>(includeInactive: true).Count);
    }
}
