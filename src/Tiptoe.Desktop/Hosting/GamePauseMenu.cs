using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Hosting;

/// <summary>The game's pause menu (<see cref="PauseFlow"/>) for the window, once the main scene
/// has built it.</summary>
public sealed class GamePauseMenu : IPauseMenu
{
    private PauseFlow? _flow;

    public event Action? QuitRequested;

    /// <summary>The flow of the built screens; its quit reaches <see cref="QuitRequested"/>.</summary>
    public void Attach(PauseFlow flow)
    {
        _flow = flow;
        flow.QuitRequested += () => QuitRequested?.Invoke();
    }

    private PauseFlow? Flow => _flow is { IsDestroyed: false, isActiveAndEnabled: true } f ? f : null;

    public bool IsAvailable => Flow is not null;

    public bool IsPaused => Flow?.IsPaused ?? false;

    public void Back() => Flow?.Back();

    public bool Pause() => Flow?.Pause() ?? false;

    public void Resume() => Flow?.Resume();

    public bool RestartLevel() => Flow?.RestartLevel() ?? false;
}
