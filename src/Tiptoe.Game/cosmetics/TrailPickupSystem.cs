using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// Chooses the trail a level's trail pickup offers (the next locked one after the trail last
/// picked up, round the list) and keeps the books: at most one pickup per level index, and the
/// picked trail shown on the cat as a preview for the rest of the level. A trail picked up in
/// a level that was not won before the game closed is offered again at the next start (the
/// save record holds the level and the trail, so a quit between pickup and win loses nothing).
/// </summary>
public sealed class TrailPickupSystem : ComponentSingleton<TrailPickupSystem>
{
    internal CosmeticsSystem? cosmeticsSystem;
    internal TrailUnlockSystem? trailUnlockSystem;

    /// <summary>When true a picked-up trail is unlocked at once, with no advert.</summary>
    internal bool _isInstantUnlock;

    private SaveGameSystem? _save;
    private Action? _onLoaded;

    /// <summary>The system that keeps or drops the picked-up trail.</summary>
    public TrailUnlockSystem? TrailUnlockSystem => FindAndKeep(ref trailUnlockSystem);

    /// <summary>The game controller's 0-based selected level (0 without a controller).</summary>
    public int CurrentLevel => GameController.Instance?.SelectedLevelIndex ?? 0;

    /// <summary>True when this level index has not had its pickup yet.</summary>
    public bool CanPickupInCurrentLevel => Record is not { } r || CurrentLevel != r.LastTrailPickUpLevelIndex;

    /// <summary>True when a pickup in this level would offer a trail.</summary>
    public bool CanSelectAPreviewTrail => TryGetAPreviewTrail(out _) && CanPickupInCurrentLevel;

    public bool IsInstantUnlock => _isInstantUnlock;

    private CosmeticsSystem? Catalogue => FindAndKeep(ref cosmeticsSystem);

    private SaveFileData? Record => FindAndKeep(ref _save)?.data;

    protected override void Awake()
    {
        _ = Catalogue;
        _ = TrailUnlockSystem;
        _onLoaded = OfferUnwonPickupAgain;
        SaveGameSystem.OnLoaded += _onLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onLoaded is not null) SaveGameSystem.OnLoaded -= _onLoaded;
    }

    /// <summary>The next locked trail after the one last picked up, going round the list and
    /// ending with that one itself; false (and none) when every trail is unlocked.</summary>
    public bool TryGetAPreviewTrail(out Trail? previewTrail)
    {
        previewTrail = null;
        var catalogue = Catalogue;
        if (catalogue is null) return false;
        var trails = catalogue.Trails;
        var last = catalogue.LastPreviewedTrailIndex;
        for (var i = last + 1; i < trails.Count; i++)
        {
            if (catalogue.IsUnlocked(trails[i])) continue;
            previewTrail = trails[i];
            return true;
        }
        for (var i = 0; i <= last && i < trails.Count; i++)
        {
            if (catalogue.IsUnlocked(trails[i])) continue;
            previewTrail = trails[i];
            return true;
        }
        return false;
    }

    /// <summary>The cat took this level's pickup: the chosen trail becomes the preview (the cat
    /// wears it), and the level and the trail are saved. With instant unlock on, the trail is
    /// unlocked at once.</summary>
    public void PickATrail()
    {
        if (!TryGetAPreviewTrail(out var trail) || Record is not { } record) return;
        var catalogue = Catalogue!;
        record.LastTrailPickUpLevelIndex = CurrentLevel;
        catalogue.SetPreviewTrail(trail);
        record.LastPreviewedTrailIndex = IndexOf(catalogue, trail!);
        _save!.SaveInstance();
        if (_isInstantUnlock) TrailUnlockSystem?.UnlockCurrentPreviewTrailNow();
    }

    /// <summary>Sets whether a picked-up trail is unlocked at once.</summary>
    public void OnInstantTrailUnlockChange(bool isInstant) => _isInstantUnlock = isInstant;

    // The record remembers the level of the last pickup and its trail; while that level has not
    // been won (it is still the selected one) and the trail is still locked, its offer is open.
    private void OfferUnwonPickupAgain()
    {
        var catalogue = Catalogue;
        if (catalogue is null || catalogue.PreviewTrail is not null || Record is not { } record) return;
        if (record.LastTrailPickUpLevelIndex < 0 || record.LastTrailPickUpLevelIndex != CurrentLevel) return;
        var index = record.LastPreviewedTrailIndex;
        if ((uint)index >= (uint)catalogue.Trails.Count || catalogue.IsUnlocked(catalogue.Trails[index])) return;
        Log.Info($"The trail picked up in level {record.LastTrailPickUpLevelIndex + 1} is offered again: that level has not been won yet.");
        catalogue.SetPreviewTrail(catalogue.Trails[index]);
    }

    private static int IndexOf(CosmeticsSystem catalogue, Trail trail)
    {
        var trails = catalogue.Trails;
        for (var i = 0; i < trails.Count; i++)
            if (ReferenceEquals(trails[i], trail)) return i;
        return -1;
    }
}
