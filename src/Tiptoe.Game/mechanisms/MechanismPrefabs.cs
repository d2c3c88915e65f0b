/*
 * Turns one LevelObject at a time into a tree of GameObjects: a root placed and turned from the
 * level data, children for the visible shapes and colliders, and a gameplay component whose
 * internal fields are wired to those children. Children are made before the component that refers
 * to them. Laser walls have to exist before their buttons, because BuildLaserButton takes finished
 * LaserWall components and BuildLaserWall hands its own back to the caller. The helpers at the end
 * make the repeated shapes, and the cabinet door's animator controller is the one object kept
 * between calls.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Builds the level mechanisms from their level-file lines: electric floors and their
/// buttons, laser walls and their buttons, cabinets.</summary>
public static class MechanismPrefabs
{
    public const string Tag_BulletElecButton = "BulletElecButton";
    public const string Tag_BulletLaserButton = "BulletLaserButton";
    /// <summary>
    /// Repeats LaserWall.Tag_BulletLaserWall as a separate constant. BuildLaserWall tags the beams
    /// with this one, so a change to either must be made in both to keep them equal.
    /// </summary>
    public const string Tag_BulletLaserWall = "BulletLaserWall";
    public const string Sound_Button = "button_click";

    /// <summary>
    /// LiveA and LiveB are the two ends FloorFlicker blends between; the glow's material also
    /// starts at LiveA, which it shows until the first Update.
    /// </summary>
    private static readonly Color LiveA = Color.FromRgb(0xFFE14D, 0.8f);
    private static readonly Color LiveB = Color.FromRgb(0x5EC8FF, 0.65f);
    private static readonly Color DeadFloor = Color.FromRgb(0x4A4F5C);
    private static readonly Color PadColor = Color.FromRgb(0x3C4048);
    private static readonly Color ElecCapColor = Color.FromRgb(0xF2C230);
    private static readonly Color LaserCapColor = Color.FromRgb(0xE8433A);
    private static readonly Color LaserBeamColor = Color.FromRgb(0xFF2A2A, 0.55f);
    private static readonly Color PostColor = Color.FromRgb(0x5B5F66);
    private static readonly Color CabinetColor = Color.FromRgb(0x9C6B3F);
    private static readonly Color CabinetDoorColor = Color.FromRgb(0xB98452);

    /// <summary>
    /// Null until the first cabinet is built, then shared by later ones, so editing this controller
    /// reaches every door that uses it.
    /// </summary>
    private static AnimatorController? _doorController;

    public static void BuildElectricFloor(LevelObject o)
    {
        var go = new GameObject("ElectricFloor") { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Centred at half its height, the volume runs from the floor up to 0.8; centred at 0, half
        // of it would lie below the floor.
        trigger.center = new Vector3(0f, 0.4f, 0f);
        trigger.size = new Vector3(o.Size.X, 0.8f, o.Size.Z);

        var plate = new GameObject("Plate", go.Transform);
        // The flat layers are stacked by height so that no two share a plane: plate at 0.03, seams
        // from 0.034 to 0.038, glow at 0.045.
        plate.Transform.localPosition = new Vector3(0f, 0.03f, 0f);
        plate.Transform.localScale = new Vector3(o.Size.X, 1f, o.Size.Z);
        var pr = plate.AddComponent<MeshRenderer>();
        pr.Shape = PrimitiveShape.Quad;
        pr.Material = new Material(DeadFloor) { Name = "ElectricPlate" };
        pr.CastsShadow = false;
        // Dark seams every metre, so the plate reads as tiles.
        var seam = new Material(Color.FromRgb(0x2E313A)) { Name = "ElectricSeam", Lit = false };
        // Seams fall on whole metres from one edge, inner lines only: a width of 3 gives x = 1 and
        // 2, placed at -0.5 and 0.5, and a width of 1 gives none. The 0.01 margin keeps a width
        // that rounding left just above a whole number from getting a seam on its very edge.
        for (var x = 1; x < o.Size.X - 0.01f; x++) Seam(go.Transform, seam, new Vector3(-o.Size.X * 0.5f + x, 0.036f, 0f), new Vector3(0.03f, 0.004f, o.Size.Z));
        for (var z = 1; z < o.Size.Z - 0.01f; z++) Seam(go.Transform, seam, new Vector3(0f, 0.036f, -o.Size.Z * 0.5f + z), new Vector3(o.Size.X, 0.004f, 0.03f));

        // Holds just the glow and its flicker, so switching this object off leaves the dead plate
        // and its seams in view.
        var live = new GameObject("Live", go.Transform);
        var glow = new GameObject("Glow", live.Transform);
        glow.Transform.localPosition = new Vector3(0f, 0.045f, 0f);
        glow.Transform.localScale = new Vector3(o.Size.X, 1f, o.Size.Z);
        var gr = glow.AddComponent<MeshRenderer>();
        gr.Shape = PrimitiveShape.Quad;
        gr.Material = new Material(LiveA) { Name = "ElectricGlow", Lit = false };
        gr.CastsShadow = false;
        var flicker = live.AddComponent<FloorFlicker>();
        flicker.glow = gr;
        flicker.from = LiveA;
        flicker.to = LiveB;
        // Derived from the position, so floors in different places usually waver out of step while
        // each level load gives the same pattern. A floor at x = 2, z = 1 gets 3.4 + 0.9 = 4.3
        // radians.
        flicker.phase = o.Position.X * 1.7f + o.Position.Z * 0.9f;

        go.AddComponent<Electricity>()._activatablePart = live;
    }

    /// <summary>A floor button's object: the trigger that bodies press and, on a child tagged for
    /// bullets, the same volume for shots.</summary>
    private static GameObject ButtonBase(string name, LevelObject o, string bulletTag)
    {
        var go = new GameObject(name) { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        AddButtonVolume(go);
        // The gameplay component goes on the root, not on this child. A bullet that hits the child
        // still reaches it, because the search for an IBulletTarget climbs to the parents; moving
        // this object out from under the root would break that.
        var bulletTarget = new GameObject("BulletTarget", go.Transform) { Tag = bulletTag, Layer = GameLayers.Area };
        AddButtonVolume(bulletTarget);
        return go;
    }

    private static void AddButtonVolume(GameObject go)
    {
        var volume = go.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        // The sphere spans heights -0.1 to 0.5, so it dips through the floor and reaches 0.3 to
        // each side, inside the 0.36 radius of the drawn pad.
        volume.radius = 0.3f;
        volume.center = new Vector3(0f, 0.2f, 0f);
    }

    public static void BuildElectricButton(LevelObject o)
    {
        var go = ButtonBase("ElectricButton", o, Tag_BulletElecButton);

        Pad(go.Transform, 0.72f);
        var on = Ring(go.Transform, "PowerOn", Color.FromRgb(0xFFE14D, 0.5f), 0.9f);
        var cap = Cap(go.Transform, ElecCapColor, new Vector3(0f, 0.12f, 0f), 0.16f);
        var icon = new GameObject("Icon", cap.Transform);
        // The cap body's top is 0.06 above the cap's origin, so the icon floats 0.012 over it. As
        // a child of the cap it moves along when the cap is moved.
        icon.Transform.localPosition = new Vector3(0f, 0.072f, 0f);
        icon.Transform.localScale = new Vector3(0.26f, 1f, 0.26f);
        var ir = icon.AddComponent<MeshRenderer>();
        ir.Shape = PrimitiveShape.Quad;
        ir.CastsShadow = false;
        var iconOff = new Material(Color.FromRgb(0x6A6F78)) { Name = "PowerIconOff", Lit = false };
        ir.Material = iconOff;
        // The ring is hidden and the icon wears its off material, so the button is built looking
        // unpowered; the wish to start active travels separately in _isActiveAtStart.
        on.SetActive(false);

        var button = go.AddComponent<ElectricityButton>();
        button._layerMask = o.PressedBy;
        // Both icon materials are handed over along with the renderer, so the button can swap them
        // without making new ones.
        button._iconOn = new Material(Color.FromRgb(0xFFF7B0)) { Name = "PowerIconOn", Lit = false };
        button._iconOff = iconOff;
        button._iconSpriteRenderer = ir;
        button._buttonObj = cap;
        button._buttonOnObj = on;
        button._isActiveAtStart = o.ActiveAtStart;
        button.electricLoopSfx = GameSounds.ElectricLoop;
        button.buttonSfx = Sound_Button;
    }

    /// <summary>Builds a laser wall; the caller keeps it under its id for the buttons.</summary>
    public static LaserWall BuildLaserWall(LevelObject o)
    {
        var go = new GameObject("LaserWall");
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var postMat = new Material(PostColor) { Name = "LaserPost" };
        for (var i = 0; i < 2; i++)
        {
            var post = new GameObject("Post", go.Transform) { Layer = GameLayers.Wall };
            // The posts are centred on the two ends: a length of 2 puts them at x = -1 and 1.
            post.Transform.localPosition = new Vector3((i == 0 ? -0.5f : 0.5f) * o.Length, 0.4f, 0f);
            post.Transform.localScale = new Vector3(0.14f, 0.8f, 0.14f);
            // The collider is a unit cube that the object's scale stretches to 0.14 by 0.8 by
            // 0.14, matching the drawn box. Giving it the real size here would apply the scale
            // twice.
            post.AddComponent<BoxCollider>().size = Vector3.One;
            var pr = post.AddComponent<MeshRenderer>();
            pr.Shape = PrimitiveShape.Box;
            pr.Material = postMat;
        }
        // The beams stop the cat but not a guard's eye: they sit on the default layer, which the
        // sight lines leave out.
        var beams = new GameObject("Beams", go.Transform) { Tag = Tag_BulletLaserWall };
        // The collider sits on the beams object itself because LaserWall.OnBulletHit compares the
        // hit object with it: a match kills the bullet, while a hit on a post bounces. Keep this
        // object unscaled, since LaserWall.DistanceToBeams measures in its local space and treats
        // the result as metres.
        var col = beams.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.4f, 0f);
        // Shortened by one post width, so the volume ends at the posts' inner faces: for a length
        // of 2 it is 1.86 wide, reaching 0.93 each way, where the posts begin.
        col.size = new Vector3(o.Length - 0.14f, 0.8f, 0.08f);
        var beamMat = new Material(LaserBeamColor) { Name = "LaserBeam", Lit = false };
        for (var i = 0; i < 3; i++)
        {
            var beam = new GameObject("Beam", beams.Transform);
            // The three beams lie at heights 0.15, 0.37 and 0.59. They are drawn only; the single
            // box on their parent does the blocking.
            beam.Transform.localPosition = new Vector3(0f, 0.15f + i * 0.22f, 0f);
            beam.Transform.localScale = new Vector3(o.Length - 0.14f, 0.035f, 0.035f);
            var br = beam.AddComponent<MeshRenderer>();
            br.Shape = PrimitiveShape.Box;
            br.Material = beamMat;
            br.CastsShadow = false;
        }
        var wall = go.AddComponent<LaserWall>();
        // LaserWall.Awake looks up the BoxCollider on this object, so the field has to be set
        // before Awake runs and must point at the object that carries the collider.
        wall._activatablePart = beams;
        return wall;
    }

    public static void BuildLaserButton(LevelObject o, LaserWall[] walls)
    {
        var go = ButtonBase("LaserButton", o, Tag_BulletLaserButton);

        Pad(go.Transform, 0.72f);
        // Left visible, unlike the electric button's ring, because LaserWallButton.Start calls
        // TurnOn, which shows the ring and switches the walls on.
        var on = Ring(go.Transform, "LaserOn", Color.FromRgb(0xFF2A2A, 0.5f), 0.9f);
        // A button that ignores bodies gets a cap of another colour, so the player can tell the
        // two kinds apart.
        var cap = Cap(go.Transform, o.BulletOnly ? Color.FromRgb(0x8A3A8F) : LaserCapColor, new Vector3(0f, 0.16f, 0f), 0.2f);

        var button = go.AddComponent<LaserWallButton>();
        button._canOnlyTouchedByBullet = o.BulletOnly;
        button._buttonObj = cap;
        button._buttonOnObj = on;
        // The array is kept as passed, and one wall may appear in the arrays of several buttons.
        // An empty array is fine: the button then switches no walls.
        button._relatedWalls = walls;
        button.buttonSfx = Sound_Button;
    }

    public static void BuildCabinet(LevelObject o)
    {
        // The outer measures in metres; side is the thickness of the panels. Panels, door and
        // trigger are all derived from these, so the cabinet can be resized here.
        const float width = 1.1f, depth = 0.9f, height = 1.5f, side = 0.08f;
        var go = new GameObject("Cabinet");
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var wood = new Material(CabinetColor) { Name = "Cabinet" };
        // Back and sides are walls, so a cat inside is out of sight of anyone not in front.
        Panel(go.Transform, wood, new Vector3(0f, height * 0.5f, -depth * 0.5f + side * 0.5f), new Vector3(width, height, side), true);
        Panel(go.Transform, wood, new Vector3(-width * 0.5f + side * 0.5f, height * 0.5f, 0f), new Vector3(side, height, depth), true);
        Panel(go.Transform, wood, new Vector3(width * 0.5f - side * 0.5f, height * 0.5f, 0f), new Vector3(side, height, depth), true);
        // The top is not solid: it gets no collider and is there just to be seen.
        Panel(go.Transform, wood, new Vector3(0f, height - side * 0.5f, 0f), new Vector3(width, side, depth), false);

        var areaGo = new GameObject("DoorOpenArea", go.Transform) { Layer = GameLayers.Area };
        areaGo.Transform.localPosition = new Vector3(0f, 0.4f, 0.35f);
        var box = areaGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // With its centre at z = 0.35 the trigger runs from the back at -0.45 to 1.15, which is
        // 0.7 in front of the door, and stands 0.2 out on each side. It therefore covers both a
        // body inside and one walking up.
        box.size = new Vector3(width + 0.4f, 0.8f, depth + 0.7f);
        var area = areaGo.AddComponent<CabinetDoorOpenArea>();

        // The door turns on a hinge at the front left corner; its model hangs off the hinge.
        var hinge = new GameObject("DoorHinge", go.Transform);
        hinge.Transform.localPosition = new Vector3(-width * 0.5f, 0f, depth * 0.5f);
        var door = new GameObject("Door", hinge.Transform);
        // Shifted by half the width so that the door's left edge lies on the hinge; the hinge's
        // rotation then swings the door instead of spinning it about its middle.
        door.Transform.localPosition = new Vector3(width * 0.5f, height * 0.5f, 0f);
        door.Transform.localScale = new Vector3(width, height - 0.04f, 0.05f);
        var dr = door.AddComponent<MeshRenderer>();
        dr.Shape = PrimitiveShape.Box;
        dr.Material = new Material(CabinetDoorColor) { Name = "CabinetDoor" };
        var knob = new GameObject("Knob", door.Transform);
        // These numbers are in the door's scaled space: 0.4 becomes 0.44 sideways and 0.8 becomes
        // 0.04 forward, and the knob's 1.4 depth becomes 0.07.
        knob.Transform.localPosition = new Vector3(0.4f, 0f, 0.8f);
        knob.Transform.localScale = new Vector3(0.05f, 0.04f, 1.4f);
        var kr = knob.AddComponent<MeshRenderer>();
        kr.Shape = PrimitiveShape.Box;
        kr.Material = new Material(Color.FromRgb(0xE0C070)) { Name = "CabinetKnob" };
        // On the hinge rather than the door, because the clips drive the rotation of the object
        // that carries the Animator.
        var animator = hinge.AddComponent<Animator>();
        animator.Controller = DoorController();

        var cabinet = go.AddComponent<Cabinet>();
        cabinet._doorOpenArea = area;
        cabinet._animator = animator;
        cabinet._keepItOpen = o.KeepOpen;
    }

    private static AnimatorController DoorController()
    {
        if (_doorController is not null) return _doorController;
        // No parameters or transitions are added, so nothing in the controller itself leads from
        // one state to another. The open and close states take their names from Cabinet's
        // constants, which keeps both sides in agreement.
        var c = new AnimatorController("CabinetDoor");
        c.AddState("Closed");
        // The first key gives no angle of its own but takes the current one, so a door told to
        // open while still closing carries on from where it is. It reaches -105 degrees after 0.35
        // seconds.
        c.AddState(Cabinet.AnimState_Open, new AnimationClip(Cabinet.AnimState_Open)
            .Track(AnimatedProperty.RotationY, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.35f, -105f)));
        c.AddState(Cabinet.AnimState_Close, new AnimationClip(Cabinet.AnimState_Close)
            .Track(AnimatedProperty.RotationY, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.35f, 0f)));
        return _doorController = c;
    }

    private static void Panel(Transform parent, Material m, Vector3 position, Vector3 scale, bool solid)
    {
        var p = new GameObject("Panel", parent) { Layer = GameLayers.Wall };
        p.Transform.localPosition = position;
        p.Transform.localScale = scale;
        // A unit box, which the panel's scale stretches to the drawn size.
        if (solid) p.AddComponent<BoxCollider>().size = Vector3.One;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = m;
    }

    private static void Seam(Transform parent, Material m, Vector3 position, Vector3 scale)
    {
        var s = new GameObject("Seam", parent);
        s.Transform.localPosition = position;
        s.Transform.localScale = scale;
        var r = s.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = m;
        r.CastsShadow = false;
    }

    private static void Pad(Transform parent, float diameter)
    {
        var pad = new GameObject("Pad", parent);
        // Half its thickness above the floor, so the pad spans 0 to 0.04.
        pad.Transform.localPosition = new Vector3(0f, 0.02f, 0f);
        pad.Transform.localScale = new Vector3(diameter, 0.04f, diameter);
        var r = pad.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material(PadColor) { Name = "ButtonPad" };
        r.CastsShadow = false;
    }

    private static GameObject Ring(Transform parent, string name, Color color, float diameter)
    {
        var ring = new GameObject(name, parent);
        ring.Transform.localPosition = new Vector3(0f, 0.012f, 0f);
        // Wider and lower than the pad: its top is at 0.022 against 0.04, so with diameters 0.9
        // and 0.72 a rim 0.09 wide shows around the pad.
        ring.Transform.localScale = new Vector3(diameter, 0.02f, diameter);
        var r = ring.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material(color) { Name = name, Lit = false };
        r.CastsShadow = false;
        return ring;
    }

    /// <summary>A round cap whose top stands <paramref name="restHeight"/> + 0.02 above the floor
    /// at its released place and sinks into the pad when pressed.</summary>
    private static GameObject Cap(Transform parent, Color color, Vector3 released, float restHeight)
    {
        // Two objects on purpose: a button sets the outer one's local position outright, so the
        // offset of the drawn body has to live on a child.
        var cap = new GameObject("Cap", parent);
        cap.Transform.localPosition = released;
        var body = new GameObject("CapBody", cap.Transform);
        // For the laser button, 0.2 - 0.16 - 0.05 = -0.01, so the body's middle is at 0.15 and, at
        // 0.14 thick, its top is at 0.22, which is restHeight + 0.02.
        body.Transform.localPosition = new Vector3(0f, restHeight - released.Y - 0.05f, 0f);
        body.Transform.localScale = new Vector3(0.5f, 0.14f, 0.5f);
        var r = body.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material(color) { Name = "ButtonCap" };
        return cap;
    }
}
