using System.Diagnostics;

namespace Tiptoe.Desktop.Hosting;

/// <summary>Per-phase times of recent frames: the engine's phases, then drawing and presenting.
/// Kept in a ring of fixed size so that recording costs nothing.</summary>
public sealed class FrameTimings
{
    /// <summary>Index of the drawing phase (after the engine's phases).</summary>
    public const int Draw = (int)FramePhase.Count;

    /// <summary>Index of the present phase (swap and waiting for the display).</summary>
    public const int Present = Draw + 1;

    /// <summary>Number of phases recorded per frame.</summary>
    public const int PhaseCount = Present + 1;

    private readonly long[] _ticks;
    private readonly double[] _scratch;

    public FrameTimings(int capacity)
    {
        Capacity = Math.Max(1, capacity);
        _ticks = new long[Capacity * PhaseCount];
        _scratch = new double[Capacity];
    }

    /// <summary>Frames kept.</summary>
    public int Capacity { get; }

    /// <summary>Frames recorded so far (at most <see cref="Capacity"/> are kept).</summary>
    public long Recorded { get; private set; }

    /// <summary>The name of a phase for printing.</summary>
    public static string PhaseName(int phase) => Names[phase];

    private static readonly string[] Names = MakeNames();

    private static string[] MakeNames()
    {
        var names = new string[PhaseCount];
        for (var i = 0; i < Draw; i++) names[i] = ((FramePhase)i).ToString();
        names[Draw] = "Draw";
        names[Present] = "Present";
        return names;
    }

    /// <summary>Records one frame: the engine's phase ticks and the drawing and present ticks.</summary>
    public void Record(ReadOnlySpan<long> enginePhases, long drawTicks, long presentTicks)
    {
        var row = (int)(Recorded % Capacity) * PhaseCount;
        var n = Math.Min(enginePhases.Length, Draw);
        for (var i = 0; i < n; i++) _ticks[row + i] = enginePhases[i];
        _ticks[row + Draw] = drawTicks;
        _ticks[row + Present] = presentTicks;
        Recorded++;
    }

    /// <summary>Forgets the recorded frames.</summary>
    public void Clear() => Recorded = 0;

    /// <summary>Milliseconds of <paramref name="phase"/> in the most recent frame.</summary>
    public double LastMilliseconds(int phase)
    {
        if (Recorded == 0) return 0;
        var row = (int)((Recorded - 1) % Capacity) * PhaseCount;
        return ToMilliseconds(_ticks[row + phase]);
    }

    /// <summary>The median milliseconds of <paramref name="phase"/> (or of the whole frame when
    /// <paramref name="phase"/> is −1) over the kept frames.</summary>
    public double MedianMilliseconds(int phase)
    {
        var count = (int)Math.Min(Recorded, Capacity);
        if (count == 0) return 0;
        for (var f = 0; f < count; f++)
        {
            long sum = 0;
            if (phase >= 0) sum = _ticks[f * PhaseCount + phase];
            else for (var p = 0; p < PhaseCount; p++) sum += _ticks[f * PhaseCount + p];
            _scratch[f] = ToMilliseconds(sum);
        }
        var span = _scratch.AsSpan(0, count);
        span.Sort();
        return count % 2 == 1 ? span[count / 2] : (span[count / 2 - 1] + span[count / 2]) * 0.5;
    }

    private static double ToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
