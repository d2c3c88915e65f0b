namespace Tiptoe.Tasks;

/// <summary>Keeps one routine: a start while it runs is dropped, and the dropped routine is never advanced.</summary>
public sealed class IgnoringTaskManager : TaskManager
{
    private readonly Action<Routine> _finishRoutine;
    private Routine? _routine;

    /// <summary>Makes the manager for <paramref name="target"/>.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing.</exception>
    public IgnoringTaskManager(Component target, Action? onFinished) : base(target, onFinished)
        => _finishRoutine = FinishRoutine;

    /// <summary>True while the current routine runs.</summary>
    public override bool IsRunning => _routine is not null && _routine.IsRunning;

    /// <summary>Does nothing while the current routine runs; otherwise starts <paramref name="enumerator"/>
    /// as the current one.</summary>
    public override void Start(IEnumerator enumerator)
    {
        if (IsRunning) return;
        _routine = new Routine(target, enumerator, _finishRoutine);
        _routine.Start();
    }

    /// <summary>Stops the current routine, if any.</summary>
    public override void Stop() => _routine?.Stop();

    /// <summary>Starts the current routine again, if any; no effect while it runs.</summary>
    public override void Resume() => _routine?.Start();
}
