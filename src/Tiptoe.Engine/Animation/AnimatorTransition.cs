namespace Tiptoe.Engine.Animation;

/// <summary>A move to <see cref="Destination"/> when every condition holds and, with an exit
/// time, once the state has played <see cref="ExitTime"/> of its clip (normalized: 1 = one clip
/// length). Triggers tested by the conditions are cleared when it fires.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    /// <summary>The state entered.</summary>
    public AnimatorState Destination { get; }

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: false keeps it from re-entering the state that is
    /// already playing.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition; returns the transition for chained building.</summary>
    public AnimatorTransition When(int parameterId, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameterId, mode, threshold));
        return this;
    }

    /// <summary>Adds a condition on a parameter by name.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
        => When(Animator.StringToHash(parameter), mode, threshold);

    /// <summary>Makes the transition wait until the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
