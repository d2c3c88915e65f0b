/*
 * Gives the physics tests a fresh host and short calls for placing floors, boxes and spheres, with
 * or without a body. Each builder defers activation, sets up the collider, adds the body, runs the
 * caller's extra set-up, and only then lets the object go live. Steps moves the scene on by whole
 * physics steps. TouchLog and Pusher are components that tests attach to record trigger calls or
 * to apply a force.
 */
namespace Tiptoe.Engine.Tests.Physics;

/// <summary>Builds small physics scenes on a fresh host. Values are set before the components
/// are enabled, as a scene builder does.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene() => Host = new EngineHost();

    public EngineHost Host { get; }

    public PhysicsWorld World => Host.Physics;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps)
    {
        for (var i = 0; i < steps; i++) Host.Tick(Step);
    }

    /// <summary>
    /// The parameter y is the height of the top surface: with y = 0 the slab spans -1 to 0, and it
    /// reaches 20 m from the centre each way.
    /// </summary>
    public GameObject Floor(float y = 0f, int layer = 0)
        => Box("floor", new Vector3(0f, y - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer: layer);

    public GameObject Box(string name, Vector3 position, Vector3 size, Body body = Body.None, bool trigger = false,
        int layer = 0, Transform? parent = null, Action<GameObject>? more = null)
    {
        using (Host.DeferActivation())
        {
            var go = new GameObject(name, parent) { Layer = layer };
            // This is a world position even when a parent is given, so callers do not pass an
            // offset from the parent.
            go.Transform.position = position;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.isTrigger = trigger;
            AddBody(go, body);
            // Runs last, so it can find the Rigidbody and override what was set above, but still
            // before activation.
            more?.Invoke(go);
            return go;
        }
    }

    public GameObject Sphere(string name, Vector3 position, float radius, Body body = Body.None, bool trigger = false,
        int layer = 0, Action<GameObject>? more = null)
    {
        using (Host.DeferActivation())
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.position = position;
            var sphere = go.AddComponent<SphereCollider>();
            sphere.radius = radius;
            sphere.isTrigger = trigger;
            AddBody(go, body);
            more?.Invoke(go);
            return go;
        }
    }

    /// <summary>
    /// None leaves a collider without a Rigidbody. Floating differs from Dynamic only in having
    /// gravity off, and Kinematic leaves useGravity on.
    /// </summary>
    private static void AddBody(GameObject go, Body body)
    {
        if (body == Body.None) return;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = body == Body.Kinematic;
        rb.useGravity = body != Body.Floating;
    }
}

internal enum Body
{
    None,
    Dynamic,
    Floating,
    Kinematic,
}

/// <summary>Records the trigger calls its object receives as "step kind other".</summary>
internal sealed class TouchLog : Component
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Returns the kinds in the order they arrived, or an empty list. Object names must not contain
    /// spaces, since only the third word is compared.
    /// </summary>
    public List<string> Kinds(string other)
    {
        var list = new List<string>();
        foreach (var c in Calls)
        {
            var parts = c.Split(' ');
            if (parts[2] == other) list.Add(parts[1]);
        }
        return list;
    }

    protected internal override void OnTriggerEnter(Collider other) => Add("enter", other);

    protected internal override void OnTriggerStay(Collider other) => Add("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Add("exit", other);

    private void Add(string kind, Collider other) => Calls.Add($"{EngineHost.Current.Time.FixedStepCount} {kind} {other.name}");
}

/// <summary>Adds the same push to its object's body in every physics step.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Push;
    public ForceMode Mode;

    /// <summary>
    /// Needs a Rigidbody on the same object, otherwise the call fails with a null reference.
    /// </summary>
    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Push, Mode);
}
