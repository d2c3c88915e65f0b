using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Touches of the current frame, made from the pointer states the host reports before each
/// frame. A finger that goes down gives Began, then Moved or Stationary while held, then Ended
/// in the frame it is lifted (a press and release within one frame gives Began, then Ended on
/// the next frame).
/// </summary>
public sealed class TouchInput
{
    private const int MaxFingers = 10;
    private readonly bool[] _down = new bool[MaxFingers];
    private readonly Vector2[] _reported = new Vector2[MaxFingers];
    private readonly bool[] _wasDown = new bool[MaxFingers];
    private readonly bool[] _pendingRelease = new bool[MaxFingers];
    private readonly Vector2[] _last = new Vector2[MaxFingers];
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

    /// <summary>Host call: finger <paramref name="fingerId"/> is down (or up) at <paramref name="position"/>.</summary>
    public void SetPointer(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) return;
        if (_down[fingerId] && !down && !_wasDown[fingerId]) _pendingRelease[fingerId] = true;
        _down[fingerId] = down;
        _reported[fingerId] = position;
        if (fingerId == 0) PointerPosition = position;
    }

    /// <summary>Host call: lifts every finger (window lost the focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < MaxFingers; i++) _down[i] = false;
    }

    internal void BeginFrame()
    {
        _count = 0;
        for (var i = 0; i < MaxFingers; i++)
        {
            var down = _down[i] || _pendingRelease[i];
            var pos = _reported[i];
            if (down && !_wasDown[i])
            {
                _touches[_count++] = new Touch(i, pos, Vector2.Zero, TouchPhase.Began);
                _wasDown[i] = true;
                _last[i] = pos;
            }
            else if (_wasDown[i] && !_down[i])
            {
                _touches[_count++] = new Touch(i, pos, pos - _last[i], TouchPhase.Ended);
                _wasDown[i] = false;
            }
            else if (_wasDown[i])
            {
                var delta = pos - _last[i];
                _touches[_count++] = new Touch(i, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
                _last[i] = pos;
            }
            if (_pendingRelease[i] && _touches[_count - 1].Phase == TouchPhase.Began) _pendingRelease[i] = false;
        }
    }
}
