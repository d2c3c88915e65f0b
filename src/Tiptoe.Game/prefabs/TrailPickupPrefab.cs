using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"TrailPickup": a little comet circling over a glow on the floor, in the colours of
/// the trail it offers. The cat running through it wears that trail for the rest of the level
/// and may keep it after the win.</summary>
public sealed class TrailPickupPrefab() : PrefabEntry<PlacementSettings>("TrailPickup")
{
    /// <summary>Gold until the pickup paints itself in the colours of the trail it offers (it
    /// stays gold in a level played on its own, where it offers none).</summary>
    private static readonly Color Head = Color.FromRgb(0xFFC93C);
    private static readonly Color Tail = Color.FromRgb(0xFFF1C1);

    public override CountLimit Count => new(0, 1);

    public override string Summary => "A trail to find: the cat running through it wears the next locked trail for the rest of the level and may keep it after the win. At most one per level; it is gone once this level has had its pickup or every trail is won. Place it a little off the way, where reaching it is a risk.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings o, PrefabBuildContext context)
    {
        var go = Placed("TrailPickup", o, GameLayers.Area);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);

        var model = new GameObject("Model", go.Transform);
        var glow = new Material(Head.WithAlpha(0.4f)) { Name = "TrailPickupGlow", Lit = false };
        Disc(model.Transform, "Glow", glow, 0.01f, 0.85f, 0.01f);
        var ring = new Material(Tail.WithAlpha(0.55f)) { Name = "TrailPickupRing", Lit = false };
        Disc(model.Transform, "Ring", ring, 0.005f, 1.05f, 0.005f);

        // A soft column of light, so the pickup is seen from across the room.
        var beam = new Material(Head.WithAlpha(0.16f)) { Name = "TrailPickupBeam", Lit = false };
        Shape(model.Transform, "Beam", PrimitiveShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f), beam, castsShadow: false);

        var spinner = new GameObject("Comet", model.Transform).Transform;
        spinner.localPosition = new Vector3(0f, 0.55f, 0f);
        var head = new Material(Head) { Name = "TrailPickupHead" };
        Shape(spinner, "Head", PrimitiveShape.Sphere, new Vector3(0.24f, 0f, 0f), new Vector3(0.26f), head);
        var tails = new Material[5];
        for (var i = 0; i < tails.Length; i++)
        {
            // The tail trails the head round the circle, each puff smaller and paler.
            var angle = (i + 1) * 34f * MathF.PI / 180f;
            var size = 0.21f - i * 0.035f;
            tails[i] = new Material(Tail.WithAlpha(1f - i * 0.15f)) { Name = "TrailPickupTail", Lit = false };
            Shape(spinner, "Tail", PrimitiveShape.Sphere, new Vector3(MathF.Cos(angle) * 0.24f, -i * 0.02f, -MathF.Sin(angle) * 0.24f),
                new Vector3(size), tails[i], castsShadow: false);
        }
        Shape(spinner, "Spark", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.11f),
            new Material(Color.FromRgb(0xFFF6E5)) { Name = "TrailPickupSpark", Lit = false }, castsShadow: false);

        var burst = new GameObject("Burst", go.Transform);
        burst.Transform.localPosition = new Vector3(0f, 0.45f, 0f);
        var burstMaterial = new Material(Head.WithAlpha(0.5f)) { Name = "TrailPickupBurst", Lit = false };
        Shape(burst.Transform, "Puff", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.7f), burstMaterial, castsShadow: false);
        var animator = burst.AddComponent<Animator>();
        animator.Controller = BurstController;

        var pickup = go.AddComponent<TrailPickup>();
        pickup.model = model;
        pickup.spinner = spinner;
        pickup.animator = animator;
        pickup.headMaterials = [head];
        pickup.glowMaterials = [glow, beam];
        pickup.tailMaterials = [.. tails, ring];
        pickup.burstMaterial = burstMaterial;
    }

    private static readonly AnimatorController BurstController = MakeBurst();

    // Nothing at rest; "Show" swells a puff of the trail's colour out of the comet.
    private static AnimatorController MakeBurst()
    {
        var c = new AnimatorController("TrailPickupBurst");
        c.AddParameter(TrailPickup.Trigger_Show, AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", new AnimationClip("Idle").Track(AnimatedProperty.Scale, new Keyframe(0f, 0f)));
        var show = c.AddState(TrailPickup.Trigger_Show, new AnimationClip(TrailPickup.Trigger_Show)
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 0.3f, Ease.OutQuad), new Keyframe(0.5f, 2f), new Keyframe(0.55f, 0f)));
        c.AddAnyStateTransition(show).When(TrailPickup.Trigger_Show);
        show.AddTransition(idle).AfterExitTime();
        return c;
    }
}
