using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum TouchCall { Enter, Stay, Exit }

    /// <summary>A trigger touching another collider; <see cref="A"/> is the one made first.</summary>
    private struct TouchPair
    {
        public Collider A;
        public Collider B;
        public GameObject? BodyA;
        public GameObject? BodyB;
        public long KeyA;
        public long KeyB;
    }

    private TouchPair[] _touches = new TouchPair[32];
    private TouchPair[] _lastTouches = new TouchPair[32];
    private int _touchCount;
    private int _lastTouchCount;
    private readonly List<IDynamicTreeProxy> _candidates = new(32);

    /// <summary>
    /// Finds every trigger's touches by testing its shape against the tree (sleeping bodies and
    /// kinematic-against-static pairs included, which the solver's own pairs leave out), then
    /// compares them with the last step's: new ones get enter calls, lasting ones stay calls,
    /// ended ones exit calls. A pair counts when at least one side has a body (dynamic or
    /// kinematic), the sides belong to different bodies and their layers collide.
    /// </summary>
    private void UpdateTriggers()
    {
        _touchCount = 0;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var shape = trigger.shape!;
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not IColliderShape { Owner: var other } || other == trigger || !other.registered) continue;
                if (trigger.body is null && other.body is null) continue;
                if (trigger.body is not null && trigger.body == other.body) continue;
                // Two triggers meet from both sides; the one made first records the pair.
                if (other.isTrigger && other.sequence < trigger.sequence) continue;
                if (!LayersCollide(trigger.gameObject.Layer, other.gameObject.Layer)) continue;
                if (!Overlaps(trigger, other)) continue;
                AddTouch(trigger, other);
            }
        }
        _candidates.Clear();
        SortTouches(_touches, _touchCount);
        DispatchTouches();
        (_touches, _lastTouches) = (_lastTouches, _touches);
        _lastTouchCount = _touchCount;
        Array.Clear(_touches, 0, _touchCount);
        _touchCount = 0;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var ba = BodyOf(a);
        var bb = BodyOf(b);
        RigidBodyShape sa = a.shape!, sb = b.shape!;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb);
    }

    private void AddTouch(Collider x, Collider y)
    {
        if (x.sequence > y.sequence) (x, y) = (y, x);
        if (_touchCount == _touches.Length)
        {
            Array.Resize(ref _touches, _touchCount * 2);
            Array.Resize(ref _lastTouches, _touchCount * 2);
        }
        _touches[_touchCount++] = new TouchPair
        {
            A = x,
            B = y,
            BodyA = x.body?.gameObject,
            BodyB = y.body?.gameObject,
            KeyA = x.sequence,
            KeyB = y.sequence,
        };
    }

    private static int Compare(in TouchPair p, in TouchPair q)
    {
        var c = p.KeyA.CompareTo(q.KeyA);
        return c != 0 ? c : p.KeyB.CompareTo(q.KeyB);
    }

    private static void SortTouches(TouchPair[] items, int count)
    {
        // Nearly sorted from step to step, so insertion sort does little work and allocates nothing.
        for (var i = 1; i < count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void DispatchTouches()
    {
        int i = 0, j = 0;
        var last = _lastTouches;
        var now = _touches;
        while (i < _lastTouchCount || j < _touchCount)
        {
            var cmp = i >= _lastTouchCount ? 1 : j >= _touchCount ? -1 : Compare(last[i], now[j]);
            if (cmp < 0) Dispatch(TouchCall.Exit, last[i++]);
            else if (cmp > 0) Dispatch(TouchCall.Enter, now[j++]);
            else
            {
                Dispatch(TouchCall.Stay, now[j++]);
                i++;
            }
        }
    }

    private void Dispatch(TouchCall call, in TouchPair pair)
    {
        SendSide(call, pair.A, pair.BodyA, pair.B);
        SendSide(call, pair.B, pair.BodyB, pair.A);
    }

    private void SendSide(TouchCall call, Collider self, GameObject? bodyObject, Collider other)
    {
        var go = self.gameObject;
        Send(call, go, other);
        if (bodyObject is not null && bodyObject != go) Send(call, bodyObject, other);
    }

    /// <summary>Calls every live component of an active object, enabled or not, as the usual engine does.</summary>
    private void Send(TouchCall call, GameObject go, Collider other)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c.destroying || !c.awakened) continue;
            try
            {
                switch (call)
                {
                    case TouchCall.Enter: c.OnTriggerEnter(other); break;
                    case TouchCall.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _host.Log.Exception(e, c.ToString());
            }
            if (!go.ActiveInHierarchy) return;
        }
    }
}
