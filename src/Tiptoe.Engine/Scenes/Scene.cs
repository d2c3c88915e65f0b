using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Scenes;

/// <summary>A named set of root scene objects, built by a registered builder and loaded
/// beside other scenes.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    /// <summary>The scene's name ("Level_3", "Main", ...).</summary>
    public string Name { get; }

    /// <summary>A number unique to this loaded copy of the scene.</summary>
    public int Handle { get; }

    /// <summary>True from the end of the load until the unload starts.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => roots.Count;

    /// <summary>Appends the root objects, in creation order, to <paramref name="into"/>.</summary>
    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(roots);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => Name;
}
