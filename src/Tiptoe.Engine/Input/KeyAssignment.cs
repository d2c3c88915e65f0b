namespace Tiptoe.Engine.Input;

/// <summary>The outcome of binding a key: what happened, the key the slot held before, and for a
/// swap the button and slot that took that key.</summary>
public readonly record struct KeyAssignment(KeyAssignmentResult Result, KeyCode Replaced, ControlButton OtherButton, int OtherSlot);
