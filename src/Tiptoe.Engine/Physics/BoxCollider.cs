using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tiptoe.Engine.Physics;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full size of the box on each local axis, before the transform's scale.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        return new ColliderBoxShape(this, Vector3.Max(s, new Vector3(PhysicsWorld.MinimumExtent)));
    }
}
