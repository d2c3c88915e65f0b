using System.Numerics;
using Jitter2.LinearMath;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Carries transforms moved by code (and changed collider sizes) to the physics
    /// world now instead of at the next step, so that queries made in between see them.</summary>
    public void SyncTransforms() => SyncFromTransforms();

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncFromTransforms();
        ApplyMotion(dt);
        _pairTable.Fit();
        _world.Step(dt, multiThread: false);
        WriteBack();
        UpdateTriggers();
    }

    /// <summary>Called by a transform that carries a body or a collider when it (or a parent)
    /// moves, once until the next sync.</summary>
    internal void QueueSync(Transform t)
    {
        t.queuedForSync = true;
        _moved.Add(t);
    }

    private void SyncFromTransforms()
    {
        if (_moved.Count == 0 && _reshaped.Count == 0) return;
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            if (t.physicsBody is not { jbody: { } jb } rb || t.Version == rb.syncedVersion) continue;
            rb.syncedVersion = t.Version;
            jb.Position = t.position;
            jb.Orientation = t.rotation;
            jb.SetActivationState(true);
        }
        for (var i = 0; i < _reshaped.Count; i++)
        {
            var c = _reshaped[i];
            if (c.registered && c.shapeDirty) Rebuild(c);
        }
        _reshaped.Clear();
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.Unqueue();
            if (t.physicsColliders is not { } list) continue;
            for (var k = 0; k < list.Count; k++) SyncCollider(list[k]);
        }
        _moved.Clear();
    }

    private void SyncCollider(Collider c)
    {
        if (!c.registered) return;
        if (c.shapeDirty)
        {
            Rebuild(c);
            return;
        }
        var t = c.transform;
        if (t.Version == c.syncedVersion) return;
        c.syncedVersion = t.Version;
        if (!Near(t.lossyScale, c.builtScale))
        {
            Rebuild(c);
            return;
        }
        if (c.body is { } rb)
        {
            BodyOffset(c, rb, out var offset, out var turn);
            if (!Near(offset, c.builtOffset) || !Near(turn, c.builtTurn)) Rebuild(c);
            return;
        }
        StaticPose(c, out var pos, out var rot);
        var jb = c.ownBody!;
        if (!c.isTrigger) WakeAround(c.shape!.WorldBoundingBox);
        jb.Position = pos;
        jb.Orientation = rot;
        if (!c.isTrigger) WakeAround(c.shape!.WorldBoundingBox);
    }

    private void ApplyMotion(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.jbody!;
            if (rb.isKinematic)
            {
                // A kinematic body reaches its target by velocity, so it pushes what is in the way;
                // the pose is set exactly after the step.
                if (rb.hasMoveTarget) jb.Velocity = (rb.moveTarget - (Vector3)jb.Position) / dt;
                if (rb.hasTurnTarget) jb.AngularVelocity = TurnVelocity(jb.Orientation, rb.turnTarget, dt);
                if (rb.hasMoveTarget || rb.hasTurnTarget) jb.SetActivationState(true);
                continue;
            }
            if (rb.hasMoveTarget || rb.hasTurnTarget)
            {
                if (rb.hasMoveTarget) rb.transform.position = rb.moveTarget;
                if (rb.hasTurnTarget) rb.transform.rotation = rb.turnTarget;
                rb.hasMoveTarget = rb.hasTurnTarget = false;
                PlaceBody(rb);
            }
            SetDamping(rb, dt);
            var dv = rb.pendingVelocityChange;
            var acc = rb.pendingAcceleration;
            if (dv == Vector3.Zero && acc == Vector3.Zero) continue;
            rb.pendingVelocityChange = default;
            rb.pendingAcceleration = default;
            // Velocities are only written when pushed: writing them keeps the solver from
            // letting a resting body sleep.
            // A sleeping body keeps its last velocity in the solver; it stands still, so a push
            // starts from rest.
            var asleep = !jb.IsActive;
            jb.SetActivationState(true);
            var v = (asleep ? Vector3.Zero : (Vector3)jb.Velocity) + dv + acc * dt;
            jb.Velocity = Freeze(v, rb.constraints, linear: true);
        }
    }

    /// <summary>Drag as v / (1 + drag·dt) per step is the solver's damping of drag·dt / (1 + drag·dt),
    /// a fraction lost per step; it acts after the pushes of the step, as the formula wants.</summary>
    private static void SetDamping(Rigidbody rb, float dt)
    {
        if (rb.dampingDrag == rb.drag && rb.dampingAngularDrag == rb.angularDrag && rb.dampingStep == dt) return;
        rb.dampingDrag = rb.drag;
        rb.dampingAngularDrag = rb.angularDrag;
        rb.dampingStep = dt;
        var linear = rb.drag * dt / (1f + rb.drag * dt);
        var angular = rb.angularDrag * dt / (1f + rb.angularDrag * dt);
        rb.jbody!.Damping = (linear, angular);
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.jbody!;
            if (rb.isKinematic)
            {
                if (!rb.hasMoveTarget && !rb.hasTurnTarget) continue;
                if (rb.hasMoveTarget) jb.Position = rb.moveTarget;
                if (rb.hasTurnTarget) jb.Orientation = rb.turnTarget;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                rb.hasMoveTarget = rb.hasTurnTarget = false;
            }
            else if (!jb.IsActive)
            {
                continue;
            }
            rb.transform.SetPositionAndRotation(jb.Position, jb.Orientation);
            MarkSynced(rb);
        }
    }

    /// <summary>Moves the body of <paramref name="rb"/> to its transform's pose at once.</summary>
    internal void PlaceBody(Rigidbody rb)
    {
        var jb = rb.jbody!;
        var t = rb.transform;
        jb.Position = t.position;
        jb.Orientation = t.rotation;
        jb.SetActivationState(true);
        MarkSynced(rb);
    }

    private static void MarkSynced(Rigidbody rb)
    {
        rb.syncedVersion = rb.transform.Version;
        var list = rb.colliders!;
        for (var i = 0; i < list.Count; i++) list[i].syncedVersion = list[i].transform.Version;
    }

    private static Vector3 TurnVelocity(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;
}
