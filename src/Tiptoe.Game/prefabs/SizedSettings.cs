namespace Tiptoe.Game.Prefabs;

/// <summary>The record of a box-shaped prefab (a wall, an area, an electric floor): its size.</summary>
public sealed record SizedSettings : PrefabSettings
{
    /// <summary>Width, height and depth, metres.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Reads a line with the common fields and a size.</summary>
    public static SizedSettings From(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, Size = reader.Read(CommonFields.Size) };
}
