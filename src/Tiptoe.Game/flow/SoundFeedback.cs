using Tiptoe.Game.Services;

namespace Tiptoe.Game.Flow;

/// <summary>A feedback that plays one named sound (the desktop has no haptics to add).</summary>
public sealed class SoundFeedback(string soundName, float volume = 1f) : IFeedbackPlayer
{
    /// <summary>The sound played.</summary>
    public string SoundName { get; } = soundName;

    public void Play() => DeviceServices.Audio.Play(SoundName, volume);
}
