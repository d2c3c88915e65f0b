namespace Tiptoe.Game.Replays;

/// <summary>Where the wall time of a headless run went: the frames until the level was fully
/// loaded, the last half of the time limit (the steady rate, once the first frames' compiling is
/// over), the methods the runtime compiled and the memory it took.</summary>
public readonly record struct LevelRunTiming
{
    /// <summary>Frames until the level was fully loaded, and their wall-clock seconds.</summary>
    public int LoadFrames { get; init; }
    public double LoadWallSeconds { get; init; }

    /// <summary>Frames of the last half of the time limit and their wall-clock seconds; 0 when the
    /// outcome came before half the limit.</summary>
    public int LastHalfFrames { get; init; }
    public double LastHalfWallSeconds { get; init; }

    /// <summary>Methods the runtime compiled during the run loop, and the seconds it spent on them.</summary>
    public long JitMethods { get; init; }
    public double JitSeconds { get; init; }

    /// <summary>Garbage collections (of any generation) during the run loop.</summary>
    public int Collections { get; init; }

    /// <summary>Bytes this thread allocated during the run loop, and during its last half.</summary>
    public long AllocatedBytes { get; init; }
    public long LastHalfAllocatedBytes { get; init; }
}
