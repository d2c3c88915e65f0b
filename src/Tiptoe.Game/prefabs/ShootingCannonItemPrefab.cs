using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ShootingCannonItem": a pickup that arms the cat with a cannon.</summary>
public sealed class ShootingCannonItemPrefab() : PrefabEntry<PlacementSettings>("ShootingCannonItem")
{
    public override string Summary => "A pickup: from then on the cat carries a cannon and fires bursts along its facing whenever the player lets go (never while steering); an aiming line shows where the shot goes. The cat's bullets glance off the cat.";

    protected override PlacementSettings Read(PrefabReader reader) => PlacementSettings.From(reader);

    protected override void Build(PlacementSettings o, PrefabBuildContext context)
    {
        var go = Placed("ShootingCannonItem", o, GameLayers.Area);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);
        var visual = new GameObject("Waiting", go.Transform);
        visual.Transform.localPosition = new Vector3(0f, 0.2f, 0f);
        visual.Transform.localRotation = Rotations.Yaw(35f);
        CannonParts.CannonModel(visual.Transform);
        Shape(go.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f),
            new Material(LevelPalette.Current.CannonPickupGlow) { Name = "PickupGlow", Lit = false }, castsShadow: false);
        var item = go.AddComponent<ShootingCannonItem>();
        item.sfx = CannonParts.Sound_CannonTake;
        item._visual = visual;
    }
}
