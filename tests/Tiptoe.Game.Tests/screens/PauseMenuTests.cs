/*
 * Tests PauseFlow and the panels it leads to, with real screens and a real GameController over
 * empty level scenes. Game stores the player's progress, builds and binds everything, and records
 * each level scene as it loads, so a restart shows as a second entry in Loaded. AssertHeldFor and
 * AssertRuns tell from the fixed steps and the time scale whether the level stands still or moves.
 * The tests walk through the menu, settings, level select, wardrobe and adverts, and check that
 * input still works while simulation time is stopped.
 */
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The pause menu, the level select and the panels over a level, on the real screens
/// bound to a real game controller whose level scenes are empty.</summary>
public sealed class PauseMenuTests
{
    private sealed class Game
    {
        public readonly EngineHost Host = new(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        public readonly GameController Controller;
        public readonly LevelScreens Screens;
        /// <summary>
        /// Scene names in the order they were built; the same name twice means that the level was
        /// loaded again.
        /// </summary>
        public readonly List<string> Loaded = new();

        /// <summary>
        /// Both progress values are level indexes from zero, so furthest: 2 starts on Level_3. They
        /// are stored before the controller exists, so that it finds them when it starts.
        /// </summary>
        public Game(int levels = 12, int furthest = 0, Action? more = null)
        {
            Host.Preferences.SetInt("LastLevelIndex", furthest);
            Host.Preferences.SetInt("MaxUnlockedLevelIndex", furthest);
            Host.Scenes.Register(name => name.StartsWith("Level_", StringComparison.Ordinal)
                ? scene => { Loaded.Add(scene.Name); _ = new GameObject("Floor"); }
                : null);
            Host.Scenes.CreateScene("Main");
            using (Host.DeferActivation())
            {
                Controller = new GameObject("GameController").AddComponent<GameController>();
                Controller._numOfLevels = levels;
                Screens = LevelScreens.Build(catPictureSize: 32);
                Screens.Bind(Controller);
                // The extra set-up runs inside the deferral, so objects it adds can have their
                // fields filled in before they become active.
                more?.Invoke();
            }
            // Loads the first level behind the title and lets the title's intro end, so a test can
            // tap at once.
            Run(0.5f);
        }

        public PauseFlow Pause => Screens.Pause;

        /// <summary>
        /// Taking off a thousandth of a frame before rounding up keeps a tiny rounding excess from
        /// adding a whole extra frame.
        /// </summary>
        public void Run(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f - 1e-3f), 1f / 60f);

        /// <summary>
        /// Aims at the middle of the component as it is laid out on the canvas, so anything lying
        /// over it takes the tap instead, as it would on a screen. Press and release get one frame
        /// each.
        /// </summary>
        public void Tap(Component c)
        {
            var p = Screens.Canvas.CanvasToScreen(c.GetComponent<RectTransform>()!.CanvasBounds.Center);
            Host.Input.SetPointer(0, true, p);
            Host.Tick(1f / 60f);
            Host.Input.SetPointer(0, false, p);
            Host.Tick(1f / 60f);
        }

        /// <summary>Closes the title with a tap anywhere; the level behind it runs.</summary>
        public void Play()
        {
            Tap(Screens.MainMenu.UICtrl_BtnStart);
            Run(0.5f);
            Assert.False(Screens.MainMenu.gameObject.ActiveSelf);
        }

        /// <summary>Asserts that <paramref name="seconds"/> of frames leave the simulation where it was.</summary>
        public void AssertHeldFor(float seconds)
        {
            // The hold must already be in force when this is called: a single fixed step during
            // the run fails the comparison.
            var steps = Host.Time.FixedStepCount;
            var time = Host.Time.SimulationTime;
            Run(seconds);
            Assert.Equal(steps, Host.Time.FixedStepCount);
            Assert.Equal(time, Host.Time.SimulationTime);
            Assert.Equal(0f, Host.Time.TimeScale);
        }

        public void AssertRuns()
        {
            // A tenth of a second is six frames, in which at least one fixed step must happen.
            var steps = Host.Time.FixedStepCount;
            Run(0.1f);
            Assert.True(Host.Time.FixedStepCount > steps, "The level stands still.");
            Assert.Equal(1f, Host.Time.TimeScale);
        }
    }

