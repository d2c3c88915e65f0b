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
    public UIGroup LevelLoadFailed { get; private set; } = null!;

    /// <summary>The screen after a won level: the bar towards the next coat.</summary>
    public UIGroup_SkinProgress SkinProgress { get; private set; } = null!;

    /// <summary>The screen after a won level in which the cat picked up a trail.</summary>
    public UIGroup_TrailClaim TrailClaim { get; private set; } = null!;

    /// <summary>The turning cat shown behind the skin-progress screen (inactive until then).</summary>
    public GameObject CatRender { get; private set; } = null!;

    /// <summary>The small progress view under the HUD's wardrobe button.</summary>
    public SkinProgressionView HudProgress { get; private set; } = null!;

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
        screens.SkinProgress = SkinProgressScreenBuilder.Build(root);
        screens.TrailClaim = TrailClaimScreenBuilder.Build(root);
        screens.CatRender = CatRenderStage.Build();
        screens.HudProgress = SkinProgressionView.Build(screens.SkinsButton.transform, new Vector2(46f, -114f));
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
        SkinProgress.Event_OnStartNextLevel += controller.OnLevelSuccessMenuBtnNextLevelClick;
        TrailClaim.Event_Finish += controller.OnTrailClaimFinish;
        controller._obj_CatRender = CatRender;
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
        SkinProgress.Show();
        SkinProgress.SetGoodJobTextVisibility(showGoodJobText);
    }

    public void CloseSkinProgress() => SkinProgress.CloseWithDefaultDelay();

    public void ShowTrailClaim() => TrailClaim.Show();

    public void CloseTrailClaim() => TrailClaim.CloseWithDefaultDelay();

    public void ShowLevelLoadFailed(int levelNumber)
    {
        _loadFailedText!.SetText(Texts.Format("load.failedLevel", levelNumber));
        LevelLoadFailed.Show();
    }
}
