/*
 * Checks the advert spinner in two ways: how it turns by itself on a bare host, and how its canvas
 * covers the level-fail screen while a rewarded advert runs. The second test opens the fail
 * screen, requests an advert, taps through the spinner, then closes the advert and taps again.
 */
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Tests.Screens;

public sealed class SpinnerTests
{
    /// <summary>
    /// The Z angle falls by 180 degrees a second and is read within 0 to 360: 0.25 s gives 360 - 45
    /// = 315, and 2.5 s gives -450, which reads as 270.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 315f)]
    [InlineData(1f, 180f)]
    [InlineData(2.5f, 270f)]
    public void The_spinner_turns_clockwise_at_half_a_turn_a_second_while_the_simulation_is_frozen(float seconds, float degrees)
    {
        var host = new EngineHost();
        var spinner = new GameObject("Spinner").AddComponent<Spinner>();
        Time.TimeScale = 0f;
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) host.Tick(1f / 60f);

        Assert.Equal(0f, Time.SimulationTime);
        var angles = spinner.transform.localEulerAngles;
        Assert.Equal(degrees, angles.Z, 0.05f);
        Assert.Equal(0f, angles.X);
        Assert.Equal(0f, angles.Y);
    }

    [Fact]
    public void While_an_advert_runs_the_spinner_takes_every_press_so_the_fail_screen_beneath_does_nothing()
    {
        var f = new ScreensFixture();
        var ads = new MemoryPublisherAds();
        AdvertProvider.Current = ads;
        var controller = AdControllerBuilder.Build();
        f.Screens.MainMenu.CloseNow();
        // Forces the skip button to show, so that both buttons lie beneath the spinner.
        f.Screens.LevelFail.ShouldShowSkipLevelButton = () => true;
        f.Screens.ShowLevelFail(0);
        f.Run(0.6f);
        var clicks = new List<string>();
        f.Screens.LevelFail.UICtrl_BtnNext.Event_OnClick += _ => clicks.Add("retry");
        f.Screens.LevelFail.UICtrl_BtnSkipLevel.Event_OnClick += _ => clicks.Add("skip");

        controller.RequestAd(AdController.AdPlacement_LevelSkip, 1, AdType.RewardedVideo, InterstitialAdType.None, null,
            new RVAdExtraInfo(BrioEvents.RVEventItemType.None, -1));
        f.Run(0.5f);
        var retry = f.CentreOf(f.Screens.LevelFail.UICtrl_BtnNext);
        var hits = new List<Graphic>();
        // The first hit is the topmost graphic, the one that receives the press.
        EngineObject.FindFirstObjectByType<EventSystem>()!.RaycastAll(f.Screen(retry), hits);
        Assert.Equal("Spinner Canvas", hits[0].transform.Parent!.gameObject.Name);

        f.Tap(retry);
        f.Tap(f.CentreOf(f.Screens.LevelFail.UICtrl_BtnSkipLevel));
        f.Tap(new Vector2(540f, 1800f));
        Assert.Empty(clicks);

        ads.CloseEarly();
        // The same tap now works, which proves that the spinner was what held it back before.
        f.Tap(retry);
        Assert.Equal(["retry"], clicks);
    }
}
