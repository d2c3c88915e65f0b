namespace Tiptoe.Tasks;

/// <summary>
/// Waits for a duration while reporting an interpolated value to a callback once per frame; the
/// last call passes the end value. Counts simulation time unless real time is chosen. Colours
/// are <see cref="Vector4"/> values holding red, green, blue and alpha.
/// </summary>
public sealed class Lerp : CustomYield
{
    private readonly Action<float>? _action;
    private readonly float _duration;
    private readonly bool _useUnscaledTime;
    private readonly float _from;
    private readonly float _to;
    private float _timer;

    /// <summary>Reports progress from 0 to 1 over <paramref name="duration"/> seconds of simulation time.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Action<float>? action) : this(duration, 0f, 1f, false, action)
    {
    }

    /// <summary>Reports progress from 0 to 1 over <paramref name="duration"/> seconds, of real time
    /// when <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, bool useUnscaledTime, Action<float>? action) : this(duration, 0f, 1f, useUnscaledTime, action)
    {
    }

    /// <summary>Reports a value going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of simulation time.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, float from, float to, Action<float>? action) : this(duration, from, to, false, action)
    {
    }

    /// <summary>Reports a value going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, of real time when <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, float from, float to, bool useUnscaledTime, Action<float>? action)
    {
        if (duration <= 0f) throw new ArgumentException("Duration must be bigger than zero.");
        _action = action;
        _duration = duration;
        _useUnscaledTime = useUnscaledTime;
        _from = from;
        _to = to;
    }

    /// <summary>Reports a 2D vector going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of simulation time.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector2 from, Vector2 to, Action<Vector2>? action) : this(duration, from, to, false, action)
    {
    }

    /// <summary>Reports a 2D vector going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, of real time when <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector2 from, Vector2 to, bool useUnscaledTime, Action<Vector2>? action)
        : this(duration, useUnscaledTime, Progress(from, to, action))
    {
    }

    /// <summary>Reports a 3D vector going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of simulation time.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector3 from, Vector3 to, Action<Vector3>? action) : this(duration, from, to, false, action)
    {
    }

    /// <summary>Reports a 3D vector going from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, of real time when <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector3 from, Vector3 to, bool useUnscaledTime, Action<Vector3>? action)
        : this(duration, useUnscaledTime, Progress(from, to, action))
    {
    }

    /// <summary>Reports a colour (red, green, blue, alpha) going from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/> seconds of simulation time.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector4 from, Vector4 to, Action<Vector4>? action) : this(duration, from, to, false, action)
    {
    }

    /// <summary>Reports a colour (red, green, blue, alpha) going from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="duration"/> seconds, of real time when
    /// <paramref name="useUnscaledTime"/> is true.</summary>
    /// <exception cref="ArgumentException"><paramref name="duration"/> is not above zero.</exception>
    public Lerp(float duration, Vector4 from, Vector4 to, bool useUnscaledTime, Action<Vector4>? action)
        : this(duration, useUnscaledTime, Progress(from, to, action))
    {
    }

    /// <summary>Adds the frame time and reports the value; false once the duration is reached.</summary>
    protected override bool KeepRunning()
    {
        _timer += FrameTime(_useUnscaledTime);
        if (_timer >= _duration)
        {
            _action?.Invoke(_to);
            return false;
        }
        _action?.Invoke(_from + Math.Clamp(_timer / _duration, 0f, 1f) * (_to - _from));
        return true;
    }

    // The vector forms run a 0-to-1 float lerp; without a callback there is nothing to map.
    private static Action<float>? Progress(Vector2 from, Vector2 to, Action<Vector2>? action)
        => action is null ? null : l => action(from + (to - from) * Math.Clamp(l, 0f, 1f));

    private static Action<float>? Progress(Vector3 from, Vector3 to, Action<Vector3>? action)
        => action is null ? null : l => action(from + (to - from) * Math.Clamp(l, 0f, 1f));

    private static Action<float>? Progress(Vector4 from, Vector4 to, Action<Vector4>? action)
        => action is null ? null : l => action(from + (to - from) * Math.Clamp(l, 0f, 1f));
}
