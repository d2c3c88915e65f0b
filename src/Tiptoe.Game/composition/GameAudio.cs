using Tiptoe.Game.Flow;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Composition;

/// <summary>
/// The sounds that follow the level flow, wired to a controller: the menu music on the title and
/// on the screens between levels, the play music from the cat's first steps of a level (the two
/// crossfade), every loop (a live floor's hum, a belt, a laser) stopped the moment a level ends and
/// again when it unloads, and a click on every button of the screens. (The hazards' sounds and
/// shakes are the controller's feedback players: see <see cref="GameFeedbacks"/>.) Sounds go to whatever audio manager
/// <see cref="DeviceServices.Audio"/> holds when they play.
/// </summary>
public static class GameAudio
{
    public static void Install(GameController controller, Transform? screensRoot = null)
    {
        var events = controller.Events;
        events.Started += _ => DeviceServices.Audio.PlayMusic(GameSounds.MusicPlay);
        events.Won += _ => EndOfLevel();
        events.Failed += _ => EndOfLevel();
        events.Unloaded += _ => StopLoops();
        if (screensRoot is not null) ButtonClickSound.AddToButtonsUnder(screensRoot);
        DeviceServices.Audio.PlayMusic(GameSounds.MusicMenu);
    }

    private static void EndOfLevel()
    {
        StopLoops();
        DeviceServices.Audio.PlayMusic(GameSounds.MusicMenu);
    }

    /// <summary>Stops every instance of every looping effect.</summary>
    public static void StopLoops()
    {
        var audio = DeviceServices.Audio;
        foreach (var loop in GameSounds.Loops) audio.StopAll(loop);
    }
}
