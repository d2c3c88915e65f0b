using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Looks;

/// <summary>
/// The colours and floor patterns of everything a level marks for the player: the exit, the safe
/// areas, the hazards, the mechanisms and the guards' vision cones. Every prefab takes its colours
/// from here, so one switch (<see cref="Current"/>) changes them all; a variant is made with
/// <c>Standard with { … }</c>, as <see cref="ColourBlindSafe"/> is. docs/palette.md says what each
/// colour is for. Walls, the cat and the guards' bodies keep their own looks.
/// </summary>
public sealed record LevelPalette
{
    /// <summary>The game's own palette.</summary>
    public static LevelPalette Standard { get; } = new();

    /// <summary>
    /// The palette for players who tell colours apart less well: what matters is told by pattern
    /// and brightness as well as hue, so it reads even without colour. The exit is checked like a
    /// finish flag, safe areas are dotted, live floors keep their yellow and black stripes, a
    /// watching cone is a pale grid and a catching one solid and dark; the hues are ones that stay
    /// apart for red-, green- and blue-weak eyes.
    /// </summary>
    public static LevelPalette ColourBlindSafe { get; } = new()
    {
        Exit = Color.FromRgb(0x009E73),
        ExitPattern = FloorPattern.Checks,
        SafeArea = Color.FromRgb(0x56B4E9),
        SafeAreaPattern = FloorPattern.Dots,
        AreaFillAlpha = 0.6f,
        AreaPatternShade = new Color(0.4f, 0.4f, 0.4f),
        ElectricStripe = Color.FromRgb(0xFFE600),
        ElectricButtonCap = Color.FromRgb(0xFFE600),
        ElectricBuzzDim = Color.FromRgb(0xDDD6B0),
        LaserBeam = Color.FromRgb(0xD55E00, 0.95f),
        LaserGlow = Color.FromRgb(0xD55E00, 0.3f),
        LaserEmitter = Color.FromRgb(0xFF8C40),
        LaserButtonCap = Color.FromRgb(0xD55E00),
        LaserButtonRing = Color.FromRgb(0xD55E00, 0.5f),
        BulletOnlyButtonCap = Color.FromRgb(0x6A3D9A),
        TeleportPairs = [Color.FromRgb(0xCC79A7), Color.FromRgb(0xFFFFFF), Color.FromRgb(0x0072B2), Color.FromRgb(0xE69F00)],
        BulletPortal = Color.FromRgb(0x000080),
        TurretBullet = Color.FromRgb(0xC0003C),
        CatBullet = Color.FromRgb(0xA6CEE3),
        CannonPickupGlow = Color.FromRgb(0xA6CEE3, 0.4f),
        BoxPickupGlow = Color.FromRgb(0xFDBF6F, 0.45f),
        ConeWatching = Color.FromRgb(0xFFFFFF, 0.42f),
        ConeWatchingPattern = FloorPattern.Grid,
        ConeCatching = Color.FromRgb(0x7A1E00, 0.72f),
    };

    private static readonly HostLocal<LevelPalette> current = new(() => Standard);

    /// <summary>The palette levels are built with on the current host (the standard one unless a
    /// setting chose another); a level built after a change shows it.</summary>
    public static LevelPalette Current
    {
        get => current.Value!;
        set => current.Value = value ?? Standard;
    }

    // The way out and the places to hide: the only green and the only blue of a level.
    public Color Exit { get; init; } = Color.FromRgb(0x3DDC84);
    public FloorPattern ExitPattern { get; init; } = FloorPattern.Plain;
    public Color SafeArea { get; init; } = Color.FromRgb(0x4DA3FF);
    public FloorPattern SafeAreaPattern { get; init; } = FloorPattern.Plain;

    /// <summary>How opaque an area's fill is over the floor.</summary>
    public float AreaFillAlpha { get; init; } = 0.42f;

    /// <summary>The darker shade of an area's pattern, multiplied with the area's colour.</summary>
    public Color AreaPatternShade { get; init; } = new(0.55f, 0.55f, 0.55f);

    // Electricity: hazard yellow and black while live, a dim trace of the same when off.
    public Color ElectricStripe { get; init; } = Color.FromRgb(0xFFC21A);
    public Color ElectricDark { get; init; } = Color.FromRgb(0x1C1C22);
    public FloorPattern ElectricPattern { get; init; } = FloorPattern.Stripes;
    /// <summary>The live stripes' brightest and dimmest tint as they buzz (multiplied with the stripes).</summary>
    public Color ElectricBuzzBright { get; init; } = Color.FromRgb(0xFFFFFF);
    public Color ElectricBuzzDim { get; init; } = Color.FromRgb(0xB8AE8C);
    public Color ElectricSpark { get; init; } = Color.FromRgb(0xFFF6A8, 0.95f);
    public Color ElectricOffPlate { get; init; } = Color.FromRgb(0x2C2D33);
    public Color ElectricOffStripe { get; init; } = Color.FromRgb(0x3F3A26);
    public Color ElectricSeam { get; init; } = Color.FromRgb(0x141418);
    public Color ElectricButtonCap { get; init; } = Color.FromRgb(0xFFC21A);
    public Color ElectricButtonRing { get; init; } = Color.FromRgb(0xFFE14D, 0.5f);
    public Color ElectricIconOn { get; init; } = Color.FromRgb(0xFFF7B0);
    public Color ElectricIconOff { get; init; } = Color.FromRgb(0x6A6F78);

