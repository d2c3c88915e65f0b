/*
 * Plays the skin-progress screen from a won level to the start of the next one, checking the
 * unlock bar, the coat offer and the ways out. Win writes a chosen step to the record and finishes
 * the level, which adds one step. The bar has four steps, so a win at 1 moves it from 0.25 to 0.5,
 * and a win at 3 fills it and opens the offer. Tests run time past the three-second move before
 * they tap, and handlers on Event_OnStartNextLevel record which way out was taken.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;
using Source = Tiptoe.Game.Screens.UIGroup_SkinProgress.NextLevelRequestSource;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The skin-progress screen in the game's main scene, played with taps.</summary>
public sealed class SkinProgressScreenTests
{
    private static readonly Vector2 Primary = SkinProgressScreenBuilder.PrimaryButtonCentre;
    private static readonly Vector2 Refuse = SkinProgressScreenBuilder.RefuseButtonCentre;

    /// <summary>Wins the loaded level with the bar at <paramref name="steps"/> before the win.</summary>
    private static void Win(UnlocksHost h, int steps = 0)
    {
        // The level has to be loaded before it can be won, and the step is written before the win
        // because the win adds its own step on top.
        h.UntilLoaded();
        h.Record.UnlockProgress = steps;
        h.Controller.SetCurrentLevelFinishedSuccessfully();
    }

    [Theory]
    [InlineData("continue", Source.SkinProgressContinueButtonClick)]
    [InlineData("refuse", Source.SkinUnlockRefuseButtonClick)]
    [InlineData("unlock", Source.SkinUnlockSuccess)]
    public void Each_way_out_tells_the_system_first_then_the_next_level_starts(string way, Source expected)
    {
        using var h = new UnlocksHost();
        // With skin 6 alone locked, it is the coat that a full bar offers.
        h.LockOnly(skins: [6]);
        h.Record.NextUnlockIndex = 5;
        // The state is captured inside the handler because the test is about what has already
        // happened when the event fires.
        var heard = new List<(Source, bool PreviewCleared, int Events)>();
        h.SkinScreen.Event_OnStartNextLevel += s => heard.Add((s, h.Cosmetics.PreviewSkin is null, h.Events().Count));
        // From 0 the bar stops at a quarter and the primary button continues; from 3 it fills, and
        // the primary button asks for the unlock advert instead.
        Win(h, steps: way == "continue" ? 0 : 3);
        // Covers the three-second move and leaves half a second for the buttons to come in.
        h.Run(3.5f);

        var before = h.Events().Count;
        switch (way)
        {
            case "continue": h.Tap(Primary); break;
            case "refuse": h.Tap(Refuse); break;
            default:
                h.Tap(Primary);
                h.Ads!.Reward();
                break;
        }

        Assert.Equal([(expected, true)], heard.Select(x => (x.Item1, x.PreviewCleared)));
        if (way == "refuse")
        {
            // One event more than before the tap, counted inside the handler, proves that the
            // refusal was logged before the next level was asked for.
            Assert.Equal(before + 1, heard[0].Events);
            Assert.Contains("Category: new_skin, Element: skin_siamese, Action: no_thanks", h.Events()[before]);
        }
        Assert.Equal(way == "unlock", h.Cosmetics.IsUnlocked(h.Cosmetics.Skins[6]));
        h.Run(1f);
        Assert.False(h.SkinScreen.gameObject.ActiveSelf);
        Assert.False(h.Screens.CatRender.ActiveSelf);
        h.UntilLoaded();
        Assert.Equal(1, h.Controller.SelectedLevelIndex);
        Assert.Equal(way == "continue" ? 1 : 0, h.Events().Count(l => l.Contains("Category: level, Element: level_1, Action: complete")));
    }

    [Fact]
    public void The_bar_moves_from_the_old_to_the_new_step_in_three_seconds_then_the_continue_button_comes_in()
    {
        using var h = new UnlocksHost();
        Win(h, steps: 1);
        h.Frames(2);
        Assert.InRange(h.SkinScreen.BarValue, 0.25f, 0.27f);
        Assert.False(h.SkinScreen.ContinueButton.gameObject.ActiveSelf);

        h.Run(1.5f);
        // Half the move has gone, so the bar is near 0.25 + 0.25 × 0.5 = 0.375; the range leaves
        // room for the frames already run.
        Assert.InRange(h.SkinScreen.BarValue, 0.36f, 0.39f);
        Assert.Matches("^3[6-9]%$", h.SkinScreen.ProgressText);
        // A second step while the bar moves is dropped: the bar ends where the first one goes.
        h.Progression.AddProgress();

        // This makes 3.1 seconds in all, just past the end of the move, so the bar must stand at
        // exactly 2/4.
        h.Run(1.6f);
        Assert.Equal(0.5f, h.SkinScreen.BarValue);
        Assert.Equal("50%", h.SkinScreen.ProgressText);
        Assert.True(h.SkinScreen.ContinueButton.gameObject.ActiveSelf);
        Assert.False(h.SkinScreen.UnlockButton.gameObject.ActiveSelf);
        Assert.False(h.SkinScreen.IsOfferOpen);
        Assert.True(h.SkinScreen.IsGoodJobTextShown);
        // With no coat on offer the cat wears the worn one.
        Assert.True(h.Screens.CatRender.ActiveInHierarchy);
        Assert.Same(h.Cosmetics.CurrentSkin, h.SkinScreen.CatRenderView.Skin);
    }

    [Theory]
    [InlineData("enter", 1, Source.SkinProgressContinueButtonClick)]
    [InlineData("tap", 1, Source.SkinProgressContinueButtonClick)]
    [InlineData("enter", 3, Source.SkinUnlockRefuseButtonClick)]
    public void Enter_or_a_tap_while_the_bar_moves_ends_the_move_at_once_and_the_next_enter_takes_the_main_button(string how, int steps, Source expected)
    {
        using var h = new UnlocksHost();
        var heard = new List<Source>();
        h.SkinScreen.Event_OnStartNextLevel += heard.Add;
        Win(h, steps);
        // Past the screen's intro, which holds input off for a key as for a finger.
        h.Run(0.5f);
        Assert.True(h.SkinScreen.IsFilling);
        // The bar is still short of its target (0.5 from step 1, 1 from step 3), so the jump
        // checked below comes from the input and not from the move ending by itself.
        Assert.True(h.SkinScreen.BarValue < (steps + 1) / 4f);

        if (how == "enter") Confirm(h);
        else h.Tap(new Vector2(540f, 1300f));
        Assert.False(h.SkinScreen.IsFilling);
        Assert.Equal((steps + 1) / 4f, h.SkinScreen.BarValue);
        h.Run(0.4f);
        Assert.Equal(steps == 3, h.SkinScreen.IsOfferOpen);
        Assert.Equal(steps != 3, h.SkinScreen.ContinueButton.gameObject.ActiveSelf);
        // The first input is used up by ending the move and must not also press the button that
        // comes in afterwards.
        Assert.Empty(heard);

        Confirm(h);
        Assert.Equal([expected], heard);
        // On an open offer, Enter takes the refusal, so no advert may have been requested.
        Assert.Empty(h.Ads!.Requests);
    }

    /// <summary>
    /// Press and release are both set before the single frame runs, so the press has to be noticed
    /// although the button is up again by then.
    /// </summary>
    private static void Confirm(UnlocksHost h)
    {
        h.Host.Controls.SetButton(ControlButton.Confirm, true);
        h.Host.Controls.SetButton(ControlButton.Confirm, false);
        h.Frames(1);
    }

    [Fact]
    public void A_full_bar_counts_its_offer_once_after_the_animation_and_shows_the_coat_on_the_cat()
    {
        using var h = new UnlocksHost();
        // Starting from index 2, the coat on offer is Skins[3].
        h.Record.NextUnlockIndex = 2;
        Win(h, steps: 3);
        h.Run(1f);
        // One second in, the coat is already the displayed skin, but its showing must not be
        // counted until the bar has filled and the offer is open.
        Assert.DoesNotContain(h.Events(), l => l.Contains("Action: show"));
        var coat = h.Cosmetics.Skins[3];
        Assert.Same(coat, h.Cosmetics.DisplayedSkin);

        h.Run(3f);
        Assert.True(h.SkinScreen.IsOfferOpen);
        Assert.Single(h.Events(), l => l.Contains($"Category: new_skin, Element: {coat.Name}, Action: show"));
        Assert.Equal(1, CosmeticsSystem.GetShowCountForSkin(3));
        Assert.True(h.SkinScreen.UnlockButton.gameObject.ActiveSelf);
        Assert.True(h.SkinScreen.RefuseButton.gameObject.ActiveSelf);
        Assert.False(h.SkinScreen.ContinueButton.gameObject.ActiveSelf);
        // The turning cat wears the offered coat.
        Assert.True(h.Screens.CatRender.ActiveInHierarchy);
        Assert.Same(coat, h.SkinScreen.CatRenderView.Skin);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("close early")]
    public void An_unlock_advert_that_is_not_watched_leaves_the_coat_locked_and_the_buttons_in_place(string answer)
    {
        using var h = new UnlocksHost();
        var left = 0;
        h.SkinScreen.Event_OnStartNextLevel += _ => left++;
        Win(h, steps: 3);
        h.Run(3.5f);
        // The full bar has made the offered coat the preview skin, so this is not null here.
        var coat = h.Cosmetics.PreviewSkin!;

        h.Tap(Primary);
        if (answer == "fail") h.Ads!.Fail("no fill");
        else h.Ads!.CloseEarly();
        h.Run(0.5f);

        Assert.Equal(0, left);
        Assert.False(h.Cosmetics.IsUnlocked(coat));
        // Both buttons must take input again after the advert ends unwatched, or the player could
        // neither retry nor leave.
        Assert.True(h.SkinScreen.UnlockButton.IsInteractable);
        Assert.True(h.SkinScreen.RefuseButton.IsInteractable);
        // The player may ask again.
        h.Tap(Primary);
        Assert.Equal(2, h.Ads.Requests.Count);
    }

    [Fact]
    public void With_every_coat_won_the_screen_says_so_and_every_win_still_reaches_the_next_level()
    {
        using var h = new UnlocksHost();
        // Called without arguments it leaves no coat locked, which is the state under test.
        h.LockOnly();
        for (var level = 1; level <= 2; level++)
        {
            Win(h);
            // Half a second is enough because no bar has to move before the continue button
            // appears.
            h.Run(0.5f);
            Assert.Equal(SkinProgressScreenParts.Key_AllWon, h.SkinScreen.CaptionKey);
            Assert.True(h.SkinScreen.ContinueButton.gameObject.ActiveSelf);
            h.Tap(Primary);
            h.Run(0.5f);
            h.UntilLoaded();
            Assert.Equal(level, h.Controller.SelectedLevelIndex);
        }
        // Win writes 0 before each win, so a 0 here shows that the last win added no step once
        // there was nothing left to unlock.
        Assert.Equal(0, h.Record.UnlockProgress);
    }

    [Fact]
    public void A_screen_closed_while_its_bar_moved_moves_it_again_on_its_next_visit()
    {
        using var h = new UnlocksHost();
        Win(h, steps: 1);
        // Stops a third of the way through the move from 1/4 to 2/4, so the close interrupts it.
        h.Run(1f);
        h.SkinScreen.CloseNow();
        h.Screens.ShowSkinProgress(showGoodJobText: true);
        // If the closed screen still counted as moving, this step would be dropped as a second
        // step is during a move. Step 1, the win and this call make three steps, hence 0.75.
        h.Progression.AddProgress();
        h.Run(3.5f);
        Assert.Equal(0.75f, h.SkinScreen.BarValue);
        Assert.True(h.SkinScreen.ContinueButton.gameObject.ActiveSelf);
    }

    [Fact]
    public void An_unlock_raised_while_the_screen_is_not_offering_a_coat_changes_no_level()
    {
        using var h = new UnlocksHost();
        var left = 0;
        h.SkinScreen.Event_OnStartNextLevel += _ => left++;
        h.UntilLoaded();
        // Three steps plus the one added next make a full bar, so there is an unlock to be granted
        // while the screen is closed.
        h.Record.UnlockProgress = 3;
        h.Progression.AddProgress();
        h.Progression.Finish();

        // During a level: an unlock from elsewhere (another view's button).
        h.Progression.OnAdFinished(Tiptoe.Game.Ads.AdResults.Success);
        // On the screen, while the bar still moves and no coat is on offer.
        Win(h);
        // Win has put the step back to 0, so the bar is on its way to 0.25 and this success has no
        // offer to close.
        h.Progression.OnAdFinished(Tiptoe.Game.Ads.AdResults.Success);
        h.Run(0.5f);

        Assert.Equal(0, left);
        Assert.True(h.SkinScreen.gameObject.ActiveSelf);
        // The win itself has already selected level 1; the load state below shows that nothing has
        // begun to load it.
        Assert.Equal(1, h.Controller.SelectedLevelIndex);
        Assert.Equal(GameController.LevelLoadState.NotLoaded, h.Controller.CurLevelLoadState);
    }

    [Fact]
    public void The_progress_view_shows_where_the_bar_stands_and_offers_the_unlock_after_a_full_bar()
    {
        using var h = new UnlocksHost();
        h.UntilLoaded();
        var view = h.Screens.HudProgress;
        h.Record.UnlockProgress = 2;
        // The HUD is closed and shown again so that its view picks up the step just written to the
        // record.
        h.Screens.InGameHud.CloseNow();
        h.Screens.ShowInGameHud(1);
        h.Frames(1);
        Assert.Equal(0.5f, view.BarValue);

        h.Progression.AddProgress();
        h.Run(3.2f);
        Assert.Equal(0.75f, view.BarValue);
        // Three steps of four are not enough; the unlock appears only after the next step fills
        // the bar.
        Assert.False(view.IsUnlockShown);
        h.Progression.AddProgress();
        h.Run(3.2f);
        Assert.Equal(1f, view.BarValue);
        Assert.True(view.IsUnlockShown);
        view.UnlockButton.Click();
        Assert.Equal(["SkinUnlock"], h.Ads!.Requests);
    }
}
