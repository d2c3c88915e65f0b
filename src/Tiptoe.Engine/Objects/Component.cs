using System.Collections;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Routines;

namespace Tiptoe.Engine.Objects;

/// <summary>
/// Base of all behaviour attached to a <see cref="GameObject"/>.
/// <para>Call order. <see cref="Awake"/> once, when the object is first active in the
/// hierarchy (for objects of a scene being built or a copy being made: after the whole
/// scene or copy exists). <see cref="OnEnable"/> each time the component becomes active and
/// enabled. <see cref="Start"/> once, before the first physics step or frame call that follows.
/// Within a frame: input, then each physics step (<see cref="FixedUpdate"/>, the physics
/// world, trigger calls), then <see cref="Update"/>, routines, <see cref="LateUpdate"/>,
/// destruction. <see cref="OnDisable"/> when it stops being active and enabled;
/// <see cref="OnDestroy"/> once, when destroyed after having been created.
/// Components are called in creation order, so a run is reproducible. Lists changed while
/// they are walked take the change after the walk.</para>
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal long sequence;
    internal bool awakened;
    internal bool enabledCalled;
    internal bool started;
    internal bool startQueued;
    internal bool deferQueued;
    internal bool destroying;
    internal CallbackSet callbacks;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.Transform;

    /// <summary>The object's name.</summary>
    public string name => gameObject.Name;

    /// <summary>The object's tag.</summary>
    public string tag => gameObject.Tag;

    /// <summary>The component's own enabled flag. A component runs its frame calls only while
    /// it is enabled and its object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) _gameObject.Host.Lifecycle.UpdateComponentState(this);
        }
    }

    /// <summary>True while enabled, active in the hierarchy and not destroyed.</summary>
    public bool isActiveAndEnabled => enabledCalled;

    /// <summary>True while the component's creation call has run.</summary>
    public bool IsAwake => awakened;

    internal EngineHost Host => gameObject.Host;

    internal void AttachTo(GameObject go) => _gameObject = go;

    internal GameObject? AttachedObject => _gameObject;

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        _gameObject = null;
        sequence = 0;
        awakened = enabledCalled = started = startQueued = deferQueued = destroying = false;
        IsDestroyed = false;
    }

    internal bool EnabledFlag => _enabled;

    /// <summary>Shortcut for <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Shortcut for <see cref="GameObject.TryGetComponent{T}"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut for <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Compares the object's tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Starts a routine owned by this component (from its creation call on). Its first
    /// step runs at once. Returns null when the routine ended in that step or when the object is
    /// inactive or the component disabled (an error is logged then).</summary>
    public RoutineHandle? StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; no further step runs.</summary>
    public void StopCoroutine(RoutineHandle? handle)
    {
        if (handle is not null && _gameObject is not null) Host.Routines.Stop(handle);
    }

    /// <summary>Stops every routine owned by this component.</summary>
    public void StopAllCoroutines()
    {
        if (_gameObject is not null) Host.Routines.StopAll(this);
    }

    /// <summary>Called on a copy made by Instantiate after its fields were copied and remapped,
    /// before any creation call: the place to give the copy its own run-time state where a
    /// shared reference would be wrong.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called once when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first frame or physics-step call.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every physics step (0.02 s of simulation time) while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called every frame after routines have been advanced.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called in the physics step in which a collider starts touching a trigger of this object, or this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called in every physics step in which the touch goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called in the physics step in which the touch ends (also when one side is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed, if it was created.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the application gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    public override string ToString() => $"{(_gameObject is null ? "?" : _gameObject.Name)} ({GetType().Name})";
}
