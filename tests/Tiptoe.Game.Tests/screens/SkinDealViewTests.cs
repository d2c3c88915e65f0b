/*
 * Plays the timed offer through from button to claimed skin. WithOffer stores an offer of skin 3
 * begun at the fixture's noon and sets the clock to a minute later, leaving 9:00 of its ten
 * minutes. Stepping frames does not move that clock, so countdowns change only when a test
 * advances it, and the screens react on a following frame. Taps open, close and claim; the deal,
 * cosmetics and advert objects show what came of it.
 */
using Tiptoe.Engine.UI;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Cosmetics;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The timed skin deal's button on the HUD and its screen, with the real save service,
/// catalogue, deal and advert controller.</summary>
public sealed class SkinDealViewTests
{
    private static readonly DateTime Start = SaveHostFixture.Noon;

    /// <summary>
    /// Parts of a second are dropped, so 9.7 reads 0:09. Minutes do not roll over into hours: 3907
    /// s is 65 minutes and 7 seconds, shown as 65:07. Negative time reads 0:00.
    /// </summary>
    public static TheoryData<double, string> Countdowns => new()
    {
        { 0, "0:00" },
        { 0.6, "0:00" },
        { 9, "0:09" },
        { 9.7, "0:09" },
        { 59 * 60 + 59, "59:59" },
        { 65 * 60 + 7, "65:07" },
        { 2 * 3600, "120:00" },
        { -5, "0:00" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_reads_whole_minutes_and_two_digit_seconds(double seconds, string text)
    {
        var left = TimeSpan.FromSeconds(seconds);
        Assert.Equal(text, CountdownText.Format(left));
        var host = new EngineHost(new EngineOptions());
        var label = new GameObject("Label").AddComponent<Text>();
        new CountdownText("Ends in {0}!").Show(label, left);
        Assert.Equal($"Ends in {text}!", label.Value);
        new CountdownText().Show(label, left);
        Assert.Equal(text, label.Value);
        // Nothing else uses the host after its creation, so this keeps it from being collected
        // while the label is still being checked.
        GC.KeepAlive(host);
    }

    /// <summary>A host whose offer of skin 3 started a minute before now, with the HUD up.</summary>
    private static OfferHost WithOffer(bool start = true, Action<LevelScreens>? prepare = null)
    {
        // The host is made without its first frame, so a caller passing start: false sees the
        // screens before the record has loaded; otherwise one frame is run to load it. The title
        // is hidden and the HUD shown while the screens are prepared, and the caller's own
        // preparation comes after that.
        var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), withScreens: true, now: Start.AddMinutes(1), start: false,
            prepareScreens: s =>
            {
                s.MainMenu.gameObject.SetActive(false);
                s.InGameHud.gameObject.SetActive(true);
                prepare?.Invoke(s);
            });
        if (start) h.Frames(1);
        return h;
    }

    [Fact]
    public void The_deal_button_is_there_while_the_offer_runs_counts_down_and_hides_the_frame_after_it_ends()
    {
        using var h = WithOffer();
        var button = h.Screens!.SkinDeal.Button;
        h.Frames(1);
        Assert.True(button.gameObject.ActiveInHierarchy);
        Assert.Equal("9:00", button.TimerText);
        Assert.Same(h.Deal.OfferedSkin!.Sprite, button.skinImage!.Sprite);

        // 9:00 less 30.5 s leaves 8:29.5, and the half second is dropped.
        h.Clock.Advance(TimeSpan.FromSeconds(30.5));
        h.Frames(1);
        Assert.Equal("8:29", button.TimerText);

        // This passes the end by about half a minute. The button is still active until a frame
        // notices it, so the check before the frame belongs to the rule being tested.
        h.Clock.Advance(TimeSpan.FromMinutes(9));
        Assert.True(button.gameObject.ActiveSelf);
        h.Frames(1);
        Assert.False(button.gameObject.ActiveSelf);

        // Only a change of the offer brings it back: the next day's offer.
        h.Clock.Advance(TimeSpan.FromDays(1));
        h.Frames(2);
        Assert.False(button.gameObject.ActiveSelf);
        // The change brings the button back at once, before a frame; the countdown text is read
        // after one and shows the new offer's full ten minutes.
        h.Deal.OnSkinDealEnabledChanged(true);
        Assert.True(button.gameObject.ActiveSelf);
        h.Frames(1);
        Assert.Equal("10:00", button.TimerText);
    }

