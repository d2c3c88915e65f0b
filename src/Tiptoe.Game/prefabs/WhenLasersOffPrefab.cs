/*
 * Supplies the laser button's part of StepScriptPrefab: IsWatched recognises its record during the
 * file check, and Attach links the built button to the step.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Game.Prefabs;

/// <summary>"WhenLasersOff": activates a step when the laser button it stands on switches its lasers off.</summary>
public sealed class WhenLasersOffPrefab() : StepScriptPrefab<WhenLasersOffPrefab.Settings>("WhenLasersOff")
{
    public sealed record Settings : StepScriptSettings;

    public override string Summary => "Placed on a `LaserButton`: activates the hint step `step` when that button switches its lasers off, by the cat or by a bullet. Put one on each button that should count.";

    protected override string Watched => "LaserButton";

    protected override bool IsWatched(PrefabSettings line) => line is LaserButtonPrefab.Settings;

    protected override void Attach(GameObject go, OnboaringStepActivator step, Vector3 position)
    {
        var script = go.AddComponent<OB_LaserButtons>();
        script._obStep = step;
        // The script holds a collection of buttons, and this line adds the one at its own
        // position; Watch throws if there is none.
        script._buttons.Add(Watch<LaserWallButton>(go, position));
    }
}
