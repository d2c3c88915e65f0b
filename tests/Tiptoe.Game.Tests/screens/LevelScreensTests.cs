/*
 * Tests the level screens on their own through ScreensFixture, with the tests standing in for the
 * controller: they call the Show and Close methods and supply the skip flag. They cover the fail
 * picture and its cage, the skip button, the HUD's level number, the load message and the legend
 * for the device in use. Several send presses through the canvas to see whether a button, a
 * covering screen or the steering area beneath gets them. Opening screens block input for a
 * moment, so presses follow a short run of frames.
 */
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Screens;

public sealed class LevelScreensTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_fail_picture_and_cage_follow_the_image_index(int index, bool cage)
    {
        var f = new ScreensFixture();
        f.Screens.ShowLevelFail(index);
        f.Run(0.5f);
        var fail = f.Screens.LevelFail;
        Assert.Same(fail._sprCatIcons[index], fail.CatImage);
        Assert.Equal(cage, fail.IsCageShown);
        // Were both pictures the same object, the check above would pass for either index.
        Assert.NotSame(fail._sprCatIcons[0], fail._sprCatIcons[1]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_image_index_outside_the_pictures_fails_before_anything_changes(int index)
    {
        var f = new ScreensFixture();
        var fail = f.Screens.LevelFail;
        fail.Show();
        // Index 1 first gives a known state, a picture without the cage. The two pictures have
        // indexes 0 and 1, so 2 is just past the end and -1 just before the start.
        fail.SetCatImage(1);
        // The index must be checked before the picture or the cage is touched, since both are
        // compared with the earlier state afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => fail.SetCatImage(index));
        Assert.Same(fail._sprCatIcons[1], fail.CatImage);
        Assert.False(fail.IsCageShown);
    }

    [Fact]
    public void The_skip_control_follows_the_flag_at_every_showing()
    {
        var f = new ScreensFixture();
        var offered = true;
        var fail = f.Screens.LevelFail;
        // The delegate reads the local variable when it is called, so the loop can change the
        // answer between showings.
        fail.ShouldShowSkipLevelButton = () => offered;
        var seen = new List<bool>();
        // Switching back and forth shows up a button that keeps its state from the showing before.
        foreach (var flag in new[] { true, false, true, false })
        {
            offered = flag;
            f.Screens.ShowLevelFail(1);
            f.Run(0.4f);
            seen.Add(fail.UICtrl_BtnSkipLevel.gameObject.ActiveSelf);
            f.Screens.CloseLevelFail();
            // Closing takes time; the next round must start from a screen that is really gone.
            f.Run(0.5f);
            Assert.False(fail.gameObject.ActiveSelf);
        }
        Assert.Equal(new[] { true, false, true, false }, seen);

        // With nobody to ask, the button stays hidden.
        fail.ShouldShowSkipLevelButton = null;
        fail.Show();
        Assert.False(fail.UICtrl_BtnSkipLevel.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(8, "9")]
    [InlineData(99, "100")]
    public void The_hud_shows_the_level_index_plus_one(int levelIndex, string shown)
    {
        var f = new ScreensFixture();
        // The HUD prints the number it is given, so the caller adds the one: index 8 is passed as
        // 9.
        f.Screens.ShowInGameHud(levelIndex + 1);
        Assert.True(f.Screens.InGameHud.gameObject.ActiveSelf);
        Assert.Equal(shown, f.Screens.InGameHud.LevelNumberText);
    }

    [Fact]
    public void A_tap_anywhere_on_the_main_menu_clicks_start_once_the_intro_blocker_is_off_and_never_steers()
    {
        var f = new ScreensFixture();
        var clicks = 0;
        f.Screens.MainMenu.UICtrl_BtnStart.Event_OnClick += _ => clicks++;
        // After a single frame the intro blocker is still on, so the tap that follows must count
        // for nothing.
        f.Host.Tick(ScreensFixture.Frame);
        f.Tap(new Vector2(540f, 1000f));
        Assert.Equal(0, clicks);

        f.Run(0.5f);
        f.Down(new Vector2(200f, 1000f));
        // Checked while the finger is down, because the play area would be off again after the
        // release in any case.
        Assert.False(f.Screens.PlayArea!.IsOn);
        f.Up(new Vector2(200f, 1000f));
        Assert.Equal(1, clicks);

        f.Screens.CloseMainMenu();
        f.Run(0.4f);
        Assert.False(f.Screens.MainMenu.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_on_the_hud_settings_button_does_not_steer_but_a_press_on_the_open_play_area_does()
    {
        var f = new ScreensFixture();
        // Removes the title at once, so that it does not cover the HUD and take the presses.
        f.Screens.MainMenu.CloseNow();
        f.Screens.ShowInGameHud(1);
        f.Run(0.5f);
        var settingsClicks = 0;
        f.Screens.InGameHud.Event_OnSettingsClick += () => settingsClicks++;

        var gear = f.CentreOf(f.Screens.InGameHud._btnSettings!);
        f.Down(gear);
        Assert.False(f.Screens.PlayArea!.IsOn);
        f.Up(gear);
        Assert.Equal(1, settingsClicks);
        // Comparing the whole list proves that one click writes exactly one event line.
        Assert.Equal(["EventLog: Name: game_action, Category: hud_click, Element: settings, Action: click"],
            f.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog:", StringComparison.Ordinal)));
        Assert.True(f.Screens.SettingsMenu.gameObject.ActiveSelf);
        // The gear opened the settings, which would otherwise lie over the play area for the
        // presses below.
        f.Screens.SettingsMenu.CloseNow();

        // The level label takes no hits: the play area under it steers.
        foreach (var p in new[] { new Vector2(540f, 900f), f.CentreOf(f.Screens.InGameHud._txtLevelNumber!) })
        {
            f.Down(p);
            Assert.True(f.Screens.PlayArea.IsOn);
            f.Up(p);
            Assert.False(f.Screens.PlayArea.IsOn);
        }
    }

    [Fact]
    public void The_fail_screen_swallows_presses_and_its_buttons_click_after_the_blocker()
    {
        var f = new ScreensFixture();
        f.Screens.MainMenu.CloseNow();
        // Without this the skip button would be hidden and could not be tapped.
        f.Screens.LevelFail.ShouldShowSkipLevelButton = () => true;
        f.Screens.ShowLevelFail(0);
        f.Run(0.6f);
        var clicks = new List<string>();
        f.Screens.LevelFail.UICtrl_BtnNext.Event_OnClick += _ => clicks.Add("retry");
        f.Screens.LevelFail.UICtrl_BtnSkipLevel.Event_OnClick += _ => clicks.Add("skip");

        // A point away from both buttons: the screen itself must stop the press from reaching the
        // play area.
        f.Down(new Vector2(540f, 1800f));
        Assert.False(f.Screens.PlayArea!.IsOn);
        f.Up(new Vector2(540f, 1800f));
        f.Tap(f.CentreOf(f.Screens.LevelFail.UICtrl_BtnNext));
        f.Tap(f.CentreOf(f.Screens.LevelFail.UICtrl_BtnSkipLevel));
        // The order of the list shows that each tap reached its own button and fired once.
        Assert.Equal(new[] { "retry", "skip" }, clicks);
    }

    [Fact]
    public void The_level_load_message_names_the_level()
    {
        var f = new ScreensFixture();
        f.Screens.ShowLevelLoadFailed(7);
        Assert.True(f.Screens.LevelLoadFailed.gameObject.ActiveSelf);
        var text = f.Screens.LevelLoadFailed.GetComponentInChildren<Tiptoe.Engine.UI.Text>()!;
        Assert.Equal("Level 7 could not be loaded.", text.Value);
    }

    [Fact]
    public void The_title_legend_and_button_glyphs_follow_the_device_used_last()
    {
        var f = new ScreensFixture();
        f.Run(0.5f);
        var shown = new List<string>();
        string Shown()
        {
            // Brings the canvas up to date before its graphics are read.
            f.Screens.Canvas.UpdateLayout();
            shown.Clear();
            foreach (var g in f.Screens.Canvas.Graphics)
                if (g is Tiptoe.Engine.UI.Text { gameObject.Name: "Steer" } t) shown.Add(t.Value);
            // Joining the texts makes two legends shown together fail the comparison, as the
            // result would then contain a bar.
            return string.Join("|", shown);
        }
        var glyphs = f.Screens.MainMenu.UICtrl_BtnStart.GetComponentInChildren<DeviceGlyphs>()!;
        Assert.Equal("Drag anywhere to steer", Shown());
        Assert.Equal(InputDevice.Pointer, glyphs.Shown);

        f.Host.Controls.SetButton(ControlButton.Left, true);
        f.Run(0.05f);
        Assert.Equal("Arrows or WASD to steer", Shown());
        Assert.Equal(InputDevice.Keyboard, glyphs.Shown);

        // Pushing the stick is enough to switch the legend; no button is needed.
        f.Host.Controls.SetStick(new Vector2(0f, 1f));
        f.Run(0.05f);
        Assert.Equal("Left stick to steer", Shown());

        f.Host.Controls.NoteDevice(InputDevice.Pointer);
        f.Run(0.05f);
        Assert.Equal("Drag anywhere to steer", Shown());
        Assert.Equal(InputDevice.Pointer, glyphs.Shown);
    }
}
