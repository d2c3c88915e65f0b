/*
 * Tests the level-success screen with its prize wheel, on an OfferHost that supplies the
 * cosmetics, the saved record, the adverts and the real screens. A spin is free or paid for with
 * an advert, and the four buttons show which step the player is at. States reads the logical state
 * of those buttons as four letters, while Look reads the animator's state, which can lag behind.
 * The tests follow a spin from its button through the turning wheel to the next-level button, with
 * the ways out: declining, a failed advert and an empty wheel.
 */
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The level-success screen with its wheel, as the desktop wires it: opened from the
/// title screen's wheel button, closed towards the title screen again.</summary>
public sealed class LevelSuccessTests
{
    /// <summary>
    /// Twelve entries; with all of them locked the wheel has enough to offer.
    /// </summary>
    private const string Plenty = "N T P N T P N T P N T P";

    /// <summary>
    /// The record is built to the length of the catalogue, so the locked indexes run from 0 to its
    /// length minus one. Passing lockAll as false locks none.
    /// </summary>
    private static OfferHost Host(string catalogue = Plenty, bool freeSpin = true, bool lockAll = true)
    {
        var cosmetics = WheelCatalogue.Of(catalogue);
        var record = OfferHost.RecordWithLocked(cosmetics.Length, lockAll ? Enumerable.Range(0, cosmetics.Length).ToArray() : []);
        record.HasFreeSpin = freeSpin;
        return new OfferHost(cosmetics, stored: record, withScreens: true);
    }

    /// <summary>Spin, free spin, decline, next level: I idle, - hidden.</summary>
    private static string States(UIGroup_LevelSuccess s)
        => string.Concat(new[] { s.UICtrl_BtnSpin, s.UICtrl_BtnFreeSpin, s.UICtrl_BtnNoThanks, s.UICtrl_BtnNextLevel }
            .Select(c => c.CurrentState switch { UIControlState.Idle => 'I', UIControlState.Hidden => '-', _ => '?' }));

    private static void TapControl(OfferHost h, UIControl control) => h.Tap(OfferHost.CentreOf(control));

    /// <summary>The state the control's look is in (its animator's base layer).</summary>
    private static string Look(UIControl control) => control._animator!.CurrentState!.Name;

