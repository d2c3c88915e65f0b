using Tiptoe.Game.Looks;
using Tiptoe.Game.Replays;
namespace Tiptoe.Game.Levels;

/// <summary>A level as its file describes it: the floor bounds, the prefab instances and the
/// recorded solution.</summary>
public sealed class LevelFile
{
    public string FileName { get; init; } = "";
    public Vector2 BoundsMin { get; init; } = new(-4f, -6f);
    public Vector2 BoundsMax { get; init; } = new(4f, 6f);
    public IReadOnlyList<LevelObject> Objects { get; init; } = Array.Empty<LevelObject>();
    public IReadOnlyList<ReplayStep>? Solution { get; init; }
}
