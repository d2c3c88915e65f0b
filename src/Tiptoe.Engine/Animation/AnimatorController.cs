namespace Tiptoe.Engine.Animation;

/// <summary>
/// The shared, code-built description of an animation graph: parameters and one or more layers
/// of states with clips, transitions between states and from any state. Build it once and give
/// it to many <see cref="Animator"/>s; each keeps its own playing state and parameter values.
/// The state calls on the controller itself act on the base layer.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<(int Id, string Name, AnimatorParameterType Type, float Default)> _parameters = new();

    /// <summary>Makes a controller with an empty base layer.</summary>
    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base", 0));
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The layers, base layer first.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The base layer.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    /// <summary>The base layer's default state.</summary>
    public AnimatorState? DefaultState
    {
        get => BaseLayer.DefaultState;
        set => BaseLayer.DefaultState = value;
    }

    /// <summary>The base layer's states.</summary>
    public IReadOnlyList<AnimatorState> States => BaseLayer.States;

    /// <summary>The base layer's transitions from any state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => BaseLayer.AnyStateTransitions;

    internal IReadOnlyList<(int Id, string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>Adds a layer played over the ones before it.</summary>
    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Declares a parameter; returns its id. A name may be declared once.</summary>
    public int AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var id = Animator.StringToHash(name);
        foreach (var p in _parameters)
            if (p.Id == id) throw new ArgumentException($"Parameter '{name}' is declared twice.", nameof(name));
        _parameters.Add((id, name, type, defaultValue));
        return id;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    /// <summary>Adds a transition from any state of the base layer.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination) => destination.Layer.AddAnyStateTransition(destination);

    /// <summary>The state with this name hash in any layer, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var layer in _layers)
            foreach (var s in layer.States)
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
