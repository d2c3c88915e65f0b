namespace Tiptoe.Game.Platform;

/// <summary>Keeps the sounds asked for, for tests and headless runs.</summary>
public sealed class MemoryAudioManager : IAudioManager
{
    /// <summary>"play name", "stop name" and "unmute all", in order.</summary>
    public List<string> Calls { get; } = new();

    public void Play(string soundName, float volume = 1f) => Calls.Add("play " + soundName);

    public void StopAll(string soundName) => Calls.Add("stop " + soundName);

    public void UnmuteAll() => Calls.Add("unmute all");
}
