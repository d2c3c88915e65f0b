namespace Tiptoe.Tasks;

/// <summary>
/// Base of the tasks: binds an owner component and a retrigger rule to a task manager, made once
/// and kept for the task's whole life, and passes stop, resume and running queries to it.
/// </summary>
public abstract class BaseTask
{
    /// <summary>The manager that runs this task's routines under its rule.</summary>
    protected readonly TaskManager taskManager;

    /// <summary>Makes the manager for <paramref name="retriggerBehaviour"/>.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="retriggerBehaviour"/> is not a defined rule.</exception>
    protected BaseTask(Component target, RetriggerBehaviour retriggerBehaviour, Action? onFinished)
        => taskManager = CreateTaskManager(target, retriggerBehaviour, onFinished);

    /// <summary>True while a routine of this task runs.</summary>
    public bool IsRunning => taskManager.IsRunning;

    /// <summary>Stops the task's routines where they are; <see cref="Resume"/> continues them.</summary>
    public void Stop() => taskManager.Stop();

    /// <summary>Continues the task's stopped routines: each runs its next step at once, skipping the
    /// rest of the wait it was stopped on.</summary>
    public void Resume() => taskManager.Resume();

    /// <summary>Hands a routine made by the task's factory to the manager.</summary>
    protected void Start(IEnumerator enumerator) => taskManager.Start(enumerator);

    /// <summary>Makes the manager for a retrigger rule.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="behaviour"/> is not a defined rule.</exception>
    protected static TaskManager CreateTaskManager(Component target, RetriggerBehaviour behaviour, Action? onFinished)
        => behaviour switch
        {
            RetriggerBehaviour.Ignore => new IgnoringTaskManager(target, onFinished),
            RetriggerBehaviour.RunParallel => new ParallelTaskManager(target, onFinished),
            RetriggerBehaviour.Restart => new RestartingTaskManager(target, onFinished),
            _ => throw new ArgumentOutOfRangeException(),
        };
}
