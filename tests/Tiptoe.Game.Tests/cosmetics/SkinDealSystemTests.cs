/*
 * Tests when a timed skin offer starts, how long it runs, and how a rewarded advert turns it into
 * an unlocked skin. A test usually prepares a record with an offer, lets OfferHost write it to
 * disk, and runs one frame so that the save service loads it and the deal is switched on. It then
 * moves the clock or answers the advert, and compares the deal with the record in memory and the
 * copy read back from the file. The clock does not advance with frames, so an offer's age changes
 * only when a test sets the time.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The timed skin deal with the real save service, catalogue and advert controller; the
/// clock stands where the test puts it.</summary>
public sealed class SkinDealSystemTests
{
    /// <summary>
    /// Also the default time of OfferHost, so a host built without a time stands exactly at this
    /// moment.
    /// </summary>
    private static readonly DateTime Start = SaveHostFixture.Noon;

    [Fact]
    public void The_first_start_only_notes_the_game_was_opened_and_the_second_offers_a_locked_skin_for_ten_minutes()
    {
        // OfferHost disposes its data folder with itself, so the record is copied to a folder that
        // outlives the first host.
        using var dir = new TempFolder();
        using (var first = new OfferHost())
        {
            Assert.True(first.Record.AppWasOpenedBefore);
            Assert.True(first.Stored!.AppWasOpenedBefore);
            // An index of -1 means that no skin has been chosen.
            Assert.Equal(-1, first.Record.OfferSkinIndex);
            Assert.False(first.Deal.HasOffer);
            File.Copy(first.BinPath, dir.File("data.bin"));
        }

        var stored = Persistent.LoadBinFile(dir.File("data.bin"))!;
        using var second = new OfferHost(stored: stored, now: Start.AddMinutes(5));
        var deal = second.Deal;
        Assert.True(deal.HasOffer);
        Assert.Equal(TimeSpan.FromMinutes(10), deal.RemainingOfferTime);
        // The offer counts from the second start, not the first, which is why the full ten minutes
        // are left.
        Assert.Equal(Start.AddMinutes(5), deal.OfferStartUtc);
        var skin = deal.OfferedSkin!;
        Assert.False(second.Cosmetics.IsUnlocked(skin));
        // The stored index is a position in the list of skins, not in the whole catalogue.
        Assert.Equal(second.Cosmetics.Skins.ToList().IndexOf(skin), second.Stored!.OfferSkinIndex);
        Assert.False(second.Stored.LastOfferTaken);
        Assert.Empty(second.Warnings);
    }

    /// <summary>
    /// The end is inclusive: at exactly 10 minutes the offer still stands with 0 seconds left, and
    /// at 10.01 minutes, 0.6 seconds later, it is gone. The last row shows that a full day passing
    /// on the clock starts no new offer by itself; the deal has to check again.
    /// </summary>
    public static TheoryData<int, double, bool, double> Timeline => new()
    {
        // authored minutes, minutes since the start, has an offer, seconds left
        { 10, 0, true, 600 },
        { 10, 9, true, 60 },
        { 10, 10, true, 0 },
        { 10, 10.01, false, 0 },
        { 10, 11, false, 0 },
        { 30, 20, true, 600 },
        { 30, 24 * 60, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void An_offer_runs_for_its_length_and_the_time_left_never_goes_below_zero(int minutes, double elapsed, bool has, double secondsLeft)
    {
        // The host is held back from its first frame so that the length is set before the deal is
        // switched on.
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start, start: false);
        h.Deal.offerDurationMinutes = minutes;
        h.Frames(1);
        // No frame runs after this, so the deal has to work out both answers from the clock at the
        // moment they are read.
        h.Clock.UtcNow = Start.AddMinutes(elapsed);

        Assert.Equal(has, h.Deal.HasOffer);
        Assert.Equal(secondsLeft, h.Deal.RemainingOfferTime.TotalSeconds, 3);
    }

    /// <summary>
    /// The limit is inclusive: 23.99 hours is 36 seconds short of a day and starts nothing, while
    /// exactly 24 hours is enough.
    /// </summary>
    public static TheoryData<double, bool> NextDay => new()
    {
        { 23, false },
        { 23.99, false },
        { 24, true },
        { 24 * 5, true },
    };

    [Theory]
    [MemberData(nameof(NextDay))]
    public void Switching_on_again_starts_a_new_offer_only_a_day_after_the_last_start(double hoursLater, bool newOffer)
    {
        // The old offer is marked as taken, so a running offer or a cleared mark can only come
        // from a new one.
        var stored = OfferHost.RecordWithOffer(Start, 3, taken: true);
        using var h = new OfferHost(stored: stored, now: Start.AddHours(hoursLater));

        Assert.Equal(newOffer, h.Deal.OfferStartUtc == Start.AddHours(hoursLater));
        Assert.Equal(newOffer, h.Deal.HasOffer);
        Assert.Equal(!newOffer, h.Record.LastOfferTaken);
        Assert.Equal(!newOffer, h.Stored!.LastOfferTaken);
    }

    [Fact]
    public void A_watched_advert_unlocks_and_selects_the_offered_skin_and_ends_the_offer()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(2));
        var skin = h.Cosmetics.Skins[3];
        var changes = 0;
        h.Deal.OnOfferChanged += () => changes++;

        h.Deal.TryClaimOffer();
        Assert.Equal(["SkinLimitedTimeOffer"], h.Ads.Requests);
        Assert.True(h.Adverts.IsAdRunning);
        Assert.Equal(1, h.Adverts.LastRewardedLevelNumber);
        // The advert carries the item type and the skin's index, so its events can name what was
        // asked for.
        Assert.Equal((BrioEvents.RVEventItemType.Skin, 3), (h.Adverts.rewardedVideoAdExtraInfo!.itemTypeToRaiseRVEvents, h.Adverts.rewardedVideoAdExtraInfo.rvEventItemIndex));
        // The assertions follow without another frame, so the unlock, the selection and the save
        // all happen within this call.
        h.Ads.Reward();

        Assert.True(h.Cosmetics.IsUnlocked(skin));
        Assert.Same(skin, h.Cosmetics.CurrentSkin);
        Assert.True(h.Record.LastOfferTaken);
        Assert.True(h.Stored!.LastOfferTaken);
        Assert.False(h.Deal.HasOffer);
        Assert.Null(h.Deal.OfferedSkin);
        // The whole claim raises the event once, although it unlocks a skin, selects it and ends
        // the offer.
        Assert.Equal(1, changes);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData("early-close")]
    [InlineData("fail")]
    public void An_advert_without_its_reward_leaves_the_offer_running(string how)
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(2));
        h.Deal.TryClaimOffer();
        if (how == "fail") h.Ads.Fail("no fill");
        else h.Ads.CloseEarly();
        h.Frames(2);

        Assert.False(h.Cosmetics.IsUnlocked(h.Cosmetics.Skins[3]));
        Assert.True(h.Deal.HasOffer);
        Assert.False(h.Record.LastOfferTaken);
        Assert.False(h.Adverts.IsAdRunning);
    }

    [Fact]
    public void Without_a_running_offer_a_claim_asks_for_no_advert()
    {
        // Twenty minutes after the offer's end but well within a day of its start, so loading the
        // record brings no new offer either.
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(30));
        h.Deal.TryClaimOffer();
        Assert.Empty(h.Ads.Requests);
    }

    [Fact]
    public void With_every_skin_unlocked_no_offer_starts_and_none_is_shown()
    {
        // Two days have passed, so a new offer is due and only the lack of a locked skin prevents
        // it.
        var stored = OfferHost.RecordWithOffer(Start.AddDays(-2), 3);
        stored.CosmeticsUnlockStatus = Enumerable.Repeat(true, CosmeticsCatalogue.All.Count).ToList();
        using var h = new OfferHost(stored: stored, now: Start);
        h.Deal.CheckForOffer();

        Assert.Equal(-1, h.Deal.GetRandomOfferSkinIndex());
        // The start time stays as it was: a check that finds no skin must not count as an offer.
        Assert.Equal(Start.AddDays(-2), h.Deal.OfferStartUtc);
        Assert.Null(h.Deal.OfferedSkin);
        Assert.False(h.Deal.HasOffer);
    }

    [Fact]
    public void In_the_cosmetics_test_mode_every_skin_reads_as_unlocked_so_there_is_no_offer()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(1), start: false);
        // Set before the first frame, so the test mode already applies when the deal is switched
        // on.
        h.Cosmetics.isTestModeCosmetics = () => true;
        h.Frames(1);
        Assert.Null(h.Deal.OfferedSkin);
        Assert.False(h.Deal.HasOffer);
    }

    [Fact]
    public void A_switched_off_deal_reports_no_offer_and_the_random_skin_is_always_a_locked_one()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(1));
        Assert.True(h.Deal.HasOffer);
        h.Deal.enabled = false;
        Assert.False(h.Deal.HasOffer);

        // The choice is random, so it is drawn repeatedly. An answer of -1 would fail here too, as
        // it cannot index the skins.
        for (var i = 0; i < 50; i++)
        {
            var index = h.Deal.GetRandomOfferSkinIndex();
            Assert.False(h.Cosmetics.IsUnlocked(h.Cosmetics.Skins[index]));
        }
    }

    public static TheoryData<double> ClockSetBack => new() { -1, -60, -60 * 24 * 3 };

    /// <summary>
    /// One minute before the start, ten minutes less an elapsed time of minus one would give
    /// eleven; the time left is held at ten.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockSetBack))]
    public void A_clock_set_back_before_the_offer_started_never_shows_more_than_the_offer_length(double minutesBeforeStart)
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(minutesBeforeStart));
        Assert.Equal(TimeSpan.FromMinutes(10), h.Deal.RemainingOfferTime);
    }

    [Fact]
    public void A_skin_unlocked_some_other_way_while_its_advert_runs_is_not_unlocked_again()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(2));
        var skin = h.Cosmetics.Skins[3];
        var other = h.Cosmetics.Skins[1];
        var changes = 0;
        h.Deal.OnOfferChanged += () => changes++;
        h.Deal.TryClaimOffer();
        // Meanwhile the wheel (or the skin bar) gives the same skin, and the player wears another.
        h.Cosmetics.UnlockCosmetic(skin);
        // Unlocking also puts the skin on, so this one is worn when the reward arrives and must
        // stay on.
        h.Cosmetics.UnlockCosmetic(other);
        h.Ads.Reward();

        Assert.Same(other, h.Cosmetics.CurrentSkin);
        Assert.False(h.Deal.HasOffer);
        Assert.Equal(1, changes);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_record_replaced_while_the_advert_runs_leaves_nothing_to_unlock_and_nothing_fails()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(2));
        h.Deal.TryClaimOffer();
        // The new record has no offered skin, so the reward that follows finds no skin to give.
        h.Save.ResetInstance();
        h.Ads.Reward();

        Assert.Equal(-1, h.Record.OfferSkinIndex);
        Assert.False(h.Cosmetics.IsUnlocked(h.Cosmetics.Skins[3]));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void An_offered_skin_index_past_the_catalogue_is_no_offer()
    {
        var small = CosmeticsHost.SmallCatalogue();
        // The offer is only a minute old, so its index alone, not its age, rules it out.
        using var h = new OfferHost(small, stored: OfferHost.RecordWithOffer(Start, 40), now: Start.AddMinutes(1));
        Assert.Null(h.Deal.OfferedSkin);
        Assert.False(h.Deal.HasOffer);
        h.Deal.TryClaimOffer();
        Assert.Empty(h.Ads.Requests);
    }

    [Fact]
    public void Before_the_record_has_loaded_there_is_no_offer_and_switching_on_waits_for_it()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), now: Start.AddMinutes(1), start: false);
        // The host has not run a frame: the save service has not loaded the record yet.
        Assert.Null(h.Save.data);
        Assert.False(h.Deal.HasOffer);
        Assert.Equal(TimeSpan.Zero, h.Deal.RemainingOfferTime);
        Assert.Null(h.Deal.OfferedSkin);
        // Switching on this early must neither fail nor lose the stored offer, which appears once
        // the first frame has loaded the record.
        h.Deal.OnSkinDealEnabledChanged(true);
        h.Deal.TryClaimOffer();
        Assert.Empty(h.Ads.Requests);

        h.Frames(1);
        Assert.True(h.Deal.HasOffer);
    }
}
