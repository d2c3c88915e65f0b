using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screens around a level on one canvas, with the play-area surface under them, bound to
/// the game controller (and the turning cat of the skin-progress screen): it opens and closes them (<see cref="IGameScreens"/>) and their
/// buttons call its handlers. Build it with <see cref="Build"/>, then <see cref="Bind"/>.
/// </summary>
public sealed class LevelScreens : Component, IGameScreens
{
    /// <summary>Drawing order of the screens' canvas among canvases.</summary>
    public const int CanvasSortOrder = 10;

    private Text? _loadFailedText;

    public Canvas Canvas { get; private set; } = null!;
    public InputView? PlayArea { get; private set; }
    public UIGroup_MainMenu MainMenu { get; private set; } = null!;
    public UIGroup_InGameHUD InGameHud { get; private set; } = null!;

    /// <summary>The HUD's button that opens the wardrobe.</summary>
    public SkinsMenuButton SkinsButton { get; private set; } = null!;

    /// <summary>The wardrobe behind the HUD's skins button.</summary>
    public CosmeticsMenu CosmeticsMenu { get; private set; } = null!;

    /// <summary>The panel behind the HUD's settings button.</summary>
    public UIGroup_SettingsMenu SettingsMenu { get; private set; } = null!;
    public UIGroup_LevelFail LevelFail { get; private set; } = null!;
    public UIGroup_GameFinish GameFinish { get; private set; } = null!;

    /// <summary>The shade that comes over the stage while a won level is celebrated.</summary>
    public WinShade WinShade { get; private set; } = null!;
    public UIGroup LevelLoadFailed { get; private set; } = null!;

    /// <summary>The screen after a won level: the bar towards the next coat.</summary>
    public UIGroup_SkinProgress SkinProgress { get; private set; } = null!;

    /// <summary>The screen after a won level in which the cat picked up a trail.</summary>
    public UIGroup_TrailClaim TrailClaim { get; private set; } = null!;

    /// <summary>The turning cat of the skin-progress screen (inactive until the screen shows it).</summary>
    public GameObject CatRender { get; private set; } = null!;

    /// <summary>The small progress view under the HUD's wardrobe button.</summary>
    public SkinProgressionView HudProgress { get; private set; } = null!;

    /// <summary>The menu Esc opens, and the level select it and the title screen open.</summary>
    public UIGroup_PauseMenu PauseMenu { get; private set; } = null!;
    public UIGroup_LevelSelect LevelSelect { get; private set; } = null!;

    /// <summary>The title screen's button that opens the level select.</summary>
    public UIControl LevelsButton { get; private set; } = null!;

    /// <summary>What Esc, R and the pause menu's buttons do.</summary>
    public PauseFlow Pause { get; private set; } = null!;

    /// <summary>Holds the level still while a panel is open over it.</summary>
    public PanelFreeze Freeze { get; private set; } = null!;

    /// <summary>The wheel of fortune's screen, opened from the title screen's wheel button.</summary>
    public UIGroup_LevelSuccess LevelSuccess { get; private set; } = null!;

    /// <summary>The title screen's wheel button.</summary>
    public UIControl WheelButton { get; private set; } = null!;

    /// <summary>The timed skin deal's button, screen and note.</summary>
    public SkinDealScreenParts SkinDeal { get; private set; } = null!;

