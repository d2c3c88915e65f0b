using Tiptoe.Game.Flow;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Composition;

/// <summary>
/// Stands in for the level-end screens while a designer plays levels: a win goes on to the next
/// level and a loss replays the level, each after a short pause (real time), as if the player
/// had pressed the screen's button.
/// </summary>
public sealed class AutoAdvanceScreens : Component, IGameScreens
{
    private float _countdown = -1f;
    private Action? _then;
    private Action? _nextLevel;
    private Action? _retry;
    private Action? _trailDone;
    private Action? _finishDone;

    /// <summary>Seconds between a screen showing and its button being pressed.</summary>
    public float Pause { get; set; } = 1f;

    /// <summary>The controller whose buttons this stand-in presses.</summary>
    public GameController? Controller { get => controller; set => controller = value; }

    private GameController? controller;

    protected override void Awake()
    {
        _nextLevel = () => controller?.OnLevelSuccessMenuBtnNextLevelClick(UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
        _retry = () => controller?.OnLevelFailMenuBtnNextClick();
        _trailDone = () => controller?.OnTrailClaimFinish(false);
        _finishDone = () => controller?.OnGameFinishBtnNextClick();
    }

    protected override void Update()
    {
        if (_countdown < 0f) return;
        _countdown -= Time.UnscaledDeltaTime;
        if (_countdown >= 0f) return;
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    private void After(Action? action)
    {
        _then = action;
        _countdown = Pause;
    }

    public void CloseMainMenu() { }
    public void ShowInGameHud(int levelNumber) => Log.Info($"Level {levelNumber}");
    public void CloseInGameHud() { }
    public void ShowLevelFail(int catImageIndex) => After(_retry);
    public void CloseLevelFail() { }
    public void ShowSkinProgress(bool showGoodJobText) => After(_nextLevel);
    public void CloseSkinProgress() { }
    public void ShowTrailClaim() => After(_trailDone);
    public void CloseTrailClaim() { }
    public void ShowGameFinish() => After(_finishDone);
    public void CloseGameFinish() { }
    public void ShowLevelLoadFailed(int levelNumber) => Log.Error($"Level {levelNumber} has problems and was not loaded.");
}
