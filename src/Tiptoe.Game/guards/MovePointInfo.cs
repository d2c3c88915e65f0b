namespace Tiptoe.Game.Guards;

/// <summary>A patrol point: its transform gives the position and the facing the guard takes
/// while it waits here.</summary>
public sealed class MovePointInfo : Component
{
    /// <summary>Seconds the guard waits at this point.</summary>
    public float WaitingDuration;
}
