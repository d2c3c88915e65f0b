/*
 * Builds each moving piece from a LevelObject as a tree of shapes and colliders with a gameplay
 * component on top, much as the mechanisms are built. Where two ends belong together, the exit is
 * made first so that the entrance can be given a reference to it. Rails and free crates share one
 * crate body, whose origin is at the middle of its base, and differ in who places it. The teleport
 * exit's controller and the belt texture are made on first use and then shared, so neither may be
 * altered for one object alone.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Replays;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Builds the level pieces that move things: teleport pairs, conveyor belts, rails with
/// their crates, free crates, turntables and bullet portals.</summary>
public static class MoverPrefabs
{
    /// <summary>Teleport pairs take their colour from this list in the order of the level file.</summary>
    private static readonly Color[] TeleportColors =
    {
        Color.FromRgb(0x38E0FF), Color.FromRgb(0xFF5CD6), Color.FromRgb(0xFFD23F), Color.FromRgb(0x7CFF6B),
    };
    private static readonly Color BeltColor = Color.FromRgb(0x2E3036);
    private static readonly Color BeltFrameColor = Color.FromRgb(0x55585F);
    private static readonly Color RailColor = Color.FromRgb(0x8C939C);
    private static readonly Color CrateColor = Color.FromRgb(0xB07A3F);
    private static readonly Color CrateSlatColor = Color.FromRgb(0x7E5428);
    private static readonly Color TurntableColor = Color.FromRgb(0x5B6B7A);
    private static readonly Color PortalColor = Color.FromRgb(0xA45CFF);

    /// <summary>Bodies a belt carries: the cat and crates.</summary>
    public static readonly int BeltLayers = LayerMask.Of(GameLayers.Cat) | LayerMask.Of(PushableLayer);

    /// <summary>Crates sit on the default layer: they stop the cat but not a guard's eye.</summary>
    public const int PushableLayer = GameLayers.Default;

    /// <summary>
    /// Both caches start null and are filled by ExitController and BeltTexture; nothing here clears
    /// them.
    /// </summary>
    private static AnimatorController? _exitController;
    private static Texture? _beltTexture;

    public static void BuildTeleport(LevelObject o, int pairIndex)
    {
        // Wraps round after four pairs: index 4 takes the first colour again. The index must not
        // be negative, as the remainder would then be negative too and fall outside the array.
        var color = TeleportColors[pairIndex % TeleportColors.Length];
        var exitGo = TeleportRing("TeleportExit", o.ExitPosition, o.ExitYaw, color, out var exitGlow);
        // The exit is a ring like the entrance, but one that never sends the cat back.
        exitGo.AddComponent<Teleport_Enter>()._isEntrance = false;
        // The glow is animated rather than the root, so the opening pulse leaves the ring, the
        // hole and the trigger at their size.
        var exit = exitGo.AddComponent<Teleport_Exit>();
        var animator = exitGlow.AddComponent<Animator>();
        animator.Controller = ExitController();
        exit.animator = animator;

        var enterGo = TeleportRing("TeleportEnter", o.Position, o.Yaw, color, out _);
        // Just this end gets a _relatedExit; the Teleport_Enter on the exit has none and is marked
        // as no entrance.
        var enter = enterGo.AddComponent<Teleport_Enter>();
        enter._relatedExit = exit;
    }

    private static GameObject TeleportRing(string name, Vector3 position, float yaw, Color color, out GameObject glow)
    {
        var go = new GameObject(name) { Layer = GameLayers.Area };
        go.Transform.position = position;
        go.Transform.rotation = Rotations.Yaw(yaw);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Smaller than the drawn ring, whose radius is 0.4, so a body has to come well onto the
        // ring before it touches the trigger.
        trigger.radius = 0.3f;
        trigger.center = new Vector3(0f, 0.2f, 0f);
        // The discs get smaller and higher in turn, so each shows inside the one below when seen
        // from above: the tops are at 0.022 for the glow, 0.05 for the ring and 0.056 for the
        // hole.
        glow = Disc(go.Transform, "Glow", new Material(color.WithAlpha(0.35f)) { Name = "TeleportGlow", Lit = false }, 0.012f, 1.0f, 0.02f);
        Disc(go.Transform, "Ring", new Material(color) { Name = "TeleportRing", Lit = false }, 0.03f, 0.8f, 0.04f);
        Disc(go.Transform, "Hole", new Material(Color.FromRgb(0x1B1530)) { Name = "TeleportHole", Lit = false }, 0.035f, 0.6f, 0.042f);
        return go;
    }

    private static AnimatorController ExitController()
    {
        if (_exitController is not null) return _exitController;
        var c = new AnimatorController("TeleportExit");
        // The parameter, the state and the clip all use Teleport_Enter.Trigger_Open as their name,
        // so the code that fires the trigger and this controller cannot drift apart.
        c.AddParameter(Teleport_Enter.Trigger_Open, AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle");
        var open = c.AddState(Teleport_Enter.Trigger_Open, new AnimationClip(Teleport_Enter.Trigger_Open)
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.OutQuad), new Keyframe(0.25f, 1.6f, Ease.InQuad), new Keyframe(0.9f, 1f)));
        // Reachable from any state, so the trigger needs no particular state first. The pulse
        // grows to 1.6 at 0.25 seconds and is back at 1 by 0.9, and the next transition returns to
        // idle without another trigger.
        c.AddAnyStateTransition(open).When(Teleport_Enter.Trigger_Open);
        open.AddTransition(idle).AfterExitTime();
        return _exitController = c;
    }

    public static ConveyorBelt BuildConveyorBelt(LevelObject o)
    {
        var go = new GameObject("ConveyorBelt");
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        // The belt's own object is scaled to its size: the texture scale follows its length.
        var beltGo = new GameObject("Belt", go.Transform) { Layer = GameLayers.Area };
        beltGo.Transform.localPosition = new Vector3(0f, 0.015f, 0f);
        beltGo.Transform.localScale = new Vector3(o.Width, 1f, o.Length);
        var r = beltGo.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Quad;
        // Each belt has its own material, so a change to one leaves the others alone, but they all
        // share the one texture.
        r.Material = new Material(Color.White) { Name = "Belt", Texture = BeltTexture(), Lit = false };
        r.CastsShadow = false;
        var trigger = beltGo.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.4f, 0f);
        // In the belt's scaled space: 1 by 1 becomes width by length, while the height stays 0.8
        // because the y scale is 1. Real sizes here would be multiplied a second time.
        trigger.size = new Vector3(1f, 0.8f, 1f);
        var frame = new Material(BeltFrameColor) { Name = "BeltFrame" };
        for (var i = 0; i < 2; i++)
        {
            var side = new GameObject("Frame", go.Transform);
            // The frames hang on the unscaled root, so their sizes are metres. For a width of 1
            // they are centred at -0.53 and 0.53 and, being 0.06 wide, begin exactly at the belt's
            // edges.
            side.Transform.localPosition = new Vector3((i == 0 ? -0.5f : 0.5f) * (o.Width + 0.06f), 0.03f, 0f);
            side.Transform.localScale = new Vector3(0.06f, 0.06f, o.Length);
            var sr = side.AddComponent<MeshRenderer>();
            sr.Shape = PrimitiveShape.Box;
            sr.Material = frame;
            sr.CastsShadow = false;
        }
        // The component goes on the belt's own object, next to the trigger and the renderer, not
        // on the root.
        var belt = beltGo.AddComponent<ConveyorBelt>();
        belt.rend = r;
        belt._layerMask = BeltLayers;
        belt._speed = o.Speed;
        return belt;
    }

    /// <summary>A dark belt with light chevrons pointing the way it runs (up the texture).</summary>
    private static Texture BeltTexture()
    {
        if (_beltTexture is not null) return _beltTexture;
        const int w = 32, h = 32;
        var t = new Texture("Belt", w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // A chevron: rows rise towards the middle column, so the point leads.
                var d = Math.Abs(x - w / 2) / 2;
                // The remainder makes the pattern run on from the top row to the bottom one, so
                // repeats join without a break. In the middle column d is 0 and the stripe covers
                // rows 4 to 9; at x = 0 d is 8, so the same stripe lies 8 rows lower and wraps to
                // rows 28 to 31, 0 and 1.
                var band = (y + d) % h;
                var stripe = band is >= 4 and < 10;
                t.SetPixel(x, y, stripe ? Color.FromRgb(0x8D939C) : BeltColor);
            }
        // Comes after the last SetPixel, so that the finished picture is what gets announced as
        // changed.
        t.MarkChanged();
        return _beltTexture = t;
    }

    public static Rail BuildRail(LevelObject o)
    {
        var go = new GameObject("Rail");
        // The rail's frame starts at its first end; level files give its middle.
        var rot = Rotations.Yaw(o.Yaw);
        // The half-length is rotated before it is subtracted, so this holds at any yaw. For a
        // length of 4 and no yaw, a middle at x = 5 puts the origin at x = 3 and the track runs to
        // 7.
        go.Transform.position = o.Position - Vector3.Transform(new Vector3(o.Length * 0.5f, 0f, 0f), rot);
        go.Transform.rotation = rot;
        var scalable = new GameObject("Track", go.Transform);
        scalable.Transform.localScale = new Vector3(o.Length, 1f, 1f);
        var bar = new Material(RailColor) { Name = "RailBar" };
        for (var i = 0; i < 2; i++)
        {
            var b = new GameObject("Bar", scalable.Transform);
            // Each bar is one unit long and centred at 0.5, so it spans 0 to 1 in the track's
            // space, and the parent's scale stretches that to 0 to the full length.
            b.Transform.localPosition = new Vector3(0.5f, 0.02f, i == 0 ? -0.22f : 0.22f);
            b.Transform.localScale = new Vector3(1f, 0.04f, 0.05f);
            var br = b.AddComponent<MeshRenderer>();
            br.Shape = PrimitiveShape.Box;
            br.Material = bar;
            br.CastsShadow = false;
        }
        // Hung on the rail's root and not on the track, whose scale would stretch the crate along
        // with the bars.
        var crate = BuildCrateBody(go.Transform, o.Width);
        // A crate on a rail starts in the middle of the track.
        crate.transform.localPosition = new Vector3(o.Length * 0.5f, 0f, 0f);
        var rail = go.AddComponent<Rail>();
        rail._relatedObject = crate;
        rail._scalable = scalable;
        return rail;
    }

    public static PushableObject BuildCrate(LevelObject o)
    {
        // Without a parent, so the position and rotation below are set in world space.
        var crate = BuildCrateBody(null, o.Width);
        crate.transform.position = o.Position;
        crate.transform.rotation = Rotations.Yaw(o.Yaw);
        return crate;
    }

    private static PushableObject BuildCrateBody(Transform? parent, float width)
    {
        var go = new GameObject("Crate", parent) { Tag = GameController.Tag_PushableObject, Layer = PushableLayer };
        var body = go.AddComponent<Rigidbody>();
        body.mass = 3f;
        // With gravity off, drag is what brings a pushed crate to rest once nothing moves it.
        body.drag = 6f;
        body.useGravity = false;
        // The crate can slide in the floor plane but neither tip, turn by physics nor leave its
        // height. With gravity off as well, it stays at the height where the caller puts it.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var col = go.AddComponent<BoxCollider>();
        // Raised by half the width so that the crate's origin is at its base; callers can then
        // place it straight on the floor. The drawn box below uses the same offset and must stay
        // in step with it.
        col.center = new Vector3(0f, width * 0.5f, 0f);
        col.size = new Vector3(width, width, width);
        var wood = new Material(CrateColor) { Name = "Crate" };
        var slat = new Material(CrateSlatColor) { Name = "CrateSlat" };
        var box = new GameObject("Box", go.Transform);
        box.Transform.localPosition = new Vector3(0f, width * 0.5f, 0f);
        box.Transform.localScale = new Vector3(width, width, width);
        var r = box.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = wood;
        // Slats across the top and the front and back faces, so it reads as a crate from above.
        for (var i = 0; i < 3; i++)
        {
            var s = new GameObject("Slat", box.Transform);
            // In the box's scaled space, so slats grow with the crate. They lie at z = -0.38, 0
            // and 0.38, half sunk into the top face at 0.5, and their 1.01 length pokes out
            // slightly at both sides.
            s.Transform.localPosition = new Vector3(0f, 0.505f, (i - 1) * 0.38f);
            s.Transform.localScale = new Vector3(1.01f, 0.02f, 0.12f);
            var sr = s.AddComponent<MeshRenderer>();
            sr.Shape = PrimitiveShape.Box;
            sr.Material = slat;
            sr.CastsShadow = false;
        }
        var crate = go.AddComponent<PushableObject>();
        crate._rigidbody = body;
        // Has to match the width used for the collider and the box above.
        crate._width = width;
        return crate;
    }

    public static Turntable BuildTurntable(LevelObject o)
    {
        var go = new GameObject("Turntable");
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var diameter = o.Width;
        Disc(go.Transform, "Disc", new Material(TurntableColor) { Name = "Turntable" }, 0.03f, diameter, 0.06f);
        // Spokes show it turning.
        var spoke = new Material(Color.FromRgb(0xD9DEE3)) { Name = "TurntableSpoke", Lit = false };
        for (var i = 0; i < 2; i++)
        {
            var s = new GameObject("Spoke", go.Transform);
            // The disc's top is at 0.06 and a spoke is 0.01 thick, so the spokes rest on it from
            // 0.06 to 0.07.
            s.Transform.localPosition = new Vector3(0f, 0.065f, 0f);
            // Two bars at 0 and 90 degrees cross in the middle and read as four spokes.
            s.Transform.localRotation = Rotations.Yaw(i * 90f);
            s.Transform.localScale = new Vector3(diameter * 0.9f, 0.01f, 0.07f);
            var sr = s.AddComponent<MeshRenderer>();
            sr.Shape = PrimitiveShape.Box;
            sr.Material = spoke;
            sr.CastsShadow = false;
        }
        var table = go.AddComponent<Turntable>();
        table.speed = o.Speed;
        return table;
    }

    public static BulletPortalEnter BuildBulletPortal(LevelObject o)
    {
        // The exit gets a frame but no mouth, so it has no collider and bullets can enter at one
        // end only.
        var exitGo = PortalFrame("BulletPortalExit", o.ExitPosition, o.ExitYaw);
        var exit = exitGo.AddComponent<BulletPortalExit>();
        var enterGo = PortalFrame("BulletPortalEnter", o.Position, o.Yaw);
        // The tag and trigger are on this child while BulletPortalEnter sits on its parent, where
        // a bullet's search upwards from the object it hit will find it.
        var mouth = new GameObject("Mouth", enterGo.Transform) { Tag = GameController.Tag_BulletPortal, Layer = GameLayers.Area };
        var col = mouth.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.center = new Vector3(0f, 0.4f, 0f);
        // As wide and high as the round face, with 0.2 of depth so that the opening is a volume
        // and not a bare plane.
        col.size = new Vector3(0.8f, 0.8f, 0.2f);
        var enter = enterGo.AddComponent<BulletPortalEnter>();
        enter.destPortal = exit;
        return enter;
    }

    private static GameObject PortalFrame(string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.position = position;
        go.Transform.rotation = Rotations.Yaw(yaw);
        var face = new GameObject("Face", go.Transform);
        face.Transform.localPosition = new Vector3(0f, 0.4f, 0f);
        face.Transform.localScale = new Vector3(0.8f, 0.05f, 0.8f);
        var r = face.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = new Material(PortalColor.WithAlpha(0.7f)) { Name = "BulletPortal", Lit = false };
        r.CastsShadow = false;
        // A cylinder's axis points up, so a quarter turn about x stands the thin disc upright,
        // facing along the portal's z axis. The scale is applied in the disc's own axes, so 0.05
        // remains its thickness after the turn.
        face.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        return go;
    }

    private static GameObject Disc(Transform parent, string name, Material m, float y, float diameter, float thickness)
    {
        var d = new GameObject(name, parent);
        // The height given is that of the disc's middle, so its top is at y plus half the
        // thickness.
        d.Transform.localPosition = new Vector3(0f, y, 0f);
        d.Transform.localScale = new Vector3(diameter, thickness, diameter);
        var r = d.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Cylinder;
        r.Material = m;
        r.CastsShadow = false;
        return d;
    }
}
