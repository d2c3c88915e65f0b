using System.Collections;

namespace Tiptoe.Game.Flow;

// After a win: the won stage stays in view for a short celebration (the cat hops and spins,
// confetti flies, a shade comes over the stage), then the stage unloads and the screens after a
// win come in, together in one frame. The first time the last authored level is won, the
// game-finish screen follows those screens, before the looping levels begin; never again after.
public sealed partial class GameController
{
    /// <summary>The celebration the game gives a won level, seconds of simulation time.</summary>
    public const float DefaultWinCelebrationTime = 1.5f;

    /// <summary>Preferences key: 1 once the game-finish screen has been shown.</summary>
    public const string IOKey_GameFinishShown = "GameFinishShown";

    // Authored: 0 (the construction default) unloads the stage and shows the next screen in the
    // frame of the win.
    internal float _winCelebrationTime;

    private RoutineHandle? _co_CelebrateWin;
    private float _winCelebrationElapsed;
    private bool _isGameFinishDue;

    /// <summary>Seconds of simulation time a won level stays in view before it unloads and the
    /// screens after a win come in; 0 brings them in the frame of the win.</summary>
    public float WinCelebrationTime => _winCelebrationTime;

    /// <summary>True from a win until its celebration is over (the stage is still loaded, the
    /// level no longer runs).</summary>
    public bool IsCelebratingWin => _co_CelebrateWin is not null;

    /// <summary>Seconds of the celebration so far; 0 while none runs.</summary>
    public float WinCelebrationElapsed => _co_CelebrateWin is null ? 0f : _winCelebrationElapsed;

    /// <summary>True when leaving the screens after this win leads to the game-finish screen.</summary>
    public bool IsGameFinishDue => _isGameFinishDue;

    /// <summary>True once the game-finish screen has been shown, in this run or an earlier one.</summary>
    public bool WasGameFinishShown => Prefs.GetInt(IOKey_GameFinishShown, 0) == 1;

    // The win is reported, counted and stored before this; only what the player sees waits.
    private void CelebrateThenFinishLevel(LevelInfo won)
    {
        // A last level won and left before the ending came (the game closed on the screens after
        // it) still owes the ending at the next win.
        _isGameFinishDue = _numOfLevels > 0 && won.Index >= _numOfLevels - 1 && !WasGameFinishShown;
        // A level won by a skip was unloaded at its failure: there is no stage to celebrate on.
        if (_winCelebrationTime <= 0f || _curLevelLoadState != LevelLoadState.FullyLoaded)
        {
            FinishLevelCallback(playWinFeedback: true);
            return;
        }
        winFeedback?.Play();
        _winCelebrationElapsed = 0f;
        _co_CelebrateWin = StartCoroutine(Co_CelebrateWin());
    }

    private IEnumerator Co_CelebrateWin()
    {
        while (_winCelebrationElapsed < _winCelebrationTime)
        {
            yield return null;
            _winCelebrationElapsed += Time.DeltaTime;
        }
        _co_CelebrateWin = null;
        FinishLevelCallback(playWinFeedback: false);
    }

    // Leaving the screens after a win: the next level, or first the ending when it is due.
    private void ContinueAfterWin()
    {
        if (_isGameFinishDue) ShowGameFinishUI();
        else StartSelectedLevel();
    }

    /// <summary>Shows the game-finish screen and remembers it was shown (the preferences keep it
    /// across runs), so it never comes again.</summary>
    public void ShowGameFinishUI()
    {
        _isGameFinishDue = false;
        Prefs.SetInt(IOKey_GameFinishShown, 1);
        _screens?.ShowGameFinish();
    }

    /// <summary>Game-finish screen's next button: the looping levels begin.</summary>
    public void OnGameFinishBtnNextClick()
    {
        _screens?.CloseGameFinish();
        StartSelectedLevel();
    }
}
