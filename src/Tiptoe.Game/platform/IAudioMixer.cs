namespace Tiptoe.Game.Platform;

/// <summary>The game's audio mixer. Its exposed parameters are floats by name; "masterVolume"
/// is in decibels (0 dB full, -80 dB silent) and scales all game audio.</summary>
public interface IAudioMixer
{
    /// <summary>Sets an exposed parameter; false when the mixer has no such parameter.</summary>
    bool SetFloat(string name, float value);

    /// <summary>Reads an exposed parameter; false when the mixer has no such parameter.</summary>
    bool GetFloat(string name, out float value);
}
