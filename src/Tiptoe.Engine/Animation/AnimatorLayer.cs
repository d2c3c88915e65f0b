namespace Tiptoe.Engine.Animation;

/// <summary>One state machine of a controller. Every layer plays one state at a time; their
/// poses combine (offsets and rotations add, scales and tints multiply), so one layer can carry
/// a look (pressed, greyed) while another plays an entrance or exit over it.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        _controller = controller;
        Name = name;
        Index = index;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>Position of the layer in its controller (0 = base layer).</summary>
    public int Index { get; }

    /// <summary>The state entered when an animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>The layer's states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from every state of the layer before the state's own, in order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Adds a state that plays <paramref name="clip"/>. State names are unique in a controller.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var hash = Animator.StringToHash(name);
        if (_controller.FindState(hash) is not null)
            throw new ArgumentException($"State '{name}' is declared twice.", nameof(name));
        var state = new AnimatorState(name, clip, this);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition tested from whatever state of this layer is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        if (destination.Layer != this) throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }
}
