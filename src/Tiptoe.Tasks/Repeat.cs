namespace Tiptoe.Tasks;

/// <summary>
/// Calls an action every period, after an optional first delay, and never ends: the routine
/// waiting on it is freed only by stopping that routine. Time beyond a due call is dropped.
/// </summary>
public sealed class Repeat : CustomYield
{
    private float _timer;
    private readonly Action? _action;
    private readonly float _period;
    private readonly bool _useUnscaledTime;

    /// <summary>Calls <paramref name="action"/> every <paramref name="period"/> seconds, the first time
    /// after <paramref name="delay"/> seconds (at the first poll when it is 0); simulation time unless
    /// <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="period"/> is not above zero, or <paramref name="delay"/> is negative.</exception>
    public Repeat(Action? action, float period, float delay = 0f, bool useUnscaledTime = false)
    {
        if (period <= 0f) throw new ArgumentException("Period must be positive");
        if (delay < 0f) throw new ArgumentException("Delay must not be negative");
        _timer = -delay;
        _action = action;
        _period = period;
        _useUnscaledTime = useUnscaledTime;
    }

    /// <summary>Adds the frame time and calls the action when it is due; always true.</summary>
    protected override bool KeepRunning()
    {
        _timer += FrameTime(_useUnscaledTime);
        if (_timer < 0f) return true;
        _action?.Invoke();
        _timer = -_period;
        return true;
    }
}
