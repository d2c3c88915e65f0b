/*
 * Assembles the cannon objects of a level in code: it creates the game objects, gives them shapes,
 * materials and colliders, and fills in the fields that their components read. The turret and the
 * cat's cannon take the same path: body, muzzle, then a bullet template from BuildBulletTemplate
 * that differs only in its arguments. The pickup shares the cannon model with the cat's cannon but
 * has no muzzle or bullets. Nothing fires here; the components do that later from the references
 * and numbers set here. Visible pieces go through Part, which draws without adding a collider.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Builds turrets, the cannon pickup, the cannon the cat carries and their bullets.</summary>
public static class CannonPrefabs
{
    public const string Sound_CannonTake = "cannon_take";
    /// <summary>
    /// Muzzle height above the root for both the turret and the cat's cannon, so on level ground
    /// their bullets start at the same height.
    /// </summary>
    public const float BulletHeight = 0.35f;

    /// <summary>What a bullet's sweep reports: walls, the cat, guards, buttons (on the area layer)
    /// and laser beams (on the default layer).</summary>
    public const int BulletMask = (1 << GameLayers.Default) | (1 << GameLayers.Wall) | (1 << GameLayers.Cat)
                                  | (1 << GameLayers.Police) | (1 << GameLayers.Area);

    /// <summary>What stops the cat's aiming line.</summary>
    public const int AimMask = (1 << GameLayers.Default) | (1 << GameLayers.Wall) | (1 << GameLayers.Police);

    private static readonly Color GunBody = Color.FromRgb(0x4B5563);
    private static readonly Color GunTrim = Color.FromRgb(0x2B2F36);
    private static readonly Color CannonBody = Color.FromRgb(0x5B6B3A);
    private static readonly Color EnemyBullet = Color.FromRgb(0xFF5A3C);
    /// <summary>
    /// The pickup's glow and the aiming line repeat this RGB value as literals, so a new colour
    /// here must be copied there to keep them matching.
    /// </summary>
    private static readonly Color CatBullet = Color.FromRgb(0x7CF3FF);

    /// <summary>An inactive bullet object for a pool to copy.</summary>
    public static CannonBullet BuildBulletTemplate(Transform parent, bool canHitCat, float speed, int bounces)
    {
        // The colour follows whom the bullet can hurt, not who fires it: a turret whose settings
        // have HitsCat false shoots bullets in the cat's colour.
        var glow = canHitCat ? EnemyBullet : CatBullet;
        var go = new GameObject("BulletTemplate", parent);
        var mesh = Part(go.Transform, "Mesh", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f),
            new Material(Color.FromRgb(0xFFFFFF)) { Name = "BulletCore", Lit = false });
        // A child of the mesh, so its scale multiplies: 1.7 × 0.16 gives a halo of about 0.27, and
        // resizing the mesh resizes it too.
        Part(mesh.Transform, "Halo", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.7f, 1.7f, 1.7f),
            new Material(glow.WithAlpha(0.45f)) { Name = "BulletGlow", Lit = false });
        // Hangs from the root rather than the mesh, so it keeps its own size; the negative z puts
        // it behind the bullet's flight.
        var trail = Part(go.Transform, "Trail", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.2f), new Vector3(0.09f, 0.09f, 0.4f),
            new Material(glow.WithAlpha(0.35f)) { Name = "BulletTrail", Lit = false });
        var spark = Part(go.Transform, "Spark", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.15f),
            new Material(glow.WithAlpha(0.6f)) { Name = "BulletSpark", Lit = false });
        spark.SetActive(false);
        // Glowing things cast no shadow.
        var renderers = new List<MeshRenderer>();
        // The spark is already inactive, so the search must include inactive objects (true) or the
        // spark would keep its shadow.
        go.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) r.CastsShadow = false;

        var bullet = go.AddComponent<CannonBullet>();
        // BulletMask holds the cat's layer for both kinds of bullet, so this flag, not the mask,
        // is what marks a bullet as harmless to the cat.
        bullet._canHitCat = canHitCat;
        bullet._onlyDoHapticsOnCatHit = canHitCat;
        bullet._meshObj = mesh;
        bullet._trailObjs.Add(trail);
        bullet._maxNumOfBounces = bounces;
        bullet._moveSpeed = speed;
        // Half the mesh's scale of 0.16; change the two together so that the sweep fits what is
        // drawn.
        bullet._bulletWidth = 0.08f;
        bullet._layerMask = BulletMask;
        bullet.bulletHitFX = spark;
        // The template stays inactive because it is only a source for copies; CannonBulletPool
        // activates a copy when it hands it out.
        go.SetActive(false);
        return bullet;
    }

    public static AutomaticGun BuildAutomaticGun(LevelObject o)
    {
        // A level object without gun settings gets a turret with the default ones.
        var s = o.Gun ?? new AutomaticGunSettings();
        // The wall layer is in both BulletMask and AimMask, so a turret stops the aiming line and
        // is reported to bullets that reach it.
        var go = new GameObject("AutomaticGun") { Layer = GameLayers.Wall };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var col = go.AddComponent<BoxCollider>();
        // Centre 0.3 and height 0.6 make the box stand on the floor, from 0 to 0.6, which covers
        // BulletHeight.
        col.center = new Vector3(0f, 0.3f, 0f);
        col.size = new Vector3(0.5f, 0.6f, 0.5f);
        var body = new Material(GunBody) { Name = "GunBody" };
        var trim = new Material(GunTrim) { Name = "GunTrim" };
        Part(go.Transform, "Base", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.56f, 0.1f, 0.56f), trim);
        Part(go.Transform, "Body", PrimitiveShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.44f, 0.46f), body);
        var barrel = Part(go.Transform, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, BulletHeight, 0.36f), new Vector3(0.14f, 0.26f, 0.14f), trim);
        // The cylinder's long axis is its local y; a quarter turn about x lays it along the
        // turret's z, the firing direction.
        barrel.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(go.Transform, "Light", PrimitiveShape.Sphere, new Vector3(0f, 0.56f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f),
            new Material(EnemyBullet) { Name = "GunLight", Lit = false });
        var muzzle = new GameObject("Muzzle", go.Transform);
        // The box ends at z = 0.25, so bullets start 0.3 in front of the turret's own wall
        // collider instead of inside it.
        muzzle.Transform.localPosition = new Vector3(0f, BulletHeight, 0.55f);

        var gun = go.AddComponent<AutomaticGun>();
        gun._bulletTemplate = BuildBulletTemplate(go.Transform, s.HitsCat, s.BulletSpeed, s.Bounces);
        gun._bulletCreationTr = muzzle.Transform;
        gun._initialShootingDelay = s.InitialDelay;
        gun._numOfShotsInABurst = s.ShotsInBurst;
        gun._delayBetweenShotsInABurst = s.ShotDelay;
        gun._delayBetweenBursts = s.BurstDelay;
        return gun;
    }

    public static ShootingCannonItem BuildShootingCannonItem(LevelObject o)
    {
        // The area layer is missing from AimMask, so a waiting pickup does not cut the aiming line
        // short.
        var go = new GameObject("ShootingCannonItem") { Layer = GameLayers.Area };
        go.Transform.position = o.Position;
        go.Transform.rotation = Rotations.Yaw(o.Yaw);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);
        // The model has its own holder so that it can be handled through _visual apart from the
        // root; the glow hangs from the root and is not part of it.
        var visual = new GameObject("Waiting", go.Transform);
        visual.Transform.localPosition = new Vector3(0f, 0.2f, 0f);
        visual.Transform.localRotation = Rotations.Yaw(35f);
        CannonModel(visual.Transform);
        var glow = Part(go.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f),
            new Material(Color.FromRgb(0x7CF3FF, 0.4f)) { Name = "PickupGlow", Lit = false });
        glow.GetComponent<MeshRenderer>()!.CastsShadow = false;
        var item = go.AddComponent<ShootingCannonItem>();
        item.sfx = Sound_CannonTake;
        item._visual = visual;
        return item;
    }

    /// <summary>The cannon on the cat's back, hidden until a pickup activates it.</summary>
    public static ShootingCannon BuildCatCannon(Transform catRoot, CatMovementController movement)
    {
        var go = new GameObject("ShootingCannon", catRoot);
        var model = new GameObject("Model", go.Transform);
        model.Transform.localPosition = new Vector3(0f, 0.42f, 0.05f);
        CannonModel(model.Transform);
        var muzzle = new GameObject("Muzzle", go.Transform);
        // Set independently of the drawn model, whose tube sits higher (0.42 + 0.07 = 0.49);
        // moving the model does not move where bullets start.
        muzzle.Transform.localPosition = new Vector3(0f, BulletHeight, 0.6f);
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.03f;
        line.Color = Color.FromRgb(0x7CF3FF, 0.6f);
        // Two points make one straight segment, the start and end of the aiming line.
        line.SetPositionCount(2);

        var cannon = go.AddComponent<ShootingCannon>();
        // Parented to the cat and not to the cannon, so the template is no child of the object
        // that is switched on and off. These bullets spare the cat, fly at 5 metres per second and
        // have a budget of 10 bounces.
        cannon._bulletTemplate = BuildBulletTemplate(catRoot, false, 5f, 10);
        cannon._bulletCreationTr = muzzle.Transform;
        cannon.layerMask = AimMask;
        cannon.catMovement = movement;
        cannon.line = line;
        cannon.aimingLineMaxLength = 6f;
        go.SetActive(false);
        return cannon;
    }

    /// <summary>
    /// Shared by the pickup and the cat's cannon, so a change shows in both; placing and turning
    /// the model is left to the parent passed in.
    /// </summary>
    private static void CannonModel(Transform parent)
    {
        var metal = new Material(CannonBody) { Name = "CannonBody" };
        var dark = new Material(GunTrim) { Name = "CannonMouth" };
        Part(parent, "Mount", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.22f), dark);
        var tube = Part(parent, "Tube", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0.08f), new Vector3(0.13f, 0.3f, 0.13f), metal);
        tube.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Lies 0.155 ahead of the tube's centre, just over half the tube's length of 0.3, so the
        // dark ring caps its front end.
        Part(parent, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0.235f), new Vector3(0.16f, 0.02f, 0.16f), dark)
            .Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>
    /// Position and scale are local, so a scaled parent scales the part as well. Rotation is left
    /// at its default; callers that need a turn set it on the returned object.
    /// </summary>
    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Material mat)
    {
        var go = new GameObject(name, parent);
        go.Transform.localPosition = pos;
        go.Transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = mat;
        return go;
    }
}
