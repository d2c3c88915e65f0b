namespace Tiptoe.Game.Prefabs;

/// <summary>The record of a prefab placed as a pair (a teleport, a bullet portal): the entrance
/// stands at the line's position, the exit at <see cref="Exit"/>.</summary>
public sealed record LinkedPairSettings : PrefabSettings
{
    public Vector3 Exit { get; init; }

    /// <summary>Which way the exit faces, degrees.</summary>
    public float ExitYaw { get; init; }

    /// <summary>Reads a line with the common fields and the exit's.</summary>
    public static LinkedPairSettings From(PrefabReader reader) => new()
    {
        Position = reader.Position, Yaw = reader.Yaw, Exit = reader.Read(CommonFields.Exit), ExitYaw = reader.Read(CommonFields.ExitYaw),
    };
}
