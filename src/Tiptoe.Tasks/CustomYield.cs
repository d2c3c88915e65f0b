namespace Tiptoe.Tasks;

/// <summary>
/// Base of the library's wait instructions. The routine runner polls it once per frame through
/// <see cref="KeepRunning"/>; advanced as a routine it takes one poll per advance.
/// </summary>
public abstract class CustomYield : CustomYieldInstruction
{
    /// <summary>One poll: the result of <see cref="KeepRunning"/>.</summary>
    public sealed override bool KeepWaiting => KeepRunning();

    /// <summary>One poll, once per frame: true keeps the suspended routine waiting at least one
    /// more frame, false lets it go on.</summary>
    protected abstract bool KeepRunning();

    // Each instruction keeps its own clock, so it behaves the same whatever the runner's timing is.
    private protected static float FrameTime(bool useUnscaledTime)
        => useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
}
