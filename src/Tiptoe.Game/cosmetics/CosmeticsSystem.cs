using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The catalogue of skins and trails: which are unlocked, which are selected (worn) and which
/// are previewed for a moment, with events for every change. Unlocks, selection and offer
/// counts live in the save record; previews only in memory. The static operations act on the
/// instance of the loaded scenes. Indices stored in the record that fall outside the catalogue
/// (a catalogue that shrank, an edited save) read as the starting cosmetic, with one warning,
/// and the record is left as it is.
/// </summary>
public sealed partial class CosmeticsSystem : ComponentSingleton<CosmeticsSystem>, IAnalyticsCosmetics
{
    /// <summary>The highest catalogue index the offer counts grow to.</summary>
    public const int MaxShowCountIndex = 1000;

    /// <summary>The selected skin or trail may have changed, or the record was loaded.</summary>
    public event Action? OnSelectedChanged;

    /// <summary>The preview skin or preview trail was set or cleared.</summary>
    public event Action? OnPreviewChanged;

    /// <summary>A cosmetic was unlocked.</summary>
    public event Action? OnUnlock;

    /// <summary>The authored catalogue, in display order: skins and trails.</summary>
    internal List<Cosmetic?> cosmetics = new();

    /// <summary>Whether every cosmetic reads as unlocked (the game controller's cosmetics test
    /// mode); set by the scene builder.</summary>
    internal Func<bool>? isTestModeCosmetics;

    private readonly List<Cosmetic> _cosmetics = new();
    private readonly List<Skin> _skins = new();
    private readonly List<Trail> _trails = new();
    private readonly IndexWarning _skinWarning = new("SelectedSkinIndex", "skin");
    private readonly IndexWarning _trailWarning = new("SelectedTrailIndex", "trail");
    private readonly IndexWarning _previewedTrailWarning = new("LastPreviewedTrailIndex", "trail");
    private SaveGameSystem? _save;

    // The enabled catalogue of each host, so that the many small display components of a level
    // find it without searching the scenes.
    private static readonly HostLocal<CosmeticsSystem> Enabled = new();

    /// <summary>The catalogue as used at run time; a cosmetic's catalogue index is its position here.</summary>
    public IReadOnlyList<Cosmetic> Cosmetics => _cosmetics;

    /// <summary>The skins of the catalogue in catalogue order; a skin index is a position here.</summary>
    public IReadOnlyList<Skin> Skins => _skins;

    /// <summary>The trails of the catalogue in catalogue order; a trail index is a position here.</summary>
    public IReadOnlyList<Trail> Trails => _trails;

    /// <summary>A skin shown instead of the selected one; not saved.</summary>
    public Skin? PreviewSkin { get; private set; }

    /// <summary>A trail shown instead of the selected one; not saved.</summary>
    public Trail? PreviewTrail { get; private set; }

    /// <summary>The record's selected skin index; -1 before the record is loaded.</summary>
    public int CurrentSkinIndex => Checked(Record?.SelectedSkinIndex, _skins.Count, _skinWarning);

    /// <summary>The record's selected trail index; -1 before the record is loaded.</summary>
    public int CurrentTrailIndex => Checked(Record?.SelectedTrailIndex, _trails.Count, _trailWarning);

    /// <summary>The selected skin; none before the record is loaded.</summary>
    public Skin? CurrentSkin => CurrentSkinIndex is var i and >= 0 ? _skins[i] : null;

    /// <summary>The selected trail; none before the record is loaded.</summary>
    public Trail? CurrentTrail => CurrentTrailIndex is var i and >= 0 ? _trails[i] : null;

    /// <summary>The trail index last offered by a level's trail pickup; -1 before the record is loaded.</summary>
    public int LastPreviewedTrailIndex => Checked(Record?.LastPreviewedTrailIndex, _trails.Count, _previewedTrailWarning);

    /// <summary>The record's unlock list by catalogue index; none before the record is loaded.</summary>
    public IReadOnlyList<bool>? UnlockStatus => Record?.CosmeticsUnlockStatus;

    /// <summary>The skin on the cat: the preview skin, else the selected one.</summary>
    public Skin? DisplayedSkin => PreviewSkin ?? CurrentSkin;

    /// <summary>The trail behind the cat: none while a skin is previewed, else the preview
    /// trail, else the selected one.</summary>
    public Trail? DisplayedTrail => PreviewSkin is not null ? null : PreviewTrail ?? CurrentTrail;

    private SaveFileData? Record => FindAndKeep(ref _save)?.data;

    protected override void Awake()
    {
        SaveGameSystem.OnLoaded += RaiseSelectedChanged;
        _cosmetics.Clear();
        _skins.Clear();
        _trails.Clear();
        for (var i = 0; i < cosmetics.Count; i++)
        {
            var cosmetic = cosmetics[i];
            if (cosmetic is null)
            {
                Log.Error($"Catalogue entry {i} is empty; the catalogue ends before it.");
                break;
            }
            _cosmetics.Add(cosmetic);
            if (cosmetic is Skin skin) _skins.Add(skin);
            else if (cosmetic is Trail trail) _trails.Add(trail);
        }
        BrioEvents.Cosmetics = this;
    }

