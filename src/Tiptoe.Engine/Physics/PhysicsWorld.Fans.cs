using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tiptoe.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Collects into <paramref name="fan"/> the solid colliders of
    /// <paramref name="layerMask"/> whose boxes meet the box around the whole fan.</summary>
    internal void FindFanCandidates(RayFan fan, Vector3 origin, ReadOnlySpan<Vector3> directions, float reach, int layerMask)
    {
        fan.ClearFound();
        SetQueryFilter(layerMask, QueryTriggerInteraction.Ignore);
        if (!(reach > 0f) || !IsFinite(origin)) return;
        var lo = origin;
        var hi = origin;
        for (var k = 0; k < directions.Length; k++)
        {
            var len = directions[k].Length();
            if (!(len > 1e-12f) || !float.IsFinite(len)) continue;
            var end = origin + directions[k] / len * reach;
            lo = Vector3.Min(lo, end);
            hi = Vector3.Max(hi, end);
        }
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, new JBoundingBox(lo, hi));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape) continue;
            fan.AddFound(shape);
        }
        _candidates.Clear();
    }

    /// <summary>The distance along one ray of <paramref name="fan"/> to the first of its kept
    /// colliders, or <paramref name="reach"/>: the same answer as <see cref="Raycast"/>, whose tree
    /// search asks each shape the same question and keeps the nearest hit short of the reach.</summary>
    internal float FanRay(RayFan fan, Vector3 origin, Vector3 direction, float reach)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || !(reach > 0f)) return reach;
        var unit = direction / len;
        JVector o = origin;
        JVector d = unit;
        _queryOrigin = o;
        _queryDirection = unit;
        var best = float.IsFinite(reach) ? reach : float.MaxValue;
        var hit = false;
        for (var i = 0; i < fan.KeptCount; i++)
        {
            var shape = fan.KeptShape(i);
            if (!RayFan.MayHit(shape.WorldBoundingBox, origin, unit, best)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || !(lambda < best)) continue;
            if (!AcceptRayHit(new Jitter2.Collision.DynamicTree.RayCastResult { Entity = shape, Lambda = lambda, Normal = normal })) continue;
            best = lambda;
            hit = true;
        }
        return hit ? best : reach;
    }
}
