using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Services;

/// <summary>The sound and haptics switches: stored in the preferences store (1 on, 0 off, on when
/// absent) and, for sound, applied as the mixer's master volume. Adverts silence the game
/// through <see cref="PauseAudio"/> and restore the chosen state with <see cref="ResumeAudio"/>.</summary>
public sealed class SettingsSystem : Component
{
    private const string _masterVolume = "masterVolume";
    private const string _audioActive = "settings.audioActive";
    private const string _hapticActive = "settings.hapticActive";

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

    protected override void Awake()
    {
        _audioMixer ??= DeviceServices.AudioMixer;
        instance.Value = this;
        UpdateAudio();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>Applies the stored sound switch to the mixer.</summary>
    public void UpdateAudio() => SetMasterVolume(IsAudioOn ? VolumeOn : VolumeOff);

    public static void SetAudio(bool value)
    {
        EngineHost.Current.Preferences.SetInt(_audioActive, value ? 1 : 0);
        Current.SetMasterVolume(value ? VolumeOn : VolumeOff);
    }

    public static void SetHaptic(bool value) => EngineHost.Current.Preferences.SetInt(_hapticActive, value ? 1 : 0);

    /// <summary>Silences the game without touching the stored switch.</summary>
    public static void PauseAudio() => Current.SetMasterVolume(VolumeOff);

    /// <summary>Back to the stored switch.</summary>
    public static void ResumeAudio() => Current.UpdateAudio();

    private static SettingsSystem Current
        => Instance ?? throw new NullReferenceException("SettingsSystem could not be found in scene.");

    private void SetMasterVolume(float decibels)
    {
        if (!_audioMixer!.SetFloat(_masterVolume, decibels))
            Log.Error("The audio mixer has no exposed parameter \"masterVolume\".");
    }
}
