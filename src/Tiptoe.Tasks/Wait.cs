namespace Tiptoe.Tasks;

/// <summary>Waits for a number of seconds counted by the instruction itself, in simulation time
/// unless real time is chosen. A duration of zero or less ends at the first poll.</summary>
public sealed class Wait : CustomYield
{
    private float _timer;
    private readonly float _duration;
    private readonly bool _useUnscaledTime;

    /// <summary>Waits <paramref name="duration"/> seconds; of real time when <paramref name="useUnscaledTime"/> is true.</summary>
    public Wait(float duration, bool useUnscaledTime = false)
    {
        _duration = duration;
        _useUnscaledTime = useUnscaledTime;
    }

    /// <summary>Adds the frame time; true while the duration has not been reached.</summary>
    protected override bool KeepRunning()
    {
        _timer += FrameTime(_useUnscaledTime);
        return _timer < _duration;
    }
}
