namespace Tiptoe.Engine.Hosting;

/// <summary>The phases of a frame, in order, for per-phase timings.</summary>
public enum FramePhase
{
    Input,
    Scenes,
    Physics,
    FrameCalls,
    Routines,
    LateCalls,
    Destruction,
    Count,
}
