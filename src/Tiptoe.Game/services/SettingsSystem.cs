using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Services;

/// <summary>The sound and haptics switches: stored in the preferences store (1 on, 0 off, on when
/// absent) and, for sound, applied as the mixer's master volume, at the level of the master
/// volume slider ("settings.masterVolume", whole percents, 100 when absent: 0 dB). Adverts
/// silence the game through <see cref="PauseAudio"/> and restore the chosen state with
/// <see cref="ResumeAudio"/>. At its creation it also applies the player's other stored
/// choices: the palette, the interface size and the steering keys.</summary>
public sealed class SettingsSystem : Component
{
    private const string _masterVolume = "masterVolume";
    private const string _audioActive = "settings.audioActive";
    private const string _hapticActive = "settings.hapticActive";
    private const string _masterVolumeLevel = "settings.masterVolume";

    /// <summary>Master volume with sound on, dB.</summary>
    public const float VolumeOn = 0f;

    /// <summary>Master volume with sound off or paused, dB.</summary>
    public const float VolumeOff = -80f;

    private static readonly HostLocal<SettingsSystem> instance = new();

    /// <summary>Authored: the game's mixer; the host's mixer when left empty.</summary>
    public IAudioMixer? _audioMixer;

    /// <summary>The settings of the current host, set at creation.</summary>
    public static SettingsSystem? Instance => instance.Value;

    public static bool IsAudioOn => EngineHost.Current.Preferences.GetInt(_audioActive, 1) == 1;

    public static bool IsHapticsOn => EngineHost.Current.Preferences.GetInt(_hapticActive, 1) == 1;

    /// <summary>The master volume slider, 0 to 1 (full when absent; a stored value out of 0..100 % is held to it).</summary>
    public static float MasterVolume => Math.Clamp(EngineHost.Current.Preferences.GetInt(_masterVolumeLevel, 100), 0, 100) / 100f;

    protected override void Awake()
    {
        _audioMixer ??= DeviceServices.AudioMixer;
        instance.Value = this;
        UpdateAudio();
        var host = EngineHost.Current;
        DisplaySettings.Apply(host);
        KeySettings.Apply(host);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Applies the stored sound switch (and master volume) to the mixer.</summary>
    public void UpdateAudio() => ApplyDecibels(IsAudioOn ? Decibels(MasterVolume) : VolumeOff);

    public static void SetAudio(bool value)
    {
        EngineHost.Current.Preferences.SetInt(_audioActive, value ? 1 : 0);
        Current.ApplyDecibels(value ? Decibels(MasterVolume) : VolumeOff);
    }

    /// <summary>Stores the master volume (0 to 1, rounded to a percent; NaN leaves it) and, with
    /// the sound on, applies it at once.</summary>
    public static void SetMasterVolume(float volume)
    {
        var prefs = EngineHost.Current.Preferences;
        var percent = (int)MathF.Round(SoundSettings.ClampVolume(volume, MasterVolume) * 100f);
        prefs.SetInt(_masterVolumeLevel, percent);
        if (IsAudioOn) Current.ApplyDecibels(Decibels(percent / 100f));
    }

    /// <summary>A gain from 0 to 1 in decibels: 1 is 0 dB, silence (and anything below -80 dB) is -80 dB.</summary>
    public static float Decibels(float gain) => !(gain > 0.0001f) ? VolumeOff : MathF.Max(VolumeOff, 20f * MathF.Log10(MathF.Min(gain, 1f)));

    public static void SetHaptic(bool value) => EngineHost.Current.Preferences.SetInt(_hapticActive, value ? 1 : 0);

    /// <summary>Silences the game without touching the stored switch.</summary>
    public static void PauseAudio() => Current.ApplyDecibels(VolumeOff);

    /// <summary>Back to the stored switch.</summary>
    public static void ResumeAudio() => Current.UpdateAudio();

    private static SettingsSystem Current
        => Instance ?? throw new NullReferenceException("SettingsSystem could not be found in scene.");

    private void ApplyDecibels(float decibels)
    {
        if (!_audioMixer!.SetFloat(_masterVolume, decibels))
            Log.Error("The audio mixer has no exposed parameter \"masterVolume\".");
    }
}
