using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screens around a level on one canvas, with the play-area surface under them, bound to
/// the game controller: it opens and closes them (<see cref="IGameScreens"/>) and their
/// buttons call its handlers. Build it with <see cref="Build"/>, then <see cref="Bind"/>.
/// </summary>
public sealed class LevelScreens : Component, IGameScreens
{
    /// <summary>Drawing order of the screens' canvas among canvases.</summary>
    public const int CanvasSortOrder = 10;

    private Text? _loadFailedText;
    private bool _warnedSkinProgress;
    private bool _warnedTrailClaim;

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
    public UIGroup LevelLoadFailed { get; private set; } = null!;

    /// <summary>The won-level screen, which stands in for the skin-progress screen.</summary>
    public UIGroup_LevelComplete LevelComplete { get; private set; } = null!;

    /// <summary>The skin-progress screen, once built; <see cref="ShowSkinProgress"/> shows it.</summary>
    public UIGroup? SkinProgress { get; set; }

    /// <summary>Sets the skin-progress screen's good-job text visibility.</summary>
    public Action<bool>? SetSkinProgressGoodJobText { get; set; }

    /// <summary>The trail-claim screen, once built.</summary>
    public UIGroup? TrailClaim { get; set; }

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
        screens.MainMenu = LevelScreensBuilder.BuildMainMenu(root);
        screens.LevelFail = LevelScreensBuilder.BuildLevelFail(root, CatPictures.Both(catPictureSize));
        screens.GameFinish = LevelScreensBuilder.BuildGameFinish(root);
        screens.LevelLoadFailed = LevelScreensBuilder.BuildLevelLoadFailed(root, out screens._loadFailedText);
        var complete = UIGroup_LevelComplete.Build(root);
        screens.LevelComplete = complete;
        screens.SkinProgress = complete;
        screens.SetSkinProgressGoodJobText = complete.SetGoodJobText;
        return screens;
    }

    /// <summary>Makes <paramref name="controller"/> open these screens and wires their buttons
    /// to its handlers. Call once, before the controller's first frame.</summary>
    public void Bind(GameController controller)
    {
        controller._screens = this;
        MainMenu.UICtrl_BtnStart.Event_OnClick += _ => controller.OnMainMenuBtnStartClick();
        LevelFail.UICtrl_BtnNext.Event_OnClick += _ => controller.OnLevelFailMenuBtnNextClick();
        LevelFail.UICtrl_BtnSkipLevel.Event_OnClick += _ => controller.OnLevelFailMenuBtnSkipLevelClick();
        LevelFail.ShouldShowSkipLevelButton = () => controller.ShouldShowSkipLevelButton;
        LevelComplete.UICtrl_BtnNext.Event_OnClick += _ => controller.OnLevelSuccessMenuBtnNextLevelClick(true);
        SkinsButton.Clicked += controller.OnSkinMenuBtnClick;
        // The skins button is one of the menu buttons the first move of a level puts away.
        controller._obj_EntranceHUDRoot = SkinsButton.gameObject;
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
        if (SkinProgress is null) { Missing("skin-progress", ref _warnedSkinProgress); return; }
        SkinProgress.Show();
        SetSkinProgressGoodJobText?.Invoke(showGoodJobText);
    }

    public void CloseSkinProgress() => SkinProgress?.CloseWithDefaultDelay();

    public void ShowTrailClaim()
    {
        if (TrailClaim is null) { Missing("trail-claim", ref _warnedTrailClaim); return; }
        TrailClaim.Show();
    }

    public void CloseTrailClaim() => TrailClaim?.CloseWithDefaultDelay();

    public void ShowLevelLoadFailed(int levelNumber)
    {
        _loadFailedText!.SetText(Texts.Format("load.failedLevel", levelNumber));
        LevelLoadFailed.Show();
    }

    private static void Missing(string screen, ref bool warned)
    {
        if (warned) return;
        warned = true;
        Log.Error($"The {screen} screen has not been built; nothing is shown.");
    }
}
