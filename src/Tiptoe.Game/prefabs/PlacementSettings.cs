namespace Tiptoe.Game.Prefabs;

/// <summary>The record of a prefab that has no fields of its own: only where it stands and which
/// way it faces.</summary>
public sealed record PlacementSettings : PrefabSettings
{
    /// <summary>Reads a line with only the common fields.</summary>
    public static PlacementSettings From(PrefabReader reader) => new() { Position = reader.Position, Yaw = reader.Yaw };
}
