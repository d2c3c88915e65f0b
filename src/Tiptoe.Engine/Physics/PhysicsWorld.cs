using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// The physics world of a host, over Jitter2: bodies and colliders register themselves while
/// enabled; the host steps it once per fixed step after the physics-step calls. Each step:
/// transforms moved by code are carried to their bodies, forces, gravity and drag are applied,
/// the world is solved (deterministic, one thread), dynamic poses are written to the
/// transforms, then trigger calls are made. Component code reaches it through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal const float MinimumExtent = 1e-4f;

    private readonly EngineHost _host;
    private readonly World _world;
    private readonly BroadPhaseTable _pairTable;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _scratch = new();
    // Transforms with a body or collider that moved since the last sync, and colliders whose
    // size changed: the sync touches only these.
    private readonly List<Transform> _moved = new(64);
    private readonly List<Collider> _reshaped = new();
    private readonly List<IDynamicTreeProxy> _wakeCandidates = new(32);
    private readonly uint[] _layerCollides = new uint[32];
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(EngineHost host)
    {
        _host = host;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            SubstepCount = 1,
        };
        _pairTable = new BroadPhaseTable(_world);
        _world.NarrowPhaseFilter = new ContactFilter(this);
        _world.BroadPhaseFilter = new TriggerPairFilter();
        Array.Fill(_layerCollides, uint.MaxValue);
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPre = AcceptProxy;
        _sweepCollect = CollectSweepHit;
    }

    /// <summary>Gravity in metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value;
            WakeAll();
        }
    }

    /// <summary>Whether queries hit triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The Jitter2 world underneath, for measurements and diagnostics only.</summary>
    internal World Native => _world;

    /// <summary>The broad phase's pair table, for tests and measurements.</summary>
    internal BroadPhaseTable PairTable => _pairTable;

    /// <summary>Registered bodies (dynamic and kinematic).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders taking part in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Makes colliders of layers <paramref name="layerA"/> and <paramref name="layerB"/>
    /// pass through each other and stop touching triggers of each other (or undoes it).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _layerCollides[layerA] &= ~(1u << layerB);
            _layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollides[layerA] |= 1u << layerB;
            _layerCollides[layerB] |= 1u << layerA;
        }
        DropContacts();
        WakeAll();
    }

    /// <summary>True when collisions between the two layers are ignored.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return !LayersCollide(layerA, layerB);
    }

    internal bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, "Layer must be 0..31.");
    }

    // ---- registration -------------------------------------------------------------------

    /// <summary>The nearest enabled body on the collider's object or a parent that is in the world.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.Parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.jbody is not null ? rb : null;
        }
        return null;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.jbody is not null) return;
        var t = rb.transform;
        var jb = _world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        rb.dampingStep = 0f;
        jb.AffectedByGravity = rb.useGravity;
        jb.Friction = DefaultFriction;
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AllowedMotion = ToAllowedMotion(rb.constraints);
        rb.jbody = jb;
        rb.colliders ??= new List<Collider>(2);
        rb.colliders.Clear();
        rb.syncedVersion = t.Version;
        rb.RestoreVelocities();
        _bodies.Add(rb);
        t.physicsBody = rb;

        _scratch.Clear();
        rb.gameObject.GetComponentsInChildren(_scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.registered && c.body != rb && FindBody(c) == rb) Reregister(c);
        }
        _scratch.Clear();
        UpdateMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        rb.KeepVelocities();
        _scratch.Clear();
        if (rb.colliders is not null) _scratch.AddRange(rb.colliders);
        for (var i = 0; i < _scratch.Count; i++) Unregister(_scratch[i]);
        WakeAround(jb);
        _world.Remove(jb);
        rb.jbody = null;
        rb.colliders?.Clear();
        _bodies.Remove(rb);
        if (rb.transform.physicsBody == rb) rb.transform.physicsBody = null;
        // The colliders stay in the world on their own (static, or under a body further up).
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (WantsWorld(c)) AddCollider(c);
        }
        _scratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.body = FindBody(c);
        BuildShape(c);
        _colliders.Add(c);
        (c.transform.physicsColliders ??= new List<Collider>(1)).Add(c);
        if (c.isTrigger) _triggers.Add(c);
        if (c.body is { } rb)
        {
            rb.colliders!.Add(c);
            UpdateMass(rb);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Unregister(c);
    }

    internal void Reregister(Collider c)
    {
        Unregister(c);
        if (WantsWorld(c)) AddCollider(c);
    }

    internal void MarkShapeDirty(Collider c)
    {
        if (c.shapeDirty) return;
        c.shapeDirty = true;
        _reshaped.Add(c);
    }

    private static bool WantsWorld(Collider c)
        => c.isActiveAndEnabled && !c.destroying && !c.IsDestroyed && c.gameObject.ActiveInHierarchy;

    private void Unregister(Collider c)
    {
        if (!c.registered) return;
        if (c.shape is not null && !c.isTrigger) WakeAround(c.shape.WorldBoundingBox);
        var rb = c.body;
        DropShape(c);
        c.registered = false;
        c.body = null;
        _colliders.Remove(c);
        c.transform.physicsColliders?.Remove(c);
        if (c.isTrigger) _triggers.Remove(c);
        if (rb is not null)
        {
            rb.colliders!.Remove(c);
            UpdateMass(rb);
        }
    }

    private void BuildShape(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        if (c.body is { } rb)
        {
            BodyOffset(c, rb, out var offset, out var turn);
            var core = c.CreateShape(scale);
            RigidBodyShape shape = IsIdentity(offset, turn)
                ? core
                : new ColliderOffsetShape(c, core, offset, JMatrix.CreateFromQuaternion(turn));
            rb.jbody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            c.builtOffset = offset;
            c.builtTurn = turn;
        }
        else
        {
            StaticPose(c, out var pos, out var rot);
            var jb = _world.CreateRigidBody();
            jb.Tag = c;
            jb.Friction = DefaultFriction;
            jb.MotionType = MotionType.Static;
            jb.Position = pos;
            jb.Orientation = rot;
            var shape = c.CreateShape(scale);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.ownBody = jb;
            c.shape = shape;
            if (!c.isTrigger) WakeAround(shape.WorldBoundingBox);
        }
        c.builtScale = scale;
        c.syncedVersion = t.Version;
        c.shapeDirty = false;
    }

    private void DropShape(Collider c)
    {
        if (c.shape is null) return;
        if (c.ownBody is not null)
        {
            _world.Remove(c.ownBody);
            c.ownBody = null;
        }
        else if (c.body?.jbody is { } jb)
        {
            jb.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        }
        c.shape = null;
    }

    /// <summary>Replaces a registered collider's shape after a change of size, scale or offset.</summary>
    private void Rebuild(Collider c)
    {
        if (c.shape is not null && !c.isTrigger) WakeAround(c.shape.WorldBoundingBox);
        DropShape(c);
        BuildShape(c);
        if (c.body is { } rb)
        {
            UpdateMass(rb);
            rb.jbody!.SetActivationState(true);
        }
    }

    private static void UpdateMass(Rigidbody rb)
    {
        var jb = rb.jbody!;
        if (jb.Shapes.Count > 0) jb.SetMassInertia(rb.mass);
        else jb.SetMassInertia(JSymmetricMatrix.Identity, rb.mass);
    }

    private static void BodyOffset(Collider c, Rigidbody rb, out Vector3 offset, out Quaternion turn)
    {
        var bt = rb.transform;
        var ct = c.transform;
        var inv = Quaternion.Inverse(bt.rotation);
        offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bt.position, inv);
        turn = Quaternion.Normalize(inv * ct.rotation * c.AxisTurn);
    }

    private static void StaticPose(Collider c, out Vector3 position, out Quaternion rotation)
    {
        var ct = c.transform;
        position = ct.TransformPoint(c.LocalCenter);
        rotation = Quaternion.Normalize(ct.rotation * c.AxisTurn);
    }

    private static bool IsIdentity(Vector3 offset, Quaternion turn)
        => offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-7f;

    private static JBody BodyOf(Collider c) => c.ownBody ?? c.body!.jbody!;

    /// <summary>Wakes sleeping bodies whose boxes meet <paramref name="box"/>, so that they notice
    /// a solid collider that appeared, moved or went away next to them. Triggers wake nothing:
    /// their touches are found with sleeping bodies too.</summary>
    private void WakeAround(in JBoundingBox box)
    {
        var grown = new JBoundingBox(box.Min - new JVector(0.05f), box.Max + new JVector(0.05f));
        _wakeCandidates.Clear();
        _world.DynamicTree.Query(_wakeCandidates, grown);
        for (var i = 0; i < _wakeCandidates.Count; i++)
        {
            if (_wakeCandidates[i] is RigidBodyShape { RigidBody: { } other } && other.MotionType == MotionType.Dynamic && !other.IsActive)
                other.SetActivationState(true);
        }
        _wakeCandidates.Clear();
    }

    private void WakeAround(JBody jb)
    {
        for (var i = 0; i < jb.Shapes.Count; i++) WakeAround(jb.Shapes[i].WorldBoundingBox);
    }

    /// <summary>An object moved to another layer: contacts made under the old layer's rules are
    /// dropped so the new rules hold from the next step.</summary>
    internal void OnLayerChanged()
    {
        if (_bodies.Count == 0) return;
        DropContacts();
        WakeAll();
    }

    /// <summary>Forgets every contact so the next step builds them again under the new layer rules.</summary>
    private void DropContacts()
    {
        var arbiters = new HashSet<Arbiter>();
        for (var i = 0; i < _bodies.Count; i++)
            foreach (var a in _bodies[i].jbody!.Contacts) arbiters.Add(a);
        foreach (var a in arbiters)
            _world.Remove(a);
    }

    private void WakeAll()
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].jbody?.SetActivationState(true);
    }

    private const float DefaultFriction = 0.6f;

    internal static MotionAxes ToAllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal static Vector3 Freeze(Vector3 v, RigidbodyConstraints c, bool linear)
    {
        if (c == RigidbodyConstraints.None) return v;
        var shift = linear ? 0 : 3;
        if (((int)c & (2 << shift)) != 0) v.X = 0f;
        if (((int)c & (4 << shift)) != 0) v.Y = 0f;
        if (((int)c & (8 << shift)) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>Drops contacts with triggers and between layers that ignore each other.</summary>
    private sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
        {
            if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.isTrigger || cb.isTrigger) return false;
            return world.LayersCollide(ca.gameObject.Layer, cb.gameObject.Layer);
        }
    }

    /// <summary>Keeps trigger shapes out of the solver's pairs; triggers are tested separately.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => !(proxyA is IColliderShape { Owner.isTrigger: true } || proxyB is IColliderShape { Owner.isTrigger: true });
    }
}
