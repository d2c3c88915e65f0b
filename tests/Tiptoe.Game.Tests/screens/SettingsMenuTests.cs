/*
 * Checks how the settings menu keeps its switches in step with the settings and when it reports an
 * event. Each test opens the menu through the HUD's gear, which leaves the event log empty, so the
 * events counted are the menu's own. Taps by the player must be reported; values the menu takes
 * over when it is shown must not.
 */
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Screens;

public sealed class SettingsMenuTests
{
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    public void The_first_showing_brings_the_switches_up_to_date_and_reports_nothing(int audio, int haptics, bool soundOn, bool hapticsOn)
    {
        var m = new SettingsMenuFixture(audio, haptics);
        m.OpenFromHud();
        Assert.True(m.S.gameObject.ActiveSelf);
        Assert.True(m.S.IsMenuOpen);
        // Each stored 0 must turn only its own switch off, which is why the rows mix the two
        // values.
        Assert.Equal(soundOn, m.S.SoundToggle.IsOn);
        Assert.Equal(hapticsOn, m.S.HapticToggle.IsOn);
        Assert.Empty(m.Events);
        Assert.Equal("v1.0.0", VersionText(m));
    }

    [Fact]
    public void A_switch_flipped_by_the_player_applies_the_setting_and_reports_once()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        m.F.Tap(m.F.CentreOf(m.S.SoundToggle));
        Assert.False(m.S.SoundToggle.IsOn);
        Assert.False(SettingsSystem.IsAudioOn);
        Assert.Equal(["EventLog: Name: game_action, Category: settings, Element: sound_toggle, Action: click, Value: 0, Unit: Count"], m.Events);

        m.F.Tap(m.F.CentreOf(m.S.HapticToggle));
        Assert.False(SettingsSystem.IsHapticsOn);
        // The second event comes from the haptics switch; one tap must add exactly one.
        Assert.Equal(2, m.Events.Count);
    }

    [Fact]
    public void A_later_showing_resets_an_out_of_date_switch_silently_and_close_reports_and_closes()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        m.F.Tap(m.F.CentreOf(m.S.CloseButton));
        // The menu is given half a second to close, since the object's active state is checked and
        // not just the tap.
        m.F.Run(0.5f);
        Assert.False(m.S.gameObject.ActiveSelf);
        Assert.Contains(m.Events, e => e.Contains("Element: close, Action: click"));
        // The count already holds the close event, so an equal count at the end means the second
        // showing added nothing.
        var before = m.Events.Count;

        // Changed elsewhere while the menu was closed.
        SettingsSystem.SetAudio(false);
        var mixer = (Tiptoe.Game.Platform.MemoryAudioMixer)DeviceServices.AudioMixer;
        // SetAudio has written to the mixer by now; skipping this many entries leaves what the
        // showing itself wrote.
        var sets = mixer.History.Count;
        m.S.Show();
        m.F.Run(0.1f);
        Assert.False(m.S.SoundToggle.IsOn);
        // The menu's own update applies the setting once more, with the same value, unreported.
        Assert.Equal([("masterVolume", -80f)], mixer.History.Skip(sets));
        Assert.Equal(before, m.Events.Count);
    }

    [Fact]
    public void A_press_on_the_open_menu_does_not_steer_the_cat()
    {
        var m = new SettingsMenuFixture();
        m.OpenFromHud();
        // The pointer is still held when PlayArea is checked, because a release would turn
        // steering off anyway and prove nothing.
        m.F.Down(new Vector2(540f, 400f));
        Assert.False(m.F.Screens.PlayArea!.IsOn);
        m.F.Up(new Vector2(540f, 400f));
    }

    private static string VersionText(SettingsMenuFixture m)
    {
        var texts = new List<Tiptoe.Engine.UI.Text>();
        m.S.gameObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(t => t.name == "Version").Value;
    }
}
