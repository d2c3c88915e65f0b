using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Guards;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Levels;

/// <summary>Builds a level scene from a checked level file: floor and camera from the bounds,
/// then every prefab instance with its authored values.</summary>
public static class LevelBuilder
{
    private static readonly Color FloorColor = Color.FromRgb(0xE9DCC9);
    private static readonly Color FloorTileColor = Color.FromRgb(0xDCCBB4);
    private static readonly Color WallColor = Color.FromRgb(0x6D5A72);
    private static readonly Color WallTopColor = Color.FromRgb(0x8E7A94);
    private static readonly Color SuccessColor = Color.FromRgb(0x3DDC84);
    private static readonly Color SafeColor = Color.FromRgb(0x4DA3FF);

    /// <summary>Fur and accent of the player's cat.</summary>
    public static readonly Color CatFur = Color.FromRgb(0xF08A24);
    public static readonly Color CatAccent = Color.FromRgb(0xFFF3E0);

    public static void Build(LevelFile level)
    {
        BuildFloor(level);
        var laserWalls = new Dictionary<string, LaserWall>(StringComparer.Ordinal);
        var laserButtons = new List<LevelObject>();
        var teleports = 0;
        foreach (var o in level.Objects)
        {
            switch (o.Prefab)
            {
                case LevelFileReader.Prefab_Cat: BuildCat(o); break;
                case LevelFileReader.Prefab_Wall: BuildWall(o); break;
                case LevelFileReader.Prefab_Guard: BuildGuard(o); break;
                case LevelFileReader.Prefab_SuccessArea: BuildArea<LevelSuccessArea>(o, "SuccessArea", SuccessColor); break;
                case LevelFileReader.Prefab_SafeArea: BuildArea<CatSafeArea>(o, "SafeArea", SafeColor); break;
                case LevelFileReader.Prefab_HidingBox: BuildHidingBox(o); break;
                case LevelFileReader.Prefab_ElectricFloor: MechanismPrefabs.BuildElectricFloor(o); break;
                case LevelFileReader.Prefab_ElectricButton: MechanismPrefabs.BuildElectricButton(o); break;
                case LevelFileReader.Prefab_Cabinet: MechanismPrefabs.BuildCabinet(o); break;
                case LevelFileReader.Prefab_AutomaticGun: CannonPrefabs.BuildAutomaticGun(o); break;
                case LevelFileReader.Prefab_ShootingCannonItem: CannonPrefabs.BuildShootingCannonItem(o); break;
                case LevelFileReader.Prefab_LaserButton: laserButtons.Add(o); break;
                case LevelFileReader.Prefab_Teleport: MoverPrefabs.BuildTeleport(o, teleports++); break;
                case LevelFileReader.Prefab_ConveyorBelt: MoverPrefabs.BuildConveyorBelt(o); break;
                case LevelFileReader.Prefab_Rail: MoverPrefabs.BuildRail(o); break;
                case LevelFileReader.Prefab_Crate: MoverPrefabs.BuildCrate(o); break;
                case LevelFileReader.Prefab_Turntable: MoverPrefabs.BuildTurntable(o); break;
                case LevelFileReader.Prefab_BulletPortal: MoverPrefabs.BuildBulletPortal(o); break;
                case LevelFileReader.Prefab_LaserWall:
                    var wall = MechanismPrefabs.BuildLaserWall(o);
                    if (o.Id.Length > 0) laserWalls[o.Id] = wall;
                    break;
            }
        }
        // Buttons come after every wall so that they may name walls further down the file.
        foreach (var o in laserButtons)
        {
            var walls = new LaserWall[o.Walls.Count];
            for (var i = 0; i < walls.Length; i++) walls[i] = laserWalls[o.Walls[i]];
            MechanismPrefabs.BuildLaserButton(o, walls);
        }
    }

