/*
 * Drives a GameController through whole level flows: load, first movement, win or failure, unload,
 * and then the next level or a replay. FlowFixture supplies the scenes and records screens,
 * services and publisher reports, so most tests act, run frames and compare the recorded calls.
 * Loads, unloads and the fail delay need frames to pass, while an outcome is reported inside the
 * call that causes it. Level indices start at 0, but scene names and most reports use the level
 * number, so index 0 is Level_1.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using State = Tiptoe.Game.Flow.GameController.LevelLoadState;
using Source = Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource;

namespace Tiptoe.Game.Tests.Flow;

public sealed class GameControllerFlowTests
{
    [Fact]
    public void The_selected_level_loads_behind_the_menu_and_a_start_request_during_the_load_is_ignored()
    {
        // The fixture only builds the controller. The load is asked for on the first tick, which
        // is why the state is checked after exactly one.
        var f = new FlowFixture();
        f.Host.Tick(FlowFixture.Frame); // Start asks for the load
        Assert.Equal(State.LoadingInProgress, f.Controller.CurLevelLoadState);
        f.Controller.StartSelectedLevel();
        f.Controller.StartSelectedLevel();
        f.UntilLoaded();
        f.Frames(5);

        // The two start requests made during the load leave no trace: one scene was built and one
        // load reported.
        Assert.Equal(new[] { "Level_1" }, f.LoadedScenes);
        Assert.Equal(1, f.Rec.Count("Level_Load 1"));
        Assert.True(f.Controller.IsLevelRunningNormally);
        Assert.Equal("Level_1", f.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(0, f.Controller.CurrentLoadedLevelSceneIndex);
        Assert.True(f.Controller.ShowingMenu);
        // The whole list is compared, so order matters as well as content. Review receives the
        // index 0, while the load and the HUD receive the level number 1.
        Assert.Equal(new[] { "StopSound electric_loop", "Level_Load 1", "Review 0", "ShowInGameHud 1" }, f.Rec.Calls);
        Assert.Contains("Adlog:On Game level scene loading finished", f.Log.All());
    }

    [Fact]
    public void The_first_movement_hides_the_finger_and_menu_and_reports_the_level_start()
    {
        GameObject finger = null!, menu = null!, deal = null!;
        var f = new FlowFixture(configure: c =>
        {
            // The objects are made in the configure callback, which runs while activation is
            // deferred, so the controller already holds them when it wakes up.
            finger = new GameObject("Finger");
            menu = new GameObject("EntranceHud");
            deal = new GameObject("Deal");
            c._obj_OnboardingFingerMove = finger;
            c._obj_EntranceHUDRoot = menu;
            c._obj_DealButton = deal;
        }, prefs: p => p.SetInt("LastLevelIndex", 2));
        f.UntilLoaded();
        Assert.True(finger.ActiveSelf && menu.ActiveSelf && deal.ActiveSelf);

        f.Controller.SetCatDidTheFirstMovementInCurrentLevel();

        Assert.False(finger.ActiveSelf || menu.ActiveSelf || deal.ActiveSelf);
        Assert.False(f.Controller.ShowingMenu);
        // The stored index 2 is reported as level 3. Progress holds only this entry, so loading
        // the level alone sends no start to the publisher.
        Assert.Equal(3, f.Sdk.LastLevelStartIndex);
        Assert.Equal(new[] { (PublisherProgressEvent.Start, 3) }, f.Sdk.Progress);
        Assert.True(f.Rec.Has("Level_Start 3"));
    }

    /// <summary>
    /// A previewed trail leads to the claim screen first. Without one the skin progress opens
    /// directly, and only then is the cat render switched on.
    /// </summary>
    [Theory]
    [InlineData(false, "ShowSkinProgress True")]
    [InlineData(true, "ShowTrailClaim")]
    public void A_win_advances_and_stores_the_index_starts_the_unload_and_shows_the_next_screen_in_the_same_frame(bool trail, string screen)
    {
        var catRender = (GameObject)null!;
        var f = new FlowFixture(configure: c => { catRender = new GameObject("CatRender"); catRender.SetActive(false); c._obj_CatRender = catRender; });
        f.Rec.PreviewTrail = trail;
        f.UntilLoaded();
        // Clearing the calls of the load lets the check below require that the win report comes
        // first.
        f.Rec.Calls.Clear();

        f.Controller.SetCurrentLevelFinishedSuccessfully();

        // No frame has run since the win, so everything up to the Frames call below must have
        // happened inside that one call.
        Assert.Equal(State.UnloadingInProgress, f.Controller.CurLevelLoadState);
        Assert.False(f.Controller.IsLevelRunningNormally);
        Assert.Equal(1, f.Controller.SelectedLevelIndex);
        Assert.Equal(1, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal(1, f.Host.Preferences.GetInt("MaxUnlockedLevelIndex"));
        // The selected index has already moved on to 1, yet the reports must still name the level
        // that was won, number 1.
        Assert.Equal((PublisherProgressEvent.Complete, 1), f.Sdk.Progress[^1]);
        Assert.Equal("Level_Win 1", f.Rec.Calls[0]);
        Assert.Contains("CloseInGameHud", f.Rec.Calls);
        Assert.Contains(screen, f.Rec.Calls);
        Assert.Equal(!trail, catRender.ActiveSelf);
        f.Frames(2);
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        Assert.Null(f.Host.Scenes.GetSceneByName("Level_1"));
    }

    [Fact]
    public void Continuing_from_the_skin_progress_reports_the_won_level_and_loads_the_next()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        // Two frames let the unload finish, so the next request begins from an empty state.
        f.Frames(2);
        f.Rec.Calls.Clear();

        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Source.SkinProgressContinueButtonClick);
        f.UntilLoaded();

        // The two flags tell whether a trail was offered and whether it was kept. No trail was
        // previewed here, so both are False.
        Assert.Equal("Level_Complete 1 False False", f.Rec.Calls[0]);
        Assert.Equal(new[] { "Level_1", "Level_2" }, f.LoadedScenes);
        Assert.True(f.Rec.Has("ShowInGameHud 2"));

        // Leaving the screen another way sends no completion, and goes on all the same.
        var level = 2;
        // The first pass wins level 2 and expects the HUD of level 3, and the second goes from 3
        // to 4. This stays within the fixture's five levels.
        foreach (var other in new[] { Source.SkinUnlockSuccess, Source.SkinUnlockRefuseButtonClick })
        {
            f.Controller.SetCurrentLevelFinishedSuccessfully();
            f.Frames(2);
            f.Rec.Calls.Clear();
            f.Controller.OnLevelSuccessMenuBtnNextLevelClick(other);
            f.UntilLoaded();
            Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("Level_Complete", StringComparison.Ordinal));
            Assert.True(f.Rec.Has($"ShowInGameHud {++level}"), other.ToString());
        }
    }

    [Fact]
    public void A_trail_offer_then_the_skin_progress_report_whether_the_trail_was_kept()
    {
        var f = new FlowFixture();
        f.Rec.PreviewTrail = true;
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        // The claim screen hands over to the skin progress through this call, and its answer has
        // to be kept until the completion report is sent on continue.
        f.Controller.OnTrailClaimFinish(true);
        Assert.True(f.Rec.Has("ShowSkinProgress True"));
        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Source.SkinProgressContinueButtonClick);
        Assert.True(f.Rec.Has("Level_Complete 1 True True"));
    }

    /// <summary>
    /// The custom delay counts only when the default is switched off: the first row passes 0 and
    /// still waits 1.5 seconds.
    /// </summary>
    public static TheoryData<LevelFailReason, int, bool, float, float> FailCases => new()
    {
        // reason, picture, default delay, custom delay, seconds before the fail screen
        { LevelFailReason.CaughtByPolice, 0, true, 0f, 1.5f },
        { LevelFailReason.Electrocuted, 1, false, 0.7f, 0.7f },
        { LevelFailReason.HitByBullet, 1, false, 0.6f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(FailCases))]
    public void A_failure_shows_the_fail_screen_after_its_delay_in_real_time(LevelFailReason reason, int picture, bool useDefault, float custom, float delay)
    {
        var f = new FlowFixture(prefs: p => p.SetInt("LastLevelIndex", 3));
        f.UntilLoaded();
        f.Rec.Calls.Clear();
        // An advert freezing simulation time must not hold the fail screen back.
        f.Host.Time.TimeScale = 0f;

        f.Controller.SetCurrentLevelFailed(reason, picture, useDefault, custom);

        // The fail count is stored under the index 3, while the lose report names level 4. Both
        // are sent at once, before the delay begins.
        Assert.Equal(new[] { "AddFailCount 3", $"Level_Lose 4 {reason}" }, f.Rec.Calls);
        Assert.Equal((PublisherProgressEvent.Fail, 4), f.Sdk.Progress[^1]);
        Assert.False(f.Controller.IsLevelRunningNormally);
        var frames = 0;
        // The limit of 200 frames, about 3.3 seconds, ends the loop if the screen never comes, and
        // the range check below then fails.
        while (!f.Rec.Has($"ShowLevelFail {picture}") && frames < 200)
        {
            // The level must stay loaded behind the player for the whole wait. Its unload starts
            // only with the fail screen.
            Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
            f.Host.Tick(FlowFixture.Frame);
            frames++;
        }
        // The screen may come up to one frame late but never early. For 0.6 seconds that allows 36
        // or 37 frames and rejects 38.
        Assert.InRange(frames / 60f, delay, delay + 1.5f / 60f);
        Assert.Equal(State.UnloadingInProgress, f.Controller.CurLevelLoadState);
        Assert.Equal(3, f.Controller.SelectedLevelIndex);
    }

    [Fact]
    public void The_fail_screen_next_button_replays_the_same_level()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        // The default delay takes 90 frames, so 100 cover the fail screen and the unload that
        // follows it.
        f.Frames(100);
        f.Controller.OnLevelFailMenuBtnNextClick();
        f.UntilLoaded();
        Assert.Equal(new[] { "Level_1", "Level_1" }, f.LoadedScenes);
        Assert.True(f.Rec.Has("Level_Restart 1"));
        Assert.True(f.Controller.IsLevelRunningNormally);
    }

    [Theory]
    [InlineData(AdResults.Success)]
    [InlineData(AdResults.Fail)]
    [InlineData(AdResults.Timeout)]
    [InlineData(AdResults.Aborted)]
    public void A_rewarded_skip_wins_the_failed_level_and_any_other_advert_result_changes_nothing(AdResults result)
    {
        var f = new FlowFixture();
        // The preview is set so that the success case can show it being discarded: a skipped level
        // goes straight to the skin progress with no trail claim.
        f.Rec.PreviewTrail = true;
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        f.Frames(100);
        // The failed level is already unloaded at this point, so the skip has to count as a win
        // with no level loaded.
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        f.Rec.Calls.Clear();

        f.Controller.OnLevelFailMenuBtnSkipLevelClick();
        Assert.Equal(new[] { "RV_BtnLevelSkip_Click 1", "RequestLevelSkipAd 1" }, f.Rec.Calls);
        // PendingAd is the callback handed over with the advert request. Calling it plays the end
        // of the advert.
        f.Rec.PendingAd!(result);

        if (result != AdResults.Success)
        {
            // Only the click and the request are recorded, so the unrewarded end itself called no
            // screen or service.
            Assert.Equal(2, f.Rec.Calls.Count);
            Assert.Equal(0, f.Controller.SelectedLevelIndex);
            // The fail screen stays: the player may ask again.
            f.Controller.OnLevelFailMenuBtnSkipLevelClick();
            f.Rec.PendingAd!(AdResults.Success);
            Assert.Equal(1, f.Controller.SelectedLevelIndex);
            return;
        }
        Assert.Equal(1, f.Controller.SelectedLevelIndex);
        Assert.Equal(1, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.Equal((PublisherProgressEvent.Complete, 1), f.Sdk.Progress[^1]);
        // The fail screen closes before the win is reported, and the rest follows the normal win
        // path. The exact order is part of the check.
        Assert.Equal(new[] { "RV_BtnLevelSkip_Click 1", "RequestLevelSkipAd 1", "CloseLevelFail", "RV_LevelSkipSuccess 1", "Level_Win 1",
            "StopSound electric_loop", "DiscardPreviewTrail", "ShowSkinProgress False", "AddSkinProgress" }, f.Rec.Calls);
        // A second end of the same advert skips nothing more.
        f.Rec.PendingAd!(AdResults.Success);
        Assert.Equal(1, f.Controller.SelectedLevelIndex);
    }

    [Fact]
    public void A_skip_advert_that_ends_after_a_retry_never_reaches_the_level_started_since()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        f.Frames(100);
        f.Controller.OnLevelFailMenuBtnSkipLevelClick();
        // The callback is kept now because the retry below drops the advert, and the test needs to
        // call it after that.
        var lateEnd = f.Rec.PendingAd!;

        f.Controller.OnLevelFailMenuBtnNextClick();
        Assert.True(f.Rec.Has("DropLevelSkipAd"));
        f.UntilLoaded();
        f.Rec.Calls.Clear();
        // The late end arrives by both routes, the old callback and the controller's own method.
        // Neither may win the running level, record a call or move the selected index.
        lateEnd(AdResults.Success);
        f.Controller.OnLevelSkipAdFinished(AdResults.Success);

        Assert.Equal(0, f.Controller.SelectedLevelIndex);
        Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
        Assert.True(f.Controller.IsLevelRunningNormally);
        Assert.Empty(f.Rec.Calls);
        Assert.Contains(f.Log.All(), l => l.Contains("after its level had gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failure_while_the_fail_routine_waits_replaces_it_with_the_new_delay_and_picture()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        // Thirty frames are 0.5 seconds of the 1.5-second wait, so the first fail routine is still
        // pending when the second failure comes.
        f.Frames(30);
        f.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet, 1, false, 0.6f);
        // The new screen is due after 36 frames and the old one would have been due after 60, so
        // 100 frames would reveal both if the first routine had survived.
        f.Frames(100);
        // Only the screen is replaced. Both failures are still counted and reported.
        Assert.Equal(2, f.Rec.Count("AddFailCount 0"));
        Assert.Equal(new[] { "ShowLevelFail 1" }, f.Rec.Calls.FindAll(c => c.StartsWith("ShowLevelFail", StringComparison.Ordinal)));
        Assert.Equal(2, f.Rec.Calls.FindAll(c => c.StartsWith("Level_Lose", StringComparison.Ordinal)).Count);
    }

    /// <summary>
    /// The first parameter only labels the case in the test output. The outcome that arrives first
    /// decides the level, whichever kind it is.
    /// </summary>
    [Theory]
    [InlineData("fail then win", LevelFailReason.CaughtByPolice, true)]
    [InlineData("win then fail", LevelFailReason.HitByBullet, false)]
    public void An_outcome_reported_after_the_level_ended_does_not_start_a_second_flow(string _, LevelFailReason reason, bool failFirst)
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        if (failFirst)
        {
            f.Controller.SetCurrentLevelFailed(reason, 0, true, 0f);
            f.Controller.SetCurrentLevelFinishedSuccessfully(); // the caught cat slides into the exit
            f.Frames(100);
            // Once the fail screen is up, a late failure starts nothing either.
            f.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet, 1, false, 0.6f);
            f.Frames(100);
            Assert.Equal(0, f.Controller.SelectedLevelIndex);
            Assert.Equal(1, f.Rec.Count("AddFailCount 0"));
            Assert.Equal(new[] { "ShowLevelFail 0" }, f.Rec.Calls.FindAll(c => c.StartsWith("ShowLevelFail", StringComparison.Ordinal)));
            Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("Level_Win", StringComparison.Ordinal));
        }
        else
        {
            // The win ends the level at once, so neither the bullet nor the repeated win, both in
            // the same frame, may count.
            f.Controller.SetCurrentLevelFinishedSuccessfully();
            f.Controller.SetCurrentLevelFailed(reason, 1, false, 0.6f); // a bullet reaches the cat that has just won
            f.Controller.SetCurrentLevelFinishedSuccessfully();
            f.Frames(100);
            Assert.Equal(1, f.Controller.SelectedLevelIndex);
            Assert.Equal(1, f.Rec.Count("Level_Win 1"));
            Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("AddFailCount", StringComparison.Ordinal) || c.StartsWith("ShowLevelFail", StringComparison.Ordinal));
        }
        // The cat never moves here, so no start is sent, and the single entry is the first
        // outcome.
        Assert.Single(f.Sdk.Progress);
        Assert.Contains("Level outcome ignored: the level has already ended.", f.Log.All());
    }

    /// <summary>
    /// Null means that no group was ever announced. Groups 1 to 3 get the button when their flags
    /// are set, 0 and 4 never do, and the last row shows that a chosen group without its flag gets
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(2, false, false)]
    public void The_skip_button_is_offered_only_to_the_chosen_test_groups(int? group, bool groupFlag, bool offered)
    {
        var f = new FlowFixture(configure: c =>
        {
            c._showLevelSkipAdOptionForTargetTestGroup_1 = groupFlag;
            c._showLevelSkipAdOptionForTargetTestGroup_2 = groupFlag;
            c._showLevelSkipAdOptionForTargetTestGroup_3 = groupFlag;
        });
        // The controller starts listening for the test group during this frame, so a notification
        // must not be sent earlier.
        f.Frames(1);
        Assert.True(f.Sdk.HasTestGroupListeners);
        if (group is { } g) f.Sdk.NotifyTestGroup(g);
        Assert.Equal(offered, f.Controller.ShouldShowSkipLevelButton);
        // The controller stops listening after the first answer, which is what makes that answer
        // final.
        if (group is not null) Assert.False(f.Sdk.HasTestGroupListeners);
    }

    [Fact]
    public void Only_the_first_test_group_notification_counts()
    {
        var f = new FlowFixture();
        f.Frames(1);
        f.Sdk.NotifyTestGroup(0);
        // Group 0 has already been taken as the answer, so group 1 must change nothing.
        f.Sdk.NotifyTestGroup(1);
        Assert.False(f.Controller.ShouldShowSkipLevelButton);
    }

    [Fact]
    public void A_level_that_cannot_be_built_is_reported_and_the_game_goes_on()
    {
        // The fixture can build three levels, but configure runs after it has set the count and
        // raises the controller's own to 4. Index 3 therefore asks for Level_4, which has no
        // builder.
        var f = new FlowFixture(numOfLevels: 3, configure: c => c._numOfLevels = 4, prefs: p => p.SetInt("LastLevelIndex", 3));
        f.Frames(3);
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        Assert.True(f.Rec.Has("ShowLevelLoadFailed 4"));
        Assert.Contains("Level_4 could not be loaded.", f.Log.Messages(LogLevel.Error));

        // The failed load must leave the state at NotLoaded, otherwise this start request would be
        // ignored.
        f.Controller.SetSelectedLevelIndex(0);
        f.Controller.StartSelectedLevel();
        f.UntilLoaded();
        Assert.Equal(new[] { "Level_1" }, f.LoadedScenes);
    }

    [Fact]
    public void A_level_whose_builder_throws_is_reported_and_the_game_goes_on()
    {
        // Here the scene is known and its builder fails halfway, after the marker was made. The
        // result has to match that of an unknown scene.
        var f = new FlowFixture(levelContent: _ => throw new InvalidOperationException("broken level"));
        f.Frames(3);
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        Assert.True(f.Rec.Has("ShowLevelLoadFailed 1"));
    }

    [Fact]
    public void A_start_request_while_loaded_reloads_the_level_through_an_unload()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Controller.StartSelectedLevel();
        // This state differs from a plain unload in that it remembers to load again afterwards, so
        // no further request is needed.
        Assert.Equal(State.UnloadingInProgressThenLoadNewLevel, f.Controller.CurLevelLoadState);
        Assert.False(f.Controller.IsLevelRunningNormally);
        f.Controller.StartSelectedLevel(); // ignored
        f.UntilLoaded();
        Assert.Equal(new[] { "Level_1", "Level_1" }, f.LoadedScenes);
        // The count covers the whole test. The first load already accounts for one stop, so the
        // reload adds none.
        Assert.Equal(1, f.Rec.Count("StopSound electric_loop"));
    }

    [Fact]
    public void The_main_menu_start_button_only_closes_the_menu()
    {
        var f = new FlowFixture();
        f.UntilLoaded();
        f.Rec.Calls.Clear();
        // The level is already loaded behind the menu, so the button has nothing to load, and the
        // exact list below proves that it does nothing more than close the menu.
        f.Controller.OnMainMenuBtnStartClick();
        f.Controller.OnSkinMenuBtnClick();
        Assert.Equal(new[] { "CloseMainMenu", "HUD_BtnSkins_Click" }, f.Rec.Calls);
        Assert.True(f.Host.App.ScreenNeverSleeps);
    }
}
