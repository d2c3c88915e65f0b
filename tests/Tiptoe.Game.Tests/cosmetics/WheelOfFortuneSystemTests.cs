/*
 * Checks which cosmetic a spin gives, what the spin costs and what it reports, through an
 * OfferHost that joins the wheel to the saved record, the catalogue and a scripted advert
 * provider. A test usually shapes the catalogue and the stored unlock list, then calls
 * TryUnlockNextCosmetic. A free spin finishes inside that call, while a paid one waits until the
 * test rewards, fails or closes the advert. Results are read back from the locked list, the
 * free-spin flag, the advert requests and the order of events in Heard.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>The wheel of fortune's prizes with the real save service, catalogue and advert controller.</summary>
public sealed class WheelOfFortuneSystemTests
{
    /// <summary>
    /// Keeps both outcomes in one list, so a test sees their order and any duplicates. It
    /// subscribes in its constructor, so it has to be built before the spin it should hear.
    /// </summary>
    private sealed class Heard
    {
        public readonly List<string> Events = new();

        public Heard(WheelOfFortuneSystem wheel)
        {
            wheel.OnUnlock += () => Events.Add("unlock");
            wheel.OnUnlockFailed += () => Events.Add("failed");
        }
    }

    [Fact]
    public void A_new_players_first_spin_is_free_and_every_later_one_costs_an_advert()
    {
        using var h = new OfferHost();
        var heard = new Heard(h.Wheel);
        // The prize is the first locked entry, so expecting indices 2 and 3 means a new player
        // already owns the first two cosmetics of the default catalogue.
        var first = h.Cosmetics.Cosmetics[2];
        var second = h.Cosmetics.Cosmetics[3];
        Assert.True(h.Wheel.HasFreeSpin);

        h.Wheel.TryUnlockNextCosmetic();
        Assert.Empty(h.Ads.Requests);
        Assert.True(h.Cosmetics.IsUnlocked(first));
        Assert.False(h.Wheel.HasFreeSpin);
        Assert.False(h.Stored!.HasFreeSpin);
        Assert.Equal(["unlock"], heard.Events);

        // With the free spin used, this call only requests the advert. The prize stays locked
        // until Reward below.
        h.Wheel.TryUnlockNextCosmetic();
        Assert.Equal(["SkinWheel"], h.Ads.Requests);
        Assert.False(h.Cosmetics.IsUnlocked(second));
        var info = h.Adverts.rewardedVideoAdExtraInfo!;
        // The advert info carries the prize's position among its own kind, skins or trails, and
        // not its position in the whole catalogue.
        var expected = second is Skin s
            ? (BrioEvents.RVEventItemType.Skin, h.Cosmetics.Skins.ToList().IndexOf(s))
            : (BrioEvents.RVEventItemType.Trail, h.Cosmetics.Trails.ToList().IndexOf((Trail)second));
        Assert.Equal(expected, (info.itemTypeToRaiseRVEvents, info.rvEventItemIndex));
        h.Ads.Reward();
        Assert.True(h.Cosmetics.IsUnlocked(second));
        Assert.Equal(["unlock", "unlock"], heard.Events);
        // Later frames also look for the advert's end, so this guards against a reward being
        // announced a second time.
        h.Frames(2);
        Assert.Equal(["unlock", "unlock"], heard.Events);
    }

    /// <summary>
    /// Each x marks one catalogue entry as unlocked, from the start. In the first row eight of them
    /// cover N1 to T4, which leaves N5 as the first locked entry. Premium skins and trails get no
    /// special treatment: order alone decides.
    /// </summary>
    [Theory]
    [InlineData("N T N T N T N T N T", "xxxxxxxx", "N5")]
    [InlineData("N N N P T P T", "xxx", "P1")]
    [InlineData("N N T N", "xx", "T1")]
    [InlineData("N P N T", "", "N1")]
    public void The_prize_is_the_first_locked_cosmetic_in_catalogue_order(string catalogue, string unlocked, string prize)
    {
        var record = new SaveFileData(Tiptoe.Game.Tests.Persistence.SaveHostFixture.Noon);
        // The list is shorter than the catalogue in each row, so entries beyond its end have to
        // count as locked.
        record.CosmeticsUnlockStatus = unlocked.Select(c => c == 'x').ToList();
        using var h = new OfferHost(WheelCatalogue.Of(catalogue), stored: record);

        Assert.Equal(prize, h.Wheel.GetLockedCosmetics()[0].Name);
        var before = h.Wheel.GetLockedCosmetics();
        h.Wheel.TryUnlockNextCosmetic();
        // Comparing the locked list before and after the spin shows what was really won, and the
        // single expected name also proves that nothing else was unlocked.
        var won = before.Except(h.Wheel.GetLockedCosmetics()).ToList();
        Assert.Equal(prize, WheelCatalogue.Names(won));
        // Winning also equips the prize, as the current skin or the current trail according to its
        // kind.
        Assert.Same(won[0], won[0] is Skin ? h.Cosmetics.CurrentSkin : h.Cosmetics.CurrentTrail);
    }

    [Fact]
    public void With_everything_unlocked_no_spin_happens_and_the_free_spin_is_kept()
    {
        var catalogue = WheelCatalogue.Of("N T N");
        using var h = new OfferHost(catalogue, stored: OfferHost.RecordWithLocked(3));
        var heard = new Heard(h.Wheel);

        h.Wheel.TryUnlockNextCosmetic();

        Assert.Equal(["failed"], heard.Events);
        Assert.True(h.Wheel.HasFreeSpin);
        Assert.Empty(h.Ads.Requests);
    }

    [Fact]
    public void An_unlock_list_longer_than_the_catalogue_has_nothing_to_give_past_its_end()
    {
        // A catalogue that shrank from five to three: the two entries past its end are not prizes.
        var record = OfferHost.RecordWithLocked(5, 3, 4);
        using var h = new OfferHost(WheelCatalogue.Of("N T N"), stored: record);
        var heard = new Heard(h.Wheel);

        Assert.Empty(h.Wheel.GetLockedCosmetics());
        h.Wheel.TryUnlockNextCosmetic();

        Assert.Equal(["failed"], heard.Events);
        Assert.True(h.Wheel.HasFreeSpin);
        // Stored may be null here because a refused spin need not save anything. If something was
        // saved, it must still hold the free spin.
        Assert.True(h.Stored is null || h.Stored.HasFreeSpin);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_locked_list_reads_the_record_itself_so_the_cosmetics_test_mode_hides_nothing()
    {
        using var h = new OfferHost(WheelCatalogue.Of("N T N T"), stored: OfferHost.RecordWithLocked(4, 2, 3));
        h.Cosmetics.isTestModeCosmetics = () => true;
        // Indices 2 and 3 of N1 T1 N2 T2 are locked in the record, and both ways of reading the
        // list must still show them with the test mode on.
        Assert.Equal("N2 T2", WheelCatalogue.Names(h.Wheel.GetLockedCosmetics()));
        Assert.Equal("N2 T2", WheelCatalogue.Names(h.Wheel.LockedCosmetics));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("early-close")]
    public void A_paid_spin_whose_advert_gives_no_reward_unlocks_nothing_and_says_so(string how)
    {
        var record = OfferHost.RecordWithLocked(4, 2, 3);
        // Without this the spin would be free and no advert would be requested.
        record.HasFreeSpin = false;
        using var h = new OfferHost(WheelCatalogue.Of("N T N T"), stored: record);
        var heard = new Heard(h.Wheel);

        h.Wheel.TryUnlockNextCosmetic();
        Assert.True(h.Wheel.IsWaitingForAdvert);
        if (how == "fail") h.Ads.Fail("no fill");
        else h.Ads.CloseEarly();
        // An advert closed early never answers: its end is noticed on the next frame.
        h.Frames(1);

        Assert.Equal(["failed"], heard.Events);
        Assert.False(h.Wheel.IsWaitingForAdvert);
        Assert.Equal("N2 T2", WheelCatalogue.Names(h.Wheel.GetLockedCosmetics()));
        // The failure must be reported once, not again on each frame after the advert has gone.
        h.Frames(3);
        Assert.Equal(["failed"], heard.Events);
    }

    [Fact]
    public void Before_the_record_has_loaded_every_cosmetic_counts_as_locked_and_no_spin_happens()
    {
        // The host is not started, so no record is there to read: the free spin reads as false,
        // and the spin fails without asking for an advert.
        using var h = new OfferHost(WheelCatalogue.Of("N T N"), start: false);
        var heard = new Heard(h.Wheel);
        Assert.False(h.Wheel.HasFreeSpin);
        Assert.Equal("N1 T1 N2", WheelCatalogue.Names(h.Wheel.GetLockedCosmetics()));

        h.Wheel.TryUnlockNextCosmetic();
        Assert.Equal(["failed"], heard.Events);
        Assert.Empty(h.Ads.Requests);
    }
}
