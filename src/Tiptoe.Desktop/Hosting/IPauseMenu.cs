namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// A game's own pause menu as the window reaches it: Esc and a gamepad's Start step through it,
/// R restarts the level, and its Quit closes the window. A setup without one (or a scene without
/// the game's screens) pauses with the window's plain card instead.
/// </summary>
public interface IPauseMenu
{
    /// <summary>False while there is no menu to open (its screens are not built).</summary>
    bool IsAvailable { get; }

    /// <summary>True while the game is paused in the menu (or a screen opened from it).</summary>
    bool IsPaused { get; }

    /// <summary>Esc or Start: opens the menu, or goes one screen back.</summary>
    void Back();

    /// <summary>Opens the menu; false when the game cannot be paused now.</summary>
    bool Pause();

    /// <summary>Leaves the menu; the game runs on.</summary>
    void Resume();

    /// <summary>R: restarts the level in play; false when there is none.</summary>
    bool RestartLevel();

    /// <summary>Raised when the player chooses to quit.</summary>
    event Action? QuitRequested;
}