    [Fact]
    public void The_pause_menu_holds_the_level_still_while_its_buttons_still_answer()
    {
        var g = new Game();
        g.Play();
        g.AssertRuns();
        Assert.True(g.Pause.Pause());
        Assert.True(g.Screens.PauseMenu.IsOpen);
        g.AssertHeldFor(1f);
        // Pausing is no state of the level itself: the controller still counts it as running
        // normally, and only time is stopped.
        Assert.True(g.Controller.IsLevelRunningNormally);

        g.Tap(g.Screens.PauseMenu.UICtrl_BtnResume);
        // The flow is back at no page as soon as the button is tapped, while the menu's object
        // stays active until its closing has played out.
        Assert.Equal(PauseFlow.Page.None, g.Pause.Current);
        g.AssertRuns();
        g.Run(0.5f);
        Assert.False(g.Screens.PauseMenu.gameObject.ActiveSelf);
    }

    [Fact]
    public void Esc_steps_back_one_screen_at_a_time_and_the_level_waits_throughout()
    {
        var g = new Game();
        g.Play();
        // With nothing open, Back opens the pause menu instead of closing something.
        g.Pause.Back();
        Assert.Equal(PauseFlow.Page.Menu, g.Pause.Current);
        g.Run(0.05f);

        g.Tap(g.Screens.PauseMenu.UICtrl_BtnSettings);
        Assert.Equal(PauseFlow.Page.Settings, g.Pause.Current);
        Assert.True(g.Screens.SettingsMenu.gameObject.ActiveSelf);
        // Settings take the place of the menu, so only one of the two is active at a time.
        Assert.False(g.Screens.PauseMenu.gameObject.ActiveSelf);
        g.AssertHeldFor(0.5f);
        // The settings' own close button goes back to the menu as Esc does, at once.
        g.Tap(g.Screens.SettingsMenu.CloseButton);
        Assert.Equal(PauseFlow.Page.Menu, g.Pause.Current);
        Assert.False(g.Screens.SettingsMenu.gameObject.ActiveSelf);
        g.Run(0.05f);

        g.Tap(g.Screens.PauseMenu.UICtrl_BtnLevels);
        Assert.Equal(PauseFlow.Page.Levels, g.Pause.Current);
        g.AssertHeldFor(0.5f);
        // Leaves the level select with Back, which returns to the menu and not straight to the
        // level.
        g.Pause.Back();
        Assert.Equal(PauseFlow.Page.Menu, g.Pause.Current);
        Assert.False(g.Screens.LevelSelect.gameObject.ActiveSelf);
        g.Run(0.05f);
        // The settings again, this time left with Back and not with their own button.
        g.Tap(g.Screens.PauseMenu.UICtrl_BtnSettings);
        g.Pause.Back();
        Assert.Equal(PauseFlow.Page.Menu, g.Pause.Current);
        g.AssertHeldFor(0.5f);

        // From the menu itself, Back ends the pause.
        g.Pause.Back();
        Assert.Equal(PauseFlow.Page.None, g.Pause.Current);
        g.AssertRuns();
    }

    [Fact]
    public void Restart_reloads_the_level_in_play_and_is_greyed_on_the_title_screen()
    {
        var g = new Game(furthest: 2);
        Assert.True(g.Pause.Pause());
        Assert.Equal(UIControlState.Disabled, g.Screens.PauseMenu.UICtrl_BtnRestart.CurrentState);
        g.Run(0.05f);
        // The tap on the greyed button and the direct call must both do nothing; Loaded still
        // holds only the first load.
        g.Tap(g.Screens.PauseMenu.UICtrl_BtnRestart);
        Assert.False(g.Pause.RestartLevel());
        Assert.Equal(new[] { "Level_3" }, g.Loaded);
        // The pause menu has to go before the title under it can be tapped.
        g.Pause.Resume();
        g.Run(0.5f);

        g.Play();
        g.Pause.Pause();
        Assert.Equal(UIControlState.Idle, g.Screens.PauseMenu.UICtrl_BtnRestart.CurrentState);
        g.Run(0.05f);
        g.Tap(g.Screens.PauseMenu.UICtrl_BtnRestart);
        Assert.Equal(PauseFlow.Page.None, g.Pause.Current);
        g.Run(0.5f);
        // The second entry with the same name is the restart.
        Assert.Equal(new[] { "Level_3", "Level_3" }, g.Loaded);
        Assert.True(g.Controller.IsLevelRunningNormally);
        Assert.False(g.Screens.PauseMenu.gameObject.ActiveSelf);
        g.AssertRuns();

        // R in play: no menu needed. After a win there is nothing to restart.
        Assert.True(g.Pause.RestartLevel());
        g.Run(0.5f);
        Assert.Equal(3, g.Loaded.Count);
        // A finished level is no longer in play, so the call returns false.
        g.Controller.SetCurrentLevelFinishedSuccessfully();
        Assert.False(g.Pause.RestartLevel());
    }

