/*
 * Checks how the next trail to offer is chosen and how a picked-up trail is kept, dropped or
 * carried over a restart. Each test starts an UnlocksHost, sets the record or picks a trail
 * through the pickup system, then settles it through the unlock system and the in-memory advert
 * service. The restart tests open a second host on the first one's data folder, so whatever it
 * knows has come from disk.
 */
using Tiptoe.Game.Cosmetics;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>Which trail a pickup offers, and keeping or dropping it, on the game's main scene.</summary>
public sealed class TrailUnlockTests
{
    /// <summary>
    /// The search starts one past the last index and wraps, reaching the last one itself at the
    /// end. With last 4 and only 2 locked it passes the end, restarts at 0 and stops at 2; with
    /// last 0 and 0 and 3 locked it meets 3 first. An expected -1 means that nothing is offered.
    /// </summary>
    [Theory]
    [InlineData("a new player's first pickup: the first locked trail from index 1", 0, new[] { 1, 2, 3, 4, 5 }, 1)]
    [InlineData("the trail last picked up comes last", 0, new[] { 0, 3 }, 3)]
    [InlineData("round the end to the start", 4, new[] { 2 }, 2)]
    [InlineData("only the trail last picked up is locked", 4, new[] { 4 }, 4)]
    [InlineData("the search starts after the last one", 2, new[] { 1, 3, 5 }, 3)]
    [InlineData("every trail won", 3, new int[0], -1)]
    public void A_pickup_offers_the_next_locked_trail_after_the_last_one_picked_up(string _, int last, int[] locked, int expected)
    {
        using var h = new UnlocksHost();
        h.LockOnly(trails: locked);
        h.Record.LastPreviewedTrailIndex = last;
        Assert.Equal(expected >= 0, h.Pickups.TryGetAPreviewTrail(out var trail));
        Assert.Equal(expected, h.TrailIndexOf(trail));
    }

    [Fact]
    public void The_unlock_advert_reports_the_level_of_the_pickup_and_only_a_watched_one_keeps_the_trail()
    {
        using var h = new UnlocksHost(levelIndex: 6);
        h.Pickups.PickATrail();
        var trail = h.Cosmetics.PreviewTrail!;
        Assert.Equal(h.Cosmetics.Trails[1], trail);
        // The player has moved on since the pickup.
        h.Controller.SetSelectedLevelIndex(8);
        var kept = 0;
        h.TrailUnlock.OnUnlockByAdSuccess += () => kept++;

        // Three requests follow: one closed early, one failed and one rewarded. The first two must
        // leave the preview in place, or there would be nothing left to retry.
        h.TrailUnlock.TryUnlockAfterAdSuccess();
        h.Ads!.CloseEarly();
        h.TrailUnlock.TryUnlockAfterAdSuccess();
        h.Ads.Fail("no fill");
        Assert.Equal((0, false), (kept, h.Cosmetics.IsUnlocked(trail)));
        Assert.Same(trail, h.Cosmetics.PreviewTrail);

        h.TrailUnlock.TryUnlockAfterAdSuccess();
        h.Ads.Reward();
        Assert.Equal(["TrailUnlock", "TrailUnlock", "TrailUnlock"], h.Ads.Requests);
        Assert.Equal(3, h.Events().Count(l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: request") && l.Contains("level_7")));
        Assert.Equal(1, kept);
        Assert.True(h.Cosmetics.IsUnlocked(trail));
        Assert.Same(trail, h.Cosmetics.CurrentTrail);
        Assert.Null(h.Cosmetics.PreviewTrail);
        Assert.Single(h.Events(), l => l.Contains($"Category: new_trail, Element: {trail.Name}, Action: earn"));
        // The stored flags follow the catalogue's order, which mixes skins and trails, so the
        // trail's own index would not do here.
        Assert.True(h.Stored!.CosmeticsUnlockStatus[CosmeticsSystem.GetIndexOfCosmetic(trail)]);
    }

    [Fact]
    public void Keeping_or_dropping_without_a_picked_up_trail_does_nothing_but_the_drop_still_saves()
    {
        using var h = new UnlocksHost();
        h.TrailUnlock.TryUnlockAfterAdSuccess();
        h.TrailUnlock.UnlockCurrentPreviewTrailNow();
        Assert.Empty(h.Ads!.Requests);
        Assert.False(h.Cosmetics.IsUnlocked(h.Cosmetics.Trails[1]));
        // Removes any earlier save, so a file found afterwards can only have been written by the
        // drop.
        if (File.Exists(h.BinPath)) File.Delete(h.BinPath);
        h.TrailUnlock.Discard();
        Assert.True(File.Exists(h.BinPath));
    }

    [Fact]
    public void A_trail_picked_up_in_a_level_not_won_before_the_game_closed_is_offered_again_at_the_next_start()
    {
        using var first = new UnlocksHost(levelIndex: 2);
        first.Pickups.PickATrail();
        // Both hosts read cosmetics through the same static instance, so the trail is fetched
        // before the second start and compared by name after it.
        var trail = first.Cosmetics.PreviewTrail!;
        first.Frames(1);

        using var again = new UnlocksHost(dataPath: first.DataPath);
        // The second host is given no level index, so 2 comes from the preferences kept in the
        // shared folder.
        Assert.Equal(2, again.Controller.SelectedLevelIndex);
        Assert.Equal(trail.Name, again.Cosmetics.PreviewTrail?.Name);
        Assert.Contains(again.Log.All(), l => l.Contains("is offered again"));
        // The level of the pickup shows no pickup again, and its win offers the trail.
        again.UntilLoaded();
        again.Frames(2);
        Assert.Null(Component.FindFirstObjectByType<TrailPickup>());
        again.Controller.SetCurrentLevelFinishedSuccessfully();
        Assert.True(again.TrailScreen.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("refused", false)]
    [InlineData("kept", true)]
    public void A_trail_offer_settled_after_its_win_is_not_offered_again_at_the_next_start(string _, bool keep)
    {
        using var first = new UnlocksHost(levelIndex: 2);
        first.Pickups.PickATrail();
        var trail = first.Cosmetics.PreviewTrail!;
        // The win both raises the offer and moves the player on, which is why the next start
        // selects index 3.
        first.Controller.SetCurrentLevelFinishedSuccessfully();
        if (keep)
        {
            first.TrailUnlock.TryUnlockAfterAdSuccess();
            first.Ads!.Reward();
        }
        else
        {
            first.TrailUnlock.Discard();
        }
        first.Frames(1);

        using var again = new UnlocksHost(dataPath: first.DataPath);
        Assert.Equal(3, again.Controller.SelectedLevelIndex);
        Assert.Null(again.Cosmetics.PreviewTrail);
        Assert.Equal(keep, again.Cosmetics.IsUnlocked(again.Cosmetics.Trails.First(t => t.Name == trail.Name)));
    }
}
