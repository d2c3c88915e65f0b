namespace Tiptoe.Game.Platform;

/// <summary>The music and effects volumes the player chose, kept in the preferences store as
/// whole percents ("settings.musicVolume", "settings.effectsVolume"; 100 when absent) and handed
/// to the audio manager. The sound switch and adverts act on the mixer's master volume instead,
/// so these two are never lost by muting.</summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const int DefaultPercent = 100;

    /// <summary>The stored music volume, 0 to 1.</summary>
    public static float MusicVolume(Preferences preferences) => Read(preferences, MusicVolumeKey);

    /// <summary>The stored effects volume, 0 to 1.</summary>
    public static float EffectsVolume(Preferences preferences) => Read(preferences, EffectsVolumeKey);

    /// <summary>Stores the music volume (0 to 1, rounded to a percent) and applies it.</summary>
    public static void SetMusicVolume(Preferences preferences, IAudioManager audio, float volume)
    {
        preferences.SetInt(MusicVolumeKey, ToPercent(volume));
        audio.MusicVolume = MusicVolume(preferences);
    }

    /// <summary>Stores the effects volume (0 to 1, rounded to a percent) and applies it.</summary>
    public static void SetEffectsVolume(Preferences preferences, IAudioManager audio, float volume)
    {
        preferences.SetInt(EffectsVolumeKey, ToPercent(volume));
        audio.EffectsVolume = EffectsVolume(preferences);
    }

    /// <summary>Hands the stored volumes to <paramref name="audio"/>; done once at start.</summary>
    public static void Apply(Preferences preferences, IAudioManager audio)
    {
        audio.MusicVolume = MusicVolume(preferences);
        audio.EffectsVolume = EffectsVolume(preferences);
    }

    /// <summary><paramref name="value"/> limited to 0..1; <paramref name="fallback"/> for NaN.</summary>
    public static float ClampVolume(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);

    private static float Read(Preferences preferences, string key)
        => Math.Clamp(preferences.GetInt(key, DefaultPercent), 0, 100) / 100f;

    private static int ToPercent(float volume) => (int)MathF.Round(ClampVolume(volume, 1f) * 100f);
}
