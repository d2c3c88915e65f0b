using System.Collections;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Flow;

/// <summary>
/// Owns the life of a level: loads the selected level scene beside the main scene, tracks the
/// load state, takes the level's outcome (a win from the success area, a failure from the cat),
/// advances the level index and shows the screen that follows. What happens is published on
/// <see cref="Events"/>, where analytics, the publisher, the save record and anything new listen.
/// Gameplay components read <see cref="IsLevelRunningNormally"/> before acting.
/// </summary>
public sealed partial class GameController : Component
{
    public enum LevelLoadState
    {
        NotLoaded = 0,
        LoadingInProgress = 1,
        FullyLoaded = 2,
        UnloadingInProgress = 3,
        UnloadingInProgressThenLoadNewLevel = 4,
    }

    public const string Tag_Cat = "Cat";
    public const string Tag_Police = "Police";
    public const string Tag_BulletPortal = "BulletPortal";
    public const string Tag_BulletElecButton = "BulletElecButton";
    public const string Tag_BulletLaserButton = "BulletLaserButton";
    public const string Tag_BreakableWallBlock = "BreakableWallBlock";
    public const string Tag_BreakableWallVisionBlock = "BreakableWallVisionBlock";
    public const string Tag_PushableObject = "PushableObject";
    public const string Tag_BulletCanPass = "BulletCanPass";
    public const string Str_Level = "Level_";
    public const string IOKey_LastLevelIndex = "LastLevelIndex";
    public const string IOKey_LoopingLevelIndex = "LoopingLevelIndex";
    public const string IOKey_MaxUnlockedLevelIndex = "MaxUnlockedLevelIndex";

    private const string Sound_ElectricLoop = "electric_loop";

    /// <summary>The first scene index of the looping pool, unless the main scene says otherwise.</summary>
    public const int DefaultLoopingLevelBaseIndex = 20;

    // Each host's controller, or the finding that it has none: a search that found none is not
    // repeated until a controller wakes up or the number of loaded scenes changes (a level played
    // on its own asks for the controller many times a frame).
    private sealed class InstanceCache
    {
        public GameController? Controller;
        public int MissedWithScenes = -1;
        public int Searches;
    }

    private static readonly HostLocal<InstanceCache> _instance = new(() => new InstanceCache());

    // Authored values, set by the main-scene builder before creation.
    internal int _numOfLevels;
    internal bool _isTestMode;
    internal bool isTestModeCosmetics;
    internal int _testModeLevelIndex;
    internal int _loopingLevelBaseIndex = DefaultLoopingLevelBaseIndex;
    internal float _showGameOverDelay = 1.5f;
    internal bool _showLevelSkipAdOptionForTargetTestGroup_1 = true;
    internal bool _showLevelSkipAdOptionForTargetTestGroup_2 = true;
    internal bool _showLevelSkipAdOptionForTargetTestGroup_3 = true;
    internal int _policeVisionLayerMask;
    internal int _policeDetectionLayerMask;
    internal IGameScreens? _screens;
    internal IGameServices? _services;
    internal IPublisherSdk? _publisherSdk;
    internal GameObject? _obj_OnboardingFingerMove;
    internal GameObject? _obj_EntranceHUDRoot;
    internal GameObject? _obj_DealButton;
    internal GameObject? _obj_CatRender;
    internal IFeedbackPlayer? startLevelFeedback;
    internal IFeedbackPlayer? winFeedback;
    internal IFeedbackPlayer? loseFeedback;
    internal IFeedbackPlayer? electricShockFeedback;
    internal IFeedbackPlayer? objectDropFeedback;
    internal IFeedbackPlayer? tankBulletCreate;
    internal IFeedbackPlayer? tankBulletCreate_NoHaptics;
    internal IFeedbackPlayer? tankBulletDestroy;
    internal IFeedbackPlayer? tankBulletDestroy_NoHaptics;

    private RoutineHandle? _co_ShowGameOverMenu;
    private LevelLoadState _curLevelLoadState = LevelLoadState.NotLoaded;
    private int _selectedLevelIndex;
    private int _maxUnlockedLevelIndex;
    private int _curLoadedLevelSceneIndex = -1;
    private bool _isLevelRunningNormally;
    private bool _showingMenu;
    private bool _wasATrailOfferShownAfterWinningTheLastLevel;
    private bool _didPlayerUnlockTheLastOfferedTrail;
    private bool _wasLevelSkippedByWatchingAd;
    private bool _shouldShowSkipLevelButton;

