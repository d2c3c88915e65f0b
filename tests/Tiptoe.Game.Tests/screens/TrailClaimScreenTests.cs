/*
 * Follows a trail picked up during a level to the claim screen that its win brings up.
 * PickUpAndWin does the shared setup and returns the trail; the tests then tap Claim or Refuse,
 * drive the advert through h.Ads, and read the outcome from Event_Finish, the event log and the
 * cosmetics system.
 */
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The trail-claim screen in the game's main scene, played with taps.</summary>
public sealed class TrailClaimScreenTests
{
    private static readonly Vector2 Claim = TrailClaimScreenBuilder.UnlockButtonCentre;
    private static readonly Vector2 Refuse = TrailClaimScreenBuilder.RefuseButtonCentre;

    /// <summary>Picks up a trail in the loaded level and wins it: the claim screen comes up.</summary>
    private static Trail PickUpAndWin(UnlocksHost h)
    {
        h.UntilLoaded();
        h.Pickups.PickATrail();
        // Taken before the screen opens, because a refusal clears the preview and the tests still
        // need the trail afterwards.
        var trail = h.Cosmetics.PreviewTrail!;
        h.Controller.SetCurrentLevelFinishedSuccessfully();
        h.Run(0.8f);
        return trail;
    }

    [Fact]
    public void The_screen_shows_the_found_trail_and_counts_each_showing_once()
    {
        using var h = new UnlocksHost();
        var trail = PickUpAndWin(h);
        Assert.True(h.TrailScreen.gameObject.ActiveSelf);
        // The claim comes first; the skin-progress screen follows once the claim is finished.
        Assert.False(h.SkinScreen.gameObject.ActiveSelf);
        Assert.Same(trail.Sprite, h.TrailScreen.Icon.Sprite);
        Assert.Equal(trail.DisplayName, h.TrailScreen.TrailName);
        Assert.Single(h.Events(), l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: show"));

        h.TrailScreen.CloseNow();
        h.Screens.ShowTrailClaim();
        Assert.Equal(2, h.Events().Count(l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: show")));
        Assert.Equal(2, CosmeticsSystem.GetShowCountForTrail(h.TrailIndexOf(trail)));
    }

    [Fact]
    public void Refusing_reports_it_and_drops_the_trail_before_the_screen_finishes()
    {
        using var h = new UnlocksHost();
        var trail = PickUpAndWin(h);
        var heard = new List<(bool Kept, bool PreviewGone, bool Reported)>();
        // Reads the preview and the log while the event is being raised, so both must already be
        // up to date when listeners hear of the refusal.
        h.TrailScreen.Event_Finish += kept => heard.Add((kept, h.Cosmetics.PreviewTrail is null,
            h.Events().Exists(l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: no_thanks"))));

        h.Tap(Refuse);

        Assert.Equal([(false, true, true)], heard);
        Assert.False(h.Cosmetics.IsUnlocked(trail));
        h.Run(0.5f);
        Assert.True(h.SkinScreen.gameObject.ActiveSelf);
    }

    [Fact]
    public void An_advert_that_is_not_watched_changes_nothing_and_a_second_claim_asks_again()
    {
        using var h = new UnlocksHost();
        var trail = PickUpAndWin(h);
        var heard = new List<bool>();
        h.TrailScreen.Event_Finish += heard.Add;

        // Two adverts end unwatched in different ways, closed early and failed; neither may finish
        // the screen or drop the trail, so the claim button can be used again.
        h.Tap(Claim);
        h.Ads!.CloseEarly();
        h.Tap(Claim);
        h.Ads.Fail("no fill");
        Assert.Empty(heard);
        Assert.Same(trail, h.Cosmetics.PreviewTrail);
        Assert.True(h.TrailScreen.gameObject.ActiveSelf);

        h.Tap(Claim);
        h.Ads.Reward();
        Assert.Equal(["TrailUnlock", "TrailUnlock", "TrailUnlock"], h.Ads.Requests);
        // Every tap on the claim counts as a click, even when its advert brings nothing, so three
        // taps give three events but a single finish.
        Assert.Equal(3, h.Events().Count(l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: click")));
        Assert.Equal([true], heard);
        Assert.True(h.Cosmetics.IsUnlocked(trail));
    }
}