    [Fact]
    public void From_the_fail_screen_restart_plays_the_level_again()
    {
        var g = new Game(furthest: 1);
        g.Play();
        // A failed level can be restarted, unlike a finished one.
        g.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice);
        g.Run(2f);
        Assert.True(g.Screens.LevelFail.gameObject.ActiveSelf);
        // Called directly, without opening the pause menu; it must also take the fail screen away.
        Assert.True(g.Pause.RestartLevel());
        g.Run(0.6f);
        Assert.False(g.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(new[] { "Level_2", "Level_2" }, g.Loaded);
    }

    [Fact]
    public void The_title_screen_opens_the_level_select_whose_reached_levels_play_and_locked_ones_do_not()
    {
        var g = new Game(furthest: 2);
        g.Tap(g.Screens.LevelsButton);
        var select = g.Screens.LevelSelect;
        Assert.True(select.IsOpen);
        // Opened from the title, the level select is not a page of the pause flow.
        Assert.Equal(PauseFlow.Page.None, g.Pause.Current);
        // With furthest at 2, slots 0 to 2 are open and the rest are locked and disabled.
        for (var slot = 0; slot < UIGroup_LevelSelect.TilesPerPage; slot++)
        {
            Assert.Equal(slot, select.LevelOnTile(slot));
            Assert.Equal(slot > 2, select.IsTileLocked(slot));
            Assert.Equal(slot > 2 ? UIControlState.Disabled : UIControlState.Idle, select.TileControl(slot).CurrentState);
        }
        // The title's level waits behind the select too.
        g.AssertHeldFor(0.5f);

        // Slot 5 is locked: the select stays open and no level is loaded.
        g.Tap(select.TileControl(5));
        g.Run(0.3f);
        Assert.True(select.IsOpen);
        Assert.Equal(new[] { "Level_3" }, g.Loaded);

        // Slot 1 is level index 1, whose scene is Level_2.
        g.Tap(select.TileControl(1));
        g.Run(0.6f);
        Assert.False(select.gameObject.ActiveSelf);
        Assert.False(g.Screens.MainMenu.gameObject.ActiveSelf);
        Assert.Equal(new[] { "Level_3", "Level_2" }, g.Loaded);
        Assert.Equal("2", g.Screens.InGameHud.LevelNumberText);
        // Playing an earlier level must not lower the furthest one reached.
        Assert.Equal(2, g.Controller.MaxUnlockedLevelIndex);
        g.AssertRuns();
    }

    [Fact]
    public void Enter_on_the_level_select_plays_the_furthest_level_reached()
    {
        var g = new Game(furthest: 3);
        g.Play();
        g.Pause.Pause();
        g.Run(0.05f);
        g.Tap(g.Screens.PauseMenu.UICtrl_BtnLevels);
        g.Run(0.05f);
        // The key goes down and up before a frame runs, so the press has to be remembered until
        // the select handles it.
        g.Host.Controls.SetButton(ControlButton.Confirm, true);
        g.Host.Controls.SetButton(ControlButton.Confirm, false);
        g.Run(0.6f);
        Assert.Equal(PauseFlow.Page.None, g.Pause.Current);
        // Index 3 is Level_4, which was already loaded behind the menu; choosing it loads it
        // afresh.
        Assert.Equal(new[] { "Level_4", "Level_4" }, g.Loaded);
    }

