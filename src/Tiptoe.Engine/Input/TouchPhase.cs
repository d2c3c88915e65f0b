namespace Tiptoe.Engine.Input;

/// <summary>Where a touch is in its life, for the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
