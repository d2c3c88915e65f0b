using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Tests.Onboarding;

/// <summary>A stand-in for a breakable wall: a prefab whose component tells once when it breaks,
/// the way a wall of the game does, so that a lesson can listen to it.</summary>
internal sealed class BreakingWallPrefab() : PrefabEntry<PlacementSettings>("BreakingWall")
{
    public override string Summary => "A wall that breaks when a test says so.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings s, PrefabBuildContext context)
        => PrefabParts.Placed("BreakingWall", s).AddComponent<BreakingWall>();
}

internal sealed class BreakingWall : Component, IWallBreakSource
{
    private bool _broken;

    public event Action? Event_OnWallActualBreak;

    /// <summary>Breaks the wall; only the first call tells.</summary>
    public void Break()
    {
        if (_broken) return;
        _broken = true;
        Event_OnWallActualBreak?.Invoke();
    }
}
