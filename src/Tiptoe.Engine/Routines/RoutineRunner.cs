using System.Collections;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.Routines;

/// <summary>
/// Advances routines (C# iterators) owned by components, once per frame after the frame calls.
/// A routine's first step runs inside <see cref="Start"/>. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/> or <see cref="WaitForSecondsRealtime"/>, a
/// <see cref="CustomYieldInstruction"/> (polled once per frame, first in the frame of the
/// suspension), a <see cref="RoutineHandle"/> to wait for another routine, or another iterator to
/// run it as a nested routine. An owner's routines stop when it is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly List<RoutineHandle> _running = new();
    private int _walkDepth;
    private bool _needsCompact;

    internal RoutineRunner(EngineHost host) => _host = host;

    /// <summary>Routines currently suspended.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var h in _running) if (!h.IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts <paramref name="routine"/> on <paramref name="owner"/> and runs its first step.
    /// Returns null when it ended in that step or when the owner's object is inactive or the
    /// component disabled.</summary>
    public RoutineHandle? Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Allowed from the owner's creation call on (Awake runs before the enable call), while
        // its object is active and the component is enabled.
        if (owner.IsDestroyed || owner.destroying || !owner.gameObject.ActiveInHierarchy || !owner.EnabledFlag)
        {
            _host.Log.Error($"Routine could not be started because '{owner.gameObject.Name}' is inactive or disabled.");
            return null;
        }
        var handle = new RoutineHandle(owner, routine);
        Advance(handle, firstStep: true);
        if (handle.IsDone) return null;
        _running.Add(handle);
        return handle;
    }

    /// <summary>Stops one routine: no further step runs. Safe to call from inside the routine.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle.IsDone) return;
        handle.IsDone = true;
        handle.WasStopped = true;
        _needsCompact = true;
        if (_walkDepth == 0) Compact();
    }

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        var any = false;
        foreach (var h in _running)
        {
            if (h.Owner != owner || h.IsDone) continue;
            h.IsDone = true;
            h.WasStopped = true;
            any = true;
        }
        if (!any) return;
        _needsCompact = true;
        if (_walkDepth == 0) Compact();
    }

    internal void AdvanceAll()
    {
        _walkDepth++;
        var frame = _host.Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsDone || h.lastAdvancedFrame == frame) continue;
            if (!IsSatisfied(h)) continue;
            Advance(h, firstStep: false);
        }
        _walkDepth--;
        if (_needsCompact && _walkDepth == 0) Compact();
    }

    private bool IsSatisfied(RoutineHandle h)
    {
        switch (h.kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.SimulationTime: return _host.Time.SimulationTimeAsDouble >= h.resumeAt;
            case WaitKind.RealTime: return _host.Time.RealTimeAsDouble >= h.resumeAt;
            case WaitKind.Routine: return ((RoutineHandle)h.waitObject!).IsDone;
            case WaitKind.Custom:
                h.lastAdvancedFrame = _host.Time.FrameCount;
                return !Poll(h, (CustomYieldInstruction)h.waitObject!);
            default: return true;
        }
    }

    private bool Poll(RoutineHandle h, CustomYieldInstruction instruction)
    {
        try
        {
            return instruction.KeepWaiting;
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, h.Owner.ToString());
            Stop(h);
            return true;
        }
    }

    private void Advance(RoutineHandle h, bool firstStep)
    {
        _walkDepth++;
        try
        {
            h.lastAdvancedFrame = _host.Time.FrameCount;
            while (true)
            {
                var current = h.nested is { Count: > 0 } ? h.nested.Peek() : h.Routine;
                bool more;
                try
                {
                    more = current.MoveNext();
                }
                catch (Exception e)
                {
                    _host.Log.Exception(e, h.Owner.ToString());
                    h.IsDone = true;
                    h.WasStopped = true;
                    _needsCompact = true;
                    return;
                }
                if (h.IsDone) return; // stopped from inside its own step
                if (!more)
                {
                    if (h.nested is { Count: > 0 })
                    {
                        h.nested.Pop();
                        continue;
                    }
                    h.IsDone = true;
                    _needsCompact = !firstStep || _needsCompact;
                    return;
                }
                if (Suspend(h, current.Current)) return;
                // a nested iterator was pushed: run its first step now
            }
        }
        finally
        {
            _walkDepth--;
            if (_needsCompact && _walkDepth == 0) Compact();
        }
    }

    /// <summary>Records what the routine waits for; false when a nested iterator was pushed
    /// and must be stepped at once.</summary>
    private bool Suspend(RoutineHandle h, object? wait)
    {
        h.waitObject = null;
        switch (wait)
        {
            case null:
                h.kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                h.kind = WaitKind.SimulationTime;
                h.resumeAt = _host.Time.SimulationTimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                h.kind = WaitKind.RealTime;
                h.resumeAt = _host.Time.RealTimeAsDouble + w.Seconds;
                return true;
            case CustomYieldInstruction c:
                h.kind = WaitKind.Custom;
                h.waitObject = c;
                // First poll in the frame of the suspension; a satisfied instruction lets the
                // routine go on at the next frame's pass.
                if (!Poll(h, c)) h.kind = WaitKind.NextFrame;
                return true;
            case RoutineHandle other:
                h.kind = WaitKind.Routine;
                h.waitObject = other;
                return true;
            case IEnumerator nested:
                (h.nested ??= new Stack<IEnumerator>()).Push(nested);
                return false;
            default:
                h.kind = WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        _running.RemoveAll(static h => h.IsDone);
        _needsCompact = false;
    }
}