    [Fact]
    public void The_title_screens_deal_button_takes_the_tap_itself_and_opens_the_deal()
    {
        using var h = new OfferHost(stored: OfferHost.RecordWithOffer(Start, 3), withScreens: true, now: Start.AddMinutes(1));
        var screens = h.Screens!;
        var starts = 0;
        // The title's start control takes taps anywhere on the screen, so counting its clicks
        // shows whether the deal button let the tap through.
        screens.MainMenu.UICtrl_BtnStart.Event_OnClick += _ => starts++;
        h.Run(1f);
        Assert.True(screens.SkinDeal.TitleButton.gameObject.ActiveInHierarchy);

        h.Tap(SkinDealScreens.ButtonCentre);

        Assert.True(screens.SkinDeal.Screen.IsOpen);
        Assert.Equal(0, starts);
    }

    [Fact]
    public void A_deal_button_made_before_the_record_has_loaded_shows_no_offer_until_it_has()
    {
        using var h = WithOffer(start: false);
        var button = h.Screens!.SkinDeal.Button;
        // No record means no offer to ask about; the button must stay hidden without raising an
        // error, then appear once the first frame has loaded the record.
        Assert.Null(h.Save.data);
        Assert.False(button.gameObject.ActiveSelf);

        h.Frames(1);
        Assert.True(button.gameObject.ActiveSelf);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_deal_screen_shows_the_offer_on_the_cat_and_closing_it_takes_the_preview_away()
    {
        using var h = WithOffer();
        var deal = h.Screens!.SkinDeal;
        var skin = h.Deal.OfferedSkin!;
        h.Frames(1);
        h.Tap(OfferHost.CentreOf(deal.Button));

        Assert.True(deal.Screen.IsOpen);
        Assert.True(deal.Screen.View.IsShown);
        h.Frames(1);
        Assert.Equal("Ends in 9:00", deal.Screen.View.TimerText);
        // Opening the deal puts the offered skin on as a preview, which is not ownership: closing
        // without a claim must clear it again.
        Assert.Same(skin, h.Cosmetics.PreviewSkin);
        Assert.Same(skin, deal.Screen.View.catRenderView!.Skin);
        // Without a live renderer (no window) the turning cat is the skin's picture.
        Assert.False(deal.Screen.View.catRenderView.IsLive);
        Assert.Same(skin.Sprite, deal.Screen.View.catRenderView.Image!.Sprite);
        Assert.Equal(skin.DisplayName, deal.Screen.View.skinNameText!.Value);

        h.Run(0.5f);
        h.Tap(OfferHost.CentreOf(deal.Screen.CloseButton!));
        h.Run(0.5f);
        Assert.False(deal.Screen.IsOpen);
        Assert.Null(h.Cosmetics.PreviewSkin);

        // A change of the offer while the screen is closed shows no preview.
        h.Deal.OnSkinDealEnabledChanged(true);
        Assert.Null(h.Cosmetics.PreviewSkin);
    }

    [Fact]
    public void A_claim_pays_with_an_advert_unlocks_the_skin_closes_the_screen_and_says_the_skin_is_yours()
    {
        using var h = WithOffer();
        var deal = h.Screens!.SkinDeal;
        var skin = h.Deal.OfferedSkin!;
        h.Frames(1);
        deal.Screen.Open();
        h.Run(0.5f);
        h.Tap(OfferHost.CentreOf(deal.Screen.View.ClaimButton!));
        // The tap only requests the advert. The skin is earned when the reward arrives, which the
        // test triggers by hand on the next step.
        Assert.Equal(["SkinLimitedTimeOffer"], h.Ads.Requests);
        h.Ads.Reward();
        h.Run(0.5f);

        Assert.True(h.Cosmetics.IsUnlocked(skin));
        Assert.Same(skin, h.Cosmetics.CurrentSkin);
        // The claimed skin is now the current one, so the preview must be gone or it would still
        // cover the player's own choice.
        Assert.Null(h.Cosmetics.PreviewSkin);
        Assert.False(deal.Screen.IsOpen);
        Assert.True(deal.ClaimedNote.gameObject.ActiveSelf);
        Assert.Same(skin, deal.ClaimedNote.Skin);
        // Three seconds outlast the note. The deal button is gone as well, although the offer's
        // time has not run out, because its skin is claimed.
        h.Run(3f);
        Assert.False(deal.ClaimedNote.gameObject.ActiveSelf);
        Assert.False(deal.Button.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_deal_screen_closes_by_itself_when_the_time_is_up()
    {
        using var h = WithOffer();
        var screen = h.Screens!.SkinDeal.Screen;
        screen.Open();
        h.Run(0.5f);
        Assert.True(screen.IsOpen);
        // Nine minutes were left, so ten put the offer a minute past its end; the frames that
        // follow let the screen notice and close.
        h.Clock.Advance(TimeSpan.FromMinutes(10));
        h.Run(0.5f);
        Assert.False(screen.IsOpen);
        Assert.Null(h.Cosmetics.PreviewSkin);
        // Open must do nothing once the offer has ended, so the screen cannot come up without a
        // skin to sell.
        screen.Open();
        Assert.False(screen.IsOpen);
    }
}
