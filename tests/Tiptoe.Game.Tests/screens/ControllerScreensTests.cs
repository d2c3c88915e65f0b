/*
 * Tests the level screens against a real GameController whose level scenes hold one floor object.
 * The nested Game builds the host, registers the scenes and binds the screens to the controller;
 * Run then moves time in fixed frames and Tap sends a finger press through the canvas. Each test
 * sets off an outcome on the controller, waits out the intros and delays, and reads which screens
 * are active. The waits matter, because the screens hold input off while their intro plays.
 */
using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The level screens bound to a real game controller, with empty level scenes.</summary>
public sealed class ControllerScreensTests
{
    private sealed class Game
    {
        public readonly EngineHost Host = new(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        public readonly MemoryPublisherSdk Sdk = new();
        public GameController Controller = null!;
        public LevelScreens Screens = null!;

        public Game()
        {
            // Names starting with Level_ get a builder that adds one floor object. Other names get
            // null, so this registration offers no scene for them.
            Host.Scenes.Register(name => name.StartsWith("Level_", StringComparison.Ordinal) ? _ => new GameObject("Floor") : null);
            Host.Scenes.CreateScene("Main");
            // The level count, the publisher SDK and the screens are all in place before the
            // deferral ends, so the controller does not start with its fields half set.
            using (Host.DeferActivation())
            {
                Controller = new GameObject("GameController").AddComponent<GameController>();
                Controller._numOfLevels = 3;
                Controller._publisherSdk = Sdk;
                Screens = LevelScreens.Build(catPictureSize: 32);
                Screens.Bind(Controller);
            }
        }

        /// <summary>
        /// Rounds up to whole frames at 60 per second, so 0.5 seconds is 30 frames.
        /// </summary>
        public void Run(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds * 60f), 1f / 60f);

        /// <summary>
        /// Press and release each get a frame of their own. With both in one frame, the host would
        /// see only the released pointer.
        /// </summary>
        public void Tap(Vector2 canvasPoint)
        {
            var p = Screens.Canvas.CanvasToScreen(canvasPoint);
            Host.Input.SetPointer(0, true, p);
            Host.Tick(1f / 60f);
            Host.Input.SetPointer(0, false, p);
            Host.Tick(1f / 60f);
        }
    }

    [Fact]
    public void A_level_loads_behind_the_menu_shows_the_hud_and_a_catch_opens_the_caged_fail_screen_whose_retry_replays()
    {
        var g = new Game();
        g.Run(0.5f);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, g.Controller.CurLevelLoadState);
        Assert.True(g.Screens.MainMenu.gameObject.ActiveSelf);
        Assert.Equal("1", g.Screens.InGameHud.LevelNumberText);

        g.Tap(new Vector2(540f, 1000f));
        g.Run(0.4f);
        Assert.False(g.Screens.MainMenu.gameObject.ActiveSelf);

        // After 1.4 seconds the fail screen must still be shut and at 2.0 seconds it must be open,
        // so the two checks bracket its delay.
        g.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        g.Run(1.4f);
        Assert.False(g.Screens.LevelFail.gameObject.ActiveSelf);
        g.Run(0.6f);
        Assert.True(g.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.True(g.Screens.LevelFail.IsCageShown);
        Assert.False(g.Screens.LevelFail.UICtrl_BtnSkipLevel.gameObject.ActiveSelf);

        // The fail screen's own intro blocks input, so a tap sent without this wait would be lost.
        g.Run(0.5f);
        g.Tap(g.Screens.LevelFail.UICtrl_BtnNext.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds.Center);
        g.Run(0.6f);
        Assert.False(g.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, g.Controller.CurLevelLoadState);
        Assert.True(g.Screens.InGameHud.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_skip_control_shows_for_a_test_group_the_controller_offers_it_to()
    {
        var g = new Game();
        g.Run(0.5f);
        // The group arrives after the controller has started but before the level fails, so the
        // offer has to be worked out when the fail screen is shown.
        g.Sdk.NotifyTestGroup(2);
        g.Controller.SetCurrentLevelFailed(LevelFailReason.Electrocuted, 1, false, 0.7f);
        g.Run(1.2f);
        Assert.True(g.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.False(g.Screens.LevelFail.IsCageShown);
        Assert.True(g.Screens.LevelFail.UICtrl_BtnSkipLevel.gameObject.ActiveSelf);
    }

    [Fact]
    public void The_confirm_key_presses_the_main_button_of_the_screen_on_top_once_a_finger_could()
    {
        var g = new Game();
        // Down and up are both reported before the next frame, so the press must be remembered
        // until that frame handles it. The 0.05 seconds give it three frames.
        void Confirm()
        {
            g.Host.Controls.SetButton(ControlButton.Confirm, true);
            g.Host.Controls.SetButton(ControlButton.Confirm, false);
            g.Run(0.05f);
        }
        g.Run(0.1f);
        // The title's intro still holds input off, as it does for a finger.
        Confirm();
        // Once a press is accepted, 0.4 seconds are enough to close the title, as the next press
        // shows. Finding it still open here proves that the early press was dropped, not merely
        // delayed.
        g.Run(0.4f);
        Assert.True(g.Screens.MainMenu.gameObject.ActiveSelf);
        Confirm();
        g.Run(0.4f);
        Assert.False(g.Screens.MainMenu.gameObject.ActiveSelf);

        g.Controller.SetCurrentLevelFailed(LevelFailReason.CaughtByPolice, 0, true, 0f);
        g.Run(2.2f);
        Assert.True(g.Screens.LevelFail.gameObject.ActiveSelf);
        // A dialog over everything takes the key's press as it would a finger's.
        Tiptoe.Engine.UI.Canvas dialog;
        using (g.Host.DeferActivation())
        {
            dialog = Tiptoe.Engine.UI.Canvas.Create("Dialog", sortOrder: 50);
            // The shade takes hits and its canvas sorts at 50, above the fail screen, so a finger
            // would land on it and not on the retry button.
            Tiptoe.Game.Ui.UIBuild.Fill(Tiptoe.Game.Ui.UIBuild.Stretched(dialog.transform, "Shade"), Tiptoe.Engine.Rendering.Color.Black, takesHits: true);
        }
        Confirm();
        g.Run(0.5f);
        Assert.True(g.Screens.LevelFail.gameObject.ActiveSelf);
        dialog.gameObject.SetActive(false);
        Confirm();
        g.Run(0.5f);
        Assert.False(g.Screens.LevelFail.gameObject.ActiveSelf);
        Assert.Equal(GameController.LevelLoadState.FullyLoaded, g.Controller.CurLevelLoadState);

        g.Controller.SetCurrentLevelFinishedSuccessfully();
        // The bar moves on first; then its continue button takes the key.
        g.Run(3f);
        Assert.True(g.Screens.SkinProgress.gameObject.ActiveSelf);
        Confirm();
        g.Run(0.5f);
        Assert.False(g.Screens.SkinProgress.gameObject.ActiveSelf);
        // The retry replayed level 0; only the win moves on to index 1.
        Assert.Equal(1, g.Controller.CurrentLoadedLevelSceneIndex);
    }
}
