using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Loads scenes additively by name through registered builders and unloads them; both finish
/// on the next frame, in the order they were asked for, and raise <see cref="SceneLoaded"/> /
/// <see cref="SceneUnloaded"/>. One scene is the active scene, where new objects go.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects surviving scene unloads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly List<Scene> _loaded = new();
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<string, Action<Scene>?>> _resolvers = new();
    private readonly List<(SceneOperation op, Scene? scene)> _pending = new();
    private readonly Scene _persistent;
    private Scene? _active;
    private Scene? _building;
    private int _nextHandle;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        _persistent = new Scene(PersistentSceneName, ++_nextHandle) { IsLoaded = true };
    }

    /// <summary>Raised on the frame a load finishes, after the scene's objects were created and enabled.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised on the frame an unload finishes, after the scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    /// <summary>The active scene, where objects made at run time go; null before any scene exists.</summary>
    public Scene? ActiveScene => _active;

    /// <summary>The number of loaded scenes (without the persistent scene).</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>The scene whose objects survive unloads.</summary>
    public Scene PersistentScene => _persistent;

    /// <summary>Registers the builder of one scene name.</summary>
    public void Register(string sceneName, Action<Scene> builder) => _builders[sceneName] = builder;

    /// <summary>Registers a resolver that may supply a builder for names it recognises (for
    /// example "Level_" + number); it returns null for names it does not know.</summary>
    public void Register(Func<string, Action<Scene>?> resolver) => _resolvers.Add(resolver);

    /// <summary>True when a builder exists for <paramref name="sceneName"/>.</summary>
    public bool CanLoad(string sceneName) => FindBuilder(sceneName) is not null;

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string sceneName)
    {
        foreach (var s in _loaded)
            if (s.Name == sceneName) return s;
        return null;
    }

    /// <summary>Makes a loaded scene the active scene.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return false;
        if (_active == scene) return true;
        var old = _active;
        _active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Makes an empty loaded scene at once (for hosts and tests).</summary>
    public Scene CreateScene(string sceneName)
    {
        var scene = new Scene(sceneName, ++_nextHandle) { IsLoaded = true };
        _loaded.Add(scene);
        if (_active is null) SetActiveScene(scene);
        return scene;
    }

    /// <summary>Asks for <paramref name="sceneName"/> to be built beside the loaded scenes; the
    /// load finishes on the next frame. Returns null (and logs an error) for an unknown name.</summary>
    public SceneOperation? LoadSceneAsync(string sceneName)
    {
        if (FindBuilder(sceneName) is null)
        {
            _host.Log.Error($"Scene '{sceneName}' cannot be loaded: no builder is registered for it.");
            return null;
        }
        var op = new SceneOperation(sceneName, isLoad: true);
        _pending.Add((op, null));
        return op;
    }

    /// <summary>Asks for the first loaded scene of that name to be unloaded on the next frame;
    /// null when no such scene is loaded.</summary>
    public SceneOperation? UnloadSceneAsync(string sceneName)
    {
        var scene = GetSceneByName(sceneName);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    /// <summary>Asks for <paramref name="scene"/> to be unloaded on the next frame.</summary>
    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return null;
        foreach (var p in _pending)
            if (!p.op.IsLoad && p.scene == scene) return p.op;
        var op = new SceneOperation(scene.Name, isLoad: false) { Scene = scene };
        _pending.Add((op, scene));
        return op;
    }

    internal Scene CreationScene => _building ?? (_active is { IsLoaded: true } ? _active : null) ?? FirstLoaded() ?? CreateScene("Untitled");

    private Scene? FirstLoaded()
    {
        foreach (var s in _loaded)
            if (s.IsLoaded) return s;
        return null;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (op, scene) in batch)
        {
            if (op.IsLoad) Load(op);
            else Unload(op, scene!);
        }
    }

    private void Load(SceneOperation op)
    {
        var builder = FindBuilder(op.SceneName)!;
        var scene = new Scene(op.SceneName, ++_nextHandle);
        op.Scene = scene;
        _loaded.Add(scene);
        var previousBuilding = _building;
        _building = scene;
        _host.Lifecycle.BeginDefer();
        var ok = true;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            ok = false;
            _host.Log.Exception(e, $"Scene '{op.SceneName}'");
        }
        finally
        {
            _building = previousBuilding;
            _host.Lifecycle.EndDefer();
        }
        if (!ok)
        {
            DestroyRoots(scene);
            _loaded.Remove(scene);
            op.Complete(false);
            return;
        }
        scene.IsLoaded = true;
        if (_active is null) SetActiveScene(scene);
        SceneLoaded?.Invoke(scene);
        op.Complete(true);
    }

    private void Unload(SceneOperation op, Scene scene)
    {
        if (!scene.IsLoaded)
        {
            op.Complete(false);
            return;
        }
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // Another scene becomes active first, so objects made by destruction calls land there.
        if (_active == scene)
        {
            var old = _active;
            _active = _loaded.Count > 0 ? _loaded[0] : null;
            ActiveSceneChanged?.Invoke(old, _active);
        }
        DestroyRoots(scene);
        SceneUnloaded?.Invoke(scene);
        op.Complete(true);
    }

    private void DestroyRoots(Scene scene)
    {
        // Destruction calls may still put objects into this scene (as children of its objects,
        // say): go on until it is empty.
        for (var pass = 0; scene.roots.Count > 0 && pass < 16; pass++)
        {
            var roots = scene.roots.ToArray();
            foreach (var root in roots) _host.Lifecycle.DestroyNow(root);
        }
        scene.roots.Clear();
    }

    private Action<Scene>? FindBuilder(string sceneName)
    {
        if (_builders.TryGetValue(sceneName, out var b)) return b;
        foreach (var r in _resolvers)
        {
            var found = r(sceneName);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject go, Scene scene)
    {
        SetSceneRecursive(go, scene);
        scene.roots.Add(go);
    }

    internal void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.children) SetSceneRecursive(child.gameObject, scene);
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            _host.Log.Error($"Only root objects can survive scene unloads ('{go.Name}' has a parent).");
            return;
        }
        if (go.Scene == _persistent) return;
        go.Scene.RemoveRoot(go);
        AddRoot(go, _persistent);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in _loaded)
            foreach (var root in s.roots)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found is not null) return found;
            }
        foreach (var root in _persistent.roots)
        {
            var found = FindIn<T>(root, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return null;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed && !c.destroying) return t;
        foreach (var child in go.Transform.children)
        {
            var found = FindIn<T>(child.gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var s in _loaded)
            foreach (var root in s.roots) CollectIn(root, into, includeInactive);
        foreach (var root in _persistent.roots) CollectIn(root, into, includeInactive);
    }

    private static void CollectIn<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return;
        foreach (var c in go.components)
            if (c is T t && !c.IsDestroyed && !c.destroying) into.Add(t);
        foreach (var child in go.Transform.children) CollectIn(child.gameObject, into, includeInactive);
    }
}
