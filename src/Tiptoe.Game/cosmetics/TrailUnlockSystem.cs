using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// Keeps or drops the trail the cat picked up in a level (the catalogue's preview trail): kept
/// for a rewarded advert (unlocked, worn, reported), or discarded, which leaves it locked.
/// </summary>
public sealed class TrailUnlockSystem : Component
{
    /// <summary>The preview trail was kept after a successful advert.</summary>
    public event Action? OnUnlockByAdSuccess;

    internal CosmeticsSystem? cosmeticsSystem;

    private SaveGameSystem? _save;
    private AdController.AdDelegate? _onAdFinished;

    private CosmeticsSystem? Catalogue => FindAndKeep(ref cosmeticsSystem);

    private SaveGameSystem? Save => FindAndKeep(ref _save);

    protected override void Awake()
    {
        _ = Catalogue;
        _onAdFinished = OnAdFinished;
    }

    /// <summary>Asks for the rewarded advert that keeps the preview trail; nothing without one.
    /// The advert reports the level where the trail was picked up.</summary>
    public void TryUnlockAfterAdSuccess()
    {
        var catalogue = Catalogue;
        if (catalogue?.PreviewTrail is null || Save?.data is not { } record) return;
        var ads = AdController.Instance;
        if (ads is null)
        {
            Log.Error("Cannot unlock the trail. There is no advert controller!");
            return;
        }
        ads.RequestAd(AdController.AdPlacement_TrailUnlock, record.LastTrailPickUpLevelIndex + 1, AdType.RewardedVideo, InterstitialAdType.None,
            _onAdFinished, new RVAdExtraInfo(BrioEvents.RVEventItemType.Trail, catalogue.LastPreviewedTrailIndex));
    }

    /// <summary>End of the unlock advert: a success keeps the trail and raises
    /// <see cref="OnUnlockByAdSuccess"/>; anything else leaves it the preview, locked.</summary>
    public void OnAdFinished(AdResults result)
    {
        if (result != AdResults.Success) return;
        UnlockCurrentPreviewTrailNow();
        OnUnlockByAdSuccess?.Invoke();
    }

    /// <summary>Unlocks (and so selects) the preview trail, clears the preview, saves and reports
    /// it; nothing without a preview trail.</summary>
    public void UnlockCurrentPreviewTrailNow()
    {
        var catalogue = Catalogue;
        if (catalogue?.PreviewTrail is null) return;
        var index = catalogue.LastPreviewedTrailIndex;
        if ((uint)index >= (uint)catalogue.Trails.Count)
        {
            Log.Error($"Cannot unlock trail {index}. It is not in the catalogue!");
            return;
        }
        catalogue.UnlockCosmetic(catalogue.Trails[index]);
        catalogue.SetPreviewTrail(null);
        Save?.SaveInstance();
        BrioEvents.RV_TrailEarned(index);
    }

    /// <summary>Drops the preview trail (it stays locked) and saves.</summary>
    public void Discard()
    {
        Catalogue?.SetPreviewTrail(null);
        Save?.SaveInstance();
    }
}
