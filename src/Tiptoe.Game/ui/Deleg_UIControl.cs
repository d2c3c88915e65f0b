namespace Tiptoe.Game.Ui;

/// <summary>Listener of a control's click; receives the control.</summary>
public delegate void Deleg_UIControl(UIControl control);
