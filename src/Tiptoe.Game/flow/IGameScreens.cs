namespace Tiptoe.Game.Flow;

/// <summary>
/// The screens the game controller opens and closes around a level. The screen layer binds
/// this and calls the controller's button handlers (<see cref="GameController.OnMainMenuBtnStartClick"/>
/// and the others) when the player presses their buttons.
/// </summary>
public interface IGameScreens
{
    /// <summary>Closes the main menu with its default delay.</summary>
    void CloseMainMenu();

    /// <summary>Shows the in-game HUD with the 1-based level number.</summary>
    void ShowInGameHud(int levelNumber);

    /// <summary>Closes the in-game HUD with its default delay.</summary>
    void CloseInGameHud();

    /// <summary>Shows the level-fail screen with a cat picture (0 caught with cage, 1 other).
    /// It offers the skip button only while <see cref="GameController.ShouldShowSkipLevelButton"/>.</summary>
    void ShowLevelFail(int catImageIndex);

    /// <summary>Closes the level-fail screen with its default delay.</summary>
    void CloseLevelFail();

    /// <summary>Shows the skin-progress screen, with or without its good-job text.</summary>
    void ShowSkinProgress(bool showGoodJobText);

    /// <summary>Closes the skin-progress screen with its default delay.</summary>
    void CloseSkinProgress();

    /// <summary>Shows the trail-claim screen.</summary>
    void ShowTrailClaim();

    /// <summary>Closes the trail-claim screen with its default delay.</summary>
    void CloseTrailClaim();

    /// <summary>Shows the game-finish screen; its next button calls
    /// <see cref="GameController.OnGameFinishBtnNextClick"/>.</summary>
    void ShowGameFinish();

    /// <summary>Closes the game-finish screen with its default delay.</summary>
    void CloseGameFinish();

    /// <summary>Tells the player that a level could not be built (its file has problems).</summary>
    void ShowLevelLoadFailed(int levelNumber);
}
