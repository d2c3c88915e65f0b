using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// Plays the game's named sounds and music through the audio device the window opened, mixed
/// by a <see cref="SoftwareMixer"/>. The first time it is used with a ready device it attaches
/// the mixer to the audio stream and makes every sound and both music loops on a worker
/// thread (a fraction of a second); what is asked for meanwhile is silent, except the music,
/// which starts as soon as it is made. Without an audio device it stays silent and costs
/// nothing.
/// </summary>
public sealed class RaylibAudioManager : IAudioManager, IDisposable
{
    private readonly SoftwareMixer _mixer = new();
    private volatile string _music = "";
    private bool _attached;
    private Task? _making;

    /// <summary>The mixer, for the debug overlay and tests.</summary>
    public SoftwareMixer Mixer => _mixer;

    /// <summary>True once every sound and music loop has been made.</summary>
    public bool IsReady => _making is { IsCompletedSuccessfully: true };

    /// <summary>True while the mixer is attached to a playing audio stream.</summary>
    public bool IsStreaming => _attached && RaylibAudioOutput.IsPlaying;

    public void Play(string soundName, float volume = 1f) => Play(soundName, volume, 1f);

    public void Play(string soundName, float volume, float pitch)
    {
        if (Attach()) _mixer.Play(soundName, volume, pitch);
    }

    public void StopAll(string soundName)
    {
        if (_attached) _mixer.StopAll(soundName);
    }

    public long PlayLoop(string soundName, float volume) => Attach() ? _mixer.Start(soundName, volume, 1f) : 0;

    public bool SetLoopVolume(long loop, float volume) => _attached && _mixer.SetVolume(loop, volume);

    public void StopLoop(long loop)
    {
        if (_attached) _mixer.Stop(loop);
    }

    public void PlayMusic(string musicName)
    {
        if (musicName.Length > 0 && !GameSounds.IsMusic(musicName)) return;
        _music = musicName;
        if (Attach()) _mixer.PlayMusic(musicName);
    }

    public string CurrentMusic => _music;

    public float MusicVolume
    {
        get => _mixer.MusicVolume;
        set => _mixer.MusicVolume = value;
    }

    public float EffectsVolume
    {
        get => _mixer.EffectsVolume;
        set => _mixer.EffectsVolume = value;
    }

    /// <summary>Waits until every sound is made (tests and tools); false on time-out.</summary>
    public bool WaitUntilReady(TimeSpan timeout) => _making is not null && _making.Wait(timeout) && IsReady;

    public void Dispose()
    {
        RaylibAudioOutput.Detach(_mixer);
        _attached = false;
    }

    private bool Attach()
    {
        if (_attached) return true;
        if (!RaylibAudioOutput.Attach(_mixer)) return false;
        _attached = true;
        _making = Task.Run(Make);
        return true;
    }

    private void Make()
    {
        foreach (var name in GameSounds.Effects)
            if (SoundSynth.Render(name) is { } samples) _mixer.AddSound(name, samples, GameSounds.IsLoop(name));
        foreach (var name in GameSounds.Music) _mixer.AddMusic(name, MusicRenderer.Render(MusicScores.For(name)));
        // Music asked for while it was being made starts now.
        _mixer.PlayMusic(_music);
    }
}
