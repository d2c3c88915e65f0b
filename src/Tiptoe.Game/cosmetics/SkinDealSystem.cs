using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The timed skin deal: at most once a day a random locked skin is offered for a while
/// (<see cref="offerDurationMinutes"/>, 10 unless authored otherwise) and can be claimed by
/// watching a rewarded advert. The offer's start, skin and claim live in the save record. Every
/// time is an instant in UTC (the record keeps the start as a UTC file time), so a change to or
/// from daylight-saving time or of time zone neither ends an offer early nor stretches it, and
/// a clock set back never shows more time left than the offer's length. Offers start only when
/// the deal is switched on (<see cref="OnSkinDealEnabledChanged"/>, once at every start of the
/// game); nothing runs on a timer. Until the record has loaded there is no offer.
/// </summary>
public sealed class SkinDealSystem : Component
{
    private static readonly long MaxFileTime = DateTime.MaxValue.ToFileTimeUtc();
    private static readonly TimeSpan OneDay = TimeSpan.FromDays(1);

    /// <summary>An offer may have started or been claimed; views refresh.</summary>
    public event Action? OnOfferChanged;

    /// <summary>The offered skin was claimed (raised before <see cref="OnOfferChanged"/>).</summary>
    public event Action<Skin>? OnOfferClaimed;

    /// <summary>Authored: length of an offer, minutes.</summary>
    internal int offerDurationMinutes = 10;

    /// <summary>The catalogue, found at creation among the active objects.</summary>
    internal CosmeticsSystem? cosmeticsSystem;

    private readonly List<int> _candidates = new();
    private SaveGameSystem? _save;
    private AdController.AdDelegate? _onAdFinished;

    /// <summary>The offered skin while it is in the catalogue and still locked; none otherwise
    /// (also before the record has loaded).</summary>
    public Skin? OfferedSkin
    {
        get
        {
            var record = Record;
            var catalogue = Catalogue;
            if (record is null || catalogue is null) return null;
            var index = record.OfferSkinIndex;
            var skins = catalogue.Skins;
            if (index < 0 || index >= skins.Count) return null;
            var skin = skins[index];
            return catalogue.IsUnlocked(skin) ? null : skin;
        }
    }

    /// <summary>True while an offer runs: the component is enabled, the offer started at most
    /// <see cref="offerDurationMinutes"/> ago, it has not been claimed and its skin is still locked.</summary>
    public bool HasOffer
    {
        get
        {
            if (!enabled) return false;
            var record = Record;
            if (record is null || record.LastOfferTaken) return false;
            return SinceOfferStart(record) <= OfferDuration && OfferedSkin is not null;
        }
    }

    /// <summary>Time left of the current offer: never below zero and never above the offer's
    /// length (whether or not it was claimed); zero before the record has loaded.</summary>
    public TimeSpan RemainingOfferTime
    {
        get
        {
            var record = Record;
            if (record is null) return TimeSpan.Zero;
            var duration = OfferDuration;
            var left = duration - SinceOfferStart(record);
            if (left < TimeSpan.Zero) return TimeSpan.Zero;
            return left > duration ? duration : left;
        }
    }

    /// <summary>Length of an offer (a negative authored length counts as zero).</summary>
    public TimeSpan OfferDuration => TimeSpan.FromMinutes(Math.Max(0, offerDurationMinutes));

    /// <summary>Start of the current (or last) offer, UTC; none before the record has loaded.</summary>
    public DateTime? OfferStartUtc => Record is { } record ? StartOf(record) : null;

    // Looked up again until found: a view made before this system woke may ask first.
    private CosmeticsSystem? Catalogue
        => cosmeticsSystem ??= CosmeticsSystem.FindActive() ?? FindFirstObjectByType<CosmeticsSystem>(includeInactive: true);

    private SaveFileData? Record => FindAndKeep(ref _save)?.data;

    protected override void Awake()
    {
        _ = Catalogue;
        _onAdFinished = OnAdFinished;
    }

