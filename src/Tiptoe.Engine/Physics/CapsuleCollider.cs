using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tiptoe.Engine.Physics;

/// <summary>A capsule collider: <see cref="center"/>, <see cref="radius"/> and total
/// <see cref="height"/> (end to end) along the local axis <see cref="direction"/> (0 = x,
/// 1 = y, 2 = z). The height follows the scale of that axis, the radius the larger of the other two.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre of the capsule in the object's local space.</summary>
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

    /// <summary>Total height, end to end, before the transform's scale; never less than two radii.</summary>
    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "Capsule direction must be 0, 1 or 2.");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    // The physics capsule lies along its y axis.
    internal override Quaternion AxisTurn => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case 0: along = a.X; across = MathF.Max(a.Y, a.Z); break;
            case 2: along = a.Z; across = MathF.Max(a.X, a.Y); break;
            default: along = a.Y; across = MathF.Max(a.X, a.Z); break;
        }
        var r = MathF.Max(MathF.Abs(_radius) * across, PhysicsWorld.MinimumExtent);
        var h = MathF.Max(MathF.Abs(_height) * along, 2f * r);
        return new ColliderCapsuleShape(this, r, h - 2f * r);
    }
}