    // True from a win or a failure until the next level finishes loading: later outcomes of the
    // same level (a caught cat sliding on into the success area, a bullet reaching a cat that has
    // just won) are ignored instead of starting a second flow.
    private bool _hasLevelOutcome;
    // The level-skip advert whose end may still skip the level: the number of its request, 0 when
    // none. Leaving the fail screen (a retry, a level loading) forgets it, so that the end of an
    // advert never skips a level other than the one it was asked for.
    private int _levelSkipRequest;
    private int _levelSkipRequests;
    private Action<SceneOperation>? _onLoadCompleted;
    private Action<int>? _onTestGroupFound;
    private Scene? _loadedLevelScene;
    // The logical level the loaded (or unloading) scene plays; the selected index moves on at a win.
    private LevelInfo _levelInScene;

    /// <summary>The controller of the loaded main scene, or null.</summary>
    public static GameController? Instance
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (host is null) return null;
            var cache = _instance.Get(host)!;
            var controller = cache.Controller;
            if (controller is not null && !controller.IsDestroyed) return controller;
            var scenes = host.Scenes.SceneCount;
            if (cache.MissedWithScenes == scenes) return null;
            cache.Searches++;
            controller = FindFirstObjectByType<GameController>();
            cache.Controller = controller;
            cache.MissedWithScenes = controller is null ? scenes : -1;
            return controller;
        }
    }

    /// <summary>How many times this host has searched its scenes for a controller.</summary>
    internal static int InstanceSearchCount(EngineHost host) => _instance.Get(host)!.Searches;

    public bool IsTestMode => _isTestMode;
    public int CurrentLoadedLevelSceneIndex => _curLoadedLevelSceneIndex;
    public int PoliceVisionLayerMask => _policeVisionLayerMask;
    public int PoliceDetectionLayerMask => _policeDetectionLayerMask;
    public int SelectedLevelIndex => _selectedLevelIndex;
    public int MaxUnlockedLevelIndex => _maxUnlockedLevelIndex;
    public bool IsLevelRunningNormally => _isLevelRunningNormally;
    public IGameScreens? UIGroup_InGameHud => _screens;
    public bool ShowingMenu => _showingMenu;
    public bool ShouldShowSkipLevelButton => _shouldShowSkipLevelButton;
    public bool IsTestModeCosmetics => isTestModeCosmetics;

    /// <summary>The load state of the level scene.</summary>
    public LevelLoadState CurLevelLoadState => _curLevelLoadState;

    /// <summary>The level scene while it is loaded.</summary>
    public Scene? LoadedLevelScene => _loadedLevelScene;

    /// <summary>What happens to a level: loaded, started, won, failed, skipped, unloaded, and the
    /// players' choices on the screens that follow.</summary>
    public LevelEvents Events { get; } = new();

    private LevelInfo Selected => new(_selectedLevelIndex);

    protected override void Awake()
    {
        var cache = _instance.Value!;
        cache.Controller = this;
        cache.MissedWithScenes = -1;
        EngineHost.Current.App.ScreenNeverSleeps = true;
        Init();
        if (_publisherSdk is not null)
        {
            _onTestGroupFound = OnTargetTestGroupFound;
            _publisherSdk.TargetTestGroupFound += _onTestGroupFound;
        }
    }

    protected override void Start() => StartSelectedLevel();

    protected override void OnDestroy()
    {
        if (_publisherSdk is not null && _onTestGroupFound is not null) _publisherSdk.TargetTestGroupFound -= _onTestGroupFound;
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        Host.Scenes.SceneUnloaded -= OnCurLevelUnload_LoadSelectedLevel;
        var cache = _instance.Value!;
        if (cache.Controller == this) cache.Controller = null;
    }

    private EngineHost Host => EngineHost.Current;

    /// <summary>Starts (or restarts) the selected level; ignored while a load is under way.</summary>
    public void StartSelectedLevel()
    {
        // The won stage is still in view: the screens after the win start the next level.
        if (_co_CelebrateWin is not null)
        {
            Log.Info("Level start ignored: the won level is still being celebrated.");
            return;
        }
        if (_curLevelLoadState is LevelLoadState.LoadingInProgress or LevelLoadState.UnloadingInProgressThenLoadNewLevel) return;
        _isLevelRunningNormally = false;
        if (_curLevelLoadState == LevelLoadState.FullyLoaded)
        {
            TryUnloadCurrentLevelScene(true);
            return;
        }
        LoadCurrentLevelSceneNow();
        startLevelFeedback?.Play();
        _services?.StopSound(Sound_ElectricLoop);
    }

    /// <summary>Starts the additive load of the selected level's scene.</summary>
    public void LoadCurrentLevelSceneNow()
    {
        if (_curLevelLoadState is LevelLoadState.LoadingInProgress or LevelLoadState.FullyLoaded) return;
        _curLevelLoadState = LevelLoadState.LoadingInProgress;
        _curLoadedLevelSceneIndex = ResolveSelectedLevelSceneIndex();
        var sceneName = GetLevelName(_curLoadedLevelSceneIndex);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        var op = Host.Scenes.LoadSceneAsync(sceneName);
        if (op is null)
        {
            OnLevelLoadFailed(sceneName);
            return;
        }
        _onLoadCompleted ??= OnLoadOperationCompleted;
        op.Completed += _onLoadCompleted;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_curLevelLoadState != LevelLoadState.LoadingInProgress || scene.Name != GetLevelName(_curLoadedLevelSceneIndex)) return;
        OnGameLevelSceneLoadingFinished(scene);
    }

    private void OnLoadOperationCompleted(SceneOperation op)
    {
        if (!op.Succeeded && _curLevelLoadState == LevelLoadState.LoadingInProgress && op.SceneName == GetLevelName(_curLoadedLevelSceneIndex))
            OnLevelLoadFailed(op.SceneName);
    }

    // A level whose file is broken must not leave the game waiting for ever: say so and return to
    // "nothing loaded", so that the player can retry or go back to the menu.
    private void OnLevelLoadFailed(string sceneName)
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        Log.Error($"{sceneName} could not be loaded.");
        _curLevelLoadState = LevelLoadState.NotLoaded;
        _curLoadedLevelSceneIndex = -1;
        _screens?.ShowLevelLoadFailed(_selectedLevelIndex + 1);
    }

    private void OnGameLevelSceneLoadingFinished(Scene scene)
    {
        Log.Info("Adlog:On Game level scene loading finished");
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        Host.Scenes.SetActiveScene(scene);
        _loadedLevelScene = scene;
        _levelInScene = Selected;
        RunSceneLoadingFinishedOperations();
    }

    private void RunSceneLoadingFinishedOperations()
    {
        ForgetLevelSkipAd();
        _isLevelRunningNormally = true;
        _hasLevelOutcome = false;
        _curLevelLoadState = LevelLoadState.FullyLoaded;
        Events.RaiseLoaded(_levelInScene);
        _screens?.ShowInGameHud(_selectedLevelIndex + 1);
        ShowOnboardingMovingFinger();
        ShowMenuButtons();
    }

    /// <summary>Starts unloading the level scene; only while it is fully loaded.</summary>
    public void TryUnloadCurrentLevelScene(bool shouldLoadNewLevelAfterUnload)
    {
        if (_curLevelLoadState != LevelLoadState.FullyLoaded) return;
        _screens?.CloseInGameHud();
        Host.Scenes.SceneUnloaded += OnCurLevelUnload_LoadSelectedLevel;
        _curLevelLoadState = shouldLoadNewLevelAfterUnload
            ? LevelLoadState.UnloadingInProgressThenLoadNewLevel
            : LevelLoadState.UnloadingInProgress;
        var scene = _loadedLevelScene;
        if (scene is not null && scene.IsLoaded) Host.Scenes.UnloadSceneAsync(scene);
        else Host.Scenes.UnloadSceneAsync(GetLevelName(_curLoadedLevelSceneIndex));
        _loadedLevelScene = null;
        _isLevelRunningNormally = false;
        _curLoadedLevelSceneIndex = -1;
    }

    private void OnCurLevelUnload_LoadSelectedLevel(Scene scene)
    {
        if (!scene.Name.StartsWith(Str_Level, StringComparison.Ordinal)) return;
        Host.Scenes.SceneUnloaded -= OnCurLevelUnload_LoadSelectedLevel;
        var unloaded = _levelInScene;
        if (_curLevelLoadState == LevelLoadState.UnloadingInProgress) _curLevelLoadState = LevelLoadState.NotLoaded;
        else if (_curLevelLoadState == LevelLoadState.UnloadingInProgressThenLoadNewLevel) LoadCurrentLevelSceneNow();
        Events.RaiseUnloaded(unloaded);
    }

    /// <summary>The cat's first valid touch of the level.</summary>
    public void SetCatDidTheFirstMovementInCurrentLevel()
    {
        HideOnboardingMovingFinger();
        HideMenuButtons();
        Events.RaiseStarted(Selected);
    }

    /// <summary>The level is won (the cat reached the success area).</summary>
    public void SetCurrentLevelFinishedSuccessfully()
    {
        if (_hasLevelOutcome)
        {
            Log.Info("Level outcome ignored: the level has already ended.");
            return;
        }
        FinishLevel();
    }

    // The cat stops taking steering as a listener of the win, while the scene is still loaded.
    private void FinishLevel()
    {
        var won = Selected;
        _hasLevelOutcome = true;
        Events.RaiseWon(Selected);
        _isLevelRunningNormally = false;
        AdvanceAfterWin();
        _services?.StopSound(Sound_ElectricLoop);
        CelebrateThenFinishLevel(won);
    }

    private void FinishLevelCallback(bool playWinFeedback)
    {
        TryUnloadCurrentLevelScene(false);
        if (_wasLevelSkippedByWatchingAd && _services is { HasPreviewTrail: true }) _services.DiscardPreviewTrail();
        if (_services is { HasPreviewTrail: true })
        {
            _wasATrailOfferShownAfterWinningTheLastLevel = true;
            ShowTrailClaimUI();
        }
        else
        {
            _wasATrailOfferShownAfterWinningTheLastLevel = false;
            ShowSkinProgressUI();
        }
        if (playWinFeedback) winFeedback?.Play();
    }

    /// <summary>The level is lost for <paramref name="failReason"/>; the level-fail screen follows
    /// with the picture and after the delay (real time) that <see cref="LevelFailScreen"/> gives the reason.</summary>
    public void SetCurrentLevelFailed(LevelFailReason failReason)
    {
        var screen = LevelFailScreen.For(failReason);
        SetCurrentLevelFailed(failReason, screen.CatImageIndex, screen.UseDefaultDelay, screen.CustomDelay);
    }

    /// <summary>The level is lost; the level-fail screen follows with the given picture after the
    /// default or the custom delay (real time).</summary>
    public void SetCurrentLevelFailed(LevelFailReason failReason, int catLevelFailImageIndex, bool useDefaultDelay, float customDelay)
    {
        // A failure while the fail routine still waits replaces it (new delay and picture, all
        // reported again); anything else after the level has ended (a win, or a failure once
        // the fail screen is up) starts no second flow.
        if (_hasLevelOutcome && _co_ShowGameOverMenu is null)
        {
            Log.Info("Level outcome ignored: the level has already ended.");
            return;
        }
        _hasLevelOutcome = true;
        Events.RaiseFailed(new LevelFailure(Selected, failReason));
        _isLevelRunningNormally = false;
        if (_co_ShowGameOverMenu is not null)
        {
            StopCoroutine(_co_ShowGameOverMenu);
            _co_ShowGameOverMenu = null;
        }
        loseFeedback?.Play();
        FailLevelCallback(catLevelFailImageIndex, useDefaultDelay, customDelay);
    }

    private void FailLevelCallback(int catLevelFailImageIndex, bool useDefaultDelay, float customDelay)
    {
        var delay = useDefaultDelay ? _showGameOverDelay : customDelay;
        _co_ShowGameOverMenu = StartCoroutine(Co_UnloadCurLevelAndShowLevelFailMenu(delay, catLevelFailImageIndex));
    }

    private IEnumerator Co_UnloadCurLevelAndShowLevelFailMenu(float delay, int catLevelFailImageIndex)
    {
        yield return new WaitForSecondsRealtime(delay);
        _co_ShowGameOverMenu = null;
        TryUnloadCurrentLevelScene(false);
        _screens?.ShowLevelFail(catLevelFailImageIndex);
    }

    /// <summary>Main menu's start button: the level already loads behind the menu.</summary>
    public void OnMainMenuBtnStartClick() => _screens?.CloseMainMenu();

    /// <summary>Level-fail screen's next button: plays the same level again.</summary>
    public void OnLevelFailMenuBtnNextClick()
    {
        ForgetLevelSkipAd();
        _screens?.CloseLevelFail();
        Events.RaiseRestarted(Selected);
        StartSelectedLevel();
    }

    /// <summary>Level-fail screen's skip button: asks for the rewarded advert.</summary>
    public void OnLevelFailMenuBtnSkipLevelClick()
    {
        Events.RaiseSkipRequested(Selected);
        if (_services is null) return;
        var request = ++_levelSkipRequests;
        _levelSkipRequest = request;
        _services.RequestLevelSkipAd(_selectedLevelIndex + 1, result => EndLevelSkipAd(request, result));
    }

    /// <summary>End of the level-skip advert; only <see cref="AdResults.Success"/> skips the
    /// level, any other result leaves the fail screen as it is.</summary>
    public void OnLevelSkipAdFinished(AdResults result) => EndLevelSkipAd(_levelSkipRequest, result);

    private void EndLevelSkipAd(int request, AdResults result)
    {
        if (request == 0 || request != _levelSkipRequest)
        {
            Log.Info($"A level-skip advert ended ({result}) after its level had gone; it skips nothing.");
            return;
        }
        _levelSkipRequest = 0;
        if (result != AdResults.Success) return;
        _wasLevelSkippedByWatchingAd = true;
        _screens?.CloseLevelFail();
        Events.RaiseSkipped(Selected);
        // The skip wins the level that was lost, so it passes the ended-level guard on purpose.
        FinishLevel();
    }

    private void ForgetLevelSkipAd()
    {
        if (_levelSkipRequest == 0) return;
        _levelSkipRequest = 0;
        _services?.DropLevelSkipAd();
    }

    /// <summary>HUD's skins button.</summary>
    public void OnSkinMenuBtnClick() => Events.RaiseSkinsButtonClicked();

    /// <summary>Skin-progress screen's next-level request; only its continue button reports the
    /// completed level.</summary>
    public void OnLevelSuccessMenuBtnNextLevelClick(UIGroup_SkinProgress.NextLevelRequestSource source)
    {
        // The index has moved on at the win, so the level just won was noted then.
        if (source == UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick)
            Events.RaiseCompleted(new LevelCompletion(new LevelInfo(_lastWonLevelIndex), _wasATrailOfferShownAfterWinningTheLastLevel,
                _didPlayerUnlockTheLastOfferedTrail));
        _screens?.CloseSkinProgress();
        ContinueAfterWin();
        _obj_CatRender?.SetActive(false);
    }

    /// <summary>Trail-claim screen finished, with the trail kept or not.</summary>
    public void OnTrailClaimFinish(bool isUnlocked)
    {
        _didPlayerUnlockTheLastOfferedTrail = isUnlocked;
        _screens?.CloseTrailClaim();
        ShowSkinProgressUI();
    }

    /// <summary>The publisher's test group; only the first notification counts.</summary>
    public void OnTargetTestGroupFound(int targetTestGroup)
    {
        switch (targetTestGroup)
        {
            case 1 when _showLevelSkipAdOptionForTargetTestGroup_1:
            case 2 when _showLevelSkipAdOptionForTargetTestGroup_2:
            case 3 when _showLevelSkipAdOptionForTargetTestGroup_3:
                _shouldShowSkipLevelButton = true;
                break;
        }
        if (_publisherSdk is not null && _onTestGroupFound is not null) _publisherSdk.TargetTestGroupFound -= _onTestGroupFound;
        _onTestGroupFound = null;
    }

    public void ShowSkinProgressUI()
    {
        _obj_CatRender?.SetActive(true);
        _screens?.ShowSkinProgress(!_wasLevelSkippedByWatchingAd);
        _wasLevelSkippedByWatchingAd = false;
        _services?.AddSkinProgress();
    }

    public void ShowTrailClaimUI() => _screens?.ShowTrailClaim();

    public void ShowOnboardingMovingFinger() => _obj_OnboardingFingerMove?.SetActive(true);

    public void HideOnboardingMovingFinger() => _obj_OnboardingFingerMove?.SetActive(false);

    public void ShowMenuButtons()
    {
        _showingMenu = true;
        _obj_EntranceHUDRoot?.SetActive(true);
        _obj_DealButton?.SetActive(true);
    }

    public void HideMenuButtons()
    {
        _showingMenu = false;
        _obj_EntranceHUDRoot?.SetActive(false);
        _obj_DealButton?.SetActive(false);
    }

    /// <summary>1-based number of the selected level.</summary>
    public int GetSelectedLevelIndexPlusOne() => _selectedLevelIndex + 1;

    public void PlayElectricShockFeedback() => electricShockFeedback?.Play();

    public void PlayObjectDropFeedback() => objectDropFeedback?.Play();

    public void PlayTankBulletCreateFeedback(bool doHaptics) => (doHaptics ? tankBulletCreate : tankBulletCreate_NoHaptics)?.Play();

    public void PlayTankBulletDestroyFeedback(bool doHaptics) => (doHaptics ? tankBulletDestroy : tankBulletDestroy_NoHaptics)?.Play();
}
