/*
 * Tests the wheel of fortune on the level-success screen, and the WheelSpin arithmetic that
 * decides where it stops. AllLocked builds a host from a catalogue string of kinds T, N and P,
 * whose entries are named by kind and order, such as N1 and N2. Opening the screen fills the six
 * wedges and picks the prize; TryUnlockNextCosmetic then unlocks the prize and starts the
 * ten-second spin, which ends in OnFinished. With too few cosmetics to fill the wedges, OnFinished
 * comes at once without a turn.
 */
using CsCheck;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The wheel of fortune as the game builds it, on the level-success screen, with the
/// real save service, catalogue and wheel-of-fortune system.</summary>
public sealed class WheelOfFortuneTests
{
    /// <summary>A host whose record has every entry of <paramref name="catalogue"/> locked, and
    /// whose free spin is there or not.</summary>
    private static OfferHost AllLocked(string catalogue, bool freeSpin = true)
    {
        var cosmetics = WheelCatalogue.Of(catalogue);
        var record = OfferHost.RecordWithLocked(cosmetics.Length, Enumerable.Range(0, cosmetics.Length).ToArray());
        record.HasFreeSpin = freeSpin;
        return new OfferHost(cosmetics, stored: record, withScreens: true);
    }

    /// <summary>
    /// Returns the lit wedges in rising order, so comparing with a single index also proves that
    /// the others are dark. It needs all the item views to be in place.
    /// </summary>
    private static int[] Lit(WheelOfFortune wheel)
        => Enumerable.Range(0, WheelOfFortune.numWedges).Where(i => wheel.itemViews[i]!.IsHighlighted).ToArray();

    [Fact]
    public void The_wedges_hold_two_trails_two_coats_and_two_premium_looks_and_the_spin_rests_on_the_prize()
    {
        // The third N matters: after N1 is won, two must remain for the wheel to turn.
        using var h = AllLocked("N T P N T P N");
        var screen = h.Screens!.LevelSuccess;
        var wheel = screen.Wheel;
        var finished = 0;
        wheel.OnFinished += () => finished++;
        screen.Open();
        // Twenty whole turns are 7200 degrees and wedge 1 covers 60 to 120, so the wheel must rest
        // between 7260 and 7320.
        wheel.numRotations = 20;

        Assert.Equal("T1 N1 P1 T2 N2 P2", WheelCatalogue.Names(wheel.Wedges));
        Assert.Equal("T1 N1 P1 T2 N2 P2", WheelCatalogue.Names(wheel.itemViews.Select(v => v!.Item)));
        Assert.Equal("N1", wheel.Prize!.Name);
        Assert.Same(wheel.Prize.Sprite, wheel.prizeImage!.Sprite);
        Assert.Equal(1, wheel.targetIndex);
        Assert.True(wheel.CanSpin);

        h.Wheel.TryUnlockNextCosmetic();
        Assert.True(wheel.IsSpinning);
        // A little over ten seconds, so that rounding in the summed frame times cannot leave the
        // spin unfinished.
        h.Run(10.1f);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(1, finished);
        Assert.InRange(wheel.Angle, 7260f, 7320f);
        Assert.True(wheel.Angle < 7320f);
        Assert.Equal(1, WheelSpin.WedgeAt(wheel.Angle));
        Assert.Equal([1], Lit(wheel));
        Assert.Equal(1, wheel.itemViews[1]!.WinCount);
        Assert.True(h.Cosmetics.IsUnlocked(h.Cosmetics.Cosmetics[0]));
    }

