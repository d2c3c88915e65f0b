/*
 * Plays the game from a finished level to the next one through UnlocksHost, which supplies the
 * scene, taps, adverts and the event log. A win leads to the trail claim screen if a trail was
 * picked up, then to the skin progress screen, whose primary button loads the next level. A skip,
 * paid for with a rewarded advert, goes straight to skin progress and drops the trail. The tests
 * check both the screens shown and the analytics lines written on the way.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>From a won (or skipped) level through its celebration and the screens after it to
/// the next level, in the game's main scene, with taps and an advert service that answers when told.</summary>
public sealed class WonLevelFlowTests
{
    private static readonly Vector2 Primary = SkinProgressScreenBuilder.PrimaryButtonCentre;

    /// <summary>
    /// The second value is the exact tail of the level's complete event. It is empty without a
    /// trail, so with EndsWith that line must stop right after the action.
    /// </summary>
    [Theory]
    [InlineData("no trail", "")]
    [InlineData("trail kept", ".  Dim 1: trail_collected")]
    [InlineData("trail refused", ".  Dim 1: trail_skipped")]
    public void A_win_goes_through_the_trail_claim_when_a_trail_was_picked_up_then_the_skin_progress_then_the_next_level(string trail, string dimension)
    {
        using var h = new UnlocksHost(celebrateWins: true);
        h.UntilLoaded();
        if (trail != "no trail") h.Pickups.PickATrail();
        // Taken before the win, so that the trail can still be compared once the claim screen has
        // settled the preview. It is null when no trail was picked up.
        var picked = h.Cosmetics.PreviewTrail;

        h.Controller.SetCurrentLevelFinishedSuccessfully();
        h.Run(GameController.DefaultWinCelebrationTime + 0.8f);
        Assert.Equal(trail != "no trail", h.TrailScreen.gameObject.ActiveSelf);
        Assert.Equal(trail == "no trail", h.SkinScreen.gameObject.ActiveSelf);
        if (trail == "trail kept")
        {
            h.Tap(TrailClaimScreenBuilder.UnlockButtonCentre);
            h.Ads!.Reward();
        }
        else if (trail == "trail refused")
        {
            h.Tap(TrailClaimScreenBuilder.RefuseButtonCentre);
        }
        h.Run(0.5f);
        Assert.False(h.TrailScreen.gameObject.ActiveSelf);
        Assert.True(h.SkinScreen.gameObject.ActiveSelf);
        Assert.True(h.SkinScreen.IsGoodJobTextShown);
        Assert.True(h.Screens.CatRender.ActiveSelf);

        // The primary button is tapped only after the skin progress screen has had 3.2 seconds to
        // play.
        h.Run(3.2f);
        h.Tap(Primary);
        h.UntilLoaded();

        Assert.Equal(1, h.Controller.SelectedLevelIndex);
        Assert.Equal("2", h.Screens.InGameHud.LevelNumberText);
        // Only a kept trail may end up worn. With no trail picked is null and the right side is
        // false; with a refused one picked is set but is not the current trail.
        Assert.Equal(trail == "trail kept", picked is not null && ReferenceEquals(picked, h.Cosmetics.CurrentTrail));
        var lines = h.Events();
        var win = lines.FindIndex(l => l.EndsWith("Category: level, Element: level_1, Action: win", StringComparison.Ordinal));
        var complete = lines.FindIndex(l => l.EndsWith("Category: level, Element: level_1, Action: complete" + dimension, StringComparison.Ordinal));
        var load = lines.FindIndex(l => l.EndsWith("Category: level, Element: level_2, Action: load", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, and the chained comparisons catch that too:
        // complete and load must each come after a line that was found.
        Assert.True(win >= 0 && complete > win && load > complete, string.Join("\n", lines));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_skipped_level_drops_the_trail_picked_up_in_it_and_the_skin_progress_holds_back_its_praise()
    {
        using var h = new UnlocksHost();
        h.Controller.OnTargetTestGroupFound(1);
        h.UntilLoaded();
        h.Pickups.PickATrail();
        var trail = h.Cosmetics.PreviewTrail!;
        h.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
        h.Run(2f);
        // A lost level keeps the trail on the cat.
        Assert.Same(trail, h.Cosmetics.PreviewTrail);

        // This tap asks for the skip, and the level counts as skipped once the advert gives its
        // reward.
        h.Tap(new Vector2(540f, 390f));
        h.Ads!.Reward();
        h.Run(0.5f);

        Assert.Null(h.Cosmetics.PreviewTrail);
        Assert.False(h.Cosmetics.IsUnlocked(trail));
        Assert.False(h.TrailScreen.gameObject.ActiveSelf);
        Assert.True(h.SkinScreen.gameObject.ActiveSelf);
        Assert.False(h.SkinScreen.IsGoodJobTextShown);
        // The claim screen must not even be reported as shown, since the trail was dropped before
        // it could be offered.
        Assert.DoesNotContain(h.Events(), l => l.Contains("Category: new_trail") && l.Contains("Action: show"));

        h.Run(3.2f);
        h.Tap(Primary);
        h.UntilLoaded();
        Assert.Equal(1, h.Controller.SelectedLevelIndex);
        Assert.Contains(h.Events(), l => l.EndsWith("Category: level, Element: level_1, Action: complete", StringComparison.Ordinal));
    }
}