    private static void BuildFloor(LevelFile level)
    {
        var rig = new GameObject("Camera").AddComponent<CameraRig>();
        rig.BoundsMin = level.BoundsMin;
        rig.BoundsMax = level.BoundsMax;
        var size = level.BoundsMax - level.BoundsMin;
        var centre = (level.BoundsMin + level.BoundsMax) * 0.5f;
        var floor = new GameObject("Floor");
        floor.Transform.localPosition = new Vector3(centre.X, 0f, centre.Y);
        floor.Transform.localScale = new Vector3(size.X, 1f, size.Y);
        var r = floor.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Quad;
        r.Material = new Material(FloorColor) { Name = "Floor" };
        r.CastsShadow = false;
        // A checker of slightly darker tiles, one metre each, so distances read at a glance.
        var tile = new Material(FloorTileColor) { Name = "FloorTile" };
        for (var x = (int)MathF.Floor(level.BoundsMin.X); x < level.BoundsMax.X; x++)
            for (var z = (int)MathF.Floor(level.BoundsMin.Y); z < level.BoundsMax.Y; z++)
            {
                if (((x + z) & 1) == 0) continue;
                var x0 = MathF.Max(x, level.BoundsMin.X); var x1 = MathF.Min(x + 1, level.BoundsMax.X);
                var z0 = MathF.Max(z, level.BoundsMin.Y); var z1 = MathF.Min(z + 1, level.BoundsMax.Y);
                if (x1 <= x0 || z1 <= z0) continue;
                var t = new GameObject("Tile", floor.Transform);
                t.Transform.position = new Vector3((x0 + x1) * 0.5f, 0.01f, (z0 + z1) * 0.5f);
                t.Transform.localScale = new Vector3((x1 - x0) / size.X, 1f, (z1 - z0) / size.Y);
                var tr = t.AddComponent<MeshRenderer>();
                tr.Shape = PrimitiveShape.Quad;
                tr.Material = tile;
                tr.CastsShadow = false;
            }
    }

    private static void BuildCat(LevelObject o)
    {
        var go = new GameObject("Cat") { Tag = GameController.Tag_Cat, Layer = GameLayers.Cat };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        // Steering comes first in every physics step, so the cat sees this step's input.
        var movement = go.AddComponent<CatMovementController>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.drag = 10f;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var col = go.AddComponent<CapsuleCollider>();
        col.direction = 2;
        col.radius = 0.22f;
        col.height = 0.7f;
        col.center = new Vector3(0f, 0.25f, -0.02f);

        var model = new GameObject("Model", go.Transform);
        var pose = new GameObject("Pose", model.Transform);
        var look = CatModelBuilder.Build(pose.Transform, CatFur, CatAccent);
        // Drawn a little larger than its collider, so the cat reads at a glance on a phone.
        look.Transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);

        var cage = BuildCage(go.Transform);
        var flash = new GameObject("Flash", go.Transform);
        var fr = flash.AddComponent<MeshRenderer>();
        fr.Shape = PrimitiveShape.Sphere;
        fr.Material = new Material(Color.FromRgb(0x9FF3FF, 0.75f)) { Name = "Shock", Lit = false };
        fr.CastsShadow = false;
        flash.Transform.localPosition = new Vector3(0f, 0.3f, 0f);
        flash.Transform.localScale = new Vector3(0.7f, 0.6f, 0.9f);

        var box = new GameObject("HidingBox", go.Transform);
        var boxVisual = new GameObject("Box", box.Transform);
        boxVisual.Transform.localPosition = new Vector3(0f, 0.25f, 0f);
        boxVisual.Transform.localScale = Vector3.Zero;
        BoxPart(boxVisual.Transform, "Carton", Vector3.Zero, Vector3.One, Color.FromRgb(0xC89B5E));
        BoxPart(boxVisual.Transform, "Tape", new Vector3(0f, 0.501f, 0f), new Vector3(0.2f, 0.01f, 1.001f), Color.FromRgb(0xE8D3A8));
        box.SetActive(false);

        var cat = go.AddComponent<Cat>();
        cat.catMovement = movement;
        cat._rigid = body;
        cat._collider = col;
        cat._model = model;
        cat._hidingBoxObj = box;
        cat._shootingCannon = CannonPrefabs.BuildCatCannon(go.Transform, movement);
        go.AddComponent<TrailEmissionHandler>();

