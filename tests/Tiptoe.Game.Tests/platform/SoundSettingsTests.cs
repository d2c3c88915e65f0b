/*
 * Checks that SoundSettings keeps the music and effects volumes as whole percents in the host's
 * preferences and passes them to the audio manager as fractions from 0 to 1. The tests cover
 * missing values, the setters and stored numbers outside 0 to 100. Both fields are built anew for
 * each case, since xUnit creates an instance per case.
 */
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Tests.Platform;

public sealed class SoundSettingsTests
{
    private readonly EngineHost _host = new();
    private readonly MemoryAudioManager _audio = new();

    [Fact]
    public void Without_stored_values_both_volumes_are_full()
    {
        SoundSettings.Apply(_host.Preferences, _audio);
        Assert.Equal(1f, _audio.MusicVolume);
        Assert.Equal(1f, _audio.EffectsVolume);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped before storing, so 1.7 becomes 100 and -2 becomes 0, while
    /// NaN counts as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 35, 0.35f)]
    [InlineData(0f, 0, 0f)]
    [InlineData(1.7f, 100, 1f)]
    [InlineData(-2f, 0, 0f)]
    [InlineData(float.NaN, 100, 1f)]
    public void A_chosen_volume_is_stored_as_a_percent_and_applied(float chosen, int stored, float applied)
    {
        SoundSettings.SetMusicVolume(_host.Preferences, _audio, chosen);
        Assert.Equal(stored, _host.Preferences.GetInt(SoundSettings.MusicVolumeKey));
        Assert.Equal(applied, _audio.MusicVolume, 3);
        // Setting the music must leave the effects volume alone.
        Assert.Equal(1f, _audio.EffectsVolume);

        SoundSettings.SetEffectsVolume(_host.Preferences, _audio, chosen);
        Assert.Equal(stored, _host.Preferences.GetInt(SoundSettings.EffectsVolumeKey));
        Assert.Equal(applied, _audio.EffectsVolume, 3);
    }

    [Theory]
    [InlineData(-40, 0f)]
    [InlineData(250, 1f)]
    [InlineData(int.MinValue, 0f)]
    public void A_stored_value_out_of_range_reads_as_the_nearest_volume(int stored, float volume)
    {
        // Written straight to the preferences, since the setters would clamp the number first.
        _host.Preferences.SetInt(SoundSettings.MusicVolumeKey, stored);
        _host.Preferences.SetInt(SoundSettings.EffectsVolumeKey, stored);
        Assert.Equal(volume, SoundSettings.MusicVolume(_host.Preferences));
        Assert.Equal(volume, SoundSettings.EffectsVolume(_host.Preferences));
    }
}
