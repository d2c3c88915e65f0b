using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ElectricFloor": floor tiles that electrocute whoever stands on them while the power is on.</summary>
public sealed class ElectricFloorPrefab() : PrefabEntry<SizedSettings>("ElectricFloor", CommonFields.Size)
{
    private static readonly Color LiveA = Color.FromRgb(0xFFE14D, 0.8f);
    private static readonly Color LiveB = Color.FromRgb(0x5EC8FF, 0.65f);
    private static readonly Color DeadFloor = Color.FromRgb(0x4A4F5C);

    public override string Summary => "Floor tiles that electrocute the cat (the level fails) or a guard standing on them while the power is on; they glow and flicker while live and are dark when off. Off until a button turns them on.";

    protected override SizedSettings Read(PrefabReader reader) => SizedSettings.From(reader);

    protected override void Build(SizedSettings o, PrefabBuildContext context)
    {
        var go = Placed("ElectricFloor", o, GameLayers.Area);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.4f, 0f);
        trigger.size = new Vector3(o.Size.X, 0.8f, o.Size.Z);

        Shape(go.Transform, "Plate", PrimitiveShape.Quad, new Vector3(0f, 0.03f, 0f), new Vector3(o.Size.X, 1f, o.Size.Z),
            new Material(DeadFloor) { Name = "ElectricPlate" }, castsShadow: false);
        // Dark seams every metre, so the plate reads as tiles.
        var seam = new Material(Color.FromRgb(0x2E313A)) { Name = "ElectricSeam", Lit = false };
        for (var x = 1; x < o.Size.X - 0.01f; x++)
            Shape(go.Transform, "Seam", PrimitiveShape.Box, new Vector3(-o.Size.X * 0.5f + x, 0.036f, 0f), new Vector3(0.03f, 0.004f, o.Size.Z), seam, castsShadow: false);
        for (var z = 1; z < o.Size.Z - 0.01f; z++)
            Shape(go.Transform, "Seam", PrimitiveShape.Box, new Vector3(0f, 0.036f, -o.Size.Z * 0.5f + z), new Vector3(o.Size.X, 0.004f, 0.03f), seam, castsShadow: false);

        var live = new GameObject("Live", go.Transform);
        var glow = Shape(live.Transform, "Glow", PrimitiveShape.Quad, new Vector3(0f, 0.045f, 0f), new Vector3(o.Size.X, 1f, o.Size.Z),
            new Material(LiveA) { Name = "ElectricGlow", Lit = false }, castsShadow: false);
        var flicker = live.AddComponent<FloorFlicker>();
        flicker.glow = glow.GetComponent<MeshRenderer>();
        flicker.from = LiveA;
        flicker.to = LiveB;
        flicker.phase = o.Position.X * 1.7f + o.Position.Z * 0.9f;

        go.AddComponent<Electricity>()._activatablePart = live;
    }
}
