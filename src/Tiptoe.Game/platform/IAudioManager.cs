namespace Tiptoe.Game.Platform;

/// <summary>Plays the game's named sounds (see <see cref="GameSounds"/>).</summary>
public interface IAudioManager
{
    /// <summary>Plays a named sound once at a volume from 0 to 1; an unknown name does nothing.</summary>
    void Play(string soundName, float volume = 1f);

    /// <summary>Stops every playing instance of a named sound.</summary>
    void StopAll(string soundName);

    /// <summary>Lifts every mute the manager holds (the advert controller calls it when an advert
    /// ends). A manager that never mutes has nothing to do.</summary>
    void UnmuteAll() { }
}
