namespace Tiptoe.Game.Platform;

/// <summary>Keeps the sounds asked for, for tests and headless runs.</summary>
public sealed class MemoryAudioManager : IAudioManager
{
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>"play name", "stop name", "music name" and "unmute all", in order.</summary>
    public List<string> Calls { get; } = new();

    public void Play(string soundName, float volume = 1f) => Calls.Add("play " + soundName);

    public void Play(string soundName, float volume, float pitch) => Calls.Add("play " + soundName);

    public void StopAll(string soundName) => Calls.Add("stop " + soundName);

    public void PlayMusic(string musicName)
    {
        if (musicName.Length > 0 && !GameSounds.IsMusic(musicName)) return;
        if (musicName == CurrentMusic) return;
        CurrentMusic = musicName;
        Calls.Add("music " + musicName);
    }

    public string CurrentMusic { get; private set; } = "";

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = SoundSettings.ClampVolume(value, _musicVolume);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = SoundSettings.ClampVolume(value, _effectsVolume);
    }

    public void UnmuteAll() => Calls.Add("unmute all");
}
