namespace Tiptoe.Game.Ui;

/// <summary>Listener of a group's show and close; receives the group.</summary>
public delegate void Deleg_UIGroup(UIGroup group);
