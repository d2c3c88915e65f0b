/*
 * Drives the advert controller from request to completion over in-memory services and checks what
 * the player, the caller and analytics each see. A typical test builds an AdFixture, sends a
 * request, makes the advert service answer, fail or stop, then reads the time scale, spinner,
 * volume, completions and log lines. The theory crosses every outcome with every item type; the
 * facts take one order of events each, such as a replaced request or a late answer. Controller,
 * time, save and advert provider are reached through static members, so a test builds its fixture
 * or host before touching them.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Services;
using Item = Tiptoe.Game.Ads.BrioEvents.RVEventItemType;

namespace Tiptoe.Game.Tests.Ads;

public sealed class AdControllerTests
{
    /// <summary>
    /// How the advert ends. The first three are played by the test through the service;
    /// NoAdvertService instead builds the fixture without one, so the request has to complete by
    /// itself.
    /// </summary>
    public enum Outcome { Reward, ServiceFailure, EarlyClose, NoAdvertService }

    /// <summary>
    /// One row of the theory. Index is the skin or trail id, and -1 where the item has none.
    /// TimeScaleBefore is mostly not 1, which shows that the game comes back at 1 and not at the
    /// scale it had: the trail row goes from 0.5 to 0 to 1. Lines holds request, success and
    /// failure in that order, or nothing when the item logs no events.
    /// </summary>
    private sealed record Request(string Placement, int Level, int Index, float TimeScaleBefore, string[] Lines);

    // Per item type: the request, and the requested / success / failed lines it logs ("no fill"
    // is the failure's message). Level 3's skip events count the two failures of level index 2.
    private static readonly Dictionary<Item, Request> Requests = new()
    {
        [Item.Skin] = new(AdController.AdPlacement_SkinUnlock, 6, 1, 1f,
        [
            "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: request,  Dim 2: level_6",
            "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: success,  Dim 2: level_6",
            "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: fail.  Dim 1: no fill,  Dim 2: level_6",
        ]),
        [Item.Trail] = new(AdController.AdPlacement_TrailUnlock, 9, 2, 0.5f,
        [
            "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: request,  Dim 2: level_9",
            "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: success,  Dim 2: level_9",
            "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: fail.  Dim 1: no fill,  Dim 2: level_9",
        ]),
        [Item.LevelSkip] = new(AdController.AdPlacement_LevelSkip, 3, -1, 2f,
        [
            "EventLog: Name: rewarded_video, Category: skip_level, Element: level_3, Action: request, Value: 2, Unit: Count",
            "EventLog: Name: rewarded_video, Category: skip_level, Element: level_3, Action: success, Value: 2, Unit: Count",
            "EventLog: Name: rewarded_video, Category: skip_level, Element: level_3, Action: fail, Value: 2, Unit: Count.  Dim 1: no fill",
        ]),
        [Item.None] = new(AdController.AdPlacement_SkinWheel, 4, -1, 0.75f, []),
    };

    /// <summary>
    /// Pairs each outcome with each item type straight from the enums, so a new item type joins the
    /// theory by itself and then needs an entry in Requests, or the lookup there throws.
    /// </summary>
    public static TheoryData<Outcome, Item> Table()
    {
        var data = new TheoryData<Outcome, Item>();
        foreach (var outcome in Enum.GetValues<Outcome>())
            foreach (var item in Enum.GetValues<Item>()) data.Add(outcome, item);
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_outcome_logs_its_events_completes_as_the_table_says_and_gives_the_game_back(Outcome outcome, Item item)
    {
        using var f = new AdFixture(withAdvertService: outcome != Outcome.NoAdvertService);
        // The count must be in place before the request, because the skip events carry it as their
        // value. The save record it goes into was loaded by the frame the fixture ran.
        SaveGameSystem.AddFailCountForLevel(2);
        SaveGameSystem.AddFailCountForLevel(2);
        var r = Requests[item];
        Time.TimeScale = r.TimeScaleBefore;

        f.Request(r.Placement, r.Level, item, r.Index);

        if (outcome != Outcome.NoAdvertService)
        {
            Assert.Equal([r.Placement], f.Ads!.Requests);
            // Thirty frames of a sixtieth of a second are half a second of host time. Simulation
            // time must not move at all in it, which shows that the game is really frozen and not
            // just slowed.
            var frozenAt = Time.SimulationTime;
            f.Host.RunFrames(30, AdFixture.Frame);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(frozenAt, Time.SimulationTime);
            Assert.True(f.Spinner.ActiveSelf);
            Assert.Equal(SettingsSystem.VolumeOff, f.Volume);
            // The service answers only when told, so a completion heard by now would have come
            // from the controller alone.
            Assert.Empty(f.Results);
            switch (outcome)
            {
                case Outcome.Reward:
                    f.Ads.Reward();
                    break;
                case Outcome.ServiceFailure:
                    f.Ads.Fail("no fill");
                    break;
                case Outcome.EarlyClose:
                    f.Ads.Answer(false);
                    // Closed early, the video's answer changes nothing: its stop event gives the game back.
                    Assert.Equal(0f, Time.TimeScale);
                    Assert.True(f.Spinner.ActiveSelf);
                    f.Ads.Stop();
                    break;
            }
        }

        // The last arm serves both an early close and a missing service: each logs the request and
        // nothing after it. Item.None has no lines to index, so it is handled before the switch.
        var expectedLines = r.Lines.Length == 0 ? [] : outcome switch
        {
            Outcome.Reward => new[] { r.Lines[0], r.Lines[1] },
            Outcome.ServiceFailure => [r.Lines[0], r.Lines[2]],
            _ => [r.Lines[0]],
        };
        // Without a service the caller is still told Success, so the player gets the reward
        // although no success event is logged. An early close calls nobody.
        AdResults[] expectedResults = outcome switch
        {
            Outcome.Reward or Outcome.NoAdvertService => [AdResults.Success],
            Outcome.ServiceFailure => [AdResults.Fail],
            _ => [],
        };
        Assert.Equal(expectedLines, f.EventLines());
        Assert.Equal(expectedResults, f.Results);
        // The completion comes after the outcome's event.
        if (expectedResults.Length == 1) Assert.Equal([expectedLines.Length], f.LinesAtCompletion);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Spinner.ActiveSelf);
        Assert.Equal(SettingsSystem.VolumeOn, f.Volume);
        // Only the last audio call counts here; whatever was called when the advert began comes
        // earlier in the list.
        Assert.Equal("unmute all", f.Audio.Calls[^1]);
        Assert.False(f.Controller.IsAdRunning);

        // With no request left, finishing again must do nothing: the list stays at one result, or
        // at none after an early close.
        f.Controller.FinishCurrentAd(AdResults.Success);
        Assert.Equal(expectedResults, f.Results);
    }

    /// <summary>
    /// Guards the order inside the finish: time scale, spinner and volume are restored first, and
    /// the caller is told afterwards.
    /// </summary>
    [Fact]
    public void The_completion_sees_a_running_game_and_a_second_finish_calls_nothing()
    {
        using var f = new AdFixture();
        var seen = new List<(float TimeScale, bool Spinner, float Volume)>();
        f.Request(AdController.AdPlacement_SkinWheel, 2, Item.Skin, 0, result =>
        {
            // The state is read inside the callback because after Reward returns it would look the
            // same whichever came first. The result is then passed on to the recorder, so that
            // f.Results still counts the calls.
            seen.Add((Time.TimeScale, f.Spinner.ActiveSelf, f.Volume));
            f.Recorder()(result);
        });
        f.Ads!.Reward();
        f.Controller.FinishCurrentAd(AdResults.Fail);
        f.Controller.FinishCurrentAd(AdResults.Success);

        Assert.Equal([(1f, false, SettingsSystem.VolumeOn)], seen);
        Assert.Equal([AdResults.Success], f.Results);
    }

    /// <summary>
    /// The volume is off before, during and after the advert, so the check after the reward is the
    /// telling one: it fails if the controller turns the sound on without asking the setting.
    /// </summary>
    [Fact]
    public void Sound_switched_off_by_the_player_stays_off_after_the_advert()
    {
        using var f = new AdFixture();
        SettingsSystem.SetAudio(false);
        f.Request(AdController.AdPlacement_LevelSkip, 1, Item.LevelSkip, -1);
        Assert.Equal(SettingsSystem.VolumeOff, f.Volume);
        f.Ads!.Reward();
        Assert.Equal(SettingsSystem.VolumeOff, f.Volume);
        Assert.False(SettingsSystem.IsAudioOn);
    }

    /// <summary>
    /// Banners are disabled once for the loaded save and once for the ready mediation, in either
    /// order. Ready at start gives 2 straight away; otherwise the count is 1 until the mediation
    /// starts, then 2.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Banners_are_disabled_once_the_mediation_is_ready_and_again_when_the_save_is_loaded(bool mediationReadyAtStart)
    {
        using var f = new AdFixture(mediationReady: mediationReadyAtStart);
        Assert.True(f.Ads!.HasListeners);
        // The first frame loaded the save; a mediation ready at start answered at once.
        Assert.Equal(mediationReadyAtStart ? 2 : 1, f.Ads.BannersDisabled);

        // For the row that was ready at start this is a second initialisation, and it must not add
        // a third call.
        f.Attribution.InitializeMediation();
        f.Host.RunFrames(5);
        Assert.Equal(2, f.Ads.BannersDisabled);
    }

    /// <summary>
    /// Only one request can be pending. The second one takes its place, and the reward that follows
    /// belongs to the second alone.
    /// </summary>
    [Fact]
    public void A_request_while_another_runs_ends_the_first_with_fail_and_the_first_answer_never_reaches_the_second()
    {
        using var f = new AdFixture();
        var first = new List<AdResults>();
        f.Request(AdController.AdPlacement_SkinUnlock, 6, Item.Skin, 1, first.Add);
        f.Request(AdController.AdPlacement_TrailUnlock, 9, Item.Trail, 2);

        // The first caller is told at once, so its screen is not left waiting behind the spinner.
        Assert.Equal([AdResults.Fail], first);
        Assert.Empty(f.Results);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Spinner.ActiveSelf);

        f.Ads!.Reward();
        Assert.Equal([AdResults.Fail], first);
        Assert.Equal([AdResults.Success], f.Results);
        // The replaced skin request leaves just its request line: its caller hears Fail, but no
        // fail event is logged for it.
        Assert.Equal(
        [
            "EventLog: Name: rewarded_video, Category: new_skin, Element: cat_black, Action: request,  Dim 2: level_6",
            "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: request,  Dim 2: level_9",
            "EventLog: Name: rewarded_video, Category: new_trail, Element: trail_fish, Action: success,  Dim 2: level_9",
        ], f.EventLines());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_answer_to_a_replaced_request_is_ignored_even_when_it_is_a_reward()
    {
        using var f = new AdFixture();
        Action<bool>? firstAnswer = null;
        // Keeps the callback of the first request and ignores the second's, so the second advert
        // stays unanswered for the whole test.
        var sdk = new CapturingAds(answer => firstAnswer ??= answer);
        // Swapped in before the first request, so both requests go through the capturing service
        // and not the fixture's own.
        f.Controller._publisherAds = sdk;
        // The empty completion swallows the Fail that this caller gets on being replaced;
        // f.Results then holds only what the second caller hears.
        f.Request(AdController.AdPlacement_LevelSkip, 3, Item.LevelSkip, -1, _ => { });
        f.Request(AdController.AdPlacement_SkinUnlock, 5, Item.Skin, 0);

        firstAnswer!(true);
        Assert.Empty(f.Results);
        Assert.Equal(0f, Time.TimeScale);
        Assert.DoesNotContain(f.EventLines(), l => l.Contains("Action: success"));
    }

    /// <summary>
    /// Dropping the completion silences the caller but does not end the advert: the game stays
    /// frozen until the service answers.
    /// </summary>
    [Fact]
    public void A_dropped_completion_is_never_called_and_the_advert_still_gives_the_game_back()
    {
        using var f = new AdFixture();
        f.Request(AdController.AdPlacement_LevelSkip, 3, Item.LevelSkip, -1);
        // The return value tells whether there was a completion to drop, hence true and then
        // false.
        Assert.True(f.Controller.DropCompletion());
        Assert.False(f.Controller.DropCompletion());
        f.Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);

        // The video was watched to the end, yet with the completion gone neither a result nor a
        // success event follows.
        f.Ads!.Answer(true);
        Assert.Empty(f.Results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Spinner.ActiveSelf);
        Assert.DoesNotContain(f.EventLines(), l => l.Contains("Action: success"));
    }

    [Fact]
    public void A_failure_after_a_dropped_completion_gives_the_game_back_and_one_with_no_request_changes_nothing()
    {
        using var f = new AdFixture();
        f.Request(AdController.AdPlacement_SkinUnlock, 2, Item.Skin, 0);
        f.Controller.DropCompletion();
        f.Ads!.Fail("timeout");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(f.Results);

        // A stray failure (the service failing to load ahead) touches neither the game nor analytics.
        Time.TimeScale = 0.5f;
        // Counted after the first failure, so the comparison covers the stray one alone. The scale
        // of 0.5 serves the same end, since giving the game back would set it to 1.
        var lines = f.EventLines().Count;
        f.Ads.RaiseFailure("load failed");
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(lines, f.EventLines().Count);
    }

    [Fact]
    public void Once_its_advert_has_stopped_a_request_can_no_longer_be_completed()
    {
        using var f = new AdFixture();
        Action<bool>? answer = null;
        f.Controller._publisherAds = new CapturingAds(a => answer = a);
        f.Request(AdController.AdPlacement_LevelSkip, 3, Item.LevelSkip, -1);
        // Called directly because CapturingAds never raises its stop event.
        f.Controller.OnAdStop();
        Assert.Equal(1f, Time.TimeScale);

        // A late reward, or anything else finishing "the current advert", finds no caller: the
        // player has moved on (perhaps into another level) since closing it.
        answer!(true);
        f.Controller.FinishCurrentAd(AdResults.Success);
        Assert.Empty(f.Results);
        Assert.DoesNotContain(f.EventLines(), l => l.Contains("Action: success"));
    }

    /// <summary>
    /// The completion makes a new request while the first is still being finished. The controller
    /// must therefore have let go of the first before calling it; clearing its state afterwards
    /// would wipe out the new request and unfreeze the game under a running advert.
    /// </summary>
    [Fact]
    public void A_completion_that_asks_for_the_next_advert_keeps_it()
    {
        using var f = new AdFixture();
        f.Request(AdController.AdPlacement_SkinWheel, 4, Item.None, -1,
            _ => f.Request(AdController.AdPlacement_SkinUnlock, 4, Item.Skin, 3));
        f.Ads!.Reward();
        Assert.True(f.Controller.IsAdRunning);
        Assert.Equal(0f, Time.TimeScale);

        // This answer goes to the second request, whose completion is the recorder. The first
        // one's completion records nothing, so a single Success is expected.
        f.Ads.Reward();
        Assert.Equal([AdResults.Success], f.Results);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The exception is thrown inside the request itself. It must not reach the caller of
    /// RequestAd, who gets an ordinary Fail instead.
    /// </summary>
    [Fact]
    public void A_service_that_throws_ends_the_request_as_a_failure()
    {
        using var f = new AdFixture();
        f.Controller._publisherAds = new CapturingAds(_ => throw new InvalidOperationException("no network"));
        f.Request(AdController.AdPlacement_LevelSkip, 7, Item.LevelSkip, -1);

        Assert.Equal([AdResults.Fail], f.Results);
        // The exception's message becomes the first dimension. The value is 0 because no failures
        // were recorded for level index 6, the one that level 7 reads.
        Assert.Equal("EventLog: Name: rewarded_video, Category: skip_level, Element: level_7, Action: fail, Value: 0, Unit: Count.  Dim 1: no network",
            f.EventLines()[^1]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Spinner.ActiveSelf);
    }

    /// <summary>
    /// Judged by the scene that holds the controller's object, without loading another scene.
    /// </summary>
    [Fact]
    public void The_controller_survives_the_scene_it_was_made_in()
    {
        using var f = new AdFixture();
        Assert.Same(f.Controller, AdController.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, f.Controller.gameObject.Scene.Name);
        Assert.False(f.Spinner.ActiveSelf);
    }

    /// <summary>
    /// Does without AdFixture, so that the controller is built while a scene loads and not by a
    /// direct call from the test.
    /// </summary>
    [Fact]
    public void Built_by_a_scene_builder_the_controller_finds_the_installed_service_and_keeps_its_spinner_hidden()
    {
        var host = new EngineHost();
        var ads = new Tiptoe.Game.Platform.MemoryPublisherAds();
        // Must be set before the scene loads, since the controller takes its service from the
        // provider.
        Tiptoe.Game.Platform.AdvertProvider.Current = ads;
        AdController? built = null;
        // Registering only stores the builder. It runs when the scene is loaded, which the two
        // frames below allow for.
        host.Scenes.Register("Main", _ => built = AdControllerBuilder.Build());
        host.Scenes.LoadSceneAsync("Main");
        host.RunFrames(2);

        Assert.NotNull(built);
        Assert.Same(built, AdController.Instance);
        Assert.True(built.HasAdvertService);
        Assert.True(ads.HasListeners);
        Assert.Equal(SceneManager.PersistentSceneName, built.gameObject.Scene.Name);
        Assert.False(built.AdSpinnerScreen!.ActiveSelf);
        // Both the completion and the extra info may be null; the request still shows the spinner
        // and reaches the service.
        built.RequestAd(AdController.AdPlacement_SkinWheel, 1, AdType.RewardedVideo, InterstitialAdType.None, null, null);
        Assert.True(built.AdSpinnerScreen.ActiveSelf);
        Assert.Equal([AdController.AdPlacement_SkinWheel], ads.Requests);
    }

    /// <summary>A service that hands each result callback to a test.</summary>
    private sealed class CapturingAds(Action<Action<bool>> onShow) : Tiptoe.Game.Platform.IPublisherAds
    {
        /// <summary>
        /// The empty accessors accept the controller's handlers and drop them, so a stop or a
        /// failure never arrives from here by event.
        /// </summary>
        public event Action? AdStopped { add { } remove { } }
        public event Action<Tiptoe.Game.Platform.AdvertError>? RewardedFailed { add { } remove { } }
        /// <summary>
        /// Runs the test's code within the controller's own call, which is how a test can make the
        /// service throw.
        /// </summary>
        public void ShowRewardedVideo(string placement, Action<bool> onResult) => onShow(onResult);
        public void DisableBanners() { }
    }
}
