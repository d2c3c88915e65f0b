using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Levels;

/// <summary>One prefab line of a level file: the entry that read it and the typed record of its
/// authored values (defaults where the file leaves a field out).</summary>
public sealed class LevelObject(PrefabEntry entry, PrefabSettings settings)
{
    /// <summary>The registry entry the line names; it builds the line's objects.</summary>
    public PrefabEntry Entry { get; } = entry;

    /// <summary>The entry's record of the line (<see cref="GuardPrefab.Settings"/> for a guard, …).</summary>
    public PrefabSettings Settings { get; } = settings;

    /// <summary>The line's "prefab" value.</summary>
    public string Prefab => Entry.Name;

    public Vector3 Position => Settings.Position;

    public float Yaw => Settings.Yaw;
}
