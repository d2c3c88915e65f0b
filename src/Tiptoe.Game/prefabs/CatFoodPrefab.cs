/*
 * Builds a bowl of cat food: a trigger on the root object and the visible pieces under a `Bowl`
 * child. The animator sits on that child, so the eating clip moves and shrinks the whole picture
 * while the root and its trigger keep their size. `Build` passes the animator and the munch sound
 * to the `CatFood` component, and the bowl rests in its "Full" state until the "GetEaten" trigger
 * is set.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"CatFood": a bowl of food; the cat that eats it grows big and may push through the
/// breakable walls.</summary>
public sealed class CatFoodPrefab() : PrefabEntry<PlacementSettings>("CatFood")
{
    private static readonly Color BowlColor = Color.FromRgb(0x3F7FD9);
    private static readonly Color BowlRimColor = Color.FromRgb(0x9CC4FF);
    private static readonly Color KibbleColor = Color.FromRgb(0x8A4B22);
    private static readonly Color FishColor = Color.FromRgb(0xFF9F5A);

    /// <summary>
    /// Made on first use and shared by the bowls, since nothing in it depends on a bowl's settings.
    /// </summary>
    private static readonly Lazy<AnimatorController> BowlController = new(MakeBowlController);

    public override string Summary => "A bowl of cat food. The cat that eats it grows big (a guard spots a big cat a little sooner: 4° more on each side of its cone and 0.1 m further), every bowl of the level goes, and every `BreakableWall` loses what kept the cat off it, so the big cat can push its bricks out of line and break it.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings o, PrefabBuildContext context)
    {
        var go = Placed("CatFood", o, GameLayers.Area);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        // The sphere's centre is 0.2 up, so at floor level its reach narrows to about 0.25, the
        // radius of the rim, and not the full 0.32.
        col.radius = 0.32f;
        col.center = new Vector3(0f, 0.2f, 0f);
        // The glow shrinks away with the bowl.
        var bowl = new GameObject("Bowl", go.Transform);
        Shape(bowl.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f),
            new Material(Color.FromRgb(0xFFB347, 0.4f)) { Name = "PickupGlow", Lit = false }, castsShadow: false);
        Shape(bowl.Transform, "Dish", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.46f, 0.14f, 0.46f),
            new Material(BowlColor) { Name = "Bowl" });
        Shape(bowl.Transform, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.145f, 0f), new Vector3(0.5f, 0.02f, 0.5f),
            new Material(BowlRimColor) { Name = "BowlRim" }, castsShadow: false);
        var kibble = new Material(KibbleColor) { Name = "Kibble" };
        for (var i = 0; i < 7; i++)
        {
            // Piece 0 lies in the middle, raised by 0.03; the other six lie on a circle of radius
            // 0.12. Angles count from +z in sevenths of a turn, so piece 1 sits at about 51°, x
            // 0.094 and z 0.075. No piece takes angle 0 on the circle, which leaves a gap on the
            // side where the fish is.
            var a = i / 7f * MathF.Tau;
            var r = i == 0 ? 0f : 0.12f;
            Shape(bowl.Transform, "Kibble", PrimitiveShape.Sphere, new Vector3(MathF.Sin(a) * r, 0.17f + (i == 0 ? 0.03f : 0f), MathF.Cos(a) * r),
                new Vector3(0.1f, 0.07f, 0.1f), kibble, castsShadow: false);
        }
        // A fish on the side says what the bowl is for.
        var fish = Shape(bowl.Transform, "Fish", PrimitiveShape.Sphere, new Vector3(0f, 0.08f, 0.235f), new Vector3(0.16f, 0.07f, 0.02f),
            new Material(FishColor) { Name = "Fish" }, castsShadow: false);
        // The tail inherits the fish's flattened scale: 0.6 × 0.16 puts its centre 0.096 along x,
        // just past the body's end at 0.08.
        Shape(fish.Transform, "Tail", PrimitiveShape.Box, new Vector3(0.6f, 0f, 0f), new Vector3(0.35f, 0.8f, 1f), new Material(FishColor) { Name = "Fish" },
            castsShadow: false).Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var animator = bowl.AddComponent<Animator>();
        animator.Controller = BowlController.Value;

        var food = go.AddComponent<CatFood>();
        food._animator = animator;
        food.munchSfx = GameSounds.Munch;
    }

    /// <summary>
    /// The hop and the shrinking overlap. The bowl peaks at 0.15 s, 0.12 up and 1.15 times its
    /// size, lands at 0.35 s with its size back near 1, and reaches zero at 0.7 s. Lengthening the
    /// clip must respect the time the bowl has left before it goes.
    /// </summary>
    private static AnimatorController MakeBowlController()
    {
        var c = new AnimatorController("CatFoodBowl");
        const string eaten = "GetEaten";
        // One constant names the parameter, the state and the clip, so the trigger that gets set
        // and the state it leads to cannot drift apart.
        c.AddParameter(eaten, AnimatorParameterType.Trigger);
        c.AddState("Full");
        // A hop, then the bowl shrinks away well within the second it has left.
        var gone = c.AddState(eaten, new AnimationClip(eaten)
            .Track(AnimatedProperty.OffsetY, new Keyframe(0f, 0f, Ease.OutQuad), new Keyframe(0.15f, 0.12f, Ease.InQuad), new Keyframe(0.35f, 0f))
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.15f, 1.15f, Ease.InQuad), new Keyframe(0.7f, 0f)));
        // Starting from any state, the transition needs only the trigger, whatever the bowl is
        // playing.
        c.AddAnyStateTransition(gone).When(eaten);
        return c;
    }
}
