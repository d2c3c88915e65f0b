namespace Tiptoe.Tasks;

/// <summary>Runs every started routine side by side. A routine stays in the manager's list until it
/// ends by itself, so stopped routines are resumed by the next start.</summary>
public sealed class ParallelTaskManager : TaskManager
{
    private readonly List<Routine> _routines = new();
    private readonly Action<Routine> _onRoutineFinished;

    /// <summary>Makes the manager for <paramref name="target"/>, with an empty list.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing.</exception>
    public ParallelTaskManager(Component target, Action? onFinished) : base(target, onFinished)
        => _onRoutineFinished = OnRoutineFinished;

    /// <summary>True while any routine in the list runs.</summary>
    public override bool IsRunning
    {
        get
        {
            foreach (var r in _routines)
                if (r.IsRunning) return true;
            return false;
        }
    }

    /// <summary>Adds <paramref name="enumerator"/> to the list, then resumes every routine in it.</summary>
    public override void Start(IEnumerator enumerator)
    {
        _routines.Add(new Routine(target, enumerator, _onRoutineFinished));
        Resume();
    }

    /// <summary>Stops every routine in the list; they stay in it.</summary>
    public override void Stop()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
    }

    /// <summary>Starts every stopped routine in the list again; running ones are left alone.</summary>
    public override void Resume()
    {
        // A routine that ends in the step its start runs leaves the list during the walk.
        var snapshot = _routines.ToArray();
        foreach (var r in snapshot) r.Start();
    }

    private void OnRoutineFinished(Routine routine)
    {
        _routines.Remove(routine);
        OnFinished?.Invoke();
    }
}
