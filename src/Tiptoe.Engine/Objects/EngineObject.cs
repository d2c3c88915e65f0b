using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Objects;

/// <summary>
/// Base of everything that lives in a scene (objects and their components): destruction,
/// cloning of templates and lookups across the loaded scenes of the current host.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when <paramref name="obj"/> exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary><paramref name="cached"/> while it is alive; otherwise the first
    /// <typeparamref name="T"/> of the loaded scenes, inactive ones included, kept in
    /// <paramref name="cached"/> for the next call (null when there is none).</summary>
    public static T? FindAndKeep<T>(ref T? cached) where T : EngineObject
    {
        if (!IsAlive(cached)) cached = FindFirstObjectByType<T>(includeInactive: true);
        return cached;
    }

    /// <summary>Destroys a scene object (with its children) or a component at the end of this
    /// frame, or after <paramref name="delaySeconds"/> of simulation time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineHost.Current.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Copies a scene object with its hierarchy and components. References that point
    /// inside the copied hierarchy are remapped to the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => Cloner.Clone(original, parent, null, null);

    /// <summary>Copies a scene object and places the copy at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the scene object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.gameObject.IndexOfComponent(original);
        var copy = Cloner.Clone(original.gameObject, parent, null, null);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, in scene
    /// order, or null.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => EngineHost.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in scene order.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineHost.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component of type
    /// <typeparamref name="T"/>, without allocating when the list is large enough.</summary>
    public static void FindObjectsByType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        EngineHost.Current.Scenes.FindAll(results, includeInactive);
    }

    /// <summary>Moves a root scene object into the scene that survives scene unloads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineHost.Current.Scenes.MoveToPersistent(obj);
}
