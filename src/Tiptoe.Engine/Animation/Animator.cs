using System.Numerics;
using System.Reflection;
using Tiptoe.Engine.Objects;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, after routines (in the
/// after-frame calls), each layer advances its current state's clip by the frame time of
/// <see cref="UpdateMode"/>, the combined pose is applied, the clips' events whose time was
/// reached are called, and then each layer takes at most one transition: transitions from any
/// state first, in order, then the current state's. A fired transition clears the triggers its
/// conditions test; triggers no transition uses stay set until reset.
/// <para>The pose is relative to the object's resting pose, taken at creation: offsets add to
/// its local position, scales multiply its local scale, rotations add to its rotation, and
/// colour and alpha tint its <see cref="IAnimatedAppearance"/> components. Layers combine the
/// same way. Enabling the object enters every layer's default state; parameter values survive
/// a disable.</para>
/// </summary>
public sealed class Animator : Component
{
    private const int PropertyCount = (int)AnimatedProperty.Alpha + 1;

    private sealed class LayerRuntime
    {
        public AnimatorLayer Layer = null!;
        public AnimatorState? Current;
        public float Time;
        public bool FromStart;
        public int EntrySerial;
        public readonly float[] Pose = new float[PropertyCount];
        public readonly float[] Entry = new float[PropertyCount];
    }

    private AnimatorController? _controller;
    private AnimatorParameterType[] _paramTypes = Array.Empty<AnimatorParameterType>();
    private float[] _paramValues = Array.Empty<float>();
    private Dictionary<int, int> _paramIndex = new();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();

    private readonly float[] _pose = new float[PropertyCount];
    private readonly float[] _written = new float[PropertyCount];
    private bool _hasWritten;

    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private Quaternion _restRotation = Quaternion.Identity;
    private bool _restCaptured;

    private readonly List<IAnimatedAppearance> _tintTargets = new(2);
    private Dictionary<string, Action?>? _receivers;

    /// <summary>The id of <paramref name="name"/> for parameter and state calls. Compute it once
    /// per name and keep it (the result never changes).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name) h = (h ^ ch) * 16777619u;
            return (int)h;
        }
    }

    /// <summary>The graph played; setting it resets parameters to their defaults and, while
    /// enabled, enters the default states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Build();
            if (isActiveAndEnabled) EnterDefaults();
        }
    }

    /// <summary>Simulation time (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The playing state of the base layer, or null without a controller.</summary>
    public AnimatorState? CurrentState => GetCurrentState(0);

    /// <summary>Name hash of the base layer's playing state; 0 when none.</summary>
    public int CurrentStateNameHash => CurrentState?.NameHash ?? 0;

    /// <summary>Seconds the base layer's state has played (scaled by its speed).</summary>
    public float CurrentStateTime => _layers.Length == 0 ? 0f : _layers[0].Time;

    /// <summary>Time of the base layer's state in clip lengths (1 = played once).</summary>
    public float NormalizedTime => _layers.Length == 0 ? 0f : Normalized(_layers[0]);

    /// <summary>Raised after a trigger is set by <see cref="SetTrigger(int)"/>; lets tools and
    /// tests follow what components ask for.</summary>
    public event Action<Animator, int>? TriggerSet;

    /// <summary>The playing state of layer <paramref name="layer"/>, or null.</summary>
    public AnimatorState? GetCurrentState(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Current : null;

    /// <summary>True when the layer's current state has this name hash.</summary>
    public bool IsInState(int stateNameHash, int layer = 0) => GetCurrentState(layer)?.NameHash == stateNameHash;

    /// <summary>Jumps to a state (in whichever layer holds it) at its start, without a transition.</summary>
    public void Play(int stateNameHash)
    {
        var state = _controller?.FindState(stateNameHash);
        if (state is null || state.Layer.Index >= _layers.Length)
        {
            Host.Log.Warning($"Animator on '{name}' has no state with id {stateNameHash}.");
            return;
        }
        Enter(_layers[state.Layer.Index], state);
        ApplyPose();
    }

    /// <summary>Jumps to a state by name.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(int id)
    {
        if (!TryIndex(id, out var i)) return;
        _paramValues[i] = 1f;
        TriggerSet?.Invoke(this, id);
    }

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(int id)
    {
        if (TryIndex(id, out var i)) _paramValues[i] = 0f;
    }

    /// <summary>Clears a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(int id, bool value)
    {
        if (TryIndex(id, out var i)) _paramValues[i] = value ? 1f : 0f;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(int id, float value)
    {
        if (TryIndex(id, out var i)) _paramValues[i] = value;
    }

    /// <summary>True when a trigger or bool parameter is set.</summary>
    public bool GetBool(int id) => _paramIndex.TryGetValue(id, out var i) && _paramValues[i] != 0f;

    /// <summary>A float parameter's value (0 when unknown).</summary>
    public float GetFloat(int id) => _paramIndex.TryGetValue(id, out var i) ? _paramValues[i] : 0f;

    /// <summary>The current combined value of an animated property (rest values where nothing drives it).</summary>
    public float GetPoseValue(AnimatedProperty property)
        => property == AnimatedProperty.Scale ? _pose[(int)AnimatedProperty.ScaleX] : _pose[(int)property];

    /// <summary>Takes the object's current local position, rotation and scale as its resting pose.</summary>
    public void CaptureRestPose()
    {
        var t = transform;
        _restPosition = t.localPosition;
        _restScale = t.localScale;
        _restRotation = t.localRotation;
        _restCaptured = true;
        _hasWritten = false;
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>: clip times, pose, events, then one
    /// transition per layer. The engine calls it every frame; tools may call it directly.</summary>
    public void Advance(float deltaSeconds)
    {
        if (_layers.Length == 0) return;
        Span<float> previous = stackalloc float[_layers.Length];
        Span<bool> inclusive = stackalloc bool[_layers.Length];
        Span<int> serials = stackalloc int[_layers.Length];
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            previous[i] = l.Time;
            serials[i] = l.EntrySerial;
            inclusive[i] = l.FromStart;
            if (l.Current is null) continue;
            l.Time += deltaSeconds * l.Current.Speed;
            l.FromStart = false;
        }
        ApplyPose();
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current is not null && serials[i] == l.EntrySerial) FireEvents(l, previous[i], inclusive[i]);
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current is not null && serials[i] == l.EntrySerial) TryTransition(l);
        }
    }

    protected internal override void Awake()
    {
        if (!_restCaptured) CaptureRestPose();
    }

    protected internal override void OnEnable()
    {
        _tintTargets.Clear();
        gameObject.GetComponents(_tintTargets);
        if (_controller is not null) EnterDefaults();
    }

    protected internal override void LateUpdate()
    {
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);
    }

    /// <summary>A copy gets its own parameter table, layer states and event receivers; the
    /// copied fields still point at the template's.</summary>
    protected internal override void OnCloned()
    {
        var values = _paramValues;
        _paramIndex = new Dictionary<int, int>();
        _receivers = null;
        Build();
        // Parameters set on the template before copying carry over, as authored values do.
        if (values.Length == _paramValues.Length) Array.Copy(values, _paramValues, values.Length);
    }

    private void Build()
    {
        _paramIndex.Clear();
        var ps = _controller?.Parameters;
        var n = ps?.Count ?? 0;
        _paramTypes = new AnimatorParameterType[n];
        _paramValues = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = ps![i];
            _paramTypes[i] = p.Type;
            _paramValues[i] = p.Type == AnimatorParameterType.Trigger ? 0f : p.Default;
            _paramIndex[p.Id] = i;
        }
        var layers = _controller?.Layers;
        _layers = new LayerRuntime[layers?.Count ?? 0];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerRuntime { Layer = layers![i] };
    }

    private bool TryIndex(int id, out int index)
    {
        if (_paramIndex.TryGetValue(id, out index)) return true;
        if (_controller is not null)
            Host.Log.Warning($"Animator on '{name}' has no parameter with id {id}.");
        return false;
    }

    private void EnterDefaults()
    {
        foreach (var l in _layers)
        {
            ResetToRest(l.Pose);
            l.Current = null;
            if (l.Layer.DefaultState is { } state) Enter(l, state);
        }
        ApplyPose();
    }

    private static void ResetToRest(float[] pose)
    {
        for (var i = 0; i < PropertyCount; i++) pose[i] = RestValue(i);
    }

    private static void Enter(LayerRuntime l, AnimatorState state)
    {
        Array.Copy(l.Pose, l.Entry, PropertyCount);
        l.Current = state;
        l.Time = 0f;
        l.FromStart = true;
        l.EntrySerial++;
        EvaluateLayer(l);
    }

    private static float RestValue(int property)
        => property is >= (int)AnimatedProperty.OffsetX and <= (int)AnimatedProperty.OffsetZ
            or >= (int)AnimatedProperty.RotationX and <= (int)AnimatedProperty.RotationZ ? 0f : 1f;

    private static bool IsAdditive(int property) => RestValue(property) == 0f;

    private static float Normalized(LayerRuntime l)
    {
        var len = l.Current?.Clip?.Length ?? 0f;
        return len > 0f ? l.Time / len : float.PositiveInfinity;
    }

    private static float ClipTime(LayerRuntime l, AnimationClip clip)
    {
        var len = clip.Length;
        if (!clip.Loop || len <= 0f) return MathF.Min(l.Time, MathF.Max(len, 0f));
        var t = l.Time % len;
        return t < 0f ? t + len : t;
    }

    private static void EvaluateLayer(LayerRuntime l)
    {
        ResetToRest(l.Pose);
        var clip = l.Current?.Clip;
        if (clip is null) return;
        var t = ClipTime(l, clip);
        var tracks = clip.Tracks;
        for (var k = 0; k < tracks.Count; k++)
        {
            var track = tracks[k];
            if (track.Property == AnimatedProperty.Scale)
            {
                var v = track.Evaluate(t, l.Entry[(int)AnimatedProperty.ScaleX]);
                l.Pose[(int)AnimatedProperty.ScaleX] = v;
                l.Pose[(int)AnimatedProperty.ScaleY] = v;
                l.Pose[(int)AnimatedProperty.ScaleZ] = v;
            }
            else
            {
                var p = (int)track.Property;
                l.Pose[p] = track.Evaluate(t, l.Entry[p]);
            }
        }
    }

    private void ApplyPose()
    {
        ResetToRest(_pose);
        foreach (var l in _layers)
        {
            EvaluateLayer(l);
            for (var i = 0; i < PropertyCount; i++)
                _pose[i] = IsAdditive(i) ? _pose[i] + l.Pose[i] : _pose[i] * l.Pose[i];
        }
        WritePose();
    }

    private void WritePose()
    {
        var transformChanged = false;
        var tintChanged = false;
        for (var i = 0; i < PropertyCount; i++)
        {
            if (_hasWritten && _written[i] == _pose[i]) continue;
            if (i <= (int)AnimatedProperty.RotationZ) transformChanged = true;
            else tintChanged = true;
        }
        if (!_hasWritten)
        {
            // Leave a transform nobody animates to its owner (gameplay code may move it).
            transformChanged = !IsRestTransform();
            tintChanged = true;
        }
        if (transformChanged)
        {
            var t = transform;
            t.localPosition = _restPosition + new Vector3(_pose[0], _pose[1], _pose[2]);
            t.localScale = _restScale * new Vector3(_pose[3], _pose[4], _pose[5]);
            var rx = _pose[6]; var ry = _pose[7]; var rz = _pose[8];
            t.localRotation = rx == 0f && ry == 0f && rz == 0f
                ? _restRotation
                : _restRotation * Rotations.FromEulerDegrees(new Vector3(rx, ry, rz));
        }
        if (tintChanged)
        {
            var tint = new Color(_pose[9], _pose[10], _pose[11], _pose[12]);
            for (var i = 0; i < _tintTargets.Count; i++) _tintTargets[i].SetAnimatedTint(tint);
        }
        Array.Copy(_pose, _written, PropertyCount);
        _hasWritten = true;
    }

    private bool IsRestTransform()
    {
        for (var i = 0; i <= (int)AnimatedProperty.RotationZ; i++)
            if (_pose[i] != RestValue(i)) return false;
        return true;
    }

    private void FireEvents(LayerRuntime l, float previous, bool inclusive)
    {
        var clip = l.Current!.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        var len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            FireWindow(l, clip, previous, l.Time, inclusive);
            return;
        }
        var prevCycle = MathF.Floor(previous / len);
        var cycle = MathF.Floor(l.Time / len);
        var a = previous - prevCycle * len;
        var b = l.Time - cycle * len;
        if (prevCycle == cycle)
        {
            FireWindow(l, clip, a, b, inclusive);
            return;
        }
        var serial = l.EntrySerial;
        FireWindow(l, clip, a, len, inclusive);
        if (serial == l.EntrySerial) FireWindow(l, clip, 0f, b, true);
    }

    private void FireWindow(LayerRuntime l, AnimationClip clip, float from, float to, bool inclusive)
    {
        var serial = l.EntrySerial;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var after = inclusive ? e.Time >= from : e.Time > from;
            if (!after || e.Time > to) continue;
            Receiver(clip, e.FunctionName)?.Invoke();
            if (serial != l.EntrySerial) return;
        }
    }

    private Action? Receiver(AnimationClip clip, string functionName)
    {
        _receivers ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (_receivers.TryGetValue(functionName, out var found)) return found;
        Action? action = null;
        var comps = new List<Component>();
        gameObject.GetComponents(comps);
        foreach (var c in comps)
        {
            for (var type = c.GetType(); type is not null && action is null; type = type.BaseType)
            {
                var m = type.GetMethod(functionName,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void))
                    action = (Action)Delegate.CreateDelegate(typeof(Action), c, m);
            }
            if (action is not null) break;
        }
        if (action is null)
            Host.Log.Error($"Animation event '{functionName}' of clip '{clip.Name}' on '{name}' has no receiver.");
        _receivers[functionName] = action;
        return action;
    }

    private void TryTransition(LayerRuntime l)
    {
        var any = l.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == l.Current) continue;
            if (Holds(l, t)) { Fire(l, t); return; }
        }
        var own = l.Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(l, own[i])) { Fire(l, own[i]); return; }
        }
    }

    private bool Holds(LayerRuntime l, AnimatorTransition t)
    {
        if (t.HasExitTime && Normalized(l) < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!_paramIndex.TryGetValue(c.ParameterId, out var p)) return false;
            var v = _paramValues[p];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(LayerRuntime l, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (_paramIndex.TryGetValue(conditions[i].ParameterId, out var p) && _paramTypes[p] == AnimatorParameterType.Trigger)
                _paramValues[p] = 0f;
        }
        Enter(l, t.Destination);
        ApplyPose();
    }
}
