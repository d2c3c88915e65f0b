using System.Numerics;
using Jitter2.Dynamics;
using Tiptoe.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Puts the colliders of its object and its children under physics: a dynamic body moved by
/// gravity, forces and contacts (its pose is written to the transform after each physics step),
/// or a kinematic body moved only by code. Units: kilograms, metres, seconds, radians.
/// Forces added between steps are applied in the next physics step; a transform moved by code
/// moves the body there before the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;

    [NotCloned] internal JBody? jbody;
    [NotCloned] internal List<Collider>? colliders;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal Vector3 pendingVelocityChange;
    [NotCloned] internal Vector3 pendingAcceleration;
    [NotCloned] internal bool hasMoveTarget;
    [NotCloned] internal Vector3 moveTarget;
    [NotCloned] internal bool hasTurnTarget;
    [NotCloned] internal Quaternion turnTarget;
    [NotCloned] internal float dampingDrag;
    [NotCloned] internal float dampingAngularDrag;
    [NotCloned] internal float dampingStep;
    [NotCloned] private Vector3 _restVelocity;
    [NotCloned] private Vector3 _restAngularVelocity;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            jbody?.SetMassInertia(_mass);
        }
    }

    /// <summary>Linear drag per second: each physics step the velocity becomes v / (1 + drag·dt).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts; code moves it (transform,
    /// <see cref="MovePosition"/>, <see cref="MoveRotation"/>), and it pushes dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (jbody is null) return;
            jbody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            jbody.Velocity = default;
            jbody.AngularVelocity = default;
            jbody.SetActivationState(true);
        }
    }

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (jbody is null) return;
            jbody.AffectedByGravity = value;
            jbody.SetActivationState(true);
        }
    }

    /// <summary>World axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (jbody is not null) jbody.AllowedMotion = PhysicsWorld.ToAllowedMotion(value);
        }
    }

    /// <summary>Velocity in metres per second (world space).</summary>
    public Vector3 velocity
    {
        // A sleeping body stands still, whatever velocity the solver kept from before its sleep.
        get => jbody is null ? _restVelocity : jbody.IsActive ? (Vector3)jbody.Velocity : Vector3.Zero;
        set
        {
            if (jbody is null) { _restVelocity = value; return; }
            if (_isKinematic) return;
            jbody.Velocity = PhysicsWorld.Freeze(value, _constraints, linear: true);
            jbody.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 angularVelocity
    {
        get => jbody is null ? _restAngularVelocity : jbody.IsActive ? (Vector3)jbody.AngularVelocity : Vector3.Zero;
        set
        {
            if (jbody is null) { _restAngularVelocity = value; return; }
            if (_isKinematic) return;
            jbody.AngularVelocity = PhysicsWorld.Freeze(value, _constraints, linear: false);
            jbody.SetActivationState(true);
        }
    }

    /// <summary>World position of the body. Setting it moves the body and its transform at once.</summary>
    public Vector3 position
    {
        get => jbody is null ? transform.position : (Vector3)jbody.Position;
        set
        {
            transform.position = value;
            if (jbody is not null) Host.Physics.PlaceBody(this);
        }
    }

    /// <summary>World rotation of the body. Setting it turns the body and its transform at once.</summary>
    public Quaternion rotation
    {
        get => jbody is null ? transform.rotation : (Quaternion)jbody.Orientation;
        set
        {
            transform.rotation = value;
            if (jbody is not null) Host.Physics.PlaceBody(this);
        }
    }

    /// <summary>True while the physics world has put the body to sleep (it does not move).</summary>
    public bool IsSleeping() => jbody is not null && !jbody.IsActive;

    /// <summary>Wakes the body up before the next step.</summary>
    public void WakeUp() => jbody?.SetActivationState(true);

    /// <summary>Adds a force, impulse, velocity change or acceleration for the next physics step.
    /// Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    /// <summary>
    /// Adds a push away from an explosion at <paramref name="explosionPosition"/>: strength
    /// <paramref name="explosionForce"/> at the centre falling off linearly to 0 at
    /// <paramref name="explosionRadius"/> (no push beyond it; radius 0 means no fall-off). The
    /// distance is measured to the body's position. A positive <paramref name="upwardsModifier"/>
    /// moves the explosion that far down for the direction only, which lifts the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = position;
        var distance = Vector3.Distance(centre, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = centre - from;
        var len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next physics step,
    /// pushing dynamic bodies in its way. A dynamic body is placed there at the next step.</summary>
    public void MovePosition(Vector3 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next physics step.
    /// A dynamic body is turned at the next step.</summary>
    public void MoveRotation(Quaternion target)
    {
        hasTurnTarget = true;
        turnTarget = Quaternion.Normalize(target);
    }

    internal void RestoreVelocities()
    {
        if (_isKinematic) return;
        jbody!.Velocity = PhysicsWorld.Freeze(_restVelocity, _constraints, linear: true);
        jbody.AngularVelocity = PhysicsWorld.Freeze(_restAngularVelocity, _constraints, linear: false);
    }

    internal void KeepVelocities()
    {
        _restVelocity = jbody!.Velocity;
        _restAngularVelocity = jbody.AngularVelocity;
    }

    protected internal override void OnEnable() => Host.Physics.AddBody(this);

    protected internal override void OnDisable() => Host.Physics.RemoveBody(this);

    protected internal override void OnDestroy() => Host.Physics.RemoveBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
