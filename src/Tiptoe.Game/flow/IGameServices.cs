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

    /// <summary>Shows the rewarded advert that skips a level; <paramref name="onFinished"/> gets
    /// true only when the advert ended with its reward.</summary>
    void RequestLevelSkipAd(int levelNumber, Action<bool> onFinished);

    /// <summary>Stops every playing instance of a named sound.</summary>
    void StopSound(string soundName);
}