    [Fact]
    public void The_spin_slows_down_over_ten_seconds_of_simulation_time()
    {
        using var h = AllLocked("T N P T N P T");
        var screen = h.Screens!.LevelSuccess;
        var wheel = screen.Wheel;
        screen.Open();
        h.Wheel.TryUnlockNextCosmetic();
        Assert.True(wheel.IsSpinning, "A free spin of a full wheel turns it.");

        // Tenths of a second: a third of the way after one second, most of it after four.
        for (var i = 0; i < 10; i++) h.Host.Tick(0.1f);
        // The angle follows 1 - (1 - t/10)^4 of the way to its target: 1 - 0.9^4 is about 0.344
        // after one second, and 1 - 0.6^4 about 0.870 after four.
        Assert.InRange(wheel.Angle / wheel.TargetAngle, 1f - MathF.Pow(0.9f, 4) - 0.01f, 1f - MathF.Pow(0.9f, 4) + 0.01f);
        for (var i = 0; i < 30; i++) h.Host.Tick(0.1f);
        Assert.InRange(wheel.Angle / wheel.TargetAngle, 1f - MathF.Pow(0.6f, 4) - 0.01f, 1f - MathF.Pow(0.6f, 4) + 0.01f);
        // Frozen simulation time (an advert) holds the wheel where it is.
        Time.TimeScale = 0f;
        var held = wheel.Angle;
        for (var i = 0; i < 30; i++) h.Host.Tick(0.1f);
        Assert.Equal(held, wheel.Angle);
        Time.TimeScale = 1f;
        // Four seconds were played before the freeze, so this reaches 9.8 and the wheel still
        // turns; the four ticks after it pass ten seconds.
        for (var i = 0; i < 58; i++) h.Host.Tick(0.1f);
        Assert.True(wheel.IsSpinning);
        for (var i = 0; i < 4; i++) h.Host.Tick(0.1f);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(wheel.TargetAngle, wheel.Angle);
    }

    [Fact]
    public void Only_the_wedge_under_the_pointer_is_lit_and_a_new_spin_puts_out_the_last_ones_light()
    {
        // Four entries of each kind leave enough to fill the wheel after the first prize is gone,
        // so the second spin turns too.
        using var h = AllLocked("N T P T N P N T P N T P", freeSpin: true);
        var screen = h.Screens!.LevelSuccess;
        var wheel = screen.Wheel;
        screen.Open();
        for (var spin = 0; spin < 2; spin++)
        {
            // The first spin is free; the second is paid and its advert watched.
            h.Wheel.TryUnlockNextCosmetic();
            if (spin == 1) h.Ads.Reward();
            Assert.True(wheel.IsSpinning);
            var frames = 0;
            // The frame limit keeps a spin that never ends from hanging the test; the check after
            // the loop then fails instead.
            while (wheel.IsSpinning && frames++ < 700)
            {
                h.Host.Tick(OfferHost.Frame);
                Assert.Equal([WheelSpin.WedgeAt(wheel.Angle)], Lit(wheel));
            }
            Assert.False(wheel.IsSpinning);
            Assert.Equal([wheel.targetIndex], Lit(wheel));
        }
    }

    [Fact]
    public void A_spin_asked_for_while_one_runs_is_dropped_and_only_one_finish_follows()
    {
        using var h = AllLocked("T N P T N P T N P");
        var wheel = h.Screens!.LevelSuccess.Wheel;
        var finished = 0;
        wheel.OnFinished += () => finished++;
        h.Screens.LevelSuccess.Open();
        h.Wheel.TryUnlockNextCosmetic();
        h.Run(3f);
        var target = wheel.TargetAngle;
        wheel.Spin();
        // This is 10.5 seconds after the first spin began. Had the second request restarted the
        // wheel, it would still be turning here.
        h.Run(7.5f);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(1, finished);
        Assert.Equal(target, wheel.Angle);
    }

    [Fact]
    public void When_the_prize_leaves_too_few_cosmetics_of_its_kind_the_wheel_finishes_without_turning()
    {
        // With exactly two of each kind, winning T1 leaves a single T, too few for its two wedges.
        // The prize is still unlocked, but there is no turn to watch.
        using var h = AllLocked("T N P T N P");
        var wheel = h.Screens!.LevelSuccess.Wheel;
        var finished = 0;
        wheel.OnFinished += () => finished++;
        h.Screens.LevelSuccess.Open();
        h.Wheel.TryUnlockNextCosmetic();

        Assert.False(wheel.IsSpinning);
        Assert.Equal(1, finished);
        Assert.True(h.Cosmetics.IsUnlocked(h.Cosmetics.Cosmetics[0]));
    }

