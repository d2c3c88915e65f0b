using System.Numerics;
using Jitter2.Collision.Shapes;
using Tiptoe.Engine.Objects;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider takes part in the physics world while
/// it is enabled and its object is active. It belongs to the nearest <see cref="Rigidbody"/> on
/// its object or a parent; without one it is static and follows its transform when code moves
/// it. Sizes are in the object's local units and follow the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    [NotCloned] internal bool registered;
    [NotCloned] internal Rigidbody? body;
    [NotCloned] internal RigidBodyShape? shape;
    [NotCloned] internal JBody? ownBody;
    [NotCloned] internal int syncedVersion;
    [NotCloned] internal Vector3 builtScale;
    [NotCloned] internal Vector3 builtOffset;
    [NotCloned] internal Quaternion builtTurn;
    [NotCloned] internal bool shapeDirty;

    /// <summary>A trigger reports touches (enter / stay / exit calls) and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (registered) Host.Physics.Reregister(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => registered ? body : PhysicsWorld.FindBody(this);

    /// <summary>The world-space box around the collider as the physics world has it (as of the
    /// last physics step or the last change), or a box at the transform when not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (shape is null) return new Bounds(transform.TransformPoint(LocalCenter), Vector3.Zero);
            var box = shape.WorldBoundingBox;
            Vector3 lo = box.Min, hi = box.Max;
            return new Bounds((lo + hi) * 0.5f, hi - lo);
        }
    }

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turn of the shape against the object (capsules along x or z).</summary>
    internal virtual Quaternion AxisTurn => Quaternion.Identity;

    /// <summary>Makes the physics shape for the given lossy scale, centred on the body frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Called by the subclasses when a size changes, so the shape is rebuilt before the next step.</summary>
    private protected void ShapeChanged()
    {
        if (registered) Host.Physics.MarkShapeDirty(this);
    }

    protected internal sealed override void OnEnable() => Host.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => Host.Physics.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => Host.Physics.RemoveCollider(this);
}
