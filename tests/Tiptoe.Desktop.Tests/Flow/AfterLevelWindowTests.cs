/*
 * Plays level 1 to a win or a loss in a window of this process and follows the screens that come
 * after it. Each test runs its whole body through WindowThread and owns a GameWindow, whose
 * argument sets how the reward break answers. The order matters: tap the title screen away, play a
 * replay to its end, wait for the next screen, and only then tap it. State is read from the
 * controller and the screens between taps, and the analytics file shows what was reported.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Tests.Flow;

/// <summary>The screens after a level, played in a real window with the desktop's reward break:
/// a won level with a trail found in it, and a lost level skipped or not.</summary>
[Collection(WindowCollection.Name)]
public sealed class AfterLevelWindowTests
{
    /// <summary>
    /// Points of the 1080 × 1920 layout, which GameWindow.Tap converts to window positions.
    /// </summary>
    private static readonly Vector2 TapToPlay = new(540f, 300f);
    private static readonly Vector2 TryAgain = new(540f, 600f);
    private static readonly Vector2 SkipLevel = new(540f, 390f);

    [Fact]
    public void A_level_won_by_its_trail_replay_offers_the_trail_the_reward_break_keeps_it_and_the_bar_leads_to_the_next_level() => WindowThread.Run(() =>
    {
            using var w = new GameWindow("ok");
            w.Tap(TapToPlay);
            w.PlayLevel("Level_1_trail.json");
            // The index counts from zero, so 1 is level 2: the win has moved the selection on
            // before any screen is shown.
            Assert.Equal(1, w.Controller.SelectedLevelIndex);
            // The won stage is celebrated on before the screens come.
            w.Run(GameController.DefaultWinCelebrationTime + 0.8f);
            Assert.True(w.Screens.TrailClaim.gameObject.ActiveSelf);
            Assert.False(w.Screens.SkinProgress.gameObject.ActiveSelf);

            w.Tap(TrailClaimScreenBuilder.UnlockButtonCentre);
            Assert.True(w.BreakShowing);
            w.Until(() => !w.BreakShowing, 7f, "The end of the reward break");
            w.Run(0.6f);
            Assert.False(w.Screens.TrailClaim.gameObject.ActiveSelf);
            Assert.True(w.Screens.SkinProgress.gameObject.ActiveSelf);
            Assert.True(w.Screens.CatRender.ActiveSelf);

            w.Run(3.3f);
            // The comparison is exact, so the bar must have come to rest by now; a value read
            // while it still moves would fail.
            Assert.Equal(0.25f, w.Screens.SkinProgress.BarValue);
            w.Tap(SkinProgressScreenBuilder.PrimaryButtonCentre);
            w.Until(() => w.Controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded, 3f, "The next level loading");
            Assert.Equal("2", w.Screens.InGameHud.LevelNumberText);

            var lines = w.Analytics();
            string[] steps =
            [
                "level level_1 load", "level level_1 start", "level level_1 win",
                "new_trail trail_stardust show", "new_trail trail_stardust click", "new_trail trail_stardust request", "new_trail trail_stardust success",
                "new_trail trail_stardust earn", "level level_1 complete trail_collected", "level level_2 load",
            ];
            var at = -1;
            foreach (var step in steps)
            {
                var next = lines.FindIndex(at + 1, l => l.StartsWith(step, StringComparison.Ordinal));
                Assert.True(next > at, $"No \"{step}\" after line {at} of analytics.jsonl:\n{string.Join("\n", lines)}");
                at = next;
            }
    });

    [Fact]
    public void The_skip_of_a_lost_level_opens_the_reward_break_which_takes_every_press_and_skips_the_level_at_its_end() => WindowThread.Run(() =>
    {
            using var w = new GameWindow("ok");
            w.Tap(TapToPlay);
            w.PlayLevel("Level_1_caught.json");
            w.Until(() => w.Screens.LevelFail.gameObject.ActiveSelf, 3f, "The fail screen");
            // The wait above ends on the first frame that has the screen active, so some more time
            // passes before the tap.
            w.Run(0.6f);

            w.Tap(SkipLevel);
            Assert.True(w.BreakShowing);
            w.Run(1f);
            // This presses the fail screen's retry point while the break is up. Had the press got
            // through, the level would be loading again, which the load state below rules out.
            w.Tap(TryAgain);
            Assert.True(w.BreakShowing);
            Assert.Equal(GameController.LevelLoadState.NotLoaded, w.Controller.CurLevelLoadState);

            w.Until(() => !w.BreakShowing, 7f, "The end of the reward break");
            w.Run(0.6f);
            Assert.Equal(1, w.Controller.SelectedLevelIndex);
            Assert.False(w.Screens.LevelFail.gameObject.ActiveSelf);
            Assert.True(w.Screens.SkinProgress.gameObject.ActiveSelf);
            // The same progress screen follows a win and a skip, but a skipped level gets no
            // praise.
            Assert.False(w.Screens.SkinProgress.IsGoodJobTextShown);
            // A whole line is matched here, so the skip must be reported without a dim1 value.
            Assert.Contains("level level_1 skip", w.Analytics());
    });

    [Fact]
    public void A_reward_break_closed_early_leaves_the_fail_screen_there_and_usable() => WindowThread.Run(() =>
    {
            using var w = new GameWindow("early-close");
            w.Tap(TapToPlay);
            w.PlayLevel("Level_1_caught.json");
            w.Until(() => w.Screens.LevelFail.gameObject.ActiveSelf, 3f, "The fail screen");
            w.Run(0.6f);

            w.Tap(SkipLevel);
            Assert.True(w.BreakShowing);
            w.Until(() => !w.BreakShowing, 4f, "The early close of the reward break");
            w.Run(0.5f);
            Assert.True(w.Screens.LevelFail.gameObject.ActiveSelf);
            // No reward was earned, so level 1 stays selected, and game time must be back at
            // normal speed.
            Assert.Equal(0, w.Controller.SelectedLevelIndex);
            Assert.Equal(1f, w.Host.Time.TimeScale);

            // The fail screen has to work after the break: retrying loads the same level again and
            // closes the screen.
            w.Tap(TryAgain);
            w.Until(() => w.Controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded, 3f, "The level loading again");
            w.Run(0.5f);
            Assert.Equal(0, w.Controller.SelectedLevelIndex);
            Assert.False(w.Screens.LevelFail.gameObject.ActiveSelf);
    });
}
