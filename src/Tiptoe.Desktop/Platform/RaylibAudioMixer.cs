using Raylib_cs;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop mixer: one exposed parameter, "masterVolume" in decibels, applied as
/// Raylib's master volume whenever the audio device is open (and again by <see cref="Apply"/>
/// once the audio code has opened it).</summary>
public sealed class RaylibAudioMixer : IAudioMixer
{
    public const string MasterVolume = "masterVolume";

    /// <summary>At or below this the game is silent.</summary>
    public const float SilentDecibels = -80f;

    private float _masterDecibels;

    /// <summary>The master volume as a gain from 0 to 1.</summary>
    public float LinearVolume => ToLinear(_masterDecibels);

    public bool SetFloat(string name, float value)
    {
        if (name != MasterVolume) return false;
        _masterDecibels = Math.Clamp(value, SilentDecibels, 20f);
        Apply();
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = name == MasterVolume ? _masterDecibels : 0f;
        return name == MasterVolume;
    }

    /// <summary>Pushes the volume to the audio device if it is open.</summary>
    public void Apply()
    {
        if (Raylib.IsAudioDeviceReady()) Raylib.SetMasterVolume(Math.Min(1f, LinearVolume));
    }

    public static float ToLinear(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
