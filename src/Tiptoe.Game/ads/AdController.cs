using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ads;

/// <summary>
/// The game's one way to the advert service. <see cref="RequestAd"/> sends the request's
/// analytics event, shows the spinner screen, silences the game and freezes the simulation (time
/// scale 0) while the advert runs; its end restores all of it (time scale exactly 1) and reports
/// an <see cref="AdResults"/> to the caller: <see cref="AdResults.Success"/> after a reward,
/// <see cref="AdResults.Fail"/> after a failure, nothing after an early close. Banners are kept
/// disabled. Everything runs on the frame thread.
/// </summary>
public sealed class AdController : Component
{
    /// <summary>Completion of a request.</summary>
    public delegate void AdDelegate(AdResults result);

    public const string AdPlacement_SkinLimitedTimeOffer = "SkinLimitedTimeOffer";
    public const string AdPlacement_SkinUnlock = "SkinUnlock";
    public const string AdPlacement_TrailUnlock = "TrailUnlock";
    public const string AdPlacement_SkinWheel = "SkinWheel";
    public const string AdPlacement_LevelSkip = "LevelSkip";

    private static readonly HostLocal<AdController> instance = new();

    /// <summary>Authored: the full-screen spinner shown while an advert is asked for and runs.</summary>
    internal GameObject? _adSpinnerScreen;

    /// <summary>Authored: the advert service; the host's <see cref="AdvertProvider.Current"/> when
    /// left empty at creation. None means no advert service, as in the authoring editor.</summary>
    internal IPublisherAds? _publisherAds;

    /// <summary>Authored: the attribution SDK that says when the advert mediation is ready; the
    /// host's when left empty.</summary>
    internal IAttributionSdk? _attribution;

    internal AdDelegate? addFinishedCallback;
    internal int _lastRewardedLevelNumber = -1;
    internal RVAdExtraInfo? rewardedVideoAdExtraInfo;

    // Each request gets a number; the service's answer carries the number of the request it was
    // given for, so an answer that comes after its request was finished, replaced or dropped
    // never completes a later request. Running: shown and not yet ended. Answerable: its
    // completion still waits for the answer.
    private int _requestCount;
    private int _runningRequest;
    private int _answerableRequest;
    // The request whose video answered and whose stop event is still to come: a stop that belongs
    // to an advert finished earlier must not give the game back under the next one.
    private int _awaitingStopOf;
    private string _runningPlacement = "";
    private Action? _updateBanner;
    private bool _subscribed;

    /// <summary>The controller of the current host, set at creation.</summary>
    public static AdController? Instance => instance.Value;

    /// <summary>The spinner screen shown while an advert runs, when one is authored.</summary>
    public GameObject? AdSpinnerScreen => _adSpinnerScreen;

    /// <summary>True from a request until its advert has finished, failed or stopped.</summary>
    public bool IsAdRunning => _runningRequest != 0;

    /// <summary>The level number of the last request; -1 before the first.</summary>
    public int LastRewardedLevelNumber => _lastRewardedLevelNumber;

    /// <summary>True when requests go to an advert service; without one (the authoring editor,
    /// or a host that installed none) every request is rewarded at once.</summary>
    public bool HasAdvertService => _publisherAds is not null && !EngineHost.Current.App.IsEditor;

    protected override void Awake()
    {
        instance.Value = this;
        _publisherAds ??= AdvertProvider.Current;
        _attribution ??= DeviceServices.Attribution;
        _updateBanner = UpdateBanner;
        _adSpinnerScreen?.SetActive(false);
        if (transform.Parent is null) DontDestroyOnLoad(gameObject);
        if (_publisherAds is not null)
        {
            _publisherAds.AdStopped += OnAdStop;
            _publisherAds.RewardedFailed += OnRewardedFailed;
        }
        SaveGameSystem.OnLoaded += _updateBanner;
        _subscribed = true;
    }

