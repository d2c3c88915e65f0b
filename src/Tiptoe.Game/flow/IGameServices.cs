using Tiptoe.Game.Ads;

namespace Tiptoe.Game.Flow;

/// <summary>
/// What the level flow asks of the meta-game systems at fixed steps of its sequence and
/// needs an answer or an action from: the trail offer after a win, the skin progress, the
/// rewarded level-skip advert and the audio. Reports of what happened go out on
/// <see cref="GameController.Events"/> instead.
/// </summary>
public interface IGameServices
{
    /// <summary>True while a picked-up trail waits to be offered.</summary>
    bool HasPreviewTrail { get; }

    /// <summary>Drops the trail that waits to be offered.</summary>
    void DiscardPreviewTrail();

    /// <summary>Adds one won level to the skin progress; does nothing when there is no such system.</summary>
    void AddSkinProgress();

    /// <summary>Asks for the rewarded advert that skips the 1-based level <paramref name="levelNumber"/>;
    /// <paramref name="onFinished"/> hears how it ended (<see cref="AdResults.Success"/> only when
    /// the reward was earned), or nothing when the player closed it early.</summary>
    void RequestLevelSkipAd(int levelNumber, AdController.AdDelegate onFinished);

    /// <summary>Forgets the completion of a level-skip advert still running, so that it can never
    /// reach a level started since it was asked for.</summary>
    void DropLevelSkipAd();

    /// <summary>Stops every playing instance of a named sound.</summary>
    void StopSound(string soundName);
}
