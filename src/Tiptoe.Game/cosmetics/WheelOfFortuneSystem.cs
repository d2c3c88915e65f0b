using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The wheel of fortune's prizes. The prize is decided before the wheel turns: always the first
/// locked cosmetic in catalogue order. A player's very first spin is free (the record's
/// <see cref="SaveFileData.HasFreeSpin"/>); every later one costs a rewarded advert. A won
/// cosmetic is unlocked (and selected) and <see cref="OnUnlock"/> tells the wheel to turn;
/// <see cref="OnUnlockFailed"/> says that no spin happens: nothing is left to win, the advert
/// failed or was closed before its reward, or the record has not loaded yet.
/// </summary>
public sealed class WheelOfFortuneSystem : ComponentSingleton<WheelOfFortuneSystem>
{
    /// <summary>A cosmetic was won and unlocked; the wheel starts turning.</summary>
    public event Action? OnUnlock;

    /// <summary>No spin happens.</summary>
    public event Action? OnUnlockFailed;

    /// <summary>The catalogue, found at creation among the active objects.</summary>
    internal CosmeticsSystem? cosmeticsSystem;

    private SaveGameSystem? _save;
    private AdController.AdDelegate? _onWheelAdFinished;
    // The advert of a paid spin: asked for and not yet answered. An advert closed before its
    // reward never answers, so its end is noticed here instead.
    private bool _waitingForAdvert;

    /// <summary>The record's free spin; false before the record has loaded.</summary>
    public bool HasFreeSpin => Record?.HasFreeSpin ?? false;

    /// <summary>The cosmetics still to win, in catalogue order (a new list).</summary>
    public List<Cosmetic> LockedCosmetics => GetLockedCosmetics();

    /// <summary>True while a paid spin waits for its advert.</summary>
    public bool IsWaitingForAdvert => _waitingForAdvert;

    // Looked up again until found: a screen made before this system woke may ask first.
    private CosmeticsSystem? Catalogue
        => cosmeticsSystem ??= CosmeticsSystem.FindActive() ?? FindFirstObjectByType<CosmeticsSystem>(includeInactive: true);

    private SaveFileData? Record => FindAndKeep(ref _save)?.data;

    protected override void Awake()
    {
        _ = Catalogue;
        _onWheelAdFinished = OnWheelAdFinished;
    }

    protected override void Update()
    {
        if (!_waitingForAdvert) return;
        var ads = AdController.Instance;
        if (ads is not null && ads.IsAdRunning) return;
        // The advert is over and its answer never came: it was closed before the reward.
        _waitingForAdvert = false;
        Log.Info("Wheel of fortune: the advert ended without a reward; no spin.");
        OnUnlockFailed?.Invoke();
    }

    /// <summary>Every catalogue entry whose unlock entry is false or missing, in catalogue order.
    /// It reads the record itself, so the cosmetics test mode hides nothing here; before the
    /// record has loaded every entry counts as locked.</summary>
    public List<Cosmetic> GetLockedCosmetics()
    {
        var locked = new List<Cosmetic>();
        FillLockedCosmetics(locked);
        return locked;
    }

    /// <summary>Fills <paramref name="locked"/> (cleared first) like <see cref="GetLockedCosmetics"/>.</summary>
    public void FillLockedCosmetics(List<Cosmetic> locked)
    {
        locked.Clear();
        var catalogue = Catalogue;
        if (catalogue is null) return;
        var status = Record?.CosmeticsUnlockStatus;
        var all = catalogue.Cosmetics;
        for (var i = 0; i < all.Count; i++)
        {
            if (status is not null && i < status.Count && status[i]) continue;
            locked.Add(all[i]);
        }
    }

    /// <summary>A spin request (the spin buttons of the level-success screen): nothing left to
    /// win raises <see cref="OnUnlockFailed"/>; a free spin is spent and wins at once; otherwise
    /// the "SkinWheel" advert pays for it.</summary>
    public void TryUnlockNextCosmetic()
    {
        var record = Record;
        if (record is null)
        {
            Log.Warning("Wheel of fortune: the save record is not loaded yet; no spin.");
            OnUnlockFailed?.Invoke();
            return;
        }
        // Only entries of the catalogue count: an unlock list longer than the catalogue (a
        // catalogue that shrank, an edited save) has nothing to give past its end.
        var locked = GetLockedCosmetics();
        if (locked.Count == 0)
        {
            OnUnlockFailed?.Invoke();
            return;
        }
        if (record.HasFreeSpin)
        {
            record.HasFreeSpin = false;
            _save!.SaveInstance();
            UnlockNextCosmetic();
            return;
        }
        var ads = AdController.Instance;
        if (ads is null)
        {
            Log.Error("Wheel of fortune: there is no advert controller to pay for a spin.");
            OnUnlockFailed?.Invoke();
            return;
        }
        var prize = locked[0];
        var info = prize is Skin skin
            ? new RVAdExtraInfo(BrioEvents.RVEventItemType.Skin, IndexOf(Catalogue!.Skins, skin))
            : new RVAdExtraInfo(BrioEvents.RVEventItemType.Trail, IndexOf(Catalogue!.Trails, (Trail)prize));
        var level = (GameController.Instance?.SelectedLevelIndex ?? 0) + 1;
        _waitingForAdvert = true;
        ads.RequestAd(AdController.AdPlacement_SkinWheel, level, AdType.RewardedVideo, InterstitialAdType.None, _onWheelAdFinished, info);
    }

    /// <summary>Unlocks the first locked cosmetic (which also selects it) and raises
    /// <see cref="OnUnlock"/>; with nothing left to win, <see cref="OnUnlockFailed"/> instead.</summary>
    public void UnlockNextCosmetic()
    {
        var locked = GetLockedCosmetics();
        var catalogue = Catalogue;
        if (locked.Count == 0 || catalogue is null)
        {
            OnUnlockFailed?.Invoke();
            return;
        }
        var prize = locked[0];
        catalogue.UnlockCosmetic(prize);
        Log.Info($"Wheel of fortune: won '{prize.Name}'.");
        OnUnlock?.Invoke();
    }

    /// <summary>End of a paid spin's advert: a watched advert wins, anything else raises
    /// <see cref="OnUnlockFailed"/>.</summary>
    public void OnWheelAdFinished(AdResults result)
    {
        _waitingForAdvert = false;
        if (result == AdResults.Success) UnlockNextCosmetic();
        else OnUnlockFailed?.Invoke();
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
