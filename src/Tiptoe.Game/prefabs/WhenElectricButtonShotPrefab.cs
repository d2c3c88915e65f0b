/*
 * Supplies what StepScriptPrefab needs to tie a hint step to an electric floor button: the record
 * type to look for in the level file, and the script to attach when the level is built.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"WhenElectricButtonShot": activates a step when a bullet switches the floor button it stands on.</summary>
public sealed class WhenElectricButtonShotPrefab() : StepScriptPrefab<WhenElectricButtonShotPrefab.Settings>("WhenElectricButtonShot")
{
    public sealed record Settings : StepScriptSettings;

    public override string Summary => "Placed on an `ElectricButton`: activates the hint step `step` when a bullet switches that button (stepping on it does not count; use a `HintStep` on the button for that).";

    protected override string Watched => "ElectricButton";

    protected override bool IsWatched(PrefabSettings line) => line is ElectricButtonPrefab.Settings;

    protected override void Attach(GameObject go, OnboaringStepActivator step, Vector3 position)
    {
        var script = go.AddComponent<OB_ElectricityButton>();
        script._obStep = step;
        // Watch throws when no such button stands at the position, so the script never runs
        // without its button.
        script._button = Watch<ElectricityButton>(go, position);
    }
}
