using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Timing;

/// <summary>The current host's clocks, for component code (seconds).</summary>
public static class Time
{
    private static GameTime Clock => EngineHost.Current.Time;

    /// <summary>Simulation frame time, or the physics step inside a physics step.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real frame time.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Length of a physics step.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Simulation seconds since start.</summary>
    public static float SimulationTime => Clock.SimulationTime;

    /// <summary>Real seconds since start.</summary>
    public static float RealTime => Clock.RealTime;

    /// <summary>Frames begun so far.</summary>
    public static int FrameCount => Clock.FrameCount;

    /// <summary>Speed of simulation time; 0 freezes it.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
