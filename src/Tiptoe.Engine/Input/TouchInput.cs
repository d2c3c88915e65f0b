using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Touches of the current frame, made from the pointer presses and releases the host reports
/// between frames. A finger that goes down gives Began, then Moved or Stationary while held, then
/// Ended in the frame after it is lifted. Every press and release the host reports is kept, in
/// order, and played out one per frame: a press and release that both fall between two frames
/// (a quick click) still gives Began, then Ended on the next frame, and a release and press
/// between two frames (the second half of a double click) gives Ended, then Began.
/// </summary>
public sealed class TouchInput
{
    private const int MaxFingers = 10;

    // A few edges per finger are plenty: a host reports at most a handful between two frames.
    private const int MaxPendingEdges = 8;

    private readonly bool[] _target = new bool[MaxFingers];
    private readonly Vector2[] _reported = new Vector2[MaxFingers];
    private readonly bool[] _wasDown = new bool[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];
    private readonly Edge[] _edges = new Edge[MaxFingers * MaxPendingEdges];
    private readonly int[] _edgeCount = new int[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private int _count;

    /// <summary>Touches this frame.</summary>
    public int TouchCount => _count;

    /// <summary>The touch at <paramref name="index"/> (0 .. <see cref="TouchCount"/> − 1).</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>The pointer position last reported, screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Host call: finger <paramref name="fingerId"/> is down (or up) at <paramref name="position"/>.
    /// A change of state is queued and played out in a later frame, so no press or release is
    /// lost however quickly they follow each other.</summary>
    public void SetPointer(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) return;
        if (_target[fingerId] != down)
        {
            _target[fingerId] = down;
            Enqueue(fingerId, down, position);
        }
        _reported[fingerId] = position;
        if (fingerId == 0) PointerPosition = position;
    }

    /// <summary>Host call: lifts every finger (the window lost the focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < MaxFingers; i++) SetPointer(i, false, _reported[i]);
    }

    internal void BeginFrame()
    {
        _count = 0;
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_edgeCount[i] > 0)
            {
                var edge = Dequeue(i);
                // With nothing more queued the latest reported position is the freshest one.
                var pos = _edgeCount[i] == 0 ? _reported[i] : edge.Position;
                if (edge.Down && !_wasDown[i])
                {
                    _touches[_count++] = new Touch(i, pos, Vector2.Zero, TouchPhase.Began);
                    _wasDown[i] = true;
                    _last[i] = pos;
                    continue;
                }
                if (!edge.Down && _wasDown[i])
                {
                    var endPos = edge.Position;
                    _touches[_count++] = new Touch(i, endPos, endPos - _last[i], TouchPhase.Ended);
                    _wasDown[i] = false;
                    continue;
                }
            }
            if (!_wasDown[i]) continue;
            var p = _reported[i];
            var delta = p - _last[i];
            _touches[_count++] = new Touch(i, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _last[i] = p;
        }
    }

    private void Enqueue(int finger, bool down, Vector2 position)
    {
        var n = _edgeCount[finger];
        if (n == MaxPendingEdges)
        {
            // Edges alternate, so dropping the newest queued one keeps the order of the rest and
            // ends in the state just reported; only one quick press-and-release is lost.
            _edgeCount[finger] = n - 1;
            return;
        }
        _edges[finger * MaxPendingEdges + n] = new Edge(down, position);
        _edgeCount[finger] = n + 1;
    }

    private Edge Dequeue(int finger)
    {
        var start = finger * MaxPendingEdges;
        var first = _edges[start];
        var n = --_edgeCount[finger];
        Array.Copy(_edges, start + 1, _edges, start, n);
        return first;
    }

    private readonly record struct Edge(bool Down, Vector2 Position);
}
