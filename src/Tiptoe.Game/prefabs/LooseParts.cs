using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>What the prefabs with loose, tumbling things share: the floor they rest on (one per
/// level, on a layer only loose things touch) and a puff of dust.</summary>
public static class LooseParts
{
    private const string FloorKey = "LooseFloor";
    private const string PuffState = "Puff";

    private static readonly Lazy<AnimatorController> PuffController = new(MakePuffController);

    /// <summary>Makes sure the level has the floor loose things rest on, and that the layers
    /// touch as the breakable walls need.</summary>
    public static void EnsureFloor(PrefabBuildContext context)
    {
        if (context.Kept<GameObject>(FloorKey) is not null) return;
        GameLayers.ApplyCollisionRules();
        // Its top is the floor; big enough for anything blown off the edge of a level.
        var floor = new GameObject(FloorKey) { Layer = GameLayers.Floor };
        var box = floor.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = new Vector3(2f * CommonFields.MaxCoordinate + 20f, 1f, 2f * CommonFields.MaxCoordinate + 20f);
        context.Keep(FloorKey, floor);
    }

    /// <summary>An inactive puff of dust under <paramref name="parent"/>: shown, it swells and
    /// shrinks away within 0.6 seconds.</summary>
    public static GameObject Puff(Transform parent, Vector3 localPosition, float size, Color color)
    {
        var puff = new GameObject("Puff", parent);
        puff.Transform.localPosition = localPosition;
        var material = new Material(color.WithAlpha(0.35f)) { Name = "Dust", Lit = false };
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau;
            var s = size * (0.45f + 0.12f * (i % 3));
            Shape(puff.Transform, "Cloud", PrimitiveShape.Sphere, new Vector3(MathF.Sin(a) * size * 0.35f, (i % 2) * size * 0.2f, MathF.Cos(a) * size * 0.35f),
                new Vector3(s, s * 0.8f, s), material, castsShadow: false);
        }
        var animator = puff.AddComponent<Animator>();
        animator.Controller = PuffController.Value;
        puff.SetActive(false);
        return puff;
    }

    private static AnimatorController MakePuffController()
    {
        var c = new AnimatorController("Puff");
        c.AddState(PuffState, new AnimationClip(PuffState)
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 0.4f, Ease.OutQuad), new Keyframe(0.3f, 1.4f, Ease.InQuad), new Keyframe(0.6f, 0f)));
        return c;
    }

    /// <summary>A puff that goes for good a moment after it is shown.</summary>
    public static GameObject PuffOnce(Transform parent, Vector3 localPosition, float size, Color color, float seconds)
    {
        var puff = Puff(parent, localPosition, size, color);
        puff.AddComponent<DelayedKill>().killTime = seconds;
        return puff;
    }

    /// <summary>A puff that hides itself a moment after each time it is shown.</summary>
    public static GameObject PuffEachTime(Transform parent, Vector3 localPosition, float size, Color color, float seconds)
    {
        var puff = Puff(parent, localPosition, size, color);
        puff.AddComponent<AutoDisableSelf>().delay = seconds;
        return puff;
    }
}
