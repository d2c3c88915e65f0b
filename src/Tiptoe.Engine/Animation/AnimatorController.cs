namespace Tiptoe.Engine.Animation;

/// <summary>
/// The shared, code-built description of an animation graph: parameters, states with clips,
/// transitions between states and from any state. Build it once and give it to many
/// <see cref="Animator"/>s; each keeps its own playing state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<(int Id, string Name, AnimatorParameterType Type, float Default)> _parameters = new();

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The state entered when an animator is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Every state, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from every state before the current state's own, in order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal IReadOnlyList<(int Id, string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>Declares a parameter; returns its id. A name may be declared once.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var id = Animator.StringToHash(name);
        foreach (var p in _parameters)
            if (p.Id == id) throw new ArgumentException($"Parameter '{name}' is declared twice.", nameof(name));
        _parameters.Add((id, name, type, defaultValue));
        return id;
    }

    /// <summary>Adds a state that plays <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var hash = Animator.StringToHash(name);
        foreach (var s in _states)
            if (s.NameHash == hash) throw new ArgumentException($"State '{name}' is declared twice.", nameof(name));
        var state = new AnimatorState(name, clip, _states.Count);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition tested from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state with this name hash, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
            if (s.NameHash == nameHash) return s;
        return null;
    }

    /// <summary>The declared name of a parameter id, or null.</summary>
    public string? ParameterName(int id)
    {
        foreach (var p in _parameters)
            if (p.Id == id) return p.Name;
        return null;
    }
}
