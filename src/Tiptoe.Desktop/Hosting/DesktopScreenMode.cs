using Raylib_cs;
using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// The window's full-screen switch as the game's settings see it. A request is carried out by
/// the window host at the start of the next frame (<see cref="ApplyRequest"/>), the same way F11
/// toggles it, so the window's kept placement (window.json) follows either.
/// </summary>
internal sealed class DesktopScreenMode : IScreenMode
{
    private bool? _requested;

    public bool CanSwitch => true;

    public bool IsFullscreen => _requested ?? (Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));

    public void SetFullscreen(bool fullscreen) => _requested = fullscreen;

    /// <summary>Switches the window as asked since the last frame; the window must be open.</summary>
    public void ApplyRequest()
    {
        if (_requested is not { } wanted) return;
        _requested = null;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != wanted) Raylib.ToggleBorderlessWindowed();
    }
}
