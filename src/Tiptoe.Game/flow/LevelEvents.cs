namespace Tiptoe.Game.Flow;

/// <summary>
/// What happens to a level, as the game controller publishes it. Save, analytics, the publisher,
/// the review prompt, cosmetics and adverts subscribe in the composition root; the controller
/// knows none of them. Listeners are called in the order they subscribed, on the frame thread,
/// at the point of the level flow each event names (before the controller's next step).
/// </summary>
public sealed class LevelEvents
{
    /// <summary>The level scene has loaded, is active and runs; the HUD follows.</summary>
    public event Action<LevelInfo>? Loaded;

    /// <summary>The cat moved for the first time in the level.</summary>
    public event Action<LevelInfo>? Started;

    /// <summary>The level is won (also a level won by a rewarded skip, after <see cref="Skipped"/>).
    /// Raised first in the win flow: the index advances, the scene unloads and the screens after a
    /// win follow.</summary>
    public event Action<LevelInfo>? Won;

    /// <summary>The level is lost, with the reason. Raised first in the fail flow; the level-fail
    /// screen follows after the reason's delay (<see cref="LevelFailScreen"/>).</summary>
    public event Action<LevelFailure>? Failed;

    /// <summary>A rewarded advert skipped the lost level; <see cref="Won"/> follows for the same level.</summary>
    public event Action<LevelInfo>? Skipped;

    /// <summary>The level scene has finished unloading.</summary>
    public event Action<LevelInfo>? Unloaded;

    /// <summary>The level-fail screen's next button: the same level starts again.</summary>
    public event Action<LevelInfo>? Restarted;

    /// <summary>The level-fail screen's skip button: the rewarded advert is asked for next.</summary>
    public event Action<LevelInfo>? SkipRequested;

    /// <summary>The player left the screens after a win with the continue button.</summary>
    public event Action<LevelCompletion>? Completed;

    /// <summary>The HUD's skins button was clicked.</summary>
    public event Action? SkinsButtonClicked;

    internal void RaiseLoaded(LevelInfo level) => Loaded?.Invoke(level);
    internal void RaiseStarted(LevelInfo level) => Started?.Invoke(level);
    internal void RaiseWon(LevelInfo level) => Won?.Invoke(level);
    internal void RaiseFailed(LevelFailure failure) => Failed?.Invoke(failure);
    internal void RaiseSkipped(LevelInfo level) => Skipped?.Invoke(level);
    internal void RaiseUnloaded(LevelInfo level) => Unloaded?.Invoke(level);
    internal void RaiseRestarted(LevelInfo level) => Restarted?.Invoke(level);
    internal void RaiseSkipRequested(LevelInfo level) => SkipRequested?.Invoke(level);
    internal void RaiseCompleted(LevelCompletion completion) => Completed?.Invoke(completion);
    internal void RaiseSkinsButtonClicked() => SkinsButtonClicked?.Invoke();
}
