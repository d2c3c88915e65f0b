using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Many rays from one origin (a vision fan): the distance along each ray to the first collider
/// on a layer mask, triggers left out, exactly as <see cref="PhysicsWorld.Raycast"/> answers for
/// each ray alone. One tree query finds the colliders within reach of the whole fan; the rays are
/// then cast against those few. <see cref="Cast"/> casts only when the fan's pose, reach or mask
/// changed or a collider within reach appeared, went or moved since the last cast. Reuses its
/// buffers, so steady casts allocate nothing. Simulation thread only.
/// </summary>
public sealed class RayFan
{
    private const float BoxSlack = 1e-3f;

    private readonly Vector3[] _localDirections;
    private readonly float[] _distances;
    private readonly Vector3[] _worldDirections;
    private Candidate[] _found = new Candidate[8];
    private Candidate[] _kept = new Candidate[8];
    private int _foundCount;
    private int _keptCount;
    private bool _valid;
    private Vector3 _origin;
    private Quaternion _rotation;
    private float _reach;
    private int _mask;

    /// <summary>A fan of rays along <paramref name="localDirections"/> (in the frame given to
    /// <see cref="Cast"/>; need not be unit length).</summary>
    public RayFan(ReadOnlySpan<Vector3> localDirections)
    {
        _localDirections = localDirections.ToArray();
        _distances = new float[_localDirections.Length];
        _worldDirections = new Vector3[_localDirections.Length];
    }

    /// <summary>Number of rays.</summary>
    public int Count => _localDirections.Length;

    /// <summary>Distance along each ray to the first hit, or the reach where nothing is hit, as
    /// of the last cast (metres).</summary>
    public ReadOnlySpan<float> Distances => _distances;

    /// <summary>Forgets the last cast, so the next <see cref="Cast"/> casts again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Casts the fan from <paramref name="origin"/>, its directions turned by
    /// <paramref name="rotation"/>, at most <paramref name="reach"/> metres, against colliders of
    /// <paramref name="layerMask"/> (triggers ignored). Returns false, with the distances left as
    /// they were, when nothing that could change them changed since the last cast.</summary>
    public bool Cast(PhysicsWorld world, Vector3 origin, Quaternion rotation, float reach, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var k = 0; k < _worldDirections.Length; k++) _worldDirections[k] = Vector3.Transform(_localDirections[k], rotation);
        world.FindFanCandidates(this, origin, _worldDirections, reach, layerMask);
        if (_valid && origin == _origin && rotation == _rotation && reach == _reach && layerMask == _mask && SameAsKept()) return false;
        _valid = true;
        _origin = origin;
        _rotation = rotation;
        _reach = reach;
        _mask = layerMask;
        (_found, _kept) = (_kept, _found);
        _keptCount = _foundCount;
        for (var k = 0; k < _worldDirections.Length; k++) _distances[k] = world.FanRay(this, origin, _worldDirections[k], reach);
        return true;
    }

    internal void ClearFound() => _foundCount = 0;

    internal void AddFound(RigidBodyShape shape)
    {
        if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        if (_kept.Length < _found.Length) Array.Resize(ref _kept, _found.Length);
        var body = shape.RigidBody;
        _found[_foundCount++] = new Candidate(shape, body.Position, body.Orientation);
    }

    internal int KeptCount => _keptCount;

    internal RigidBodyShape KeptShape(int index) => _kept[index].Shape;

    /// <summary>True when the colliders found now are the ones of the last cast, in the same poses.</summary>
    private bool SameAsKept()
    {
        if (_foundCount != _keptCount) return false;
        for (var i = 0; i < _foundCount; i++)
        {
            ref readonly var a = ref _found[i];
            ref readonly var b = ref _kept[i];
            if (!ReferenceEquals(a.Shape, b.Shape) || a.Position != b.Position || a.Orientation != b.Orientation) return false;
        }
        return true;
    }

    /// <summary>A ray misses a box it does not cross (the box grown a little, so a ray grazing
    /// a face is still handed to the exact test).</summary>
    internal static bool MayHit(in JBoundingBox box, Vector3 origin, Vector3 direction, float best)
    {
        var tMin = 0f;
        var tMax = best;
        Vector3 lo = box.Min, hi = box.Max;
        lo -= new Vector3(BoxSlack);
        hi += new Vector3(BoxSlack);
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[axis] || o > hi[axis]) return false;
                continue;
            }
            var inv = 1f / d;
            var t1 = (lo[axis] - o) * inv;
            var t2 = (hi[axis] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    private readonly record struct Candidate(RigidBodyShape Shape, JVector Position, JQuaternion Orientation);
}