    /// <summary>Builds the canvas, an event system if the host has none, the play-area surface
    /// (when <paramref name="withPlayArea"/>) and every screen. Call inside a scene builder or
    /// <c>DeferActivation</c> scope. <paramref name="catPictureSize"/> is the pictures' pixel size.</summary>
    public static LevelScreens Build(bool withPlayArea = true, int catPictureSize = CatPictures.DefaultSize)
    {
        if (EngineObject.FindFirstObjectByType<EventSystem>(includeInactive: true) is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Canvas.Create("UI Canvas", CanvasSortOrder);
        var screens = canvas.gameObject.AddComponent<LevelScreens>();
        // Enter, Space and a gamepad's A press the main button of the screen on top.
        canvas.gameObject.AddComponent<MainButtonKeys>();
        screens.Canvas = canvas;
        var root = canvas.transform;
        if (withPlayArea)
        {
            var area = UIBuild.Stretched(root, "PlayArea");
            UIBuild.Fill(area, Color.Clear, takesHits: true);
            screens.PlayArea = area.gameObject.AddComponent<InputView>();
            area.gameObject.AddComponent<PlayAreaSurface>()._inputView = screens.PlayArea;
        }
        screens.InGameHud = LevelScreensBuilder.BuildInGameHud(root);
        screens.SettingsMenu = UIGroup_SettingsMenu.Build(root);
        screens.InGameHud.Event_OnSettingsClick += screens.SettingsMenu.Show;
        screens.SkinsButton = SkinsMenuButton.Build(screens.InGameHud.transform);
        screens.CosmeticsMenu = CosmeticsMenuLayout.Build(root);
        screens.SkinsButton.Clicked += screens.CosmeticsMenu.Show;
        // The wardrobe belongs to the HUD: it goes when the level's HUD goes.
        screens.InGameHud.Event_OnClose += _ => screens.CosmeticsMenu.CloseNow();
        // Over the stage and its HUD while a won level is celebrated, under every screen.
        screens.WinShade = WinShade.Build(root);
        screens.MainMenu = LevelScreensBuilder.BuildMainMenu(root);
        screens.LevelFail = LevelScreensBuilder.BuildLevelFail(root, CatPictures.Both(catPictureSize));
        screens.GameFinish = LevelScreensBuilder.BuildGameFinish(root);
        screens.LevelLoadFailed = LevelScreensBuilder.BuildLevelLoadFailed(root, out screens._loadFailedText);
        screens.SkinProgress = SkinProgressScreenBuilder.Build(root);
        screens.TrailClaim = TrailClaimScreenBuilder.Build(root);
        screens.CatRender = screens.SkinProgress.CatRender;
        screens.HudProgress = SkinProgressionView.Build(screens.SkinsButton.transform, new Vector2(46f, -114f));
        BuildPause(screens, root);
        screens.SkinDeal = SkinDealScreens.Build(root, screens.InGameHud.transform, screens.MainMenu);
        var wheel = WheelScreens.Build(root, screens.MainMenu);
        screens.LevelSuccess = wheel.Screen;
        screens.WheelButton = wheel.MenuButton;
        // Leaving the wheel goes back to the title screen, the level still waiting behind it.
        wheel.Screen.Event_OnStartNextLevel += wheel.Screen.CloseWithDefaultDelay;
        return screens;
    }

    // Built last, so the pause and the level select lie over every screen of a level.
    private static void BuildPause(LevelScreens screens, Transform root)
    {
        screens.PauseMenu = UIGroup_PauseMenu.Build(root);
        screens.LevelSelect = UIGroup_LevelSelect.Build(root);
        screens.LevelsButton = UIGroup_LevelSelect.BuildTitleButton(screens.MainMenu);
        var freeze = screens.Freeze = screens.gameObject.AddComponent<PanelFreeze>();
        var pause = screens.Pause = screens.gameObject.AddComponent<PauseFlow>();
        freeze.Watch(screens.PauseMenu);
        freeze.Watch(screens.LevelSelect);
        // The screens a pause opens in its place hold the level as the menu does.
        freeze.Watch(() => pause.IsPaused);
        freeze.Watch(screens.SettingsMenu, onlyWhileLevelRuns: true);
        freeze.Watch(screens.CosmeticsMenu.Screen, onlyWhileLevelRuns: true);
        pause._pauseMenu = screens.PauseMenu;
        pause._levelSelect = screens.LevelSelect;
        pause._settings = screens.SettingsMenu;
        pause._wardrobe = screens.CosmeticsMenu;
        pause._mainMenu = screens.MainMenu;
        pause._levelFail = screens.LevelFail;
        pause._gameFinish = screens.GameFinish;
        pause._levelLoadFailed = screens.LevelLoadFailed;
        pause._freeze = freeze;
        pause.Bind();
        var menu = screens.MainMenu;
        screens.LevelsButton.Event_OnClick += _ =>
        {
            if (!menu.IsInClosingProcess) pause.ShowLevelSelect();
        };
    }

    /// <summary>Makes <paramref name="controller"/> open these screens and wires their buttons
    /// to its handlers. Call once, before the controller's first frame.</summary>
    public void Bind(GameController controller)
    {
        controller._screens = this;
        Pause._controller = controller;
        Freeze.LevelRuns = () => controller.IsLevelRunningNormally;
        MainMenu.UICtrl_BtnStart.Event_OnClick += _ => controller.OnMainMenuBtnStartClick();
        LevelFail.UICtrl_BtnNext.Event_OnClick += _ => controller.OnLevelFailMenuBtnNextClick();
        LevelFail.UICtrl_BtnSkipLevel.Event_OnClick += _ => controller.OnLevelFailMenuBtnSkipLevelClick();
        LevelFail.ShouldShowSkipLevelButton = () => controller.ShouldShowSkipLevelButton;
        SkinProgress.Event_OnStartNextLevel += controller.OnLevelSuccessMenuBtnNextLevelClick;
        TrailClaim.Event_Finish += controller.OnTrailClaimFinish;
        GameFinish.UICtrl_BtnNext.Event_OnClick += _ => controller.OnGameFinishBtnNextClick();
        WinShade._controller = controller;
        controller._obj_CatRender = CatRender;
        SkinsButton.Clicked += controller.OnSkinMenuBtnClick;
        // The skins button is one of the menu buttons the first move of a level puts away.
        controller._obj_EntranceHUDRoot = SkinsButton.gameObject;
        controller._obj_DealButton = SkinDeal.ButtonHolder;
    }

    public void CloseMainMenu() => MainMenu.CloseWithDefaultDelay();

    public void ShowInGameHud(int levelNumber)
    {
        InGameHud.Show();
        InGameHud.SetLevelNumber(levelNumber);
    }

    public void CloseInGameHud() => InGameHud.CloseWithDefaultDelay();

    public void ShowLevelFail(int catImageIndex)
    {
        LevelFail.Show();
        LevelFail.SetCatImage(catImageIndex);
    }

    public void CloseLevelFail() => LevelFail.CloseWithDefaultDelay();

    public void ShowSkinProgress(bool showGoodJobText)
    {
        SkinProgress.Show();
        SkinProgress.SetGoodJobTextVisibility(showGoodJobText);
    }

    public void CloseSkinProgress() => SkinProgress.CloseWithDefaultDelay();

    public void ShowTrailClaim() => TrailClaim.Show();

    public void CloseTrailClaim() => TrailClaim.CloseWithDefaultDelay();

    public void ShowGameFinish() => GameFinish.Show();

    public void CloseGameFinish() => GameFinish.CloseWithDefaultDelay();

    public void ShowLevelLoadFailed(int levelNumber)
    {
        _loadFailedText!.SetText(Texts.Format("load.failedLevel", levelNumber));
        LevelLoadFailed.Show();
    }
}
