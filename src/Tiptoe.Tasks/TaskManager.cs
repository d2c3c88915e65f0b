namespace Tiptoe.Tasks;

/// <summary>
/// Runs the routines of one task on an owner component and applies the task's retrigger rule
/// when a routine is started while an earlier one still runs.
/// </summary>
public abstract class TaskManager
{
    /// <summary>The owner component on whose routine runner the routines run.</summary>
    protected readonly Component target;

    /// <summary>Stores the owner and the on-finished action. A destroyed owner counts as missing.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing.</exception>
    protected TaskManager(Component target, Action? onFinished)
    {
        if (!EngineObject.IsAlive(target)) throw new NullReferenceException("target must not be null");
        this.target = target;
        OnFinished = onFinished;
    }

    /// <summary>Called each time one of this manager's routines ends by itself (not when it is
    /// stopped or replaced); may be null.</summary>
    public Action? OnFinished { get; }

    /// <summary>True while a routine of this manager runs.</summary>
    public abstract bool IsRunning { get; }

    /// <summary>Takes a new routine and starts it, or drops it, as the rule says.</summary>
    public abstract void Start(IEnumerator enumerator);

    /// <summary>Stops the manager's routines; they can be resumed where they stopped.</summary>
    public abstract void Stop();

    /// <summary>Starts the manager's stopped routines again; each runs its next step at once.</summary>
    public abstract void Resume();

    /// <summary>Reports that a routine ended by itself: calls <see cref="OnFinished"/> if it is set.</summary>
    protected void FinishRoutine(Routine routine) => OnFinished?.Invoke();
}
