namespace Tiptoe.Desktop.Platform;

/// <summary>
/// Mixes the game's sounds and music into one mono stream, in our own code, so that loops,
/// pitch, the music crossfade and the separate music and effects volumes behave the same on
/// every audio device. Effects play on a fixed set of voices (the oldest one-shot gives way when
/// all are busy); music plays on two decks that crossfade with equal power. Volume changes and
/// stops ramp over a few milliseconds, so nothing clicks.
/// <para>Sounds are registered once; <see cref="Play"/>, <see cref="StopAll"/>,
/// <see cref="PlayMusic"/> and the volumes may then be called from the game's thread while
/// <see cref="Render"/> runs on the audio thread. Neither allocates.</para>
/// </summary>
public sealed class SoftwareMixer
{
    public const int SampleRate = Synth.Rate;

    /// <summary>Length of a music crossfade, seconds.</summary>
    public const float CrossfadeSeconds = 1.6f;

    private const int Block = 512;
    private static readonly float VolumeStep = 1f / (0.04f * SampleRate);
    private static readonly float StopStep = 1f / (0.012f * SampleRate);
    private static readonly float DeckStep = 1f / (CrossfadeSeconds * SampleRate);

    private struct Voice
    {
        public int Sound;
        public double Position;
        public float Step;
        public float Gain;
        public float Target;
        public float Fade;
        public bool Stopping;
        public long Serial;
    }

    private struct Deck
    {
        public int Track;
        public int Position;
        public float Level;
        public float Target;
    }

    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _soundIds = new(StringComparer.Ordinal);
    private readonly List<float[]> _sounds = new();
    private readonly List<bool> _loops = new();
    private readonly Dictionary<string, int> _trackIds = new(StringComparer.Ordinal);
    private readonly List<float[]> _tracks = new();
    private readonly List<string> _trackNames = new();
    private readonly Voice[] _voices;
    // Three decks: even a quick A → B → C change finds one that has gone quiet, so no loop is cut off mid-fade.
    private readonly Deck[] _decks = [new() { Track = -1 }, new() { Track = -1 }, new() { Track = -1 }];
    private readonly float[] _music = new float[Block];
    private readonly float[] _effects = new float[Block];
    private long _serial;
    private float _musicTarget = 1f, _musicGain = 1f;
    private float _effectsTarget = 1f, _effectsGain = 1f;
    private float _masterTarget = 1f, _masterGain = 1f;
    private volatile string _currentMusic = "";

    public SoftwareMixer(int voices = 24) => _voices = new Voice[Math.Max(1, voices)];

    /// <summary>Peak of the music over the last few milliseconds rendered, after its volume (0 to 1).</summary>
    public float MusicLevel { get; private set; }

    /// <summary>Peak of the effects over the last few milliseconds rendered, after their volume.</summary>
    public float EffectsLevel { get; private set; }

    /// <summary>Peak of what reached the output over the last few milliseconds rendered, after
    /// the master volume.</summary>
    public float OutputLevel { get; private set; }

    /// <summary>Frames rendered so far.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>The music playing or fading in, or the empty string.</summary>
    public string CurrentMusic => _currentMusic;

