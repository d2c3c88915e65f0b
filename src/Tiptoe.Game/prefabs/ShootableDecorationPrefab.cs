/*
 * Builds a loose prop with a rigid body in one of three looks. Build picks the collider size and
 * mass by kind, sets up the root object, and has Vase, Plant or Lamp fill a child named Look with
 * shapes. The root's origin is the middle of the prop, while those three methods measure heights
 * from the floor, and the child's offset joins the two. Size and look are chosen in separate
 * switches that both fall back to the vase, so a new kind needs a case in both, besides its name
 * in the Kind field.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ShootableDecoration": a loose prop (a vase, a potted plant or a floor lamp) that a
/// bullet knocks over and the cat can shove.</summary>
public sealed class ShootableDecorationPrefab() : PrefabEntry<ShootableDecorationPrefab.Settings>("ShootableDecoration", Kind)
{
    public enum Kinds
    {
        Vase = 0,
        Plant = 1,
        Lamp = 2,
    }

    public sealed record Settings : PrefabSettings
    {
        public Kinds Kind { get; init; } = ShootableDecorationPrefab.Kind.Default;
    }

    /// <summary>
    /// Pairs the words a level file may use with their kinds; a missing or faulty value reads as
    /// the vase.
    /// </summary>
    private static readonly ChoiceField<Kinds> Kind = new("kind", Kinds.Vase, ("vase", Kinds.Vase), ("plant", Kinds.Plant), ("lamp", Kinds.Lamp));

    private static readonly Color Porcelain = Color.FromRgb(0xF4F1EA);
    private static readonly Color PorcelainBlue = Color.FromRgb(0x2F5FB3);
    private static readonly Color Terracotta = Color.FromRgb(0xC4643A);
    private static readonly Color Leaf = Color.FromRgb(0x3E9B4F);
    private static readonly Color LeafLight = Color.FromRgb(0x6CC36A);
    private static readonly Color Brass = Color.FromRgb(0xC9A24A);
    private static readonly Color Shade = Color.FromRgb(0xFFE3A8);

    public override string Summary => "A loose prop standing on `position`: a bullet knocks it over (and dies there), the cat can shove it. It stops neither a guard's sight nor the cones. `kind` is a blue-and-white vase, a potted plant or a floor lamp.";

    protected override Settings Read(PrefabReader reader) => new() { Position = reader.Position, Yaw = reader.Yaw, Kind = reader.Read(Kind) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        LooseParts.EnsureFloor(context);
        // The colliders are a little narrower than the looks: a prop slid along the floor by a
        // knock at its middle tips over only if its foot is narrow for its height.
        var (size, mass) = o.Kind switch
        {
            Kinds.Plant => (new Vector3(0.28f, 0.7f, 0.28f), 2.5f),
            Kinds.Lamp => (new Vector3(0.3f, 1.0f, 0.3f), 2f),
            _ => (new Vector3(0.2f, 0.5f, 0.2f), 1.5f),
        };
        // The body sits at the prop's middle, so that a knock at its middle tips it over its foot.
        var go = new GameObject("Decoration") { Tag = DecorationBulletHit.Tag, Layer = GameLayers.Loose };
        // The line's position is on the floor, so the root goes up by half the collider's height:
        // 0.25 m for a vase 0.5 m tall.
        go.Transform.position = o.Position + new Vector3(0f, size.Y * 0.5f, 0f);
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        // Drag slows sliding and turning, so a shoved prop comes to rest.
        body.drag = 1.5f;
        body.angularDrag = 1.5f;
        // The box keeps its centre on the root, so its underside meets the floor only because the
        // root was raised by half of this same size.
        go.AddComponent<BoxCollider>().size = size;
        var look = new GameObject("Look", go.Transform);
        // Takes back the lift given to the root, so y = 0 in the look methods is the floor.
        look.Transform.localPosition = new Vector3(0f, -size.Y * 0.5f, 0f);
        switch (o.Kind)
        {
            case Kinds.Plant: Plant(look.Transform); break;
            case Kinds.Lamp: Lamp(look.Transform); break;
            default: Vase(look.Transform); break;
        }
        var prop = go.AddComponent<DecorationBulletHit>();
        // The hit component must get the body of this same object, as that is the one holding the
        // mass and drag set above.
        prop.rb = body;
        prop._hitEffect = LooseParts.PuffEachTime(go.Transform, Vector3.Zero, 0.45f, Color.FromRgb(0xF2EDE4), 0.6f);
    }

    private static void Vase(Transform t)
    {
        var white = new Material(Porcelain) { Name = "Porcelain" };
        var blue = new Material(PorcelainBlue) { Name = "PorcelainBlue" };
        Shape(t, "Foot", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.18f, 0.04f, 0.18f), blue);
        Shape(t, "Belly", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.34f, 0.3f), white);
        // Slightly wider than the belly (0.305 against 0.3), or the blue would vanish inside the
        // white.
        Shape(t, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.305f, 0.06f, 0.305f), blue, castsShadow: false);
        Shape(t, "Neck", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.12f, 0.16f, 0.12f), white);
        // The lip's top is at 0.485 + 0.015 = 0.5, the height of the vase's collider; change the
        // two together.
        Shape(t, "Lip", PrimitiveShape.Cylinder, new Vector3(0f, 0.485f, 0f), new Vector3(0.17f, 0.03f, 0.17f), blue);
    }

    private static void Plant(Transform t)
    {
        var pot = new Material(Terracotta) { Name = "Pot" };
        Shape(t, "Pot", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.34f, 0.3f, 0.34f), pot);
        Shape(t, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.05f, 0.4f), pot);
        Shape(t, "Soil", PrimitiveShape.Cylinder, new Vector3(0f, 0.31f, 0f), new Vector3(0.32f, 0.02f, 0.32f),
            new Material(Color.FromRgb(0x4A3322)) { Name = "Soil" }, castsShadow: false);
        var dark = new Material(Leaf) { Name = "Leaf" };
        var light = new Material(LeafLight) { Name = "LeafLight" };
        for (var i = 0; i < 6; i++)
        {
            // Six leaves stand 60 degrees apart on a ring of radius 0.1. Odd ones sit 0.06 higher
            // and are lighter: leaf 1 is at x 0.087, z 0.05, height 0.54.
            var a = i / 6f * MathF.Tau;
            var leaf = Shape(t, "Leaf", PrimitiveShape.Sphere, new Vector3(MathF.Sin(a) * 0.1f, 0.48f + (i % 2) * 0.06f, MathF.Cos(a) * 0.1f),
                new Vector3(0.12f, 0.3f, 0.06f), i % 2 == 0 ? dark : light);
            // Yaw takes degrees, hence the conversion from radians. The right-hand factor applies
            // first: the leaf tilts by 0.45 radians, about 26 degrees, and is then turned to its
            // place on the ring.
            leaf.Transform.localRotation = Rotations.Yaw(a * 180f / MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
        }
        Shape(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 0.2f, 0.16f), light);
    }

    private static void Lamp(Transform t)
    {
        var brass = new Material(Brass) { Name = "Brass" };
        Shape(t, "Base", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.04f, 0.3f), brass);
        Shape(t, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.04f, 0.76f, 0.04f), brass);
        Shape(t, "Shade", PrimitiveShape.Cylinder, new Vector3(0f, 0.86f, 0f), new Vector3(0.34f, 0.24f, 0.34f),
            new Material(Shade) { Name = "LampShade" });
        // The shade's lower edge is at 0.74, so a bulb centred at 0.76 peeks out below it. Being
        // unlit, it keeps its full colour in shadow.
        Shape(t, "Bulb", PrimitiveShape.Sphere, new Vector3(0f, 0.76f, 0f), new Vector3(0.1f, 0.1f, 0.1f),
            new Material(Color.FromRgb(0xFFF6D0)) { Name = "Bulb", Lit = false }, castsShadow: false);
    }
}
