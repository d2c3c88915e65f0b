/*
 * Runs the complete main scene from its first frame and drives it by pointer taps, with a few
 * direct calls on the controller to win or lose a level. The constructor puts in-memory audio and
 * adverts in place, registers the real levels and loads the scene; each test then alternates Tap
 * and Run and reads screens, log lines, audio calls and the save record. Taps aim at fixed canvas
 * points, so moving a button in the layout breaks them. Waits are counted in frames of a sixtieth
 * of a second.
 */
using Tiptoe.Game.Ads;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Tests.Levels;

namespace Tiptoe.Game.Tests.Composition;

/// <summary>The whole main scene on the real level files: screens, controller, save record and
/// analytics working together from the first frame to the next level.</summary>
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty save
    /// folder, which Dispose removes.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-main-");
    private readonly EngineHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly Tiptoe.Game.Platform.MemoryAudioManager _audio = new();
    private readonly Tiptoe.Game.Platform.MemoryPublisherAds _ads = new();
    private readonly MainScene _main;

    public MainSceneTests()
    {
        // The fixed clock keeps anything that reads the host's date the same on every run.
        _host = new EngineHost(new EngineOptions
        {
            DataPath = _dir.FullName,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Clock = new FixedClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)),
        });
        _host.Log.AddSink(_log);
        // Set before the scene loads, so that the very first music call is recorded too; the full
        // call list in the first test begins with it.
        Tiptoe.Game.Services.DeviceServices.Audio = _audio;
        Tiptoe.Game.Platform.AdvertProvider.Current = _ads;
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(_host.Scenes);
        // Filled by the scene callback, which has to have run by the end of the single tick below;
        // otherwise _main would be null.
        MainScene? built = null;
        _host.Scenes.Register(MainSceneBuilder.SceneName, _ => built = MainSceneBuilder.Build(new MainSceneOptions { NumOfLevels = library.Count }));
        _host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        _host.Tick(1f / 60f);
        _main = built!;
    }

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Rounds up, so a wait is never shorter than asked: 0.5 seconds gives 30 frames.
    /// </summary>
    private void Run(float seconds) => _host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f);

    /// <summary>
    /// The pointer works in screen pixels, so the canvas point is converted first. Press and
    /// release each get a frame of their own; set within one frame, the press would be overwritten
    /// before the game saw it.
    /// </summary>
    private void Tap(Vector2 canvasPoint)
    {
        var p = _main.Screens.Canvas.CanvasToScreen(canvasPoint);
        _host.Input.SetPointer(0, true, p);
        _host.Tick(1f / 60f);
        _host.Input.SetPointer(0, false, p);
        _host.Tick(1f / 60f);
    }

    [Fact]
    public void A_loss_is_counted_and_saved_a_retry_replays_and_a_win_leads_to_the_next_level()
    {
        var gc = _main.Controller;
        var screens = _main.Screens;
        Run(0.5f);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, gc.CurLevelLoadState);
        Assert.Contains(_log.All(), l => l.StartsWith("EventLog: Name: ", StringComparison.Ordinal) && l.Contains("Element: level_1, Action: load"));
        Assert.Equal("1", screens.InGameHud.LevelNumberText);

        // Closes the title menu, which otherwise still lies over the level.
        Tap(new Vector2(540f, 1000f));
        Run(0.5f);
        gc.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        Run(2f);
        Assert.True(screens.LevelFail.gameObject.ActiveSelf);
        // Save records use the 0-based level index, while the HUD and the log count from 1: index
        // 0 is "level_1".
        Assert.Equal(1, SaveGameSystem.GetFailCountForLevel(0));
        Assert.True(File.Exists(SaveGameSystem.CurrentFilePath));

        // The retry button on the fail screen.
        Tap(new Vector2(540f, 600f));
        Run(1f);
        Assert.False(screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, gc.CurLevelLoadState);

        gc.SetCurrentLevelFinishedSuccessfully();
        // The won stage stays in view while the cat celebrates; the screens follow.
        Run(1f);
        // One second in, the celebration must still be running; the next wait adds its whole
        // length and so surely passes its end.
        Assert.True(gc.IsCelebratingWin);
        Assert.False(screens.SkinProgress.gameObject.ActiveSelf);
        Run(GameController.DefaultWinCelebrationTime);
        Assert.True(screens.SkinProgress.gameObject.ActiveSelf);
        Assert.True(screens.CatRender.ActiveSelf);
        // The bar moves for three seconds before the continue button comes in.
        Run(3f);
        // One win fills a quarter of the bar.
        Assert.Equal(0.25f, screens.SkinProgress.BarValue);
        Tap(SkinProgressScreenBuilder.PrimaryButtonCentre);
        Run(1f);
        Assert.False(screens.SkinProgress.gameObject.ActiveSelf);
        Assert.False(screens.CatRender.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, gc.CurLevelLoadState);
        Assert.Equal("2", screens.InGameHud.LevelNumberText);
        Assert.Empty(_log.Messages(LogLevel.Error));
        // The menu music from the start (no steering, so never the play music); each end of the
        // level and each unload stops every loop; the title, retry and continue taps click.
        string[] loopsStopped = ["stop electric_loop", "stop belt", "stop laser_hum"];
        // The whole log is compared in order, so one extra or missing cue anywhere on this path
        // fails the test. The rows follow the play: start and title tap, loss, retry, win, then
        // continue into level 2.
        Assert.Equal([
            "music music_menu", "play level_start", "stop electric_loop", "play ui_click",
            ..loopsStopped, "play level_lose", ..loopsStopped,
            "play ui_click", "play level_start", "stop electric_loop",
            ..loopsStopped, "stop electric_loop", "play level_win", ..loopsStopped,
            "play ui_click", "play level_start", "stop electric_loop"], _audio.Calls);
    }

    [Fact]
    public void The_tap_that_closes_the_menu_does_not_start_the_level_and_the_first_drag_on_the_play_area_does()
    {
        Run(0.5f);
        Tap(new Vector2(540f, 1000f));
        Run(0.5f);
        Assert.False(_main.Screens.MainMenu.gameObject.ActiveSelf);
        // The tap went down and up on the play area's side of the screen, yet no start may be
        // logged for it.
        Assert.DoesNotContain(_log.All(), l => l.Contains("Action: start"));
        Assert.Equal(Tiptoe.Game.Platform.GameSounds.MusicMenu, _audio.CurrentMusic);

        var from = _main.Screens.Canvas.CanvasToScreen(new Vector2(540f, 500f));
        _host.Input.SetPointer(0, true, from);
        // The pointer moves four pixels a frame, 80 in all, with a tick after each move so that
        // the game sees a drag and not a jump.
        for (var i = 1; i <= 20; i++)
        {
            _host.Input.SetPointer(0, true, from + new Vector2(0f, i * 4f));
            _host.Tick(1f / 60f);
        }
        _host.Input.SetPointer(0, false, from);
        _host.Tick(1f / 60f);
        // Twenty frames of dragging must still log the start just once.
        Assert.Single(_log.All(), l => l.Contains("Action: start"));
        // The first steps bring in the play music; the screens after a win go back to the menu's.
        Assert.Equal(Tiptoe.Game.Platform.GameSounds.MusicPlay, _audio.CurrentMusic);
        // IndexOf finds the first entry of each, so this shows the menu music came before the play
        // music.
        Assert.True(_audio.Calls.IndexOf("music music_play") > _audio.Calls.IndexOf("music music_menu"));
        _main.Controller.SetCurrentLevelFinishedSuccessfully();
        Assert.Equal(Tiptoe.Game.Platform.GameSounds.MusicMenu, _audio.CurrentMusic);
    }

    [Fact]
    public void The_skip_advert_freezes_the_game_under_its_spinner_then_wins_the_lost_level()
    {
        var gc = _main.Controller;
        gc.OnTargetTestGroupFound(1);
        Run(0.5f);
        Tap(new Vector2(540f, 1000f));
        gc.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        Run(2f);

        // The skip button on the fail screen; the checks below show that it requests the advert
        // and freezes time at once.
        Tap(new Vector2(540f, 390f));
        var ads = AdController.Instance!;
        Assert.True(ads.IsAdRunning);
        Assert.True(ads.AdSpinnerScreen!.ActiveSelf);
        Assert.Equal(0f, _host.Time.TimeScale);
        Assert.Equal(["LevelSkip"], _ads.Requests);
        Assert.Contains(_log.All(), l => l.Contains("Name: rewarded_video, Category: skip_level, Element: level_1, Action: request"));
        // "Try again" lies under the spinner: the press goes nowhere.
        Tap(new Vector2(540f, 600f));
        Run(0.5f);
        Assert.True(_main.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.NotLoaded, gc.CurLevelLoadState);

        // The reward takes effect within the call: time runs again and the selected index goes
        // from 0 to 1 before another frame passes.
        _ads.Reward();
        Assert.False(ads.IsAdRunning);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.Equal(1, gc.SelectedLevelIndex);
        Run(1f);
        Assert.False(_main.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.True(_main.Screens.SkinProgress.gameObject.ActiveSelf);
        // A skipped level shows the progress screen without the praise that belongs to a played
        // win.
        Assert.False(_main.Screens.SkinProgress.IsGoodJobTextShown);
        Assert.Contains(_log.All(), l => l.Contains("Category: skip_level, Element: level_1, Action: success"));
        // The log must still name level_1, the level that was skipped, although the selected index
        // has already moved on.
        Assert.Contains(_log.All(), l => l.Contains("Category: level, Element: level_1, Action: skip"));
    }

    [Fact]
    public void A_skip_advert_closed_early_leaves_the_fail_screen_usable()
    {
        var gc = _main.Controller;
        gc.OnTargetTestGroupFound(1);
        Run(0.5f);
        Tap(new Vector2(540f, 1000f));
        gc.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        Run(2f);

        Tap(new Vector2(540f, 390f));
        // Closing without the reward must take the spinner away and leave the selected level at 0.
        _ads.CloseEarly();
        Run(0.5f);
        Assert.False(AdController.Instance!.AdSpinnerScreen!.ActiveSelf);
        Assert.True(_main.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(0, gc.SelectedLevelIndex);

        // The press that the spinner swallowed in the test above must work again here, and it
        // reloads the same level.
        Tap(new Vector2(540f, 600f));
        Run(1f);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, gc.CurLevelLoadState);
        Assert.Equal(0, gc.SelectedLevelIndex);
    }
}
