using Tiptoe.Game.Flow;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The pause menu and the screens it leads to, over a level held still (<see cref="PanelFreeze"/>):
/// Esc (or a gamepad's Start) opens the menu and then steps back one screen at a time; the menu
/// resumes, restarts the level, opens the level select or the settings in its place, and asks the
/// host to quit. The level select also opens from the title screen. R restarts the level in play.
/// Screens inside the pause close at once when left: a default close waits on simulation time,
/// which stands still here.
/// </summary>
public sealed class PauseFlow : Component
{
    /// <summary>Which screen of a pause is up.</summary>
    public enum Page
    {
        None = 0,
        Menu = 1,
        Settings = 2,
        Levels = 3,
    }

    internal GameController? _controller;
    internal UIGroup_PauseMenu? _pauseMenu;
    internal UIGroup_LevelSelect? _levelSelect;
    internal UIGroup_SettingsMenu? _settings;
    internal CosmeticsMenu? _wardrobe;
    internal UIGroup_MainMenu? _mainMenu;
    internal UIGroup_LevelFail? _levelFail;
    internal UIGroup? _gameFinish;
    internal UIGroup? _levelLoadFailed;
    internal PanelFreeze? _freeze;
    private Page _page;

    /// <summary>Raised when the player chooses Quit; the host closes the game.</summary>
    public event Action? QuitRequested;

    /// <summary>While this says so, the game cannot be paused (a dialog of the host's lies over everything).</summary>
    public Func<bool>? PauseUnavailable { get; set; }

    /// <summary>The screen of the pause that is up; <see cref="Page.None"/> while the game is not paused.</summary>
    public Page Current => _page;

    /// <summary>True while the game is paused (the menu or a screen opened from it is up).</summary>
    public bool IsPaused => _page != Page.None;

    /// <summary>True when the game may be paused now: no advert runs and no host dialog is up.</summary>
    public bool CanPause => !(_freeze?.IsFrozenElsewhere ?? false) && !(PauseUnavailable?.Invoke() ?? false);

    /// <summary>True while there is a level in play to restart: running, or lost with its fail
    /// screen on the way or up. Not on the title screen and not after a win.</summary>
    public bool CanRestartLevel
    {
        get
        {
            var c = _controller;
            if (c is null || IsOpen(_mainMenu)) return false;
            return c.IsLevelRunningNormally || c.IsFailPending || IsOpen(_levelFail);
        }
    }

    /// <summary>Opens the pause menu; false when the game cannot be paused now.</summary>
    public bool Pause()
    {
        if (_page != Page.None) return true;
        if (!CanPause || _pauseMenu is null) return false;
        Log.Info("Paused.");
        ShowMenu();
        return true;
    }

    /// <summary>Closes the pause (whichever of its screens is up); the level runs on.</summary>
    public void Resume()
    {
        if (_page != Page.None) Log.Info("Resumed.");
        switch (_page)
        {
            case Page.Menu: _pauseMenu!.CloseWithDefaultDelay(); break;
            case Page.Settings: _settings!.CloseNow(); break;
            case Page.Levels: _levelSelect!.CloseNow(); break;
        }
        _page = Page.None;
    }

    /// <summary>Esc or Start: one screen back (from the settings or the level select to the menu,
    /// from the menu to the game); outside a pause, closes the panel that is up or opens the menu.</summary>
    public void Back()
    {
        switch (_page)
        {
            case Page.Settings:
                _settings!.CloseNow();
                ShowMenu();
                return;
            case Page.Levels:
                _levelSelect!.CloseNow();
                ShowMenu();
                return;
            case Page.Menu:
                Resume();
                return;
        }
        if (IsOpen(_levelSelect)) _levelSelect!.CloseWithDefaultDelay();
        else if (IsOpen(_settings)) _settings!.CloseWithDefaultDelay();
        else if (_wardrobe is { IsOpen: true } && !_wardrobe.Screen.IsInClosingProcess) _wardrobe.CloseWithDefaultDelay();
        else Pause();
    }

    /// <summary>Restarts the level in play (R, or the menu's button), closing the pause; false when
    /// there is none (<see cref="CanRestartLevel"/>).</summary>
    public bool RestartLevel()
    {
        if (!CanRestartLevel) return false;
        Resume();
        _controller!.RestartLevel();
        return true;
    }

    /// <summary>Opens the level select from the title screen (or anywhere outside a pause).</summary>
    public void ShowLevelSelect()
    {
        if (_page != Page.None || !CanPause) return;
        ShowLevels();
    }

    /// <summary>Plays a level chosen on the level select: the select and any screen around the last
    /// level close, and the chosen level loads.</summary>
    public void PlayLevel(int index)
    {
        if (_controller is null || !_controller.IsLevelReached(index)) return;
        if (_page == Page.Levels) _levelSelect!.CloseNow();
        else _levelSelect?.CloseWithDefaultDelay();
        _page = Page.None;
        _gameFinish?.CloseWithDefaultDelay();
        _levelLoadFailed?.CloseWithDefaultDelay();
        _controller.PlayLevel(index);
    }

    /// <summary>The menu's Quit button.</summary>
    public void Quit()
    {
        Log.Info("Quit chosen in the pause menu.");
        QuitRequested?.Invoke();
    }

    private void ShowMenu()
    {
        var menu = _pauseMenu!;
        // A menu still on its way out (resumed a moment ago) comes back from the start.
        if (menu.gameObject.ActiveSelf) menu.CloseNow();
        menu.Show();
        menu.SetRestartAvailable(CanRestartLevel);
        _page = Page.Menu;
    }

    private void OpenSettings()
    {
        if (_page != Page.Menu) return;
        _pauseMenu!.CloseNow();
        _settings!.Show();
        _page = Page.Settings;
    }

    private void OpenLevels()
    {
        if (_page != Page.Menu) return;
        _pauseMenu!.CloseNow();
        ShowLevels();
        _page = Page.Levels;
    }

    private void ShowLevels()
    {
        var select = _levelSelect!;
        if (select.gameObject.ActiveSelf) select.CloseNow();
        var c = _controller;
        var reached = c?.MaxUnlockedLevelIndex ?? 0;
        select.Show(c?.NumOfLevels ?? 0, reached, c?.SelectedLevelIndex ?? reached);
    }

    private void OnSettingsClosedByItsButton()
    {
        if (_page != Page.Settings) return;
        _settings!.CloseNow();
        ShowMenu();
    }

    private void OnLevelSelectBack()
    {
        if (_page == Page.Levels) Back();
        else _levelSelect!.CloseWithDefaultDelay();
    }

    private static bool IsOpen(UIGroup? group) => group is not null && group.gameObject.ActiveSelf && !group.IsInClosingProcess;

    /// <summary>Wires the menu's buttons, the level select and the settings' close button to this flow.</summary>
    internal void Bind()
    {
        var menu = _pauseMenu!;
        menu.UICtrl_BtnResume.Event_OnClick += _ => Resume();
        menu.UICtrl_BtnRestart.Event_OnClick += _ => RestartLevel();
        menu.UICtrl_BtnLevels.Event_OnClick += _ => OpenLevels();
        menu.UICtrl_BtnSettings.Event_OnClick += _ => OpenSettings();
        menu.UICtrl_BtnQuit.Event_OnClick += _ => Quit();
        _levelSelect!.LevelChosen += PlayLevel;
        _levelSelect.BackClicked += OnLevelSelectBack;
        // Inside a pause the settings go back to the menu at once.
        if (_settings is not null) _settings.CloseButton.Clicked += OnSettingsClosedByItsButton;
    }
}
