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
