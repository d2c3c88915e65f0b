using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"WhenWallBreaks": activates a step when the breakable wall it stands on actually breaks.</summary>
public sealed class WhenWallBreaksPrefab() : StepScriptPrefab<WhenWallBreaksPrefab.Settings>("WhenWallBreaks")
{
    public sealed record Settings : StepScriptSettings;

    public override string Summary => "Placed on a breakable wall (its `position`): activates the hint step `step` when the wall breaks, by a bullet or by a block pushed out of line.";

    protected override string Watched => "breakable wall";

    // The wall is found among what the level built: anything that tells when it breaks.
    protected override bool CanCheckFile => false;

    protected override bool IsWatched(PrefabSettings line) => false;

    protected override void Attach(GameObject go, OnboaringStepActivator step, Vector3 position)
    {
        var script = go.AddComponent<OB_WallBreak>();
        script._obStep = step;
        script._wall = Watch<IWallBreakSource>(go, position);
    }
}
