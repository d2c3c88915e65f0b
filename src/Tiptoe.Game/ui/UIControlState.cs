namespace Tiptoe.Game.Ui;

/// <summary>The logical state of a <see cref="UIControl"/>.</summary>
public enum UIControlState
{
    /// <summary>Shown; takes input.</summary>
    Idle = 0,
    Hidden = 1,
    /// <summary>Held down; takes input.</summary>
    Pressed = 2,
    /// <summary>Shown as unavailable.</summary>
    Disabled = 3,
}
