namespace Tiptoe.Tasks;

/// <summary>
/// A task whose routines are made by a factory taking two arguments: each run makes a fresh routine
/// from the run's arguments and hands it to the task's manager, which applies the retrigger rule.
/// </summary>
/// <typeparam name="T1">Type of the factory's first argument.</typeparam>
/// <typeparam name="T2">Type of the factory's second argument.</typeparam>
public sealed class Task<T1, T2> : BaseTask
{
    private readonly Func<T1, T2, IEnumerator> _enumeratorSource;

    /// <summary>Makes a task running routines from <paramref name="enumeratorSource"/> on <paramref name="target"/>
    /// under <paramref name="retriggerBehaviour"/>; <paramref name="onFinished"/> is called each time one ends by itself.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="retriggerBehaviour"/> is not a defined rule.</exception>
    public Task(Component target, Func<T1, T2, IEnumerator> enumeratorSource, RetriggerBehaviour retriggerBehaviour, Action? onFinished)
        : base(target, retriggerBehaviour, onFinished)
        => _enumeratorSource = enumeratorSource;

    /// <summary>Makes a task under <paramref name="retriggerBehaviour"/>, without an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="retriggerBehaviour"/> is not a defined rule.</exception>
    public Task(Component target, Func<T1, T2, IEnumerator> enumeratorSource, RetriggerBehaviour retriggerBehaviour)
        : this(target, enumeratorSource, retriggerBehaviour, null)
    {
    }

    /// <summary>Makes a task under the restart rule with an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    public Task(Component target, Func<T1, T2, IEnumerator> enumeratorSource, Action? onFinished)
        : this(target, enumeratorSource, RetriggerBehaviour.Restart, onFinished)
    {
    }

    /// <summary>Makes a task under the restart rule, without an on-finished action.</summary>
    /// <exception cref="NullReferenceException"><paramref name="target"/> is missing or destroyed.</exception>
    public Task(Component target, Func<T1, T2, IEnumerator> enumeratorSource)
        : this(target, enumeratorSource, RetriggerBehaviour.Restart, null)
    {
    }

    /// <summary>Makes a new routine from the factory with the arguments and hands it to the manager. The factory is
    /// called on every run, also when the rule then drops the routine.</summary>
    /// <param name="arg1">The factory's first argument.</param>
    /// <param name="arg2">The factory's second argument.</param>
    /// <returns>This task, so that calls can be chained.</returns>
    public Task<T1, T2> Run(T1 arg1, T2 arg2)
    {
        Start(_enumeratorSource(arg1, arg2));
        return this;
    }
}
