using System.Collections;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Routines;

/// <summary>A routine suspended on the runner. It is done when the routine ended or was stopped.
/// A routine may yield another handle to wait until that routine is done.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    internal IEnumerator Routine { get; }
    internal WaitKind kind;
    internal double resumeAt;
    internal object? waitObject;
    internal int lastAdvancedFrame;
    internal Stack<IEnumerator>? nested;

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it was stopped rather than ending by itself.</summary>
    public bool WasStopped { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    SimulationTime,
    RealTime,
    Custom,
    Routine,
}