    protected override void OnEnable() => Enabled.Value = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Enabled.Value, this)) Enabled.Value = null;
    }

    /// <summary>Adds a catalogue of <paramref name="catalogue"/> to <paramref name="go"/>; call
    /// inside a scene builder, so that it is built when the scene becomes active.</summary>
    public static CosmeticsSystem AddTo(GameObject go, IReadOnlyList<Cosmetic> catalogue)
    {
        var system = go.AddComponent<CosmeticsSystem>();
        for (var i = 0; i < catalogue.Count; i++) system.cosmetics.Add(catalogue[i]);
        return system;
    }

    /// <summary>The active and enabled catalogue of the loaded scenes, or null.</summary>
    public static CosmeticsSystem? FindActive() => Enabled.Value;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(BrioEvents.Cosmetics, this)) BrioEvents.Cosmetics = null;
    }

    /// <summary>Selects a skin or a trail (none changes nothing), saves and raises
    /// <see cref="OnSelectedChanged"/>. A cosmetic outside the catalogue changes nothing.</summary>
    public void SelectCosmetic(Cosmetic? cosmetic)
    {
        var record = Record;
        if (record is null)
        {
            Log.Error("Cannot select cosmetic. The save record is not loaded yet!");
            return;
        }
        switch (cosmetic)
        {
            case Skin skin:
                var skinIndex = _skins.IndexOf(skin);
                if (skinIndex < 0) { NotInCatalogue("select", cosmetic); return; }
                record.SelectedSkinIndex = skinIndex;
                break;
            case Trail trail:
                var trailIndex = _trails.IndexOf(trail);
                if (trailIndex < 0) { NotInCatalogue("select", cosmetic); return; }
                record.SelectedTrailIndex = trailIndex;
                break;
        }
        _save!.SaveInstance();
        OnSelectedChanged?.Invoke();
    }

    /// <summary>Unlocks a cosmetic of the catalogue: records it, saves, raises
    /// <see cref="OnUnlock"/>, selects it, and reports a completed collection.</summary>
    public void UnlockCosmetic(Cosmetic? cosmetic)
    {
        var index = cosmetic is null ? -1 : _cosmetics.IndexOf(cosmetic);
        if (index < 0) { NotInCatalogue("unlock", cosmetic); return; }
        var record = Record;
        if (record is null)
        {
            Log.Error("Cannot unlock cosmetic. The save record is not loaded yet!");
            return;
        }
        var status = record.CosmeticsUnlockStatus;
        while (status.Count <= index) status.Add(false);
        status[index] = true;
        _save!.SaveInstance();
        OnUnlock?.Invoke();
        SelectCosmetic(cosmetic);
        ReportCompletedCollections(cosmetic!);
    }

    /// <summary>True when the cosmetic is unlocked, or for every cosmetic in the cosmetics test mode.</summary>
    public bool IsUnlocked(Cosmetic? cosmetic)
    {
        if (isTestModeCosmetics?.Invoke() == true) return true;
        var index = cosmetic is null ? -1 : _cosmetics.IndexOf(cosmetic);
        var status = UnlockStatus;
        return index >= 0 && status is not null && index < status.Count && status[index];
    }

    /// <summary>Shows <paramref name="skin"/> on the cat instead of the selected skin (none clears).</summary>
    public void SetPreviewSkin(Skin? skin)
    {
        PreviewSkin = skin;
        OnPreviewChanged?.Invoke();
    }

    /// <summary>Shows <paramref name="trail"/> behind the cat instead of the selected trail (none clears).</summary>
    public void SetPreviewTrail(Trail? trail)
    {
        PreviewTrail = trail;
        OnPreviewChanged?.Invoke();
    }

    /// <summary>The catalogue index of <paramref name="cosmetic"/>, -1 when it is not in the catalogue.</summary>
    public static int GetIndexOfCosmetic(Cosmetic? cosmetic)
        => cosmetic is null ? -1 : Instance._cosmetics.IndexOf(cosmetic);

    private void ReportCompletedCollections(Cosmetic cosmetic)
    {
        if (cosmetic is Trail)
        {
            if (AllUnlocked(_trails, null)) BrioEvents.HUD_Shop_TabCollectionCompleted(BrioEvents.ShopTabType.trails);
        }
        else if (cosmetic is Skin skin)
        {
            if (AllUnlocked(_skins, skin.Type))
                BrioEvents.HUD_Shop_TabCollectionCompleted(skin.Type == Skin.Types.Premium ? BrioEvents.ShopTabType.premium : BrioEvents.ShopTabType.skins);
        }
        if (AllUnlocked(_cosmetics, null)) BrioEvents.HUD_Shop_AllCollectionsCompleted();
    }

    private bool AllUnlocked<T>(List<T> group, Skin.Types? type) where T : Cosmetic
    {
        for (var i = 0; i < group.Count; i++)
        {
            if (type is { } t && group[i] is Skin s && s.Type != t) continue;
            if (!IsUnlocked(group[i])) return false;
        }
        return true;
    }

    private void RaiseSelectedChanged() => OnSelectedChanged?.Invoke();

    private static void NotInCatalogue(string what, Cosmetic? cosmetic)
        => Log.Error($"Cannot {what} cosmetic. {(cosmetic is null ? "None was given" : $"'{cosmetic.Name}' is not in the catalogue")}!");

    /// <summary>A stored index checked against a list of <paramref name="count"/>: in range as it
    /// is, -1 for none (or when the record is not loaded), past the end the first entry.</summary>
    private static int Checked(int? stored, int count, IndexWarning warning)
    {
        if (stored is not { } index) return -1;
        if (index >= 0 && index < count) return index;
        warning.Once(index, count);
        return index < 0 || count == 0 ? -1 : 0;
    }

    /// <summary>Warns once per bad value of one record field.</summary>
    private sealed class IndexWarning(string field, string kind)
    {
        private int? _warnedValue;

        public void Once(int value, int count)
        {
            if (_warnedValue == value) return;
            _warnedValue = value;
            var shown = value < 0 ? $"no {kind} is shown" : $"the starting {kind} is shown";
            Log.Warning($"The save record's {field} {value} is outside the catalogue of {count} {kind}s; {shown}.");
        }
    }
}
