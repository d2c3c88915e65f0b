namespace Tiptoe.Game.Platform;

/// <summary>How the game's picture sits on the device's screen: in a window or filling the
/// screen. A phone always fills it; a desktop window can be switched.</summary>
public interface IScreenMode
{
    /// <summary>True when the player can switch between a window and the full screen.</summary>
    bool CanSwitch { get; }

    /// <summary>True while the game fills the screen (or is about to).</summary>
    bool IsFullscreen { get; }

    /// <summary>Asks for the full screen or a window; the host carries it out by the next frame.</summary>
    void SetFullscreen(bool fullscreen);
}
