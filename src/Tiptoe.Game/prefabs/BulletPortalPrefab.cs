/*
 * Builds a one-way pair of bullet portals from one linked-pair entry of a level. `Build` makes
 * both standing discs through `PortalFrame`, but only the entry gets a trigger. The entry
 * component is then given the exit component, which therefore has to exist before that last
 * assignment.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"BulletPortal": two discs standing on edge; a bullet reaching the entry leaves the exit.</summary>
public sealed class BulletPortalPrefab() : PrefabEntry<LinkedPairSettings>("BulletPortal", CommonFields.Exit, CommonFields.ExitYaw)
{

    public override string Summary => "Two purple discs standing on edge: a bullet reaching the entry leaves the exit heading along `exitYaw`, with its speed and bounces kept.";

    protected override LinkedPairSettings Read(PrefabReader reader) => LinkedPairSettings.From(reader);

    protected override void Build(LinkedPairSettings o, PrefabBuildContext context)
    {
        var exitGo = PortalFrame("BulletPortalExit", o.Exit, o.ExitYaw);
        var exit = exitGo.AddComponent<BulletPortalExit>();
        var enterGo = PortalFrame("BulletPortalEnter", o.Position, o.Yaw);
        // The trigger sits on a child so that the bullet tag and area layer mark it alone. Its box
        // spans heights 0 to 0.8, matching the disc, so bullets flying at
        // `CannonParts.BulletHeight` (0.35) cross it.
        var mouth = new GameObject("Mouth", enterGo.Transform) { Tag = GameController.Tag_BulletPortal, Layer = GameLayers.Area };
        var col = mouth.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.4f, 0f);
        col.size = new Vector3(0.8f, 0.8f, 0.2f);
        var enter = enterGo.AddComponent<BulletPortalEnter>();
        enter.destPortal = exit;
    }

    private static GameObject PortalFrame(string name, Vector3 position, float yaw)
    {
        var go = PrefabParts.Placed(name, new PlacementSettings { Position = position, Yaw = yaw });
        var face = PrefabParts.Shape(go.Transform, "Face", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.05f, 0.8f),
            new Material(LevelPalette.Current.BulletPortal.WithAlpha(0.7f)) { Name = "BulletPortal", Lit = false }, castsShadow: false);
        // A cylinder's axis points up; the quarter turn about x lays it along z, so the 0.05
        // thickness faces forward and the 0.8 disc stands on the floor.
        face.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        return go;
    }
}
