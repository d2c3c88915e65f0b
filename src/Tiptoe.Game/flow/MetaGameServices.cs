using Tiptoe.Game.Ads;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The level flow's hooks into the meta-game systems, as delegates the composition root fills
/// in once those systems exist: the trail offer, the skin progress, the level-skip advert and the
/// audio. Each stays empty until then; without an advert service a skip request ends unrewarded.
/// </summary>
public sealed class MetaGameServices : IGameServices
{
    /// <summary>True while a picked-up trail waits to be offered.</summary>
    public Func<bool>? PreviewTrailExists { get; set; }

    /// <summary>Drops the trail that waits to be offered.</summary>
    public Action? DiscardTrail { get; set; }

    /// <summary>Adds one won level to the skin progress.</summary>
    public Action? AddProgress { get; set; }

    /// <summary>Asks for the rewarded level-skip advert (1-based level number, completion).</summary>
    public Action<int, AdController.AdDelegate>? ShowLevelSkipAd { get; set; }

    /// <summary>Forgets the completion of the level-skip advert that runs.</summary>
    public Action? DropLevelSkipCompletion { get; set; }

    /// <summary>Stops every playing instance of a named sound.</summary>
    public Action<string>? StopAllSounds { get; set; }

    public bool HasPreviewTrail => PreviewTrailExists?.Invoke() ?? false;

    public void DiscardPreviewTrail() => DiscardTrail?.Invoke();

    public void AddSkinProgress() => AddProgress?.Invoke();

    public void RequestLevelSkipAd(int levelNumber, AdController.AdDelegate onFinished)
    {
        if (ShowLevelSkipAd is null)
        {
            Log.Info("No advert service: the level skip is not rewarded.");
            onFinished(AdResults.Fail);
            return;
        }
        ShowLevelSkipAd(levelNumber, onFinished);
    }

    public void DropLevelSkipAd() => DropLevelSkipCompletion?.Invoke();

    public void StopSound(string soundName) => StopAllSounds?.Invoke(soundName);
}
