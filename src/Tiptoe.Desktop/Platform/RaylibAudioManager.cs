using Raylib_cs;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>Plays the game's named sounds through the audio device the window opened; the
/// sounds are made by <see cref="SoundSynth"/> when first asked for. Without an audio device it
/// stays silent.</summary>
public sealed class RaylibAudioManager : IAudioManager, IDisposable
{
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);

    public void Play(string soundName, float volume = 1f)
    {
        if (Find(soundName) is not { } sound) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void StopAll(string soundName)
    {
        if (_sounds.TryGetValue(soundName, out var sound) && sound is { } s && Raylib.IsAudioDeviceReady()) Raylib.StopSound(s);
    }

    public void Dispose()
    {
        if (Raylib.IsAudioDeviceReady())
            foreach (var sound in _sounds.Values)
                if (sound is { } s) Raylib.UnloadSound(s);
        _sounds.Clear();
    }

    private Sound? Find(string soundName)
    {
        if (!Raylib.IsAudioDeviceReady()) return null;
        if (_sounds.TryGetValue(soundName, out var known)) return known;
        var loaded = Load(soundName);
        _sounds[soundName] = loaded;
        return loaded;
    }

    private static unsafe Sound? Load(string soundName)
    {
        var pcm = SoundSynth.Render(soundName);
        if (pcm is null) return null;
        fixed (short* data = pcm)
        {
            // The device copies the samples, so the managed buffer may go after this call.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
