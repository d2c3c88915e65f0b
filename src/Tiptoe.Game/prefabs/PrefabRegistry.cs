namespace Tiptoe.Game.Prefabs;

/// <summary>
/// The prefabs a level file may place, one entry per name, in the order problem lines and the
/// field table list them. <see cref="Game"/> holds the game's own; a tool or a test can make a
/// registry with more (<see cref="With"/>) without touching the reader or the builder.
/// </summary>
public sealed class PrefabRegistry
{
    private readonly PrefabEntry[] _entries;
    private readonly Dictionary<string, PrefabEntry> _byName = new(StringComparer.Ordinal);

    public PrefabRegistry(params PrefabEntry[] entries)
    {
        _entries = entries;
        foreach (var e in entries)
            if (!_byName.TryAdd(e.Name, e)) throw new ArgumentException($"Two prefab entries are called \"{e.Name}\".", nameof(entries));
        NameList = string.Join(", ", Array.ConvertAll(entries, e => e.Name));
    }

    /// <summary>The game's prefabs.</summary>
    public static PrefabRegistry Game { get; } = new(
        new CatPrefab(), new WallPrefab(), new GuardPrefab(), new SuccessAreaPrefab(), new SafeAreaPrefab(), new HidingBoxPrefab(),
        new ElectricFloorPrefab(), new ElectricButtonPrefab(), new LaserWallPrefab(), new LaserButtonPrefab(), new CabinetPrefab(),
        new AutomaticGunPrefab(), new ShootingCannonItemPrefab(),
        new TeleportPrefab(), new ConveyorBeltPrefab(), new RailPrefab(), new CratePrefab(), new TurntablePrefab(), new BulletPortalPrefab(),
        new BreakableWallPrefab(), new CatFoodPrefab(), new ShootableDecorationPrefab(), new RailingPrefab(), new SoundAreaPrefab(),
        new TrailPickupPrefab(),
        new HintPrefab(), new HintStepPrefab(), new HintArrowPrefab(), new CabinetLessonPrefab(),
        new WhenElectricButtonShotPrefab(), new WhenLasersOffPrefab(), new WhenPortalUsedPrefab(), new WhenWallBreaksPrefab());

    /// <summary>The most prefab lines one level file may hold.</summary>
    public int MaxObjects { get; init; } = 1000;

    public IReadOnlyList<PrefabEntry> Entries => _entries;

    /// <summary>The names, comma separated, as problem lines list them.</summary>
    public string NameList { get; }

    /// <summary>The entry called <paramref name="name"/>, or null.</summary>
    public PrefabEntry? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>This registry with <paramref name="more"/> entries after its own.</summary>
    public PrefabRegistry With(params PrefabEntry[] more)
    {
        var all = new PrefabEntry[_entries.Length + more.Length];
        _entries.CopyTo(all, 0);
        more.CopyTo(all, _entries.Length);
        return new PrefabRegistry(all) { MaxObjects = MaxObjects };
    }
}
