using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"WhenPortalUsed": activates a step when a bullet passes through the bullet portal entry it stands on.</summary>
public sealed class WhenPortalUsedPrefab() : StepScriptPrefab<WhenPortalUsedPrefab.Settings>("WhenPortalUsed")
{
    public sealed record Settings : StepScriptSettings;

    public override string Summary => "Placed on a `BulletPortal`'s entry (its `position`): activates the hint step `step` when a bullet passes through it.";

    protected override string Watched => "BulletPortal entry";

    // A teleport's record has the same shape; the level builder tells them apart.
    protected override bool IsWatched(PrefabSettings line) => line is LinkedPairSettings;

    protected override void Attach(GameObject go, OnboaringStepActivator step, Vector3 position)
    {
        var script = go.AddComponent<OB_BulletPortal>();
        script._obStep = step;
        script._portal = Watch<BulletPortalEnter>(go, position);
    }
}
