using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Player;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Cat": the player's cat, with its body, its look, the cage and shock flash of its
/// losing states, the hiding box it may carry and the cannon it may pick up. Exactly one per level.</summary>
public sealed class CatPrefab() : PrefabEntry<PlacementSettings>("Cat")
{
    /// <summary>Fur and accent of the player's cat.</summary>
    public static readonly Color CatFur = Color.FromRgb(0xF08A24);
    public static readonly Color CatAccent = Color.FromRgb(0xFFF3E0);

    public override CountLimit Count => CountLimit.One;

    public override string Summary => "The player's cat. Stays out of every guard's range at the start.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings o, PrefabBuildContext context)
    {
        var go = Placed("Cat", o, GameLayers.Cat);
        go.Tag = GameController.Tag_Cat;
        // Steering comes first in every physics step, so the cat sees this step's input.
        var movement = go.AddComponent<CatMovementController>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = 10f;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var col = go.AddComponent<CapsuleCollider>();
        col.direction = 2;
        col.radius = 0.22f;
        col.height = 0.7f;
        col.center = new Vector3(0f, 0.25f, -0.02f);

        var model = new GameObject("Model", go.Transform);
        var pose = new GameObject("Pose", model.Transform);
        var look = CatModelBuilder.Build(pose.Transform, CatFur, CatAccent);
        // Drawn a little larger than its collider, so the cat reads at a glance on a phone.
        look.Transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);

        var cage = BuildCage(go.Transform);
        var flash = Shape(go.Transform, "Flash", PrimitiveShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.9f),
            new Material(Color.FromRgb(0x9FF3FF, 0.75f)) { Name = "Shock", Lit = false }, castsShadow: false);

        var box = new GameObject("HidingBox", go.Transform);
        var boxVisual = new GameObject("Box", box.Transform);
        boxVisual.Transform.localPosition = new Vector3(0f, 0.25f, 0f);
        boxVisual.Transform.localScale = Vector3.Zero;
        Box(boxVisual.Transform, "Carton", Vector3.Zero, Vector3.One, HidingBoxPrefab.CardboardColor);
        Box(boxVisual.Transform, "Tape", new Vector3(0f, 0.501f, 0f), new Vector3(0.2f, 0.01f, 1.001f), HidingBoxPrefab.TapeColor);
        box.SetActive(false);

        var cat = go.AddComponent<Cat>();
        cat.catMovement = movement;
        cat._rigid = body;
        cat._collider = col;
        cat._model = model;
        cat._hidingBoxObj = box;
        // A big cat stands in a warm glow, so that it reads as changed at a glance.
        var bigGlow = Disc(go.Transform, "BigGlow", new Material(Color.FromRgb(0xFFB347, 0.35f)) { Name = "BigGlow", Lit = false }, 0.015f, 1.1f, 0.01f);
        bigGlow.SetActive(false);
        cat._catFoodEffectRootObj = bigGlow;
        cat._shootingCannon = CannonParts.BuildCatCannon(go.Transform, movement);
        go.AddComponent<TrailEmissionHandler>();

        var animator = go.AddComponent<CatLook>();
        animator.cat = cat;
        animator.pose = pose.Transform;
        animator.head = look.Transform.Find(CatModelBuilder.Name_Head);
        animator.tail = look.Transform.Find(CatModelBuilder.Name_Tail);
        animator.earLeft = animator.head?.Find(CatModelBuilder.Name_EarLeft);
        animator.earRight = animator.head?.Find(CatModelBuilder.Name_EarRight);
        animator.cage = cage;
        animator.flash = flash;
        animator.hidingBoxVisual = boxVisual.Transform;
    }

    /// <summary>The cage that drops over a caught cat: twelve bars between two rings and a knob.</summary>
    private static GameObject BuildCage(Transform parent)
    {
        var cage = new GameObject("Cage", parent);
        var metal = new Material(Color.FromRgb(0x9AA3AD)) { Name = "CageMetal" };
        const float half = 0.38f, height = 0.75f;
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            Shape(cage.Transform, "Bar", PrimitiveShape.Cylinder, new Vector3(MathF.Sin(a) * half, height * 0.5f, MathF.Cos(a) * half),
                new Vector3(0.03f, height, 0.03f), metal, castsShadow: false);
        }
        foreach (var y in new[] { 0.02f, height })
            Shape(cage.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, y, 0f), new Vector3(half * 2.1f, 0.04f, half * 2.1f), metal);
        Shape(cage.Transform, "Top", PrimitiveShape.Sphere, new Vector3(0f, height + 0.08f, 0f), new Vector3(0.18f, 0.12f, 0.18f), metal);
        return cage;
    }
}
