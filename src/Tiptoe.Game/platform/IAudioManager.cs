namespace Tiptoe.Game.Platform;

/// <summary>Plays the game's named sounds and its music (see <see cref="GameSounds"/>). Music and
/// effects each have their own volume; both follow the mixer's master volume.</summary>
public interface IAudioManager
{
    /// <summary>Plays a named sound at a volume from 0 to 1; an unknown name does nothing. A
    /// looping sound plays on until <see cref="StopAll"/>.</summary>
    void Play(string soundName, float volume = 1f);

    /// <summary>Plays a named sound at a volume and a pitch (1 as made, 2 an octave higher).</summary>
    void Play(string soundName, float volume, float pitch);

    /// <summary>Stops every playing instance of a named sound.</summary>
    void StopAll(string soundName);

    /// <summary>Starts a named sound the caller keeps control of (a loop whose volume follows a
    /// distance) and returns its handle, or 0 when nothing started (an unknown name, a volume of
    /// 0, sounds not made yet): ask again later. <see cref="StopAll"/> stops it too.</summary>
    long PlayLoop(string soundName, float volume) => 0;

    /// <summary>Changes the volume of a sound started by <see cref="PlayLoop"/> (smoothly, so a
    /// change every frame does not crackle); false when it no longer plays.</summary>
    bool SetLoopVolume(long loop, float volume) => false;

    /// <summary>Stops a sound started by <see cref="PlayLoop"/>; a handle of 0 or of a sound
    /// that has already stopped does nothing.</summary>
    void StopLoop(long loop) { }

    /// <summary>Crossfades to the named music loop; the one already playing goes on undisturbed.
    /// An empty name fades the music out; an unknown name does nothing.</summary>
    void PlayMusic(string musicName);

    /// <summary>The music loop playing or fading in, or the empty string.</summary>
    string CurrentMusic { get; }

    /// <summary>Volume of the music, 0 to 1.</summary>
    float MusicVolume { get; set; }

    /// <summary>Volume of every sound effect, 0 to 1.</summary>
    float EffectsVolume { get; set; }

    /// <summary>Lifts every mute the manager holds (the advert controller calls it when an advert
    /// ends). A manager that never mutes has nothing to do.</summary>
    void UnmuteAll() { }
}
