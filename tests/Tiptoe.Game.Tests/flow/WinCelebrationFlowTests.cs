/*
 * Checks the time between a win and the screen after it when the controller has a celebration
 * time. Celebrating prepares a loaded level with that time set and the win feedback recorded; a
 * test then reports an outcome and steps frames while watching IsCelebratingWin, the load state
 * and the recorded calls. The win is counted first, the celebration runs on game time, and then
 * the unload and the next screen begin. A skipped level takes a shorter path, because its stage is
 * already gone.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using State = Tiptoe.Game.Flow.GameController.LevelLoadState;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>A controller authored with a win celebration: the win counts at once, the won stage
/// stays loaded while the cat celebrates, and then the unload and the screen after the win start
/// together.</summary>
public sealed class WinCelebrationFlowTests
{
    private const float Celebration = GameController.DefaultWinCelebrationTime;

    /// <summary>
    /// Writes into the same list as the recorded screen and analytics calls, so the tests can count
    /// the feedback alongside them.
    /// </summary>
    private sealed class WinSound(RecordingServices rec) : IFeedbackPlayer
    {
        public void Play() => rec.Calls.Add("WinFeedback");
    }

    private static FlowFixture Celebrating()
    {
        var f = new FlowFixture(configure: c => c._winCelebrationTime = Celebration);
        f.Controller.winFeedback = new WinSound(f.Rec);
        f.UntilLoaded();
        // Drops the calls made while loading, so that Calls[0] in a test is the first call caused
        // by the win.
        f.Rec.Calls.Clear();
        return f;
    }

    [Theory]
    [InlineData(false, "ShowSkinProgress True")]
    [InlineData(true, "ShowTrailClaim")]
    public void A_win_counts_at_once_and_the_stage_stays_until_the_celebration_ends_then_the_unload_and_the_next_screen_start_together(bool trail,
        string screen)
    {
        var f = Celebrating();
        f.Rec.PreviewTrail = trail;

        f.Controller.SetCurrentLevelFinishedSuccessfully();

        Assert.Equal("Level_Win 1", f.Rec.Calls[0]);
        Assert.Equal((PublisherProgressEvent.Complete, 1), f.Sdk.Progress[^1]);
        // The next level is stored before the celebration starts, so closing the game during it
        // does not lose the win.
        Assert.Equal(1, f.Host.Preferences.GetInt("LastLevelIndex"));
        Assert.False(f.Controller.IsLevelRunningNormally);
        Assert.Equal(1, f.Rec.Count("WinFeedback"));
        var frames = 0;
        // Every pass checks the stage before it ticks, so an unload or a screen that comes even
        // one frame early fails here.
        while (f.Controller.IsCelebratingWin)
        {
            Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
            Assert.NotNull(f.Host.Scenes.GetSceneByName("Level_1"));
            Assert.DoesNotContain(screen, f.Rec.Calls);
            Assert.DoesNotContain("CloseInGameHud", f.Rec.Calls);
            // Counts the ticks for the length check below and stops the loop if the celebration
            // hangs.
            Assert.True(++frames < 200, "The celebration does not end.");
            f.Host.Tick(FlowFixture.Frame);
        }
        // The time is converted at 60 frames a second, with a small margin for the frame in which
        // it runs out.
        Assert.InRange(frames, Celebration * 60f - 1f, Celebration * 60f + 2f);

        // The frame the celebration ended.
        Assert.Equal(State.UnloadingInProgress, f.Controller.CurLevelLoadState);
        Assert.Contains("CloseInGameHud", f.Rec.Calls);
        Assert.Contains(screen, f.Rec.Calls);
        Assert.Equal(1, f.Rec.Count("WinFeedback"));
        // The end of the celebration must not report the win a second time.
        Assert.Equal(1, f.Rec.Count("Level_Win 1"));
        f.Frames(2);
        Assert.Equal(State.NotLoaded, f.Controller.CurLevelLoadState);
        Assert.Null(f.Host.Scenes.GetSceneByName("Level_1"));
    }

    [Fact]
    public void While_the_cat_celebrates_a_level_start_and_a_late_failure_are_ignored_and_frozen_time_holds_the_celebration()
    {
        var f = Celebrating();
        f.Controller.SetCurrentLevelFinishedSuccessfully();
        f.Frames(10);

        f.Controller.StartSelectedLevel();
        // The win already stands, so this failure must leave neither a report nor a fail screen.
        f.Controller.SetCurrentLevelFailed(LevelFailReason.HitByBullet);
        f.Host.Time.TimeScale = 0f;
        // 300 frames exceed the 200 that the test above allows for a whole celebration, so it
        // would be over if it ran on real time.
        f.Frames(300);

        Assert.True(f.Controller.IsCelebratingWin);
        Assert.Equal(State.FullyLoaded, f.Controller.CurLevelLoadState);
        Assert.DoesNotContain(f.Rec.Calls, c => c.StartsWith("Level_Lose", StringComparison.Ordinal) || c.StartsWith("ShowLevelFail", StringComparison.Ordinal));
        Assert.Contains("Level start ignored: the won level is still being celebrated.", f.Log.All());

        f.Host.Time.TimeScale = 1f;
        f.Frames(100);
        Assert.True(f.Rec.Has("ShowSkinProgress True"));
        // The ignored start loaded nothing; the screens' continue starts the next level.
        Assert.Equal(new[] { "Level_1" }, f.LoadedScenes);
        f.Controller.OnLevelSuccessMenuBtnNextLevelClick(Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource.SkinProgressContinueButtonClick);
        f.UntilLoaded();
        Assert.Equal(new[] { "Level_1", "Level_2" }, f.LoadedScenes);
    }

    [Fact]
    public void A_level_won_by_a_skip_has_no_stage_left_to_celebrate_on_and_shows_its_screen_at_once()
    {
        var f = Celebrating();
        f.Controller.OnTargetTestGroupFound(1);
        f.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
        // Lets the 1.5 s wait, about 90 frames, run out, so the fail screen is up and the skip
        // button can be pressed.
        f.Frames(100);
        Assert.True(f.Rec.Has("ShowLevelFail 0"));
        f.Controller.OnLevelFailMenuBtnSkipLevelClick();
        f.Rec.Calls.Clear();

        f.Rec.PendingAd!(AdResults.Success);

        Assert.False(f.Controller.IsCelebratingWin);
        // No frame is stepped after the advert's answer, so the screen must come from the callback
        // itself. It is asked for without the good-job text, unlike after a played win.
        Assert.Contains("ShowSkinProgress False", f.Rec.Calls);
        Assert.Equal(1, f.Rec.Count("WinFeedback"));
        Assert.Equal(1, f.Controller.SelectedLevelIndex);
    }
}