    protected override void Start() => _attribution!.OnMediationInitialized(_updateBanner!);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
        if (!_subscribed) return;
        if (_publisherAds is not null)
        {
            _publisherAds.AdStopped -= OnAdStop;
            _publisherAds.RewardedFailed -= OnRewardedFailed;
        }
        SaveGameSystem.OnLoaded -= _updateBanner!;
    }

    /// <summary>Asks for an advert for <paramref name="placement"/> (one of the
    /// <c>AdPlacement_</c> names) in the 1-based level <paramref name="levelNum"/>;
    /// <paramref name="onFinished"/> hears how it ended. A request while another advert runs
    /// takes its place: the earlier caller hears <see cref="AdResults.Fail"/> at once, so it is
    /// never left waiting behind the spinner.</summary>
    public void RequestAd(string placement, int levelNum, AdType adType, InterstitialAdType interstitialAdType,
        AdDelegate? onFinished, RVAdExtraInfo? rvAdExtraInfo)
    {
        if (_runningRequest != 0) EndReplacedRequest(placement);

        rewardedVideoAdExtraInfo = rvAdExtraInfo;
        _lastRewardedLevelNumber = levelNum;
        SendRequestedEvent(rvAdExtraInfo, levelNum);

        _adSpinnerScreen?.SetActive(true);
        if (SettingsSystem.Instance is not null) SettingsSystem.PauseAudio();
        addFinishedCallback = onFinished;
        Time.TimeScale = 0f;
        var request = ++_requestCount;
        _answerableRequest = request;
        _runningRequest = request;
        _runningPlacement = placement ?? "";
        Log.Info($"Advert requested: '{_runningPlacement}' ({adType}, level {levelNum}).");

        if (!HasAdvertService)
        {
            Log.Info($"No advert service: '{_runningPlacement}' counts as watched.");
            FinishCurrentAd(AdResults.Success);
            return;
        }
        try
        {
            _publisherAds!.ShowRewardedVideo(_runningPlacement, rewarded => OnRewardedResult(request, levelNum, rewarded));
        }
        catch (Exception e)
        {
            // A service that throws must not leave the game frozen behind the spinner.
            Log.Error($"The advert service failed to show '{_runningPlacement}': {e.Message}");
            if (_answerableRequest == request) OnRewardedFailed(new AdvertError(e.Message));
        }
    }

    /// <summary>Restores the display, then calls the stored completion (if any) with
    /// <paramref name="result"/> and forgets it; a second call finds nothing to call.</summary>
    public void FinishCurrentAd(AdResults result)
    {
        _answerableRequest = 0;
        _runningRequest = 0;
        DoAfterInterstitialResult();
        // Cleared before the call, so a completion that asks for the next advert keeps it.
        var finished = addFinishedCallback;
        addFinishedCallback = null;
        if (finished is null) return;
        Log.Info($"Advert finished: {result}.");
        finished(result);
    }

    /// <summary>Restores the game after any advert: spinner hidden, sounds unmuted and the sound
    /// setting back, simulation time scale exactly 1.</summary>
    public void DoAfterInterstitialResult()
    {
        _adSpinnerScreen?.SetActive(false);
        DeviceServices.Audio.UnmuteAll();
        if (SettingsSystem.Instance is not null) SettingsSystem.ResumeAudio();
        Time.TimeScale = 1f;
    }

    /// <summary>The service's advert-stopped event: restores the display without calling the
    /// completion. Once its advert has closed, nothing can complete the request any more (a video
    /// closed early never reaches its caller). The stop of an advert that finished before the
    /// running one was asked for is ignored.</summary>
    public void OnAdStop()
    {
        var stopped = _awaitingStopOf;
        _awaitingStopOf = 0;
        if (stopped != 0 && _runningRequest != 0 && stopped != _runningRequest)
        {
            Log.Info($"The stop of an earlier advert came while '{_runningPlacement}' runs; it is ignored.");
            return;
        }
        _runningRequest = 0;
        _answerableRequest = 0;
        if (addFinishedCallback is not null)
        {
            addFinishedCallback = null;
            Log.Info($"Advert '{_runningPlacement}' closed before its reward.");
        }
        DoAfterInterstitialResult();
    }

    /// <summary>The service's rewarded-failure event: the failure event of the request's item
    /// type, then <see cref="FinishCurrentAd"/> with <see cref="AdResults.Fail"/>. A failure with
    /// no request waiting for an answer is only logged.</summary>
    public void OnRewardedFailed(AdvertError error)
    {
        var message = error?.Message ?? "";
        if (_answerableRequest == 0)
        {
            Log.Info($"The advert service reported a failure that no request waits for: {message}");
            // A dropped request's advert still has to give the game back.
            if (_runningRequest != 0) EndRunningAd();
            return;
        }
        SendFailedEvent(rewardedVideoAdExtraInfo, _lastRewardedLevelNumber, message);
        FinishCurrentAd(AdResults.Fail);
    }

    /// <summary>Forgets the completion of the advert in progress without calling it, so that it
    /// can never reach a screen or level that has gone since the request. The advert runs on and
    /// its end restores the display as usual. True when there was one.</summary>
    public bool DropCompletion()
    {
        var had = addFinishedCallback is not null;
        addFinishedCallback = null;
        _answerableRequest = 0;
        if (had) Log.Info($"The completion of advert '{_runningPlacement}' was dropped.");
        return had;
    }

    /// <summary>Keeps banners off: the game shows none.</summary>
    public void UpdateBanner() => _publisherAds?.DisableBanners();

    /// <summary>Keeps banners off.</summary>
    public void HideBanner() => _publisherAds?.DisableBanners();

    private void OnRewardedResult(int request, int levelNum, bool rewarded)
    {
        if (request == _runningRequest) _awaitingStopOf = request;
        if (request != _answerableRequest)
        {
            Log.Info($"A rewarded result ({rewarded}) came for an advert request that no longer waits; it is ignored.");
            // A dropped request's advert has ended: give the game back (a replaced one's successor
            // is still running and keeps the game frozen).
            if (rewarded && request == _runningRequest) EndRunningAd();
            return;
        }
        // Closed before the reward: the advert-stopped event restores the display.
        if (!rewarded) return;
        SendSuccessEvent(rewardedVideoAdExtraInfo, levelNum);
        FinishCurrentAd(AdResults.Success);
    }

    private void EndRunningAd()
    {
        _runningRequest = 0;
        _answerableRequest = 0;
        DoAfterInterstitialResult();
    }

    private void EndReplacedRequest(string placement)
    {
        var earlier = addFinishedCallback;
        addFinishedCallback = null;
        _answerableRequest = 0;
        _runningRequest = 0;
        Log.Info($"Advert request '{placement}' replaces the unfinished '{_runningPlacement}', which ends as Fail.");
        earlier?.Invoke(AdResults.Fail);
    }

    private static void SendRequestedEvent(RVAdExtraInfo? info, int levelNum)
    {
        switch (info?.itemTypeToRaiseRVEvents)
        {
            case BrioEvents.RVEventItemType.Skin: BrioEvents.RV_SkinVideoRequested(info.rvEventItemIndex, levelNum); break;
            case BrioEvents.RVEventItemType.Trail: BrioEvents.RV_TrailVideoRequested(info.rvEventItemIndex, levelNum); break;
            case BrioEvents.RVEventItemType.LevelSkip: BrioEvents.RV_LevelSkipVideoRequested(levelNum); break;
        }
    }

    private static void SendSuccessEvent(RVAdExtraInfo? info, int levelNum)
    {
        switch (info?.itemTypeToRaiseRVEvents)
        {
            case BrioEvents.RVEventItemType.Skin: BrioEvents.RV_SkinVideoSuccess(info.rvEventItemIndex, levelNum); break;
            case BrioEvents.RVEventItemType.Trail: BrioEvents.RV_TrailVideoSuccess(info.rvEventItemIndex, levelNum); break;
            case BrioEvents.RVEventItemType.LevelSkip: BrioEvents.RV_LevelSkipVideoSuccess(levelNum); break;
        }
    }

    private static void SendFailedEvent(RVAdExtraInfo? info, int levelNum, string message)
    {
        switch (info?.itemTypeToRaiseRVEvents)
        {
            case BrioEvents.RVEventItemType.Skin: BrioEvents.RV_SkinVideoFailed(info.rvEventItemIndex, levelNum, message); break;
            case BrioEvents.RVEventItemType.Trail: BrioEvents.RV_TrailVideoFailed(info.rvEventItemIndex, levelNum, message); break;
            case BrioEvents.RVEventItemType.LevelSkip: BrioEvents.RV_LevelSkipVideoFailed(levelNum, message); break;
        }
    }
}