    /// <summary>Volume of the music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicTarget;
        set => _musicTarget = Tiptoe.Game.Platform.SoundSettings.ClampVolume(value, _musicTarget);
    }

    /// <summary>Volume of every effect, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsTarget;
        set => _effectsTarget = Tiptoe.Game.Platform.SoundSettings.ClampVolume(value, _effectsTarget);
    }

    /// <summary>Gain over everything, 0 to 1: the game's master volume (the sound switch and
    /// adverts set it through the desktop's mixer). At 0 the output is silence.</summary>
    public float MasterVolume
    {
        get => _masterTarget;
        set
        {
            lock (_gate)
            {
                _masterTarget = Tiptoe.Game.Platform.SoundSettings.ClampVolume(value, _masterTarget);
                if (NothingSounds()) _masterGain = _masterTarget;
            }
        }
    }

    /// <summary>Effects sounding now (stopping ones included).</summary>
    public int PlayingVoices
    {
        get
        {
            lock (_gate)
            {
                var n = 0;
                foreach (var v in _voices) if (v.Sound >= 0 && v.Step > 0f) n++;
                return n;
            }
        }
    }

    /// <summary>Registers a sound effect (mono samples at <see cref="SampleRate"/>).</summary>
    public void AddSound(string name, float[] samples, bool loop)
    {
        if (samples.Length == 0) throw new ArgumentException("A sound needs samples.", nameof(samples));
        lock (_gate)
        {
            if (_soundIds.TryGetValue(name, out var id))
            {
                _sounds[id] = samples;
                _loops[id] = loop;
                return;
            }
            _soundIds.Add(name, _sounds.Count);
            _sounds.Add(samples);
            _loops.Add(loop);
        }
    }

    /// <summary>Registers a music loop.</summary>
    public void AddMusic(string name, float[] loop)
    {
        if (loop.Length == 0) throw new ArgumentException("Music needs samples.", nameof(loop));
        lock (_gate)
        {
            if (_trackIds.ContainsKey(name)) return;
            _trackIds.Add(name, _tracks.Count);
            _tracks.Add(loop);
            _trackNames.Add(name);
        }
    }

    public bool HasSound(string name)
    {
        lock (_gate) return _soundIds.ContainsKey(name);
    }

    public bool HasMusic(string name)
    {
        lock (_gate) return _trackIds.ContainsKey(name);
    }

    /// <summary>Starts a registered sound; false for an unknown name or a silent request.</summary>
    public bool Play(string name, float volume, float pitch) => Start(name, volume, pitch) != 0;

    /// <summary>Starts a registered sound and returns its handle for <see cref="SetVolume"/>
    /// and <see cref="Stop"/>; 0 for an unknown name or a silent request.</summary>
    public long Start(string name, float volume, float pitch)
    {
        if (!(volume > 0f) || !(pitch > 0f) || float.IsInfinity(pitch)) return 0;
        lock (_gate)
        {
            if (!_soundIds.TryGetValue(name, out var id)) return 0;
            ref var voice = ref _voices[FreeVoice()];
            voice.Sound = id;
            voice.Position = 0;
            voice.Step = Math.Clamp(pitch, 0.25f, 4f);
            voice.Gain = Math.Min(volume, 1f);
            voice.Target = voice.Gain;
            voice.Fade = 1f;
            voice.Stopping = false;
            voice.Serial = ++_serial;
            return voice.Serial;
        }
    }

    /// <summary>Moves a started sound's volume to <paramref name="volume"/> over a few
    /// milliseconds; false when the sound no longer plays (it ended, was stopped or gave its voice
    /// away).</summary>
    public bool SetVolume(long handle, float volume)
    {
        if (float.IsNaN(volume)) return false;
        lock (_gate)
        {
            var v = VoiceOf(handle);
            if (v < 0) return false;
            _voices[v].Target = Math.Clamp(volume, 0f, 1f);
            return true;
        }
    }

    /// <summary>Fades out one started sound; an unknown or finished handle does nothing.</summary>
    public void Stop(long handle)
    {
        lock (_gate)
        {
            var v = VoiceOf(handle);
            if (v >= 0) _voices[v].Stopping = true;
        }
    }

    private int VoiceOf(long handle)
    {
        if (handle <= 0) return -1;
        for (var i = 0; i < _voices.Length; i++)
            if (_voices[i].Serial == handle && _voices[i].Step > 0f && !_voices[i].Stopping) return i;
        return -1;
    }

    /// <summary>Fades out every voice playing <paramref name="name"/>.</summary>
    public void StopAll(string name)
    {
        lock (_gate)
        {
            if (!_soundIds.TryGetValue(name, out var id)) return;
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Step > 0f && _voices[i].Sound == id) _voices[i].Stopping = true;
        }
    }

    /// <summary>Crossfades to a registered music loop, or fades out for the empty string; false
    /// (and no change) for an unknown name.</summary>
    public bool PlayMusic(string name)
    {
        lock (_gate)
        {
            var track = -1;
            if (name.Length > 0 && !_trackIds.TryGetValue(name, out track)) return false;
            for (var d = 0; d < _decks.Length; d++) _decks[d].Target = 0f;
            if (track >= 0)
            {
                var live = DeckFor(track);
                ref var deck = ref _decks[live];
                // Coming back to a loop that is still fading out picks it up where it is.
                if (deck.Track != track)
                {
                    deck.Track = track;
                    deck.Position = 0;
                    deck.Level = 0f;
                }
                deck.Target = 1f;
            }
            _currentMusic = track >= 0 ? _trackNames[track] : "";
            return true;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        lock (_gate)
        {
            while (output.Length > 0)
            {
                var musicPeak = 0f;
                var effectsPeak = 0f;
                var outputPeak = 0f;
                var n = Math.Min(Block, output.Length);
                var music = _music.AsSpan(0, n);
                var effects = _effects.AsSpan(0, n);
                music.Clear();
                effects.Clear();
                // Volume ramps keep a sounding mix from clicking; with nothing sounding a new
                // volume (a sound switched off before the first cue) applies at once.
                if (NothingSounds())
                {
                    _musicGain = _musicTarget;
                    _effectsGain = _effectsTarget;
                    _masterGain = _masterTarget;
                }
                for (var d = 0; d < _decks.Length; d++) MixDeck(ref _decks[d], music);
                for (var v = 0; v < _voices.Length; v++) MixVoice(ref _voices[v], effects);
                for (var i = 0; i < n; i++)
                {
                    _musicGain = Toward(_musicGain, _musicTarget, VolumeStep);
                    _effectsGain = Toward(_effectsGain, _effectsTarget, VolumeStep);
                    _masterGain = Toward(_masterGain, _masterTarget, VolumeStep);
                    var m = music[i] * _musicGain;
                    var e = effects[i] * _effectsGain;
                    musicPeak = MathF.Max(musicPeak, MathF.Abs(m));
                    effectsPeak = MathF.Max(effectsPeak, MathF.Abs(e));
                    var o = SoftClip((m + e) * _masterGain);
                    outputPeak = MathF.Max(outputPeak, MathF.Abs(o));
                    output[i] = o;
                }
                output = output[n..];
                RenderedFrames += n;
                MusicLevel = musicPeak;
                EffectsLevel = effectsPeak;
                OutputLevel = outputPeak;
            }
        }
    }

    private bool NothingSounds()
    {
        for (var d = 0; d < _decks.Length; d++)
            if (_decks[d].Track >= 0) return false;
        for (var v = 0; v < _voices.Length; v++)
            if (_voices[v].Step > 0f) return false;
        return true;
    }

    private int DeckFor(int track)
    {
        var quietest = 0;
        for (var d = 0; d < _decks.Length; d++)
        {
            if (_decks[d].Track == track) return d;
            if (_decks[d].Track < 0) quietest = d;
        }
        if (_decks[quietest].Track < 0) return quietest;
        for (var d = 1; d < _decks.Length; d++)
            if (_decks[d].Level < _decks[quietest].Level) quietest = d;
        return quietest;
    }

    private int FreeVoice()
    {
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!(_voices[i].Step > 0f)) return i;
            if (_loops[_voices[i].Sound]) continue;
            if (oldest < 0 || _voices[i].Serial < _voices[oldest].Serial) oldest = i;
        }
        // Every voice is busy: the oldest one-shot gives way (or, with only loops, the first).
        return oldest < 0 ? 0 : oldest;
    }

    private void MixDeck(ref Deck deck, Span<float> music)
    {
        if (deck.Track < 0) return;
        var loop = _tracks[deck.Track];
        var position = deck.Position;
        var level = deck.Level;
        for (var i = 0; i < music.Length; i++)
        {
            level = Toward(level, deck.Target, DeckStep);
            // Equal power: the sum of the two decks' powers stays one through a crossfade.
            music[i] += loop[position] * Synth.Sin(level * 0.25);
            if (++position == loop.Length) position = 0;
        }
        deck.Position = position;
        deck.Level = level;
        if (level <= 0f && deck.Target <= 0f) deck.Track = -1;
    }

    private void MixVoice(ref Voice voice, Span<float> effects)
    {
        if (!(voice.Step > 0f)) return;
        var samples = _sounds[voice.Sound];
        var loop = _loops[voice.Sound];
        var length = samples.Length;
        for (var i = 0; i < effects.Length; i++)
        {
            if (voice.Stopping)
            {
                voice.Fade -= StopStep;
                if (voice.Fade <= 0f)
                {
                    voice.Step = 0f;
                    return;
                }
            }
            if (voice.Gain != voice.Target) voice.Gain = Toward(voice.Gain, voice.Target, VolumeStep);
            var at = (int)voice.Position;
            var frac = (float)(voice.Position - at);
            var next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
            effects[i] += voice.Gain * voice.Fade * (samples[at] + (next - samples[at]) * frac);
            voice.Position += voice.Step;
            if (voice.Position >= length)
            {
                if (!loop)
                {
                    voice.Step = 0f;
                    return;
                }
                voice.Position -= length;
            }
        }
    }

    private static float Toward(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : value > target ? MathF.Max(target, value - step) : value;

    /// <summary>Leaves ordinary levels alone and rounds off peaks instead of clipping them.</summary>
    private static float SoftClip(float x)
    {
        var a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        return MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
    }
}