    /// <summary>
    /// A page holds 12 tiles. With 3 levels and furthest 14, indexes 0 to 14 need 15 tiles: two
    /// pages, opening on page 1, where index 14 sits in slot 2. With 12 levels and furthest 4, one
    /// page ends at slot 11, which is locked. With both at 12, index 12 is alone in slot 0 of the
    /// second page.
    /// </summary>
    [Theory]
    [InlineData(3, 14, 2, 1, 2, 14)]
    [InlineData(12, 4, 1, 0, 11, 11)]
    [InlineData(12, 12, 2, 1, 0, 12)]
    public void Levels_past_a_page_come_on_further_pages(int levels, int furthest, int pages, int firstPage, int lastSlot, int lastLevel)
    {
        var g = new Game(levels, furthest);
        g.Tap(g.Screens.LevelsButton);
        var select = g.Screens.LevelSelect;
        Assert.Equal(pages, select.PageCount);
        // It opens on the page of the level the player is on.
        Assert.Equal(firstPage, select.Page);
        Assert.Equal(lastLevel, select.LevelOnTile(lastSlot));
        // A slot past the last level gives -1, and so does slot 12, which lies beyond the page.
        Assert.Equal(-1, select.LevelOnTile(lastSlot + 1));
        // Slot 12 has no tile to look at, so the single-page row skips this check.
        if (lastSlot + 1 < UIGroup_LevelSelect.TilesPerPage) Assert.False(select.TileControl(lastSlot + 1).gameObject.ActiveSelf);
        Assert.Equal(lastLevel > furthest, select.IsTileLocked(lastSlot));
        if (pages == 1) return;

        select.TurnPage(-1);
        Assert.Equal(0, select.Page);
        Assert.Equal(11, select.LevelOnTile(11));
        // Turning back from the first page stays there and does not go round to the last.
        select.TurnPage(-1);
        Assert.Equal(0, select.Page);
        select.TurnPage(1);
        Assert.Equal(1, select.Page);
    }

    [Fact]
    public void Settings_and_the_wardrobe_opened_in_play_hold_the_level_while_they_are_open()
    {
        var g = new Game();
        // The wardrobe opens before the first move, from the title's level.
        g.Screens.CosmeticsMenu.Show();
        // Its input blocker lets go on simulation time; from then on the level waits.
        g.Run(0.4f);
        g.AssertHeldFor(0.5f);
        g.Pause.Back();
        // Closing the wardrobe is given a moment before the level is expected to move.
        g.Run(0.1f);
        g.AssertRuns();
        g.Run(0.5f);
        Assert.False(g.Screens.CosmeticsMenu.IsOpen);

        g.Play();
        // Calls the button directly instead of sending a tap through the canvas.
        g.Screens.InGameHud._btnSettings!.Click();
        Assert.True(g.Screens.SettingsMenu.gameObject.ActiveSelf);
        g.AssertHeldFor(0.5f);
        g.Tap(g.Screens.SettingsMenu.CloseButton);
        // The level moves again right after the tap, although the settings only finish closing
        // later.
        g.AssertRuns();
        g.Run(0.5f);
        Assert.False(g.Screens.SettingsMenu.gameObject.ActiveSelf);
    }

    [Fact]
    public void An_advert_keeps_its_own_freeze_and_the_pause_waits_for_it()
    {
        var ads = new MemoryPublisherAds();
        // Filled by the set-up callback, which runs inside the Game constructor, so it is ready
        // before the first use below.
        AdController adverts = null!;
        var g = new Game(more: () =>
        {
            // Created under the constructor's deferral, so both services are set before the
            // controller becomes active.
            adverts = new GameObject("AdController").AddComponent<AdController>();
            adverts._publisherAds = ads;
            adverts._attribution = new MemoryAttributionSdk();
        });
        g.Play();

        // An advert that ends while a panel is open finds the level held again.
        g.Screens.InGameHud._btnSettings!.Click();
        // The settings already hold the level when this advert starts, so two things now want time
        // stopped.
        adverts.RequestAd(AdController.AdPlacement_SkinUnlock, 1, AdType.RewardedVideo, InterstitialAdType.None, null, null);
        g.Run(0.2f);
        ads.Reward();
        // The end of the advert sets the time scale back to 1 at once, although the settings are
        // still open.
        Assert.Equal(1f, g.Host.Time.TimeScale);
        // Held again by the end of the frame that follows.
        g.Run(1f / 60f);
        g.AssertHeldFor(0.5f);

        // A panel that closes while an advert runs leaves the advert's freeze alone.
        adverts.RequestAd(AdController.AdPlacement_SkinUnlock, 1, AdType.RewardedVideo, InterstitialAdType.None, null, null);
        // The settings close first here. If they simply set the time scale to 1, the level would
        // run behind the advert.
        g.Screens.SettingsMenu.CloseNow();
        g.AssertHeldFor(0.5f);
        // Nor does the game pause under an advert.
        Assert.False(g.Pause.CanPause);
        // A refused pause must also leave the menu shut, or it would appear once the advert ends.
        Assert.False(g.Pause.Pause());
        Assert.False(g.Screens.PauseMenu.gameObject.ActiveSelf);
        ads.Reward();
        // No panel is open any more, so the end of the advert lets the level run, and pausing
        // works again.
        g.AssertRuns();
        Assert.True(g.Pause.Pause());
    }
}
