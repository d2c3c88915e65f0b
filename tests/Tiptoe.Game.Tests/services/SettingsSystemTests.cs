/*
 * Checks how SettingsSystem turns two stored switches into sound and haptics. Start builds a host,
 * lets the caller store preferences, installs a recording mixer and only then adds the component,
 * which reads the switches and sets the master volume. The tests then call the static methods and
 * compare three things: the reported switches, the preference keys and the mixer's volume, where 0
 * means sounding and -80 silent.
 */
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Services;

public sealed class SettingsSystemTests
{
    /// <summary>
    /// The order matters: the stored values and the mixer have to be there before the component is
    /// added, since it applies the switch to the mixer as it starts. With no callback the
    /// preferences are left untouched, as on a first launch.
    /// </summary>
    private static (EngineHost Host, MemoryAudioMixer Mixer) Start(Action<Preferences>? stored = null)
    {
        var host = new EngineHost();
        stored?.Invoke(host.Preferences);
        var mixer = new MemoryAudioMixer();
        DeviceServices.AudioMixer = mixer;
        host.Scenes.CreateScene("Main");
        new GameObject("Settings").AddComponent<SettingsSystem>();
        return (host, mixer);
    }

    private static float Volume(MemoryAudioMixer mixer)
    {
        Assert.True(mixer.GetFloat("masterVolume", out var db));
        return db;
    }

    [Fact]
    public void First_launch_has_sound_and_haptics_on_at_full_volume()
    {
        var (host, mixer) = Start();
        Assert.True(SettingsSystem.IsAudioOn);
        Assert.True(SettingsSystem.IsHapticsOn);
        // Startup writes the volume exactly once, and the defaults are not written back: the key
        // is still missing afterwards.
        Assert.Equal([("masterVolume", 0f)], mixer.History);
        Assert.False(host.Preferences.HasKey("settings.audioActive"));
    }

    [Theory]
    [InlineData(0, false, -80f)]
    [InlineData(1, true, 0f)]
    [InlineData(2, false, -80f)]
    [InlineData(-1, false, -80f)]
    public void A_stored_switch_reads_as_on_only_when_it_is_one(int stored, bool on, float volume)
    {
        var (_, mixer) = Start(p => { p.SetInt("settings.audioActive", stored); p.SetInt("settings.hapticActive", stored); });
        Assert.Equal(on, SettingsSystem.IsAudioOn);
        Assert.Equal(on, SettingsSystem.IsHapticsOn);
        Assert.Equal(volume, Volume(mixer));
    }

    [Fact]
    public void An_advert_silences_the_game_and_its_end_restores_the_stored_switch()
    {
        var (host, mixer) = Start();
        SettingsSystem.SetAudio(false);
        Assert.Equal(0, host.Preferences.GetInt("settings.audioActive", 1));
        SettingsSystem.PauseAudio();
        SettingsSystem.ResumeAudio();
        // Resuming goes back to the stored switch, not to full volume, so a player who had sound
        // off still hears nothing after the advert.
        Assert.Equal(-80f, Volume(mixer));
        Assert.False(SettingsSystem.IsAudioOn);

        SettingsSystem.PauseAudio();
        // Switching sound on during a pause takes effect at once, and the later resume leaves the
        // volume at 0.
        SettingsSystem.SetAudio(true);
        Assert.Equal(0f, Volume(mixer));
        SettingsSystem.ResumeAudio();
        Assert.Equal(0f, Volume(mixer));
        Assert.Equal(1, host.Preferences.GetInt("settings.audioActive", 0));
    }

    [Fact]
    public void Pausing_never_changes_the_stored_switch_and_haptics_touch_only_their_key()
    {
        var (host, mixer) = Start();
        SettingsSystem.PauseAudio();
        Assert.Equal(-80f, Volume(mixer));
        Assert.True(SettingsSystem.IsAudioOn);

        // The number of mixer writes is kept so that the haptic switch can be shown to add none.
        var steps = mixer.History.Count;
        SettingsSystem.SetHaptic(false);
        Assert.False(SettingsSystem.IsHapticsOn);
        Assert.Equal(0, host.Preferences.GetInt("settings.hapticActive", 1));
        Assert.Equal(steps, mixer.History.Count);
    }

    [Fact]
    public void Settings_survive_a_restart_through_the_preferences_file()
    {
        using var dir = new Persistence.TempFolder();
        var first = new EngineHost(new EngineOptions { DataPath = dir.Path });
        first.Scenes.CreateScene("Main");
        new GameObject("Settings").AddComponent<SettingsSystem>();
        SettingsSystem.SetAudio(false);
        first.RunFrames(1);

        // The second host shares nothing with the first but the data folder, so the switch it
        // reads as off must have come from the file.
        var second = new EngineHost(new EngineOptions { DataPath = dir.Path });
        var secondMixer = new MemoryAudioMixer();
        DeviceServices.AudioMixer = secondMixer;
        second.Scenes.CreateScene("Main");
        new GameObject("Settings").AddComponent<SettingsSystem>();
        Assert.False(SettingsSystem.IsAudioOn);
        Assert.Equal(-80f, Volume(secondMixer));
    }
}