    [Fact]
    public void The_title_screens_wheel_button_opens_the_screen_and_a_free_spin_must_be_taken()
    {
        using var h = Host();
        var screen = h.Screens!.LevelSuccess;
        Assert.True(h.Screens.MainMenu.gameObject.ActiveSelf);
        // The title's intro has to end before its wheel button takes a tap.
        h.Run(0.6f);
        TapControl(h, h.Screens.WheelButton);
        Assert.True(screen.IsOpen);
        Assert.True(h.Screens.MainMenu.gameObject.ActiveSelf, "The title screen waits under the wheel.");
        h.Run(3f);
        // Only the free spin is idle. The decline stays hidden, so the player cannot leave without
        // spinning.
        Assert.Equal("-I--", States(screen));

        TapControl(h, screen.UICtrl_BtnFreeSpin);
        Assert.Equal("----", States(screen));
        Assert.True(screen.Wheel.IsSpinning);
        // At 9.5 seconds the buttons are still hidden and at 10.1 the next-level button is there,
        // which brackets the length of the spin.
        h.Run(9.5f);
        Assert.Equal("----", States(screen));
        h.Run(0.6f);
        Assert.Equal("---I", States(screen));
        Assert.Equal(screen.Wheel.Prize!.DisplayName, screen._txtWon!.Value);
        Assert.Equal(UIControlState.Idle, screen._uiCtrl_WonBanner!.CurrentState);

        var left = 0;
        // Subscribed before the tap, so that the one expected call is counted.
        screen.Event_OnStartNextLevel += () => left++;
        h.Run(0.5f);
        TapControl(h, screen.UICtrl_BtnNextLevel);
        h.Run(0.5f);
        Assert.Equal(1, left);
        Assert.False(screen.IsOpen);
        Assert.True(h.Screens.MainMenu.gameObject.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_paid_spin_offers_its_decline_after_two_seconds_of_real_time()
    {
        using var h = Host(freeSpin: false);
        var screen = h.Screens!.LevelSuccess;
        screen.Open();
        // The decline's state is idle as soon as the screen opens, although it is not visible yet.
        // The delay therefore has to be read from its look.
        Assert.Equal("I-I-", States(screen));
        // The controls count real time: a frozen simulation does not hold the decline back.
        Time.TimeScale = 0f;
        // At 1.9 seconds the decline is still hidden and at 2.1 it is showing, so it appears at
        // about two.
        h.Run(1.9f);
        Assert.Equal("Hidden", Look(screen.UICtrl_BtnNoThanks));
        Assert.NotEqual("Hidden", Look(screen.UICtrl_BtnSpin));
        h.Run(0.2f);
        Assert.NotEqual("Hidden", Look(screen.UICtrl_BtnNoThanks));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void With_nothing_left_on_the_wheel_only_the_next_level_control_shows()
    {
        // Five entries, all locked, and still the wheel reports that it is out of content.
        using var h = Host("N T P T N");
        var screen = h.Screens!.LevelSuccess;
        screen.Open();
        h.Run(3f);
        Assert.Equal("---I", States(screen));
        Assert.True(screen.Wheel.IsOutOfContent);
        Assert.Equal(UIControlState.Hidden, screen._uiCtrl_WonBanner!.CurrentState);
    }

    [Theory]
    [InlineData("early-close")]
    [InlineData("fail")]
    public void A_paid_spin_whose_advert_gives_no_reward_brings_the_spin_and_the_decline_back(string how)
    {
        using var h = Host(freeSpin: false);
        var screen = h.Screens!.LevelSuccess;
        screen.Open();
        // Longer than the two seconds after which the decline appears, so the first offer is
        // complete before the spin is tapped.
        h.Run(2.5f);
        TapControl(h, screen.UICtrl_BtnSpin);
        Assert.Equal("----", States(screen));
        // The list must hold this one request; a second one for the same tap would fail here.
        Assert.Equal(["SkinWheel"], h.Ads.Requests);
        if (how == "fail") h.Ads.Fail("no fill");
        else h.Ads.CloseEarly();
        // The decline comes back with its delay, so the wait has to pass two seconds again before
        // it can be tapped.
        h.Run(2.5f);

        Assert.Equal("I-I-", States(screen));
        Assert.False(screen.Wheel.IsSpinning);
        TapControl(h, screen.UICtrl_BtnNoThanks);
        h.Run(0.5f);
        Assert.False(screen.IsOpen);
    }

    [Fact]
    public void A_watched_advert_spins_the_wheel_to_the_prize()
    {
        using var h = Host(freeSpin: false);
        var screen = h.Screens!.LevelSuccess;
        screen.Open();
        h.Run(0.5f);
        // The prize is already fixed before the spin starts; the wheel only turns to it.
        var prize = screen.Wheel.Prize!;
        TapControl(h, screen.UICtrl_BtnSpin);
        h.Ads.Reward();
        // The prize is unlocked as soon as the advert rewards, while the wheel is still turning.
        Assert.True(h.Cosmetics.IsUnlocked(prize));
        Assert.True(screen.Wheel.IsSpinning);
        h.Run(10.2f);
        Assert.Equal("---I", States(screen));
    }

    [Fact]
    public void A_screen_up_before_the_record_has_loaded_offers_no_free_spin_until_it_has()
    {
        // The screens are built and the success screen is active before the host starts, so its
        // buttons are worked out while no record exists.
        using var h = new OfferHost(WheelCatalogue.Of(Plenty), withScreens: true, start: false, screensFirst: true,
            prepareScreens: s => s.LevelSuccess.gameObject.SetActive(true));
        var screen = h.Screens!.LevelSuccess;
        Assert.Null(h.Save.data);
        screen.ResetButtons();
        // Only the second letter, the free spin, is checked while there is no record.
        Assert.Equal('-', States(screen)[1]);

        // One frame loads the record, and the screen then corrects its buttons without another
        // ResetButtons call from the test.
        h.Frames(1);
        Assert.NotNull(h.Save.data);
        Assert.Equal("-I--", States(screen));
        Assert.Empty(h.Errors);
    }
}
