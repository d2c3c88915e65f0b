namespace Tiptoe.Tasks;

/// <summary>
/// A task whose routines are made by a factory without arguments: each <see cref="Run"/> makes a
/// fresh routine and hands it to the task's manager, which applies the retrigger rule.
/// </summary>
/// <remarks>Files that also see System.Threading.Tasks (the SDK's implicit usings) name this class
/// through an alias: <c>using Task = Tiptoe.Tasks.Task;</c>.</remarks>
public sealed class Task : BaseTask
{
    /// <summary>The restart rule, so that callers can name it through the task class.</summary>
    public const RetriggerBehaviour Restart = RetriggerBehaviour.Restart;

    /// <summary>The parallel rule, so that callers can name it through the task class.</summary>
    public const RetriggerBehaviour RunParallel = RetriggerBehaviour.RunParallel;

    /// <summary>The ignore rule, so that callers can name it through the task class.</summary>
    public const RetriggerBehaviour Ignore = RetriggerBehaviour.Ignore;

    private readonly Func<IEnumerator> _enumeratorSource;

    /// <summary>Makes a task running routines from <paramref name="enumeratorSource"/> on <paramref name="target"/>
    /// under <paramref name="retriggerBehaviour"/>; <paramref name="onFinished"/> is called each time one ends by itself.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="retriggerBehaviour"/> is not a defined rule.</exception>
    public Task(Component target, Func<IEnumerator> enumeratorSource, RetriggerBehaviour retriggerBehaviour, Action? onFinished)
        : base(target, retriggerBehaviour, onFinished)
        => _enumeratorSource = enumeratorSource;

    /// <summary>Makes a task under <paramref name="retriggerBehaviour"/>, without an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="retriggerBehaviour"/> is not a defined rule.</exception>
    public Task(Component target, Func<IEnumerator> enumeratorSource, RetriggerBehaviour retriggerBehaviour)
        : this(target, enumeratorSource, retriggerBehaviour, null)
    {
    }

    /// <summary>Makes a task under the restart rule with an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    public Task(Component target, Func<IEnumerator> enumeratorSource, Action? onFinished)
        : this(target, enumeratorSource, RetriggerBehaviour.Restart, onFinished)
    {
    }

    /// <summary>Makes a task under the restart rule, without an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    public Task(Component target, Func<IEnumerator> enumeratorSource)
        : this(target, enumeratorSource, RetriggerBehaviour.Restart, null)
    {
    }

    /// <summary>Makes a new routine from the factory and hands it to the manager. The factory is
    /// called on every run, also when the rule then drops the routine.</summary>
    /// <returns>This task, so that calls can be chained.</returns>
    public Task Run()
    {
        Start(_enumeratorSource());
        return this;
    }
}
