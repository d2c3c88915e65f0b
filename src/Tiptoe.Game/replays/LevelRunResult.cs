using System.Globalization;
using System.Text;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Replays;

/// <summary>The result of a headless level run.</summary>
public sealed class LevelRunResult
{
    public int Level { get; init; }
    public LevelRunOutcome Outcome { get; init; }
    public LevelFailReason? Reason { get; init; }

    /// <summary>Simulated seconds from the end of the level load to the outcome.</summary>
    public double Seconds { get; init; }

    /// <summary>Frames simulated in all.</summary>
    public int Frames { get; init; }

    /// <summary>Wall-clock seconds of the run loop: every frame from the first, the level's load
    /// included; not the setup of the engine and the main scene before it.</summary>
    public double WallSeconds { get; init; }

    /// <summary>Where the wall time of the run loop went.</summary>
    public LevelRunTiming Timing { get; init; }

    /// <summary>Problems with the input (bad level or replay file).</summary>
    public IReadOnlyList<string> Problems { get; init; } = Array.Empty<string>();

    /// <summary>With <see cref="LevelRunOutcome.Error"/>: the first exception, on one line.</summary>
    public string? Error { get; init; }

    /// <summary>0 won, 3 failed, 4 timeout, 2 bad input, 1 error.</summary>
    public int ExitCode => Outcome switch
    {
        LevelRunOutcome.Won => 0,
        LevelRunOutcome.Failed => 3,
        LevelRunOutcome.Timeout => 4,
        LevelRunOutcome.Error => 1,
        _ => 2,
    };

    /// <summary>The one-line JSON summary: {"level":1,"outcome":"won","reason":null,"seconds":6.2}.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"level\":").Append(Level.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"outcome\":\"").Append(Outcome switch
        {
            LevelRunOutcome.Won => "won",
            LevelRunOutcome.Failed => "failed",
            LevelRunOutcome.Timeout => "timeout",
            LevelRunOutcome.Error => "error",
            _ => "bad-input",
        }).Append('"');
        sb.Append(",\"reason\":").Append(Reason is { } r ? "\"" + r + "\"" : "null");
        sb.Append(",\"seconds\":").Append(Math.Round(Seconds, 2).ToString("0.0#", CultureInfo.InvariantCulture));
        sb.Append('}');
        return sb.ToString();
    }
}
