using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop mixer: one exposed parameter, "masterVolume" in decibels, applied as the
/// master volume of the game's <see cref="SoftwareMixer"/>, so the sound switch and adverts act
/// on everything the game plays, whether the audio device is open yet or not.</summary>
public sealed class RaylibAudioMixer(SoftwareMixer? output = null) : IAudioMixer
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
        if (float.IsNaN(value)) return true;
        _masterDecibels = Math.Clamp(value, SilentDecibels, 20f);
        if (output is not null) output.MasterVolume = Math.Min(1f, LinearVolume);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = name == MasterVolume ? _masterDecibels : 0f;
        return name == MasterVolume;
    }

    public static float ToLinear(float decibels) => decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
