using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Cosmetics;

/// <summary>
/// The bar between levels: every won level adds a step, and the step that fills it (four by
/// default) offers the next locked skin, shown on the cat as a preview, which the player may
/// unlock for a rewarded advert. The step count and the offered skin's index live in the save
/// record; the preview does not. A skin offered and refused is passed over until every other
/// locked skin has had its turn.
/// </summary>
public sealed class SkinProgressionSystem : Component
{
    /// <summary>The bar moved from fraction <paramref name="from"/> to <paramref name="to"/>;
    /// <paramref name="full"/> when this step filled it.</summary>
    public delegate void ProgressDelegate(float from, float to, bool full);

    /// <summary>The bar moved (after a won level).</summary>
    public event ProgressDelegate? OnProgressChanged;

    /// <summary>The offered skin was unlocked after a successful advert.</summary>
    public event Action? OnUnlocked;

    /// <summary>No locked skin is left to offer; no progress was added.</summary>
    public event Action? OnOutOfContent;

    /// <summary>Wins that fill the bar.</summary>
    internal int levelsPerUnlock = 4;

    /// <summary>The skin index the last <see cref="AddProgress"/> chose; -1 when none was left.</summary>
    internal int unlockIndex = -1;

    internal CosmeticsSystem? cosmeticsSystem;

    private SaveGameSystem? _save;
    private AdController.AdDelegate? _onAdFinished;

    public int LevelsPerUnlock => levelsPerUnlock;

    /// <summary>The skin index the last <see cref="AddProgress"/> chose; -1 when none was left.</summary>
    public int UnlockIndex => unlockIndex;

    /// <summary>The bar's fraction: steps so far over the steps of a full bar (0 before the record is loaded).</summary>
    public float UnlockProgress => Record is { } r ? r.UnlockProgress / (float)levelsPerUnlock : 0f;

    /// <summary>The record's index of the skin the full bar offers; -1 before the record is loaded.</summary>
    public int NextUnlockIndex => Record?.NextUnlockIndex ?? -1;

    /// <summary>The skin the full bar offers; none while the stored index lies outside the skins.</summary>
    public Skin? NextUnlock => Catalogue is { } c && (uint)NextUnlockIndex < (uint)c.Skins.Count ? c.Skins[NextUnlockIndex] : null;

    private CosmeticsSystem? Catalogue => FindAndKeep(ref cosmeticsSystem);

    private SaveFileData? Record => FindAndKeep(ref _save)?.data;

    protected override void Awake()
    {
        _ = Catalogue;
        _onAdFinished = OnAdFinished;
    }

    /// <summary>One won level: a step of progress, or <see cref="OnOutOfContent"/> when no
    /// locked skin is left. The step that fills the bar empties it, stores the skin it offers
    /// and shows that skin on the cat.</summary>
    public void AddProgress()
    {
        var record = Record;
        var catalogue = Catalogue;
        unlockIndex = record is null || catalogue is null ? -1 : GetNextUnlockIndex();
        if (unlockIndex < 0)
        {
            if (record is null || catalogue is null) Log.Error("Cannot add skin progress. The save record or the catalogue is missing!");
            OnOutOfContent?.Invoke();
            return;
        }
        // A count outside the bar (an edited save) counts from the nearest end, so the bar never
        // waits for ever nor fills twice.
        var steps = Math.Clamp(record!.UnlockProgress, 0, levelsPerUnlock - 1);
        var from = steps / (float)levelsPerUnlock;
        steps++;
        record.UnlockProgress = steps;
        var to = steps / (float)levelsPerUnlock;
        var full = steps >= levelsPerUnlock;
        if (full)
        {
            record.UnlockProgress = 0;
            record.NextUnlockIndex = unlockIndex;
            catalogue!.SetPreviewSkin(catalogue.Skins[unlockIndex]);
        }
        _save!.SaveInstance();
        OnProgressChanged?.Invoke(from, to, full);
    }

    /// <summary>The next locked skin after the stored <c>NextUnlockIndex</c>, going round the
    /// skins once and leaving that one out; -1 when there is none. Always returns: a stored
    /// index outside the skins (a catalogue that shrank, an edited save) searches every skin
    /// from the first, and an empty catalogue has nothing to offer.</summary>
    public int GetNextUnlockIndex()
    {
        var catalogue = Catalogue;
        var record = Record;
        if (catalogue is null || record is null) return -1;
        var skins = catalogue.Skins;
        var n = skins.Count;
        if (n == 0) return -1;
        var start = Math.Max(0, record.NextUnlockIndex);
        if (start >= n)
        {
            for (var i = 0; i < n; i++)
                if (!catalogue.IsUnlocked(skins[i])) return i;
            return -1;
        }
        for (var step = 1; step < n; step++)
        {
            var i = (start + step) % n;
            if (!catalogue.IsUnlocked(skins[i])) return i;
        }
        return -1;
    }

    /// <summary>Asks for the rewarded advert that unlocks the offered skin; only its success unlocks.</summary>
    public void TryUnlock()
    {
        var ads = AdController.Instance;
        if (ads is null)
        {
            Log.Error("Cannot unlock the skin. There is no advert controller!");
            return;
        }
        var level = GameController.Instance?.GetSelectedLevelIndexPlusOne() ?? 0;
        ads.RequestAd(AdController.AdPlacement_SkinUnlock, level, AdType.RewardedVideo, InterstitialAdType.None, _onAdFinished,
            new RVAdExtraInfo(BrioEvents.RVEventItemType.Skin, NextUnlockIndex));
    }

    /// <summary>End of the unlock advert: a success unlocks the offered skin and raises
    /// <see cref="OnUnlocked"/>; anything else changes nothing.</summary>
    public void OnAdFinished(AdResults result)
    {
        if (result != AdResults.Success) return;
        UnlockNext();
        OnUnlocked?.Invoke();
    }

    /// <summary>Unlocks (and so selects) the offered skin and reports it.</summary>
    public void UnlockNext()
    {
        var index = NextUnlockIndex;
        if (NextUnlock is not { } skin)
        {
            Log.Error($"Cannot unlock skin {index}. It is not in the catalogue!");
            return;
        }
        Catalogue!.UnlockCosmetic(skin);
        BrioEvents.RV_SkinEarned(index);
    }

    /// <summary>The visit of the progress screen is over: the cat shows its selected skin again.</summary>
    public void Finish() => Catalogue?.SetPreviewSkin(null);
}
