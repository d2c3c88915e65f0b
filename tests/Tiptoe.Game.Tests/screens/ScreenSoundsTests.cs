using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The screens' clicks and ticks as the player hears them: a tap that a control takes
/// sounds once, a tap it refuses and a value set by code stay silent.</summary>
public sealed class ScreenSoundsTests
{
    private sealed class Screens
    {
        public readonly ScreensFixture F = new();
        public readonly MemoryAudioManager Audio = new();

        public Screens()
        {
            F.Host.MakeCurrent();
            DeviceServices.Audio = Audio;
            new GameObject("Settings").AddComponent<SettingsSystem>();
            ButtonClickSound.AddToButtonsUnder(F.Screens.transform);
            F.Run(0.5f);
        }

        public List<string> Heard(Action act)
        {
            Audio.Calls.Clear();
            act();
            F.Run(0.1f);
            return Audio.Calls.ToList();
        }
    }

    [Fact]
    public void Screen_buttons_click_once_for_each_tap_they_take()
    {
        var s = new Screens();
        // The title's start control (tap anywhere).
        Assert.Equal(["play ui_click"], s.Heard(() => s.F.Tap(new Vector2(540f, 1000f))));

        s.F.Screens.MainMenu.CloseNow();
        s.F.Screens.ShowInGameHud(1);
        s.F.Run(0.5f);
        // The HUD's gear, a plain button.
        Assert.Equal(["play ui_click"], s.Heard(() => s.F.Tap(s.F.CentreOf(s.F.Screens.InGameHud._btnSettings!))));
        // The settings menu's close button, then a tap on the gear while it is switched off.
        Assert.Equal(["play ui_click"], s.Heard(() => s.F.Tap(s.F.CentreOf(s.F.Screens.SettingsMenu.CloseButton))));
        s.F.Run(0.5f);
        s.F.Screens.InGameHud._btnSettings!.Interactable = false;
        Assert.Empty(s.Heard(() => s.F.Tap(s.F.CentreOf(s.F.Screens.InGameHud._btnSettings!))));
    }

    [Fact]
    public void A_switch_ticks_up_and_down_when_tapped_and_stays_silent_when_set_by_code()
    {
        var s = new Screens();
        s.F.Screens.MainMenu.CloseNow();
        var menu = s.F.Screens.SettingsMenu;
        menu.Show();
        s.F.Run(0.5f);
        var haptics = s.F.CentreOf(menu.HapticToggle);

        Assert.Equal(["play ui_toggle_off"], s.Heard(() => s.F.Tap(haptics)));
        Assert.Equal(["play ui_toggle_on"], s.Heard(() => s.F.Tap(haptics)));
        Assert.Empty(s.Heard(() => menu.HapticToggle.IsOn = false));
        menu.HapticToggle.Interactable = false;
        Assert.Empty(s.Heard(() => s.F.Tap(haptics)));
        Assert.False(menu.HapticToggle.IsOn);
    }
}