    [Fact]
    public void A_wheel_with_too_few_cosmetics_shows_everything_won_finishes_at_once_and_tells_the_record_once()
    {
        // There is a single P here, so the wheel cannot be filled even before anything is won.
        using var h = AllLocked("N T P T N");
        var screen = h.Screens!.LevelSuccess;
        var wheel = screen.Wheel;
        var finished = 0;
        wheel.OnFinished += () => finished++;

        screen.Open();
        Assert.Equal(1, finished);
        Assert.True(wheel.IsOutOfContent);
        Assert.False(wheel.CanSpin);
        Assert.True(wheel.outOfContentObject!.ActiveSelf);
        Assert.False(wheel.prizeObject!.ActiveSelf);
        Assert.True(h.Stored!.OutOfUnlockWasSent);

        // Later times find the flag set and do not save again.
        screen.CloseNow();
        // With the saved file removed, its absence after the next opening shows that nothing was
        // saved again.
        File.Delete(h.BinPath);
        screen.Open();
        Assert.Equal(2, finished);
        Assert.False(File.Exists(h.BinPath));
        // Asking an empty wheel to spin also raises OnFinished, so whoever waits for the end is
        // not left waiting.
        wheel.Spin();
        Assert.Equal(3, finished);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void A_wheel_placed_before_the_record_has_loaded_shows_everything_locked_and_is_placed_again_once_it_has()
    {
        // The default record unlocks the first two entries, N1 and T1.
        using var h = new OfferHost(WheelCatalogue.Of("N T N T P P N T N"), withScreens: true, start: false,
            prepareScreens: s => s.LevelSuccess.gameObject.SetActive(true));
        var wheel = h.Screens!.LevelSuccess.Wheel;
        // The screen was active before the save service had data, so the wheel was first placed
        // with everything taken as locked, and N1 is its prize.
        Assert.Null(h.Save.data);
        Assert.Equal("N1", wheel.Prize!.Name);
        Assert.Equal("T1 N1 P1 T2 N2 P2", WheelCatalogue.Names(wheel.Wedges));

        h.Frames(1);
        // Once the record has loaded, N1 and T1 count as unlocked and drop out, so each of those
        // kinds moves on by one while P1 and P2 stay.
        Assert.Equal("N2", wheel.Prize!.Name);
        Assert.Equal("T2 N2 P1 T3 N3 P2", WheelCatalogue.Names(wheel.Wedges));
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The number drawn must stay below 1, and even a 1 must not carry the wheel over a border: in
    /// wedge 5, a plain (5 + 1) × 60 would be 360, which is wedge 0. Many turns are tried because a
    /// float keeps fewer decimals as the angle grows.
    /// </summary>
    [Fact]
    public void A_drawn_number_never_reaches_one_and_the_rest_angle_always_lies_in_the_prizes_wedge()
    {
        Assert.True(WheelSpin.UnitFromRaw(uint.MaxValue) < 1f);
        Assert.Equal(WheelSpin.MaxUnit, WheelSpin.UnitFromRaw(uint.MaxValue));
        Assert.Equal(0f, WheelSpin.UnitFromRaw(0u));
        // The ends of the drawn range, and 1 itself (what a range that includes its end gives).
        foreach (var unit in new[] { 0f, WheelSpin.UnitFromRaw(0x100u), WheelSpin.MaxUnit, 1f })
            for (var target = 0; target < WheelSpin.NumWedges; target++)
                for (var turns = 0; turns <= 40; turns++)
                    Assert.Equal(target, WheelSpin.WedgeAt(WheelSpin.RestAngle(target, unit, turns)));

        Gen.Select(Gen.UInt, Gen.Int[0, WheelSpin.NumWedges - 1], Gen.Int[0, 60]).Sample((raw, target, turns) =>
        {
            var angle = WheelSpin.RestAngle(target, WheelSpin.UnitFromRaw(raw), turns);
            return WheelSpin.WedgeAt(angle) == target
                && angle >= turns * 360f + target * WheelSpin.WedgeDegrees
                && angle < turns * 360f + (target + 1) * WheelSpin.WedgeDegrees + 0.01f;
        }, iter: 20000);
    }

    /// <summary>
    /// Wedges are 60 degrees wide and include their lower border. Whole turns are ignored, so 7290
    /// is 90 and lies in wedge 1, and a negative angle wraps, so -30 is 330 and lies in wedge 5.
    /// </summary>
    public static TheoryData<float, int> Wedges => new()
    {
        { 0f, 0 }, { 59.999f, 0 }, { 60f, 1 }, { 119.99f, 1 }, { 300f, 5 }, { 359.999f, 5 }, { 360f, 0 }, { 7290f, 1 }, { -30f, 5 },
    };

    [Theory]
    [MemberData(nameof(Wedges))]
    public void The_wedge_under_the_pointer_follows_the_turned_angle(float angle, int wedge)
        => Assert.Equal(wedge, WheelSpin.WedgeAt(angle));
}
