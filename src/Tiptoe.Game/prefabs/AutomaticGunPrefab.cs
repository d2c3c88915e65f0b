/*
 * Describes a placeable turret and builds it from its settings. The static field objects at the
 * centre hold the name, default and limits of each setting; the constructor lists them for the
 * base class, `Settings` takes its defaults from them, and `Read` passes them to the reader to
 * fill a `Settings`. `Build` then assembles the collider, the visible shapes and the firing
 * component. A new setting therefore has to be added to the field objects, the constructor list,
 * the record and `Read`, and then be used in `Build`.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"AutomaticGun": a turret that fires bursts of bouncing bullets along its facing.</summary>
public sealed class AutomaticGunPrefab() : PrefabEntry<AutomaticGunPrefab.Settings>("AutomaticGun",
    InitialDelay, ShotsInBurst, ShotDelay, BurstDelay, BulletSpeed, Bounces, HitsCat)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>
        /// The class name is needed: inside the record a bare `InitialDelay` means this property,
        /// not the field object that holds the default.
        /// </summary>
        public float InitialDelay { get; init; } = AutomaticGunPrefab.InitialDelay.Default;
        public int ShotsInBurst { get; init; } = AutomaticGunPrefab.ShotsInBurst.Default;
        public float ShotDelay { get; init; } = AutomaticGunPrefab.ShotDelay.Default;
        public float BurstDelay { get; init; } = AutomaticGunPrefab.BurstDelay.Default;
        public float BulletSpeed { get; init; } = AutomaticGunPrefab.BulletSpeed.Default;
        public int Bounces { get; init; } = AutomaticGunPrefab.Bounces.Default;
        public bool HitsCat { get; init; } = AutomaticGunPrefab.HitsCat.Default;
    }


    private static readonly NumberField InitialDelay = new("initialDelay", 0.3f, FieldRange.NotNegative(60f, "seconds"));
    private static readonly WholeNumberField ShotsInBurst = new("shotsInBurst", 3, 1, 100);
    /// <summary>
    /// The lower bound of 0.05 keeps the shots of a burst apart in time, whereas the delay between
    /// bursts may be 0.
    /// </summary>
    private static readonly NumberField ShotDelay = new("shotDelay", 0.2f, FieldRange.From(0.05f, 60f));
    private static readonly NumberField BurstDelay = new("burstDelay", 1f, FieldRange.NotNegative(60f, "seconds"));
    private static readonly NumberField BulletSpeed = new("bulletSpeed", 4f, FieldRange.MoreThanAndAtMost(0f, 20f));
    private static readonly WholeNumberField Bounces = new("bounces", 10, 1, 100);
    private static readonly BoolField HitsCat = new("hitsCat", true);

    /// <summary>Each turret may keep two dozen bullets in flight, each swept against the walls every
    /// step: fifty among large walls played at a fifth of the game's speed.</summary>
    public override CountLimit Count => CountLimit.AtMost(20);

    public override string Summary => "A grey turret that fires bursts along its facing (local +z, before `yaw`) while the level runs. Its bullets shoot guards, switch electric and laser buttons, stop at laser beams, kill the cat when `hitsCat` (else glance off it), and glance off walls until `bounces` contacts are spent (1: the first wall stops them). A bullet lives 10 seconds at most. The turret itself is a wall.";

    protected override Settings Read(PrefabReader reader) => new()
    {
        Position = reader.Position,
        Yaw = reader.Yaw,
        InitialDelay = reader.Read(InitialDelay),
        ShotsInBurst = reader.Read(ShotsInBurst),
        ShotDelay = reader.Read(ShotDelay),
        BurstDelay = reader.Read(BurstDelay),
        BulletSpeed = reader.Read(BulletSpeed),
        Bounces = reader.Read(Bounces),
        HitsCat = reader.Read(HitsCat),
    };

    protected override void Build(Settings s, PrefabBuildContext context)
    {
        var palette = LevelPalette.Current;
        var go = Placed("AutomaticGun", s, GameLayers.Wall);
        // The solid box is centred at half its height, so it spans 0 to 0.6 above the floor and
        // 0.25 to each side; the base plate, 0.56 wide, sticks out 0.03 past it.
        var col = go.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.3f, 0f);
        col.size = new Vector3(0.5f, 0.6f, 0.5f);
        var body = new Material(palette.TurretBody) { Name = "GunBody" };
        var trim = new Material(palette.GunTrim) { Name = "GunTrim" };
        Shape(go.Transform, "Base", PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.56f, 0.1f, 0.56f), trim);
        Shape(go.Transform, "Body", PrimitiveShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.44f, 0.46f), body);
        var barrel = Shape(go.Transform, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, CannonParts.BulletHeight, 0.36f), new Vector3(0.14f, 0.26f, 0.14f), trim);
        // A quarter turn about x lays the cylinder's long axis (local y) along z, the firing
        // direction.
        barrel.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Shape(go.Transform, "Light", PrimitiveShape.Sphere, new Vector3(0f, 0.56f, 0.1f), new Vector3(0.1f, 0.1f, 0.1f),
            new Material(palette.TurretBullet) { Name = "GunLight", Lit = false });
        // Shares the barrel's height and sits at z 0.55, which is 0.3 in front of the collider's
        // face at 0.25, so bullets start outside the turret's own wall.
        var muzzle = new GameObject("Muzzle", go.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, CannonParts.BulletHeight, 0.55f);

        var gun = go.AddComponent<AutomaticGun>();
        // Speed, bounces and whether the cat is hit belong to the bullet template; only the timing
        // settings below go to the gun itself.
        gun._bulletTemplate = CannonParts.BuildBulletTemplate(go.Transform, s.HitsCat, s.BulletSpeed, s.Bounces);
        gun._bulletCreationTr = muzzle.Transform;
        gun._initialShootingDelay = s.InitialDelay;
        gun._numOfShotsInABurst = s.ShotsInBurst;
        gun._delayBetweenShotsInABurst = s.ShotDelay;
        gun._delayBetweenBursts = s.BurstDelay;
    }
}
