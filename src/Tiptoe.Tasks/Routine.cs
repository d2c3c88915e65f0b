namespace Tiptoe.Tasks;

/// <summary>
/// One run of one routine on one owner's routine runner. It can be stopped and started again,
/// and then continues with the step after its last suspension; the wait it was stopped on is
/// abandoned. When the routine ends by itself the on-finished action is called.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _enumerator;
    private readonly Component _target;
    private readonly Action<Routine>? _onFinished;
    private RoutineHandle? _handle;

    /// <summary>Binds <paramref name="enumerator"/> to the routine runner of <paramref name="target"/>;
    /// nothing runs until <see cref="Start"/>, which never runs it once the owner is destroyed.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is missing.</exception>
    public Routine(Component target, IEnumerator enumerator, Action<Routine>? onFinished)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
        _enumerator = enumerator;
        _onFinished = onFinished;
    }

    /// <summary>True while the owner's runner holds this routine. A routine that the runner dropped on
    /// its own (owner disabled or destroyed) keeps reading as running until it is stopped.</summary>
    public bool IsRunning => _handle is not null;

    /// <summary>Hands the routine to the owner's runner, which runs its next step at once. Does
    /// nothing while it runs or once the owner has been destroyed. Starting an ended routine
    /// calls the on-finished action again.</summary>
    public void Start()
    {
        if (_handle is not null || !EngineObject.IsAlive(_target)) return;
        _handle = _target.StartCoroutine(ExecuteRoutine());
    }

    /// <summary>Takes the routine off the owner's runner: no further step runs until the next
    /// <see cref="Start"/>. Does nothing when it is not running or the owner has been destroyed.</summary>
    public void Stop()
    {
        if (_handle is null || !EngineObject.IsAlive(_target)) return;
        _target.StopCoroutine(_handle);
        _handle = null;
    }

    // A fresh wrapper per start lets a stopped routine go on from where it was, while the runner
    // still honours every wait the routine suspends on.
    private IEnumerator ExecuteRoutine()
    {
        while (_enumerator.MoveNext())
            yield return _enumerator.Current;
        Stop();
        _onFinished?.Invoke(this);
    }
}
