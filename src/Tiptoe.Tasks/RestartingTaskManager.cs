namespace Tiptoe.Tasks;

/// <summary>Keeps one routine: a new start stops the running routine, which never reports, and
/// runs the new one in its place.</summary>
public sealed class RestartingTaskManager : TaskManager
{
    private readonly Action<Routine> _finishRoutine;
    private Routine? _routine;

    /// <summary>Makes the manager for <paramref name="target"/>.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing.</exception>
    public RestartingTaskManager(Component target, Action? onFinished) : base(target, onFinished)
        => _finishRoutine = FinishRoutine;

    /// <summary>True while the current routine runs.</summary>
    public override bool IsRunning => _routine is not null && _routine.IsRunning;

    /// <summary>Stops the current routine if it runs, then starts <paramref name="enumerator"/> as the current one.</summary>
    public override void Start(IEnumerator enumerator)
    {
        if (IsRunning) Stop();
        _routine = new Routine(target, enumerator, _finishRoutine);
        _routine.Start();
    }

    /// <summary>Stops the current routine, if any.</summary>
    public override void Stop() => _routine?.Stop();

    /// <summary>Starts the current routine again, if any; no effect while it runs.</summary>
    public override void Resume() => _routine?.Start();
}
