using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"HidingBox": a pickup; from then on the cat hides in a box whenever it stands still.</summary>
public sealed class HidingBoxPrefab() : PrefabEntry<PlacementSettings>("HidingBox")
{
    /// <summary>The box's carton and tape, here and on the cat that carries it.</summary>
    public static readonly Color CardboardColor = Color.FromRgb(0xC89B5E);
    public static readonly Color TapeColor = Color.FromRgb(0xE8D3A8);

    public override string Summary => "A pickup: from then on the cat hides in a box whenever the player stops steering, and a hidden cat is never seen.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings o, PrefabBuildContext context)
    {
        // The pickup keeps no yaw; its carton is turned a little so that it reads as a box.
        var go = new GameObject("HidingBoxItem") { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        var col = go.AddComponent<SphereCollider>();
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);
        col.isTrigger = true;
        var visual = new GameObject("Waiting", go.Transform);
        visual.Transform.localPosition = new Vector3(0f, 0.3f, 0f);
        visual.Transform.localRotation = Rotations.Yaw(30f);
        Box(visual.Transform, "Carton", Vector3.Zero, new Vector3(0.42f, 0.34f, 0.42f), CardboardColor);
        Box(visual.Transform, "Tape", new Vector3(0f, 0.171f, 0f), new Vector3(0.08f, 0.01f, 0.43f), TapeColor);
        Shape(go.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f),
            new Material(LevelPalette.Current.BoxPickupGlow) { Name = "PickupGlow", Lit = false }, castsShadow: false);
        var cloud = Shape(go.Transform, "Cloud", PrimitiveShape.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f),
            new Material(Color.FromRgb(0xFFFFFF, 0.6f)) { Name = "Cloud", Lit = false });
        cloud.SetActive(false);
        var item = go.AddComponent<HidingBoxItem>();
        item.sfx = GameSounds.BoxTake;
        item._invisFXObj = visual;
        item._cloudFXObj = cloud;
    }
}
