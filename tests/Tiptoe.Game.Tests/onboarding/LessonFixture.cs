using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Prefabs;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Onboarding;

/// <summary>A running level (real builder, real physics) holding lesson lines, with lookups of
/// its hints, steps and arrows by where they were placed.</summary>
internal sealed class LessonFixture
{
    public ArenaFixture Arena { get; }

    public LessonFixture(string lines, PrefabRegistry? prefabs = null)
        => Arena = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + "," + lines, prefabs: prefabs);

    public InWorldUI_Item Hint(string textKey) => Component.FindObjectsByType<InWorldUI_Item>().Single(h => h.TextKey == textKey);

    /// <summary>The step whose object stands at (x, z).</summary>
    public OnboaringStepActivator StepAt(float x, float z)
        => Component.FindObjectsByType<OnboaringStepActivator>().Single(s => Near(s.transform.position, x, z));

    public BlinkingArrow ArrowAt(float x, float z) => Component.FindObjectsByType<BlinkingArrow>().Single(a => Near(a.transform.position, x, z));

    public OnboardingController Controller => Arena.Find<OnboardingController>();

    /// <summary>The hints shown now, by their text keys, in key order.</summary>
    public string[] Shown() => Component.FindObjectsByType<InWorldUI_Item>().Where(h => h.IsShown).Select(h => h.TextKey).Order().ToArray();

    /// <summary>The hints a player sees now (the animator has brought them in), by text key.</summary>
    public string[] Visible() => Component.FindObjectsByType<InWorldUI_Item>().Where(h => h.Alpha > 0.5f).Select(h => h.TextKey).Order().ToArray();

    private static bool Near(Vector3 p, float x, float z) => MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Z - z) < 0.01f;
}
