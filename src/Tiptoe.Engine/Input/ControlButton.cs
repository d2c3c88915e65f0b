namespace Tiptoe.Engine.Input;

/// <summary>The game's buttons, whatever key or pad button the host maps to them.</summary>
public enum ControlButton
{
    /// <summary>Steer up the screen (an arrow key or W).</summary>
    Up,

    /// <summary>Steer down the screen (an arrow key or S).</summary>
    Down,

    /// <summary>Steer left (an arrow key or A).</summary>
    Left,

    /// <summary>Steer right (an arrow key or D).</summary>
    Right,

    /// <summary>Press the screen's main button (Enter, Space, the pad's A).</summary>
    Confirm,
}
