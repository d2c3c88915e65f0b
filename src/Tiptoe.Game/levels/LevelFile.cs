using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Levels;

/// <summary>A level as its file describes it: the floor bounds, the prefab instances and the
/// recorded solution.</summary>
public sealed class LevelFile
{
    /// <summary>The floor rectangle of a file that gives no bounds, x and z.</summary>
    public static readonly Vector2 DefaultBoundsMin = new(-4f, -6f);
    public static readonly Vector2 DefaultBoundsMax = new(4f, 6f);

    public string FileName { get; init; } = "";
    public Vector2 BoundsMin { get; init; } = DefaultBoundsMin;
    public Vector2 BoundsMax { get; init; } = DefaultBoundsMax;
    public IReadOnlyList<LevelObject> Objects { get; init; } = Array.Empty<LevelObject>();
    public IReadOnlyList<ReplayStep>? Solution { get; init; }
}
