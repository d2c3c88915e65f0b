/*
 * Runs the composed main scene through EngineHost and drives it from outside, with frames, taps
 * and a clock time chosen by each test. Start builds a host on the folder held in _dir, so a
 * second call in the same test finds what the first run saved there. The scene's parts are then
 * read from the returned MainScene or looked up by type. Dispose deletes the folder after each
 * test.
 */
using Tiptoe.Game.Composition;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>The offers in the whole main scene on the real level files, started twice on one
/// data folder as a player opens the game twice.</summary>
public sealed class OfferSystemsTests : IDisposable
{
    private static readonly DateTime Morning = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-offers-main-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The scene factory sets built while the scene loads, so the returned MainScene is there only
    /// because the frames run first. The time passed in becomes the host's clock, which lets a test
    /// place two starts hours apart without waiting.
    /// </summary>
    private (EngineHost Host, MainScene Main, MemoryLogSink Log) Start(DateTime now)
    {
        var host = new EngineHost(new EngineOptions { DataPath = _dir.FullName, ScreenWidth = 540, ScreenHeight = 960, Clock = new FixedClock(now) });
        var log = new MemoryLogSink();
        host.Log.AddSink(log);
        Tiptoe.Game.Services.DeviceServices.Audio = new Tiptoe.Game.Platform.MemoryAudioManager();
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(host.Scenes);
        MainScene? built = null;
        host.Scenes.Register(MainSceneBuilder.SceneName, _ => built = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count }));
        host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        host.RunFrames(30);
        return (host, built!, log);
    }

    [Fact]
    public void The_deal_is_switched_on_at_every_start_and_its_button_goes_with_the_menu_buttons()
    {
        var (first, main, _) = Start(Morning);
        var deal = Component.FindFirstObjectByType<SkinDealSystem>()!;
        Assert.False(deal.HasOffer);
        Assert.False(main.Screens.SkinDeal.TitleButton.gameObject.ActiveSelf);
        GC.KeepAlive(first);

        // Same folder, two hours later. The deal has to be looked up again, because the one held
        // so far belongs to the first host's scene.
        var (second, again, log) = Start(Morning.AddHours(2));
        deal = Component.FindFirstObjectByType<SkinDealSystem>()!;
        Assert.True(deal.HasOffer);
        // The ten minutes are exact even after the frames in Start, because time is read from the
        // clock given to the host and not from frames.
        Assert.Equal(TimeSpan.FromMinutes(10), deal.RemainingOfferTime);
        var parts = again.Screens.SkinDeal;
        Assert.Same(parts.ButtonHolder, again.Controller._obj_DealButton);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, again.Controller.CurLevelLoadState);
        Assert.True(parts.ButtonHolder.ActiveSelf);
        Assert.True(parts.TitleButton.gameObject.ActiveInHierarchy);

        // The first move of the level puts the menu buttons away, the deal's with them.
        again.Controller.SetCatDidTheFirstMovementInCurrentLevel();
        Assert.False(parts.ButtonHolder.ActiveSelf);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
        GC.KeepAlive(second);
    }

    [Fact]
    public void The_title_screens_wheel_button_opens_the_wheel_over_the_waiting_level_and_continue_returns()
    {
        var (host, main, log) = Start(Morning);
        var screens = main.Screens;
        // The pointer works in screen coordinates, so the canvas point is converted first. Press
        // and release each get their own tick, so that the input is seen in both states.
        void Tap(Vector2 at)
        {
            var p = screens.Canvas.CanvasToScreen(at);
            host.Input.SetPointer(0, true, p);
            host.Tick(1f / 60f);
            host.Input.SetPointer(0, false, p);
            host.Tick(1f / 60f);
        }

        Tap(Tiptoe.Game.Screens.WheelScreens.MenuButtonCentre);
        Assert.True(screens.LevelSuccess.IsOpen);
        Assert.True(screens.MainMenu.gameObject.ActiveSelf);
        host.RunFrames(60);
        Tap(Tiptoe.Game.Screens.WheelScreens.ButtonCentre);
        Assert.True(screens.LevelSuccess.Wheel.IsSpinning);
        // The same button is tapped twice: the first tap spins the wheel, the second continues.
        // The 660 frames between them let the spin end first.
        host.RunFrames(11 * 60);
        Tap(Tiptoe.Game.Screens.WheelScreens.ButtonCentre);
        host.RunFrames(30);

        Assert.False(screens.LevelSuccess.IsOpen);
        Assert.True(screens.MainMenu.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, main.Controller.CurLevelLoadState);
        // The one spin made above has used up the free spin.
        Assert.False(WheelOfFortuneSystem.Instance.HasFreeSpin);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
