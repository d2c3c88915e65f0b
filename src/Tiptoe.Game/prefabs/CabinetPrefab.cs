/*
 * Builds a cupboard out of box panels, with a trigger around its front and a door hung on a hinge.
 * `Build` makes the panels, the trigger area and the animated hinge, then hands the area, the
 * animator and the keep-open flag to the `Cabinet` component. The door's two moves come from one
 * animator controller, made when the first cabinet is built and shared by the later ones.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Cabinet": a tall cupboard open at the front whose door opens while the cat is near.</summary>
public sealed class CabinetPrefab() : PrefabEntry<CabinetPrefab.Settings>("Cabinet", KeepOpen)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>True keeps the door open.</summary>
        public bool KeepOpen { get; init; }
    }


    private static readonly BoolField KeepOpen = new("keepOpen", false);

    // Made once and shared: a controller holds no per-cabinet state.
    private static readonly Lazy<AnimatorController> DoorController = new(MakeDoorController);

    public override string Summary => "A tall cupboard open at the front (local +z, before `yaw`); its door opens while the cat is in front of it or inside, and closes when it leaves. Its back and sides are walls, so a cat inside is hidden from anyone not looking in from the front. `keepOpen` keeps the door open.";

    protected override Settings Read(PrefabReader reader)
        => new() { Position = reader.Position, Yaw = reader.Yaw, KeepOpen = reader.Read(KeepOpen) };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        const float width = 1.1f, depth = 0.9f, height = 1.5f, side = 0.08f;
        var go = Placed("Cabinet", o);
        var wood = new Material(LevelPalette.Current.Cabinet) { Name = "Cabinet" };
        // Back and sides are walls, so a cat inside is out of sight of anyone not in front.
        Panel(go.Transform, wood, new Vector3(0f, height * 0.5f, -depth * 0.5f + side * 0.5f), new Vector3(width, height, side), true);
        // Side panels are inset by half their thickness to keep the outer faces flush: -0.55 +
        // 0.04 puts this centre at -0.51.
        Panel(go.Transform, wood, new Vector3(-width * 0.5f + side * 0.5f, height * 0.5f, 0f), new Vector3(side, height, depth), true);
        Panel(go.Transform, wood, new Vector3(width * 0.5f - side * 0.5f, height * 0.5f, 0f), new Vector3(side, height, depth), true);
        // The top is drawn but gets no collider, so only the back and sides block anything.
        Panel(go.Transform, wood, new Vector3(0f, height - side * 0.5f, 0f), new Vector3(width, side, depth), false);

        var areaGo = new GameObject("DoorOpenArea", go.Transform) { Layer = GameLayers.Area };
        // The offset and size go together: with a depth of 1.6 centred at z 0.35, the trigger runs
        // from the cabinet's back face (-0.45) to 0.7 in front of its opening (1.15). It also
        // reaches 0.2 past each side. Changing `depth` alone shifts both ends.
        areaGo.Transform.localPosition = new Vector3(0f, 0.4f, 0.35f);
        var box = areaGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width + 0.4f, 0.8f, depth + 0.7f);
        var area = areaGo.AddComponent<CabinetDoorOpenArea>();
        area._layerMask = LayerMask.Of(GameLayers.Cat);

        // The door turns on a hinge at the front left corner; its model hangs off the hinge.
        var hinge = new GameObject("DoorHinge", go.Transform);
        // The hinge stands on the door's edge and the door hangs half a width to its right, so
        // turning the hinge swings the door about that edge instead of its middle.
        hinge.Transform.localPosition = new Vector3(-width * 0.5f, 0f, depth * 0.5f);
        var door = Shape(hinge.Transform, "Door", PrimitiveShape.Box, new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(width, height - 0.04f, 0.05f),
            new Material(LevelPalette.Current.CabinetDoor) { Name = "CabinetDoor" });
        // The knob inherits the door's scale, so its numbers are fractions of the door: z 0.8 ×
        // 0.05 puts it 0.04 off the door's middle plane, and a depth of 1.4 × 0.05 makes it 0.07
        // thick.
        Shape(door.Transform, "Knob", PrimitiveShape.Box, new Vector3(0.4f, 0f, 0.8f), new Vector3(0.05f, 0.04f, 1.4f),
            new Material(LevelPalette.Current.CabinetKnob) { Name = "CabinetKnob" });
        var animator = hinge.AddComponent<Animator>();
        animator.Controller = DoorController.Value;

        var cabinet = go.AddComponent<Cabinet>();
        cabinet._doorOpenArea = area;
        cabinet._animator = animator;
        cabinet._keepItOpen = o.KeepOpen;
    }

    /// <summary>
    /// Both clips start from the hinge's current angle, so a door interrupted halfway turns back
    /// from where it is without a jump. No transitions are defined; the state names are constants
    /// of `Cabinet`, which keeps the controller and the component in agreement. "Closed" has no
    /// clip and leaves the hinge at its built angle.
    /// </summary>
    private static AnimatorController MakeDoorController()
    {
        var c = new AnimatorController("CabinetDoor");
        c.AddState("Closed");
        c.AddState(Cabinet.AnimState_Open, new AnimationClip(Cabinet.AnimState_Open)
            .Track(AnimatedProperty.RotationY, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.35f, -105f)));
        c.AddState(Cabinet.AnimState_Close, new AnimationClip(Cabinet.AnimState_Close)
            .Track(AnimatedProperty.RotationY, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.35f, 0f)));
        return c;
    }

    private static void Panel(Transform parent, Material m, Vector3 position, Vector3 scale, bool solid)
    {
        var p = new GameObject("Panel", parent) { Layer = GameLayers.Wall };
        p.Transform.localPosition = position;
        p.Transform.localScale = scale;
        // A unit collider is stretched by the panel's own scale, so it matches the drawn box
        // exactly.
        if (solid) p.AddComponent<BoxCollider>().size = Vector3.One;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = m;
    }
}