        var animator = go.AddComponent<CatLook>();
        animator.cat = cat;
        animator.pose = pose.Transform;
        animator.head = look.Transform.Find(CatModelBuilder.Name_Head);
        animator.tail = look.Transform.Find(CatModelBuilder.Name_Tail);
        animator.earLeft = animator.head?.Find(CatModelBuilder.Name_EarLeft);
        animator.earRight = animator.head?.Find(CatModelBuilder.Name_EarRight);
        animator.cage = cage;
        animator.flash = flash;
        animator.hidingBoxVisual = boxVisual.Transform;
    }

    private static GameObject BuildCage(Transform parent)
    {
        var cage = new GameObject("Cage", parent);
        var metal = new Material(Color.FromRgb(0x9AA3AD)) { Name = "CageMetal" };
        const float half = 0.38f, height = 0.75f;
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau;
            var bar = new GameObject("Bar", cage.Transform);
            bar.Transform.localPosition = new Vector3(MathF.Sin(a) * half, height * 0.5f, MathF.Cos(a) * half);
            bar.Transform.localScale = new Vector3(0.03f, height, 0.03f);
            var r = bar.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Cylinder;
            r.Material = metal;
            r.CastsShadow = false;
        }
        foreach (var y in new[] { 0.02f, height })
        {
            var ring = new GameObject("Ring", cage.Transform);
            ring.Transform.localPosition = new Vector3(0f, y, 0f);
            ring.Transform.localScale = new Vector3(half * 2.1f, 0.04f, half * 2.1f);
            var r = ring.AddComponent<MeshRenderer>();
            r.Shape = PrimitiveShape.Cylinder;
            r.Material = metal;
        }
        var top = new GameObject("Top", cage.Transform);
        top.Transform.localPosition = new Vector3(0f, height + 0.08f, 0f);
        top.Transform.localScale = new Vector3(0.18f, 0.12f, 0.18f);
        var tr = top.AddComponent<MeshRenderer>();
        tr.Shape = PrimitiveShape.Sphere;
        tr.Material = metal;
        return cage;
    }

    private static void BuildWall(LevelObject o)
    {
        var go = new GameObject("Wall") { Layer = GameLayers.Wall };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var block = new GameObject("Block", go.Transform) { Layer = GameLayers.Wall };
        block.Transform.localPosition = new Vector3(0f, o.Size.Y * 0.5f, 0f);
        block.Transform.localScale = o.Size;
        block.AddComponent<BoxCollider>().size = Vector3.One;
        var r = block.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(WallColor) { Name = "Wall" };
        var cap = new GameObject("Top", go.Transform);
        cap.Transform.localPosition = new Vector3(0f, o.Size.Y + 0.01f, 0f);
        cap.Transform.localScale = new Vector3(o.Size.X + 0.02f, 0.02f, o.Size.Z + 0.02f);
        var cr = cap.AddComponent<MeshRenderer>();
        cr.Shape = PrimitiveShape.Box;
        cr.Material = new Material(WallTopColor) { Name = "WallTop" };
        cr.CastsShadow = false;
    }

    private static void BuildGuard(LevelObject o)
    {
        var go = new GameObject("Guard") { Tag = GameController.Tag_Police, Layer = GameLayers.Police };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var col = go.AddComponent<CapsuleCollider>();
        col.radius = 0.25f;
        col.height = 1.1f;
        col.center = new Vector3(0f, 0.55f, 0f);
        var eye = new GameObject("Eye", go.Transform);
        eye.Transform.localPosition = new Vector3(GuardModelBuilder.EyeSide, GuardModelBuilder.EyeHeight, GuardModelBuilder.EyeForward);
        var pose = new GameObject("Pose", go.Transform);
        var model = GuardModelBuilder.Build(pose.Transform);

        var police = go.AddComponent<Police>();
        police._rigidbody = body;
        police._collider = col;
        police._eyeTr = eye.Transform;
        police._movementSpeed = o.MovementSpeed;
        police._rotationSpeed = o.RotationSpeed;
        police._stayOnInitialPos = o.StayOnInitialPos;
        police._initialPosStayDuration = o.InitialPosStayDuration;
        police._policeActionType = o.Action switch
        {
            "PointMovement" => PoliceActionType.PointMovement,
            "InfinitRotation" => PoliceActionType.InfinitRotation,
            _ => PoliceActionType.None,
        };
        if (police._policeActionType == PoliceActionType.PointMovement)
        {
            var patrol = go.AddComponent<PolicePointMoveController>();
            patrol._owner = police;
            police._pointMoveController = patrol;
            for (var i = 0; i < o.Points.Count; i++)
            {
                var p = o.Points[i];
                var point = new GameObject("MovePoint").AddComponent<MovePointInfo>();
                point.transform.position = p.Position;
                point.transform.rotation = Rotations.Yaw(p.Yaw);
                point.WaitingDuration = p.Wait;
                patrol._points.Add(point);
            }
        }
        else if (police._policeActionType == PoliceActionType.InfinitRotation)
        {
            var spin = go.AddComponent<PoliceInfinitRotationController>();
            spin._rotationSpeed = o.SpinSpeed;
            spin._isClockwise = o.Clockwise;
            police._policeInfinitRotationController = spin;
        }

        var cone = new GameObject("VisionCone");
        cone.AddComponent<MeshRenderer>();
        var vision = cone.AddComponent<PoliceVision>();
        vision.owner = police;
        vision.vision_angle = o.VisionAngle;
        vision.vision_range = o.VisionRange;
        vision.precision = o.VisionPrecision;
        cone.Transform.position = eye.Transform.position;
        police._policeVision = vision;

        var look = go.AddComponent<GuardLook>();
        look.police = police;
        look.pose = pose.Transform;
        look.alert = model.Transform.Find(GuardModelBuilder.Name_Alert)?.gameObject;
    }

    private static void BuildArea<T>(LevelObject o, string name, Color color) where T : Component, new()
    {
        var go = new GameObject(name) { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var volume = new GameObject("Volume", go.Transform) { Layer = GameLayers.Area };
        volume.Transform.localPosition = new Vector3(0f, o.Size.Y * 0.5f, 0f);
        volume.Transform.localScale = o.Size;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.size = Vector3.One;
        trigger.isTrigger = true;
        volume.AddComponent<T>();

        var fill = new GameObject("Fill", go.Transform);
        fill.Transform.localPosition = new Vector3(0f, 0.016f, 0f);
        fill.Transform.localScale = new Vector3(o.Size.X, 1f, o.Size.Z);
        var fr = fill.AddComponent<MeshRenderer>();
        fr.Shape = PrimitiveShape.Quad;
        fr.Material = new Material(color.WithAlpha(0.42f)) { Name = name, Lit = false };
        fr.CastsShadow = false;
        // A solid rim makes the area read as a place even under a translucent cone.
        const float rim = 0.06f;
        var rimMat = new Material(color) { Name = name + "Rim", Lit = false };
        for (var i = 0; i < 4; i++)
        {
            var alongX = i < 2;
            var sign = (i & 1) == 0 ? -1f : 1f;
            var edge = new GameObject("Rim", go.Transform);
            edge.Transform.localPosition = alongX
                ? new Vector3(0f, 0.025f, sign * (o.Size.Z - rim) * 0.5f)
                : new Vector3(sign * (o.Size.X - rim) * 0.5f, 0.025f, 0f);
            edge.Transform.localScale = alongX ? new Vector3(o.Size.X, 0.03f, rim) : new Vector3(rim, 0.03f, o.Size.Z);
            var er = edge.AddComponent<MeshRenderer>();
            er.Shape = PrimitiveShape.Box;
            er.Material = rimMat;
            er.CastsShadow = false;
        }
    }

    private static void BuildHidingBox(LevelObject o)
    {
        var go = new GameObject("HidingBoxItem") { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        var col = go.AddComponent<SphereCollider>();
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);
        col.isTrigger = true;
        var visual = new GameObject("Waiting", go.Transform);
        visual.Transform.localPosition = new Vector3(0f, 0.3f, 0f);
        visual.Transform.localRotation = Rotations.Yaw(30f);
        BoxPart(visual.Transform, "Carton", Vector3.Zero, new Vector3(0.42f, 0.34f, 0.42f), Color.FromRgb(0xC89B5E));
        BoxPart(visual.Transform, "Tape", new Vector3(0f, 0.171f, 0f), new Vector3(0.08f, 0.01f, 0.43f), Color.FromRgb(0xE8D3A8));
        var glow = new GameObject("Glow", go.Transform);
        glow.Transform.localPosition = new Vector3(0f, 0.01f, 0f);
        glow.Transform.localScale = new Vector3(0.8f, 1f, 0.8f);
        var gr = glow.AddComponent<MeshRenderer>();
        gr.Shape = PrimitiveShape.Cylinder;
        gr.Material = new Material(Color.FromRgb(0xFFE066, 0.45f)) { Name = "PickupGlow", Lit = false };
        gr.CastsShadow = false;
        glow.Transform.localScale = new Vector3(0.8f, 0.01f, 0.8f);
        var cloud = new GameObject("Cloud", go.Transform);
        cloud.Transform.localPosition = new Vector3(0f, 0.3f, 0f);
        cloud.Transform.localScale = new Vector3(0.8f, 0.6f, 0.8f);
        var cr = cloud.AddComponent<MeshRenderer>();
        cr.Shape = PrimitiveShape.Sphere;
        cr.Material = new Material(Color.FromRgb(0xFFFFFF, 0.6f)) { Name = "Cloud", Lit = false };
        cloud.SetActive(false);
        var item = go.AddComponent<HidingBoxItem>();
        item.sfx = GameSounds.BoxTake;
        item._invisFXObj = visual;
        item._cloudFXObj = cloud;
    }

    private static void BoxPart(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = position;
        go.Transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Material = new Material(color) { Name = name };
    }
}