    /// <summary>Switches the deal on (false does nothing). The very first time on a record only
    /// notes that the game was opened; every later time checks for a new offer and raises
    /// <see cref="OnOfferChanged"/>.</summary>
    public void OnSkinDealEnabledChanged(bool isEnabled)
    {
        if (!isEnabled) return;
        var record = Record;
        if (record is null)
        {
            Log.Warning("The skin deal was switched on before the save record was loaded; no offer is checked.");
            return;
        }
        if (!record.AppWasOpenedBefore)
        {
            record.AppWasOpenedBefore = true;
            _save!.SaveInstance();
            return;
        }
        CheckForOffer();
        OnOfferChanged?.Invoke();
    }

    /// <summary>Starts a new offer with a random locked skin when the last one started at least
    /// a day ago. Without a locked skin nothing changes, not even a running offer.</summary>
    public void CheckForOffer()
    {
        var record = Record;
        if (record is null) return;
        var now = UtcNow;
        var index = GetRandomOfferSkinIndex();
        if (index < 0) return;
        if (now - StartOf(record) < OneDay) return;
        record.OfferSkinIndex = index;
        record.lastOffer = now.ToFileTimeUtc();
        record.LastOfferTaken = false;
        _save!.SaveInstance();
        Log.Info($"Skin deal: '{Catalogue!.Skins[index].Name}' is offered for {Math.Max(0, offerDurationMinutes)} minutes.");
    }

    /// <summary>A random locked skin index (normal and premium skins alike), or -1 without a
    /// catalogue or a locked skin.</summary>
    public int GetRandomOfferSkinIndex()
    {
        var catalogue = Catalogue;
        if (catalogue is null) return -1;
        var skins = catalogue.Skins;
        _candidates.Clear();
        for (var i = 0; i < skins.Count; i++)
            if (!catalogue.IsUnlocked(skins[i])) _candidates.Add(i);
        if (_candidates.Count == 0) return -1;
        return _candidates[Rng.Range(0, _candidates.Count)];
    }

    /// <summary>Asks for the rewarded advert that pays for the offered skin; nothing without a
    /// running offer.</summary>
    public void TryClaimOffer()
    {
        if (!HasOffer) return;
        var ads = AdController.Instance;
        if (ads is null)
        {
            Log.Error("The skin deal cannot be claimed: there is no advert controller.");
            return;
        }
        var level = (GameController.Instance?.SelectedLevelIndex ?? 0) + 1;
        ads.RequestAd(AdController.AdPlacement_SkinLimitedTimeOffer, level, AdType.RewardedVideo, InterstitialAdType.None, _onAdFinished,
            new RVAdExtraInfo(BrioEvents.RVEventItemType.Skin, Record!.OfferSkinIndex));
    }

    /// <summary>End of the claim's advert: a watched advert unlocks (and selects) the offered
    /// skin and ends the offer. When the skin went away while the advert ran (unlocked some
    /// other way, or no longer in the catalogue) there is nothing left to give: the views
    /// refresh and nothing else changes.</summary>
    public void OnAdFinished(AdResults result)
    {
        if (result != AdResults.Success) return;
        var record = Record;
        if (record is null)
        {
            Log.Error("The skin deal's advert ended before the save record was loaded; nothing is unlocked.");
            return;
        }
        var skin = OfferedSkin;
        if (skin is null)
        {
            Log.Info($"Skin deal: the offered skin (index {record.OfferSkinIndex}) is no longer locked or in the catalogue; nothing to unlock.");
            OnOfferChanged?.Invoke();
            return;
        }
        Catalogue!.UnlockCosmetic(skin);
        record.LastOfferTaken = true;
        _save!.SaveInstance();
        Log.Info($"Skin deal: '{skin.Name}' claimed.");
        OnOfferClaimed?.Invoke(skin);
        OnOfferChanged?.Invoke();
    }

    /// <summary>Shows the offered skin on the cat while <paramref name="show"/>, the selected
    /// one otherwise; nothing without a catalogue.</summary>
    public void ShowPreview(bool show) => Catalogue?.SetPreviewSkin(show ? OfferedSkin : null);

    private static DateTime UtcNow => EngineHost.Current.Clock.UtcNow;

    private static DateTime StartOf(SaveFileData record)
        => DateTime.FromFileTimeUtc(Math.Clamp(record.lastOffer, 0, MaxFileTime));

    private static TimeSpan SinceOfferStart(SaveFileData record) => UtcNow - StartOf(record);
}