    // Lasers: red beams with a glow around them, red buttons; a purple cap answers to bullets only.
    public Color LaserBeam { get; init; } = Color.FromRgb(0xFF3030, 0.92f);
    public Color LaserGlow { get; init; } = Color.FromRgb(0xFF2A2A, 0.26f);
    public Color LaserPost { get; init; } = Color.FromRgb(0x5B5F66);
    public Color LaserEmitter { get; init; } = Color.FromRgb(0xFF6A5E);
    public Color LaserButtonCap { get; init; } = Color.FromRgb(0xE8433A);
    public Color LaserButtonRing { get; init; } = Color.FromRgb(0xFF2A2A, 0.5f);
    public Color BulletOnlyButtonCap { get; init; } = Color.FromRgb(0x8A3A8F);

    /// <summary>Teleport pairs take these in turn, in the order of the level file.</summary>
    public IReadOnlyList<Color> TeleportPairs { get; init; } =
        [Color.FromRgb(0xFF5CD6), Color.FromRgb(0xEDE7FF), Color.FromRgb(0x38E0FF), Color.FromRgb(0xFFA94D)];

    public Color TeleportHole { get; init; } = Color.FromRgb(0x1B1530);
    public Color BulletPortal { get; init; } = Color.FromRgb(0xA45CFF);

    // Guns: a turret's bullets and light in hot rose (they hurt), the cat's in cyan (they are its own).
    public Color TurretBody { get; init; } = Color.FromRgb(0x4B5563);
    public Color GunTrim { get; init; } = Color.FromRgb(0x2B2F36);
    public Color TurretBullet { get; init; } = Color.FromRgb(0xFF2E88);
    public Color CatBullet { get; init; } = Color.FromRgb(0x7CF3FF);
    public Color CannonBody { get; init; } = Color.FromRgb(0x5B6B3A);

    // Movers in plain greys: they move things but neither help nor harm by themselves.
    public Color Belt { get; init; } = Color.FromRgb(0x2E3036);
    public Color BeltChevron { get; init; } = Color.FromRgb(0x8D939C);
    public Color BeltFrame { get; init; } = Color.FromRgb(0x55585F);
    public Color Rail { get; init; } = Color.FromRgb(0x8C939C);
    public Color Turntable { get; init; } = Color.FromRgb(0x5B6B7A);
    public Color TurntableSpoke { get; init; } = Color.FromRgb(0xD9DEE3);

    // Wood and cardboard for the things to hide in and push.
    public Color Cabinet { get; init; } = Color.FromRgb(0x9C6B3F);
    public Color CabinetDoor { get; init; } = Color.FromRgb(0xB98452);
    public Color CabinetKnob { get; init; } = Color.FromRgb(0xE0C070);
    public Color Crate { get; init; } = Color.FromRgb(0xB07A3F);
    public Color CrateSlat { get; init; } = Color.FromRgb(0x7E5428);

    // Pickups glow softly in their own colour: cream for the box, cyan for the cannon.
    public Color BoxPickupGlow { get; init; } = Color.FromRgb(0xFFF1D6, 0.45f);
    public Color CannonPickupGlow { get; init; } = Color.FromRgb(0x7CF3FF, 0.4f);

    public Color ButtonPad { get; init; } = Color.FromRgb(0x3C4048);

    // The guards' vision cones, drawn over the floor: a soft yellow while a guard looks, red while it catches.
    public Color ConeWatching { get; init; } = Color.FromRgb(0xFFE066, 0.38f);
    public FloorPattern ConeWatchingPattern { get; init; } = FloorPattern.Plain;
    public Color ConeCatching { get; init; } = Color.FromRgb(0xFF3B30, 0.5f);

    /// <summary>The second colour of a cone's pattern, multiplied with the cone's colour.</summary>
    public Color ConePatternShade { get; init; } = new(0.3f, 0.3f, 0.38f);

    /// <summary>Floor covered by one repeat of a cone's pattern, metres.</summary>
    public const float ConePatternMetres = 0.35f;

    /// <summary>The colour each kind of thing is known by, which no other kind may resemble.</summary>
    public IReadOnlyList<(string Kind, Color Colour)> KindColours =>
    [
        ("exit", Exit), ("safe area", SafeArea), ("electricity", ElectricStripe), ("laser", LaserBeam.WithAlpha(1f)),
        ("bullet-only button", BulletOnlyButtonCap), ("first teleport pair", TeleportPairs[0]),
        ("second teleport pair", TeleportPairs[1]), ("bullet portal", BulletPortal), ("turret bullet", TurretBullet),
        ("cat's cannon", CatBullet), ("hiding box", BoxPickupGlow.WithAlpha(1f)),
    ];

    /// <summary>What marks the floor — the areas, the electric floors and the guards' cones — with
    /// the pattern it is drawn in and its colour as seen over the floor (translucent ones blended
    /// with <paramref name="floor"/>): the things a player must tell apart at a glance.</summary>
    public IReadOnlyList<(string Kind, Color Seen, FloorPattern Pattern)> FloorMarks(Color floor) =>
    [
        ("exit", Over(Exit.WithAlpha(AreaFillAlpha), floor), ExitPattern),
        ("safe area", Over(SafeArea.WithAlpha(AreaFillAlpha), floor), SafeAreaPattern),
        ("live electric floor", ElectricStripe, ElectricPattern),
        ("dead electric floor", ElectricOffPlate, ElectricPattern),
        ("watching cone", Over(ConeWatching, floor), ConeWatchingPattern),
        ("catching cone", Over(ConeCatching, floor), FloorPattern.Plain),
    ];

    private static Color Over(Color c, Color floor)
        => new(c.R * c.A + floor.R * (1f - c.A), c.G * c.A + floor.G * (1f - c.A), c.B * c.A + floor.B * (1f - c.A));
}
