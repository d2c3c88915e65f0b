namespace Tiptoe.Engine.Routines;

/// <summary>Suspends a routine for a number of seconds of real time, whatever the time scale.
/// Instances hold no state and may be reused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The wait, seconds.</summary>
    public float Seconds { get; } = seconds;
}
