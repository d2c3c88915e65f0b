namespace Tiptoe.Game.Flow;

/// <summary>
/// The meta-game systems the level flow reports to: the save record's fail counts, the review
/// prompt, the trail offer, the skin progress, the rewarded level-skip advert and the audio.
/// </summary>
public interface IGameServices
{
    /// <summary>Counts a lost level in the save record (0-based level index).</summary>
    void AddFailCountForLevel(int levelIndex);

    /// <summary>Lets the review prompt look at the level just loaded (0-based index).</summary>
    void OnLevelLoadedForReview(int levelIndex);

    /// <summary>True while a picked-up trail waits to be offered.</summary>
    bool HasPreviewTrail { get; }

    /// <summary>Drops the trail that waits to be offered.</summary>
    void DiscardPreviewTrail();

    /// <summary>Adds one won level to the skin progress; does nothing when there is no such system.</summary>
    void AddSkinProgress();

    /// <summary>Shows the rewarded advert that skips a level; <paramref name="onFinished"/> gets
    /// true only when the advert ended with its reward.</summary>
    void RequestLevelSkipAd(int levelNumber, Action<bool> onFinished);

    /// <summary>Stops every playing instance of a named sound.</summary>
    void StopSound(string soundName);
}
