namespace Tiptoe.Game.Persistence;

/// <summary>The player's meta-game progress: unlocked and selected cosmetics, offer counts,
/// failures per level, wheel, skin-progress, timed-offer, trail and review state. The save-game
/// service owns the live record; systems change its fields and save it whole.</summary>
public sealed class SaveFileData
{
    /// <summary>Per catalogue index, true when the cosmetic is unlocked.</summary>
    public List<bool> CosmeticsUnlockStatus = new() { true, true };

    /// <summary>Per catalogue index, how often the cosmetic was offered on an unlock screen.</summary>
    public List<int> CosmeticsShowCount = new() { 0 };

    /// <summary>Per 0-based level index, how often the level was lost.</summary>
    public List<int> NumOfFailsInLevel = new() { 0 };

    public int SelectedSkinIndex;
    public int SelectedTrailIndex;
    public int LastPreviewedTrailIndex;
    public bool HasFreeSpin = true;
    public bool OutOfUnlockWasSent;
    public int NextUnlockIndex;
    public int UnlockProgress;
    public bool ReviewWasShown;
    public int LastTrailPickUpLevelIndex = -1;

    // Windows file time (100 ns ticks since 1601-01-01 UTC), so a time-zone change does not
    // move the offer window.
    internal long lastOffer;

    public bool LastOfferTaken;
    public int OfferSkinIndex = -1;
    public bool AppWasOpenedBefore;
    public int Coins;

    /// <summary>A new player's record; the offer start is one day before now by the host's clock.</summary>
    public SaveFileData() : this(EngineHost.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow) { }

    /// <summary>A new player's record made at <paramref name="utcNow"/>.</summary>
    public SaveFileData(DateTime utcNow)
    {
        lastOffer = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).AddDays(-1).ToFileTimeUtc();
    }

    private static readonly long MaxFileTime = DateTime.MaxValue.ToFileTimeUtc();

    /// <summary>Start of the current timed skin offer, in local time. A stored value outside
    /// the calendar (from a hand-edited file) reads as the nearest representable instant
    /// instead of failing.</summary>
    public DateTime LastOffer
    {
        get => DateTime.FromFileTimeUtc(Math.Clamp(lastOffer, 0, MaxFileTime)).ToLocalTime();
        set => lastOffer = value.ToFileTime();
    }
}
