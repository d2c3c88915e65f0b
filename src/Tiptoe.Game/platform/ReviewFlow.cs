namespace Tiptoe.Game.Platform;

/// <summary>A review flow the store has prepared; handed back to launch it.</summary>
public sealed class ReviewFlow
{
    /// <summary>When the store prepared it, for the service's own bookkeeping.</summary>
    public DateTime PreparedUtc { get; init; }
}
