namespace Tiptoe.Game.Platform;

/// <summary>Keeps the sounds asked for, for tests and headless runs, and which loops would be
/// sounding now. Recording allocates nothing once a name has been seen, so steady frames that
/// play footsteps stay allocation-free; past <see cref="MaxCalls"/> the older half of
/// <see cref="Calls"/> is dropped, so a long headless run does not grow without end.</summary>
public sealed class MemoryAudioManager : IAudioManager
{
    /// <summary>The most calls <see cref="Calls"/> holds.</summary>
    public const int MaxCalls = 4096;

    private readonly Dictionary<string, string> _playLines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _stopLines = new(StringComparer.Ordinal);
    // Loops sounding now, by handle (ordinary plays of a loop get handles too, never handed out).
    private readonly Dictionary<long, (string Name, float Volume)> _loops = new();
    private readonly List<long> _stopping = new();
    private long _lastHandle;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>"play name", "stop name", "music name" and "unmute all", in order. Volume
    /// changes of a loop are not listed (they come every frame); see <see cref="LoopVolume"/>.</summary>
    public List<string> Calls { get; } = new(MaxCalls);

    /// <summary>The names of the loops sounding now, one per playing instance, in no order.</summary>
    public IReadOnlyList<string> PlayingLoops
    {
        get
        {
            var names = new List<string>(_loops.Count);
            foreach (var loop in _loops.Values) names.Add(loop.Name);
            return names;
        }
    }

    /// <summary>The volume of a loop started by <see cref="PlayLoop"/>, or null once it has stopped.</summary>
    public float? LoopVolume(long loop) => _loops.TryGetValue(loop, out var l) ? l.Volume : null;

    public void Play(string soundName, float volume = 1f) => Play(soundName, volume, 1f);

    public void Play(string soundName, float volume, float pitch)
    {
        Record(Line(_playLines, "play ", soundName));
        if (GameSounds.IsLoop(soundName) && volume > 0f) _loops[++_lastHandle] = (soundName, volume);
    }

    public void StopAll(string soundName)
    {
        Record(Line(_stopLines, "stop ", soundName));
        foreach (var (handle, loop) in _loops)
            if (loop.Name == soundName) _stopping.Add(handle);
        foreach (var handle in _stopping) _loops.Remove(handle);
        _stopping.Clear();
    }

    public long PlayLoop(string soundName, float volume)
    {
        if (!(volume > 0f) || !GameSounds.IsLoop(soundName)) return 0;
        Record(Line(_playLines, "play ", soundName));
        _loops[++_lastHandle] = (soundName, Math.Min(volume, 1f));
        return _lastHandle;
    }

    public bool SetLoopVolume(long loop, float volume)
    {
        if (!_loops.TryGetValue(loop, out var l)) return false;
        _loops[loop] = (l.Name, SoundSettings.ClampVolume(volume, l.Volume));
        return true;
    }

    public void StopLoop(long loop)
    {
        if (!_loops.Remove(loop, out var l)) return;
        Record(Line(_stopLines, "stop ", l.Name));
    }

    public void PlayMusic(string musicName)
    {
        if (musicName.Length > 0 && !GameSounds.IsMusic(musicName)) return;
        if (musicName == CurrentMusic) return;
        CurrentMusic = musicName;
        Record("music " + musicName);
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

    public void UnmuteAll() => Record("unmute all");

    private void Record(string line)
    {
        if (Calls.Count >= MaxCalls) Calls.RemoveRange(0, MaxCalls / 2);
        Calls.Add(line);
    }

    private static string Line(Dictionary<string, string> lines, string verb, string name)
    {
        if (!lines.TryGetValue(name, out var line)) lines.Add(name, line = verb + name);
        return line;
    }
}
