using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Objects;

/// <summary>
/// A scene object: a name, a tag, a layer (0..31), an active flag and a <see cref="Transform"/>
/// with components. Objects made outside a scene builder go into the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    internal bool destroying;

    /// <summary>Makes an active object at the origin of the active scene (or of the scene
    /// being built), as a root.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Makes an active object under <paramref name="parent"/> (or as a root when null).</summary>
    public GameObject(string name, Transform? parent)
    {
        Host = EngineHost.Current;
        Name = name;
        Transform = new Transform();
        Transform.AttachTo(this);
        components.Add(Transform);
        if (parent is null)
        {
            Host.Scenes.AddRoot(this, Host.Scenes.CreationScene);
        }
        else
        {
            Scene = parent.gameObject.Scene;
            Transform.SetParentInternal(parent, false);
        }
        Host.Lifecycle.UpdateHierarchyState(this);
    }

    internal EngineHost Host { get; }

    /// <summary>The object's name, as authored.</summary>
    public string Name { get; set; }

    /// <summary>A free tag string; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and query layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0..31.");
            if (_layer == value) return;
            _layer = value;
            if (GetComponent<Physics.Collider>() is not null) Host.Physics.OnLayerChanged();
        }
    }

    /// <summary>The object's transform (never null).</summary>
    public Transform Transform { get; }

    /// <summary>Same as <see cref="Transform"/>, for code written against the usual engine names.</summary>
    public Transform transform => Transform;

    /// <summary>The scene that owns this object's root.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag. Components of objects that become active in the
    /// hierarchy are created and enabled; those that stop being active are disabled.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Host.Lifecycle.UpdateHierarchyState(this);
    }

    /// <summary>Adds a component. On an active object its creation and enable calls run at
    /// once (or when the scene under construction is finished).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.AttachTo(this);
        components.Add(c);
        Host.Lifecycle.UpdateComponentState(c);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Gets the first component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its
    /// descendants, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal int IndexOfComponent(Component c) => components.IndexOf(c);

    internal Component ComponentAt(int index) => components[index];

    internal IReadOnlyList<Component> Components => components;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public override string ToString() => Name;
}
