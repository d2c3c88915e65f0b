using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Player;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>What turrets, the cannon pickup and the cat's cannon are made of: their bullets, the
/// cannon's model and the cannon the cat carries.</summary>
public static class CannonParts
{
    public const string Sound_CannonTake = "cannon_take";

    /// <summary>Height of a bullet's flight above the floor, metres.</summary>
    public const float BulletHeight = 0.35f;

    /// <summary>What a bullet's sweep reports: walls, the cat, guards, buttons (on the area layer),
    /// laser beams (on the default layer), loose bricks and props, and the vision blocks of a
    /// standing breakable wall.</summary>
    public const int BulletMask = (1 << GameLayers.Default) | (1 << GameLayers.Wall) | (1 << GameLayers.Cat)
                                  | (1 << GameLayers.Police) | (1 << GameLayers.Area) | (1 << GameLayers.Loose)
                                  | (1 << GameLayers.VisionBlock);

    /// <summary>What stops the cat's aiming line.</summary>
    public const int AimMask = (1 << GameLayers.Default) | (1 << GameLayers.Wall) | (1 << GameLayers.Police) | (1 << GameLayers.Loose)
                               | (1 << GameLayers.VisionBlock);

    /// <summary>How the cat's cannon fires unless its pickup says otherwise.</summary>
    public static readonly CannonFire CatCannonFire = new(InitialDelay: 0.3f, ShotsInBurst: 3, ShotDelay: 0.2f, BurstDelay: 1f, BulletSpeed: 5f, Bounces: 10);

    /// <summary>An inactive bullet object for a pool to copy.</summary>
    public static CannonBullet BuildBulletTemplate(Transform parent, bool canHitCat, float speed, int bounces)
    {
        var glow = canHitCat ? LevelPalette.Current.TurretBullet : LevelPalette.Current.CatBullet;
        var go = new GameObject("BulletTemplate", parent);
        var mesh = Shape(go.Transform, "Mesh", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f),
            new Material(Color.FromRgb(0xFFFFFF)) { Name = "BulletCore", Lit = false });
        Shape(mesh.Transform, "Halo", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.7f, 1.7f, 1.7f),
            new Material(glow.WithAlpha(0.45f)) { Name = "BulletGlow", Lit = false });
        var trail = Shape(go.Transform, "Trail", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.2f), new Vector3(0.09f, 0.09f, 0.4f),
            new Material(glow.WithAlpha(0.35f)) { Name = "BulletTrail", Lit = false });
        var spark = Shape(go.Transform, "Spark", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.15f),
            new Material(glow.WithAlpha(0.6f)) { Name = "BulletSpark", Lit = false });
        spark.SetActive(false);
        // Glowing things cast no shadow.
        var renderers = new List<MeshRenderer>();
        go.GetComponentsInChildren(renderers, true);
        foreach (var r in renderers) r.CastsShadow = false;

        var bullet = go.AddComponent<CannonBullet>();
        bullet._canHitCat = canHitCat;
        bullet._onlyDoHapticsOnCatHit = canHitCat;
        bullet._meshObj = mesh;
        bullet._trailObjs.Add(trail);
        bullet._maxNumOfBounces = bounces;
        bullet._moveSpeed = speed;
        bullet._bulletWidth = 0.08f;
        bullet._layerMask = BulletMask;
        bullet.bulletHitFX = spark;
        go.SetActive(false);
        return bullet;
    }

    /// <summary>The cannon on the cat's back, hidden until a pickup activates it.</summary>
    public static ShootingCannon BuildCatCannon(Transform catRoot, CatMovementController movement)
    {
        var go = new GameObject("ShootingCannon", catRoot);
        var model = new GameObject("Model", go.Transform);
        model.Transform.localPosition = new Vector3(0f, 0.42f, 0.05f);
        CannonModel(model.Transform);
        var muzzle = new GameObject("Muzzle", go.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, BulletHeight, 0.6f);
        var line = go.AddComponent<LineRenderer>();
        line.Width = 0.03f;
        line.Color = LevelPalette.Current.CatBullet.WithAlpha(0.6f);
        line.SetPositionCount(2);

        var cannon = go.AddComponent<ShootingCannon>();
        cannon._bulletTemplate = BuildBulletTemplate(catRoot, false, CatCannonFire.BulletSpeed, CatCannonFire.Bounces);
        cannon.Configure(CatCannonFire);
        cannon._bulletCreationTr = muzzle.Transform;
        cannon.layerMask = AimMask;
        cannon.catMovement = movement;
        cannon.line = line;
        cannon.aimingLineMaxLength = 6f;
        go.SetActive(false);
        return cannon;
    }

    /// <summary>A small cannon lying along +z: mount, tube and mouth.</summary>
    public static void CannonModel(Transform parent)
    {
        var metal = new Material(LevelPalette.Current.CannonBody) { Name = "CannonBody" };
        var dark = new Material(LevelPalette.Current.GunTrim) { Name = "CannonMouth" };
        Shape(parent, "Mount", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.2f, 0.08f, 0.22f), dark);
        var tube = Shape(parent, "Tube", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0.08f), new Vector3(0.13f, 0.3f, 0.13f), metal);
        tube.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shape(parent, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0.07f, 0.235f), new Vector3(0.16f, 0.02f, 0.16f), dark)
            .Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }
}
