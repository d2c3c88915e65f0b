namespace Tiptoe.Game.Platform;

/// <summary>A screen mode that only remembers what it was asked (a window at first).</summary>
public sealed class MemoryScreenMode : IScreenMode
{
    public bool CanSwitch { get; init; } = true;

    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = CanSwitch && fullscreen;
}
