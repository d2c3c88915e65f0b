using System.Collections;

namespace Tiptoe.Engine.Routines;

/// <summary>
/// A wait instruction that the routine runner polls once per frame, the first time in the
/// frame in which the routine suspends on it. While <see cref="KeepWaiting"/> is true the
/// routine stays suspended; a poll in the frame's routine pass that returns false lets the
/// routine go on in that pass, while an instruction already satisfied at the suspension lets
/// it go on at the next frame's pass. Seen as a routine, it advances by one poll.
/// </summary>
public abstract class CustomYieldInstruction : IEnumerator
{
    /// <summary>True while the suspended routine must keep waiting. Called once per poll.</summary>
    public abstract bool KeepWaiting { get; }

    /// <summary>Always null: an instruction has no wait of its own.</summary>
    public object? Current => null;

    /// <summary>One poll: returns <see cref="KeepWaiting"/>.</summary>
    public bool MoveNext() => KeepWaiting;

    /// <summary>Instructions are made for one suspension and cannot be rewound.</summary>
    public virtual void Reset() => throw new NotSupportedException("A wait instruction cannot be reset.");
}
