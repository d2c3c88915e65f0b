namespace Tiptoe.Game.Ui;

/// <summary>The authored state a <see cref="UIControl"/> starts in at its first activation.</summary>
public enum UIControlInitialState
{
    Idle = 0,
    Hidden = 1,
    Disabled = 2,
}
