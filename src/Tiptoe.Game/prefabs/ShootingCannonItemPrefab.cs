/*
 * Builds a pickup that hands over a set of firing values. Read gathers six fields into one
 * CannonFire, and Build places a trigger sphere, a cannon model and a glowing disc, then passes
 * the values to a ShootingCannonItem on the root. Nothing fires here: the component only receives
 * the settings, the sound and the model it is to work with.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ShootingCannonItem": a pickup that arms the cat with a cannon.</summary>
public sealed class ShootingCannonItemPrefab() : PrefabEntry<ShootingCannonItemPrefab.Settings>("ShootingCannonItem",
    InitialDelay, ShotsInBurst, ShotDelay, BurstDelay, BulletSpeed, Bounces)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>How the cannon the pickup gives fires.</summary>
        public CannonFire Fire { get; init; } = CannonParts.CatCannonFire;
    }

    // The turret's fields, with the cat's cannon's own defaults.
    private static readonly NumberField InitialDelay = new("initialDelay", CannonParts.CatCannonFire.InitialDelay, FieldRange.NotNegative(60f, "seconds"));
    private static readonly WholeNumberField ShotsInBurst = new("shotsInBurst", CannonParts.CatCannonFire.ShotsInBurst, 1, 100);
    /// <summary>
    /// Unlike the other two delays this one may not be zero: shots within a burst stay at least
    /// 0.05 seconds apart.
    /// </summary>
    private static readonly NumberField ShotDelay = new("shotDelay", CannonParts.CatCannonFire.ShotDelay, FieldRange.From(0.05f, 60f));
    private static readonly NumberField BurstDelay = new("burstDelay", CannonParts.CatCannonFire.BurstDelay, FieldRange.NotNegative(60f, "seconds"));
    /// <summary>
    /// Zero itself is refused, since such a bullet would never leave the muzzle.
    /// </summary>
    private static readonly NumberField BulletSpeed = new("bulletSpeed", CannonParts.CatCannonFire.BulletSpeed, FieldRange.MoreThanAndAtMost(0f, 20f));
    private static readonly WholeNumberField Bounces = new("bounces", CannonParts.CatCannonFire.Bounces, 1, 100);

    public override string Summary => "A pickup: from then on the cat carries a cannon and fires bursts along its facing whenever the player lets go (never while steering); an aiming line shows where the shot goes. The cat's bullets glance off the cat. Its fields set how that cannon fires, as a turret's do; a second pickup changes nothing.";

    /// <summary>
    /// CannonFire takes its values by position, and several are plain numbers, so two swapped reads
    /// could compile unnoticed. Reads run left to right, so problems are reported in the order of
    /// the field list above.
    /// </summary>
    protected override Settings Read(PrefabReader reader) => new()
    {
        Position = reader.Position,
        Yaw = reader.Yaw,
        Fire = new CannonFire(reader.Read(InitialDelay), reader.Read(ShotsInBurst), reader.Read(ShotDelay), reader.Read(BurstDelay),
            reader.Read(BulletSpeed), reader.Read(Bounces)),
    };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("ShootingCannonItem", o, GameLayers.Area);
        var col = go.AddComponent<SphereCollider>();
        // A trigger notices the cat without blocking its way.
        col.isTrigger = true;
        col.radius = 0.35f;
        col.center = new Vector3(0f, 0.3f, 0f);
        var visual = new GameObject("Waiting", go.Transform);
        visual.Transform.localPosition = new Vector3(0f, 0.2f, 0f);
        // This turn comes on top of the line's yaw and affects the model alone, not the root.
        visual.Transform.localRotation = Rotations.Yaw(35f);
        CannonParts.CannonModel(visual.Transform);
        // The disc hangs from the root, not from the model, so the visual given to the item below
        // does not include it.
        Shape(go.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.8f, 0.01f, 0.8f),
            new Material(LevelPalette.Current.CannonPickupGlow) { Name = "PickupGlow", Lit = false }, castsShadow: false);
        var item = go.AddComponent<ShootingCannonItem>();
        item.sfx = CannonParts.Sound_CannonTake;
        item._visual = visual;
        item._fire = o.Fire;
    }
}
