/*
 * Follows each setting from control to storage to effect. A test taps the menu's controls and then
 * reads the preferences and whatever the setting drives: mixer, audio manager, canvas scale,
 * texts, palette or motion. Other tests go the opposite way, placing values in the preferences
 * before the settings system starts and checking what is applied and shown. Volume, TextUnder,
 * WidthOnScreen and ReadoutOf read the results from the mixer and the laid-out screens.
 */
using Tiptoe.Game.Looks;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>The settings menu's pages as the player uses them: every control shows what is
/// stored when the menu opens and stores (and applies) what the player changes.</summary>
public sealed class SettingsPagesTests
{
    [Fact]
    public void The_volume_sliders_store_their_level_and_music_at_zero_silences_only_the_music()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        m.TapSlider(m.S.MusicSlider, 0f);
        Assert.Equal(0, m.F.Host.Preferences.GetInt(SoundSettings.MusicVolumeKey));
        Assert.Equal(0f, m.Audio.MusicVolume);
        Assert.Equal(1f, m.Audio.EffectsVolume);
        // The mixer stays at 0 dB, full gain, so the silence comes from the music level alone and
        // effects are still heard.
        Assert.Equal(0f, Volume(m));

        m.TapSlider(m.S.EffectsSlider, 0.5f);
        Assert.InRange(m.Audio.EffectsVolume, 0.45f, 0.55f);
        // The master slider sets the mixer's level in decibels: half the gain is about -6 dB.
        m.TapSlider(m.S.MasterVolumeSlider, 0.5f);
        // Decibels are 20 times the base-10 logarithm of the gain: 0.5 gives -6.02. The range
        // allows for gains of about 0.47 to 0.54, as a tap need not hit the exact middle.
        Assert.InRange(Volume(m), -6.6f, -5.4f);
        Assert.InRange(m.F.Host.Preferences.GetInt("settings.masterVolume"), 45, 55);
        m.F.Run(0.1f);
        // The readout is compared with the stored whole percentage, not with 50, so it holds
        // wherever in the range the tap landed.
        Assert.Equal(m.F.Host.Preferences.GetInt("settings.masterVolume") + "%", ReadoutOf(m, m.S.MasterVolumeSlider));
        Assert.Empty(m.Events);
    }

    [Fact]
    public void The_master_volume_waits_under_the_sound_switch_and_comes_back_with_it()
    {
        var m = new SettingsMenuFixture(storedAudio: 0);
        m.OpenFromHud();
        // With the sound off the slider still stores its level while the mixer is held at -80 dB.
        // Switching the sound on then applies the quarter gain, 20 · log10(0.25) = -12.04 dB.
        m.TapSlider(m.S.MasterVolumeSlider, 0.25f);
        Assert.Equal(-80f, Volume(m));
        m.F.Tap(m.F.CentreOf(m.S.SoundToggle));
        Assert.InRange(Volume(m), -13f, -11f);
        // An advert silences and restores it like the switch.
        SettingsSystem.PauseAudio();
        Assert.Equal(-80f, Volume(m));
        SettingsSystem.ResumeAudio();
        Assert.InRange(Volume(m), -13f, -11f);
    }

    [Theory]
    [InlineData(100, 0f)]
    [InlineData(50, -6.02f)]
    [InlineData(0, -80f)]
    [InlineData(250, 0f)]
    [InlineData(-3, -80f)]
    public void A_stored_master_volume_is_held_to_its_range_and_applied_at_start(int stored, float decibels)
    {
        // Out-of-range values are clamped to 0 to 100 before conversion: 250 plays as 100 at 0 dB,
        // and -3 as 0, which maps to the -80 dB floor because zero has no logarithm.
        var m = new SettingsMenuFixture(stored: p => p.SetInt("settings.masterVolume", stored));
        Assert.Equal(decibels, Volume(m), 2);
        m.OpenFromHud();
        // The slider runs from 0 to 1 and must show the clamped value, so a stored 250 reads 1 and
        // not 2.5.
        Assert.Equal(Math.Clamp(stored, 0, 100) / 100f, m.S.MasterVolumeSlider.Value, 3);
    }

    [Fact]
    public void The_haptics_switch_is_screen_shake_on_a_desktop_and_keeps_its_stored_key()
    {
        var m = new SettingsMenuFixture();
        // This is set after the settings system has started but before the menu opens, so the
        // caption has to follow the value in force at the opening.
        DeviceServices.Haptics = HapticsKind.ScreenShake;
        m.OpenFromHud();
        Assert.Equal("Screen shake", m.Label("Caption", "VibrationRow"));
        m.F.Tap(m.F.CentreOf(m.S.HapticToggle));
        // The fallback of 1 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, m.F.Host.Preferences.GetInt("settings.hapticActive", 1));
        Assert.False(SettingsSystem.IsHapticsOn);
        Assert.Single(m.Events, e => e.Contains("Element: vibrate_toggle"));
    }

    [Fact]
    public void The_display_page_switches_full_screen_the_interface_size_and_the_language()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        m.Page(1);
        m.F.Tap(m.F.CentreOf(m.S.FullscreenToggle));
        Assert.True(m.ScreenMode.IsFullscreen);

        // Measured before the size changes, to give the growth as a ratio.
        var before = WidthOnScreen(m, m.S.CloseButton);
        m.F.Tap(m.F.CentreOf(m.S.InterfaceScale.Options[1]));
        Assert.Equal(125, m.F.Host.Preferences.GetInt(DisplaySettings.InterfaceScaleKey));
        Assert.Equal(1.25f, m.F.Host.App.InterfaceScale);
        m.F.Run(0.1f);
        // The menu grew with the interface as far as the window holds it, the HUD by the whole size.
        Assert.InRange(WidthOnScreen(m, m.S.CloseButton) / before, 1.05f, 1.25f);
        Assert.Equal(1.25f * 0.5f, m.F.Screens.Canvas.Scale, 3);

        // Forward from "system language": English, then German; every label follows.
        m.F.Tap(m.F.CentreOf(m.S.Language.Next));
        // The choice is stored as an index: 0 is the system language, 1 English and 2 German.
        m.F.Tap(m.F.CentreOf(m.S.Language.Next));
        Assert.Equal(2, m.F.Host.Preferences.GetInt(LanguageSettings.Key));
        Assert.Equal("de", Texts.Language);
        m.F.Run(0.1f);
        Assert.Equal("Einstellungen", m.Label("Title"));
        Assert.Equal("Deutsch", m.Label("Value", "LanguageRow"));
        Assert.Equal("Oberflächengröße", m.Label("Caption", "InterfaceSizeRow"));
        Assert.Equal("125 %", m.Label("Label", "Option1"));
        Assert.Equal("LEVEL", TextUnder(m.F.Screens.InGameHud.gameObject, "Caption"));
        // Back past "system language" to Spanish, and the screens around the level too.
        m.F.Tap(m.F.CentreOf(m.S.Language.Previous));
        m.F.Tap(m.F.CentreOf(m.S.Language.Previous));
        m.F.Tap(m.F.CentreOf(m.S.Language.Previous));
        // Three steps back from 2 go through 1 and 0 and wrap round to the last language.
        Assert.Equal("es", Texts.Language);
        Assert.Equal("NIVEL", TextUnder(m.F.Screens.InGameHud.gameObject, "Caption"));
        Assert.Empty(m.Events);
    }

    [Theory]
    [InlineData(137, 100, 1f)]
    [InlineData(150, 150, 1.5f)]
    [InlineData(-1, 100, 1f)]
    public void A_stored_interface_size_is_applied_at_start_and_a_strange_one_reads_as_full(int stored, int shown, float scale)
    {
        // A stored size counts only if it is one of the offered ones: 150 gives a scale of 1.5,
        // while 137 and -1 fall back to 100 and are not rounded to a neighbour.
        var m = new SettingsMenuFixture(stored: p => p.SetInt(DisplaySettings.InterfaceScaleKey, stored));
        Assert.Equal(scale, m.F.Host.App.InterfaceScale);
        m.OpenFromHud();
        Assert.Equal(DisplaySettings.InterfaceScales.ToList().IndexOf(shown), m.S.InterfaceScale.Selected);
        // 110 is not an offered size, so the setter returns false and the scale in use stays.
        Assert.False(DisplaySettings.SetInterfaceScale(110));
        Assert.Equal(scale, m.F.Host.App.InterfaceScale);
    }

    [Fact]
    public void The_colour_blind_and_reduced_motion_switches_are_stored_and_applied()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        m.Page(1);
        Assert.Same(LevelPalette.Standard, LevelPalette.Current);
        m.F.Tap(m.F.CentreOf(m.S.ColourBlindToggle));
        Assert.Same(LevelPalette.ColourBlindSafe, LevelPalette.Current);
        Assert.Equal(1, m.F.Host.Preferences.GetInt(DisplaySettings.ColourBlindKey));
        m.F.Tap(m.F.CentreOf(m.S.ReducedMotionToggle));
        Assert.True(MotionSettings.Reduced);

        // Opened again, the menu shows what is stored, changed elsewhere or not.
        m.S.CloseNow();
        // One switch is changed behind the closed menu and the other left alone, so the reopened
        // menu must reload the first without resetting the second.
        DisplaySettings.SetColourBlind(false);
        m.S.Show();
        m.F.Run(0.1f);
        Assert.False(m.S.ColourBlindToggle.IsOn);
        Assert.True(m.S.ReducedMotionToggle.IsOn);
        Assert.Same(LevelPalette.Standard, LevelPalette.Current);
    }

    [Fact]
    public void Stored_choices_apply_at_start()
    {
        var m = new SettingsMenuFixture(stored: p =>
        {
            p.SetInt(DisplaySettings.ColourBlindKey, 1);
            p.SetInt(DisplaySettings.InterfaceScaleKey, 125);
            // Key bindings are stored per button and slot as the key code's number; slot 1 of Left
            // is overridden here and must come back as Q.
            p.SetInt(KeySettings.KeyOf(ControlButton.Left, 1), (int)KeyCode.Q);
        });
        Assert.Same(LevelPalette.ColourBlindSafe, LevelPalette.Current);
        Assert.Equal(1.25f, m.F.Host.App.InterfaceScale);
        Assert.Equal(KeyCode.Q, m.F.Host.Controls.Keys[ControlButton.Left, 1]);
    }

    private static float Volume(SettingsMenuFixture m)
    {
        // The assertion catches a parameter the mixer does not know, whose output value would
        // otherwise pass for a real level.
        Assert.True(m.Mixer.GetFloat("masterVolume", out var db));
        return db;
    }

    private static string TextUnder(GameObject root, string name)
    {
        var texts = new List<Tiptoe.Engine.UI.Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        // First takes the earliest match, since a name may occur more than once below the root; no
        // match throws.
        return texts.First(t => t.name == name).Value;
    }

    private static float WidthOnScreen(SettingsMenuFixture m, Component c)
    {
        // Layout is brought up to date first, or the bounds could still be those from before a
        // size change.
        m.F.Screens.Canvas.UpdateLayout();
        var b = c.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds;
        // Subtracting two converted corners cancels the canvas's offset and leaves the width in
        // screen units.
        return (m.F.Screen(b.Max) - m.F.Screen(b.Min)).X;
    }

    /// <summary>
    /// The readout is looked up below the slider's parent, so each slider finds the "Value" text of
    /// its own row.
    /// </summary>
    private static string ReadoutOf(SettingsMenuFixture m, Tiptoe.Engine.UI.Slider slider)
        => TextUnder(slider.transform.Parent!.gameObject, "Value");
}
