/*
 * Builds a wall as an unscaled root at the foot with two children: a scaled block that carries the
 * collider and the mesh, and a thin cap in a lighter colour. Keeping the scale off the root lets
 * the cap be given in metres.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Wall": a block that stops the cat, the drawn cones and the guards' sight, standing on
/// its position (the middle of its foot).</summary>
public sealed class WallPrefab() : PrefabEntry<SizedSettings>("Wall", CommonFields.Size)
{
    private static readonly Color WallColor = Color.FromRgb(0x6D5A72);
    private static readonly Color WallTopColor = Color.FromRgb(0x8E7A94);

    public override string Summary => "`position` is the middle of the wall's foot. Walls stop the cat, the drawn cones and the guards' sight.";

    protected override SizedSettings Read(PrefabReader reader) => SizedSettings.From(reader);

    protected override void Build(SizedSettings o, PrefabBuildContext context)
    {
        var go = Placed("Wall", o, GameLayers.Wall);
        var block = new GameObject("Block", go.Transform) { Layer = GameLayers.Wall };
        // The box is centred on its own origin, so it is raised by half its height to stand on the
        // floor: 1 m for a wall 2 m high.
        block.Transform.localPosition = new Vector3(0f, o.Size.Y * 0.5f, 0f);
        block.Transform.localScale = o.Size;
        // One unit, because the transform's scale already holds the size; using the size here too
        // would count it twice.
        block.AddComponent<BoxCollider>().size = Vector3.One;
        var r = block.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(WallColor) { Name = "Wall" };
        // The cap is 0.02 thick with its middle 0.01 above the block, so it rests on the top and
        // juts out 0.01 on each side.
        Shape(go.Transform, "Top", PrimitiveShape.Box, new Vector3(0f, o.Size.Y + 0.01f, 0f), new Vector3(o.Size.X + 0.02f, 0.02f, o.Size.Z + 0.02f),
            new Material(WallTopColor) { Name = "WallTop" }, castsShadow: false);
    }
}
