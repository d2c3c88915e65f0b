namespace Tiptoe.Engine.Timing;

/// <summary>
/// The host's clocks: simulation time (scaled by <see cref="TimeScale"/>, stands still at 0)
/// and real time, the frame times of both, and the fixed physics step. Seconds throughout.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _scaledDelta;
    private float _unscaledDelta;
    internal double accumulator;

    /// <summary>Length of one physics step, seconds (0.02 unless changed).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frame times longer than this are cut to it, so a stall does not run a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of simulation time; 0 stops simulation time and physics steps while real time runs.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Simulation frame time; inside a physics step it is <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _scaledDelta;

    /// <summary>Real frame time, not affected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>Simulation seconds since the host started.</summary>
    public float SimulationTime => (float)SimulationTimeAsDouble;

    /// <summary>Simulation seconds since the host started, double precision.</summary>
    public double SimulationTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public float RealTime => (float)RealTimeAsDouble;

    /// <summary>Real seconds since the host started, double precision.</summary>
    public double RealTimeAsDouble { get; private set; }

    /// <summary>Simulation time at the start of the current (or last) physics step.</summary>
    public double FixedTimeAsDouble { get; private set; }

    /// <summary>Frames begun so far (the first frame is number 1).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while physics-step calls run.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        _unscaledDelta = realDelta;
        _scaledDelta = realDelta * _timeScale;
        RealTimeAsDouble += realDelta;
        SimulationTimeAsDouble += _scaledDelta;
        accumulator += _scaledDelta;
    }

    internal bool TakeFixedStep()
    {
        // A small tolerance keeps 50 steps in one simulated second despite rounding.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        FixedTimeAsDouble += FixedDeltaTime;
        FixedStepCount++;
        return true;
    }
}
