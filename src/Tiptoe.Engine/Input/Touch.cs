using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>One finger (or the mouse) on the screen this frame. Positions are screen pixels
/// with the origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
