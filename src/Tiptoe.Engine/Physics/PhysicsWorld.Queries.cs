using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tiptoe.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Queries run on the simulation thread, one at a time; their settings live in fields so the
    // filter delegates are made once and no query allocates.
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepCollect;
    private int _queryMask;
    private bool _queryTriggers;
    private JVector _queryOrigin;
    private Vector3 _queryDirection;
    private RaycastHit[]? _sweepResults;
    private int _sweepCount;

    /// <summary>The closest collider hit by a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> within <paramref name="maxDistance"/> metres, among layers of
    /// <paramref name="layerMask"/>. Colliders that hold the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!PrepareCast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out var dir, out var max)) return false;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit.collider = ((IColliderShape)proxy!).Owner;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = UnitOr(normal, -dir);
        return true;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> for <paramref name="maxDistance"/> metres and writes every
    /// collider it meets into <paramref name="results"/>, nearest first (equal distances in the
    /// order found); returns how many were written. When there are more hits than room, the
    /// nearest are kept. A collider the sphere starts in is reported at distance 0.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        if (!PrepareCast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out var dir, out var max)) return 0;
        _sweepResults = results;
        _sweepCount = 0;
        JVector o = origin;
        try
        {
            _world.DynamicTree.SweepCastSphere(MathF.Max(radius, MinimumExtent), o, dir, max, _sweepPre, _sweepCollect,
                out _, out _, out _, out _, out _);
            return _sweepCount;
        }
        finally
        {
            _sweepResults = null;
        }
    }

    /// <summary>The first collider met by a sphere of <paramref name="radius"/> swept from
    /// <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!(radius >= 0f)) return false;
        if (!PrepareCast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out var dir, out var max)) return false;
        JVector o = origin;
        if (!_world.DynamicTree.SweepCastSphere(MathF.Max(radius, MinimumExtent), o, dir, max, _sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        hit = MakeSweepHit(((IColliderShape)proxy!).Owner, pointB, normal, lambda);
        return true;
    }

    /// <summary>Writes the colliders that overlap a sphere into <paramref name="results"/> (in
    /// creation order, as many as fit) and returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f) || !IsFinite(center)) return 0;
        SetQueryFilter(layerMask, queryTriggerInteraction);
        var r = MathF.Max(radius, MinimumExtent);
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(r);
        var identity = JQuaternion.Identity;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!AcceptProxy(proxy)) continue;
            var collider = ((IColliderShape)proxy).Owner;
            var jb = BodyOf(collider);
            RigidBodyShape shape = collider.shape!;
            JQuaternion ob = jb.Orientation;
            JVector pb = jb.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, ob, c, pb)) continue;
            InsertByCreation(results, ref count, collider);
        }
        _candidates.Clear();
        return count;
    }

    private static void InsertByCreation(Collider[] results, ref int count, Collider c)
    {
        var i = count;
        if (i == results.Length)
        {
            if (results[i - 1].sequence < c.sequence) return;
            i--;
        }
        else
        {
            count++;
        }
        while (i > 0 && results[i - 1].sequence > c.sequence)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = c;
    }

    private bool PrepareCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q,
        out JVector dir, out float max)
    {
        dir = default;
        max = 0f;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        var unit = direction / len;
        dir = unit;
        max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        SetQueryFilter(layerMask, q);
        _queryOrigin = origin;
        _queryDirection = unit;
        return true;
    }

    private void SetQueryFilter(int layerMask, QueryTriggerInteraction q)
    {
        // A transform moved by code since the last sync carries its collider before the query.
        if (_moved.Count > 0 || _reshaped.Count > 0) SyncFromTransforms();
        _queryMask = layerMask;
        _queryTriggers = q switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var c }) return false;
        if (c.isTrigger && !_queryTriggers) return false;
        return (_queryMask & (1 << c.gameObject.Layer)) != 0;
    }

    // A ray that starts inside a collider does not hit it.
    private bool AcceptRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Lambda > 0f) return true;
        if (result.Entity is not RigidBodyShape shape) return false;
        var jb = shape.RigidBody;
        JQuaternion inv = JQuaternion.Conjugate(jb.Orientation);
        var local = JVector.Transform(_queryOrigin - jb.Position, inv);
        return !NarrowPhase.PointTest(shape, local);
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult result)
    {
        var results = _sweepResults!;
        var hit = MakeSweepHit(((IColliderShape)result.Entity!).Owner, result.PointB, result.Normal, result.Lambda);
        var i = _sweepCount;
        if (i == results.Length)
        {
            if (results[i - 1].distance <= hit.distance) return false;
            i--;
        }
        else
        {
            _sweepCount++;
        }
        while (i > 0 && results[i - 1].distance > hit.distance)
        {
            results[i] = results[i - 1];
            i--;
        }
        results[i] = hit;
        // Refusing every hit keeps the tree search going, so every collider on the path is seen.
        return false;
    }

    private RaycastHit MakeSweepHit(Collider collider, JVector pointB, JVector normal, float lambda)
    {
        var hit = new RaycastHit { collider = collider, point = pointB, distance = lambda };
        // The sweep's normal points from the sphere into the collider; a hit reports the surface's.
        hit.normal = lambda > 0f ? UnitOr(-(Vector3)normal, -_queryDirection) : -_queryDirection;
        return hit;
    }

    private static Vector3 UnitOr(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
