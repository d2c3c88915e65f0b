using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tiptoe.Engine.Physics;

/// <summary>A sphere collider: <see cref="center"/> and <see cref="radius"/> in the object's local
/// units; the radius follows the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius before the transform's scale, metres.</summary>
    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var r = MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        return new ColliderSphereShape(this, MathF.Max(r, PhysicsWorld.MinimumExtent));
    }
}
