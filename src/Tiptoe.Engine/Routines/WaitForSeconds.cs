namespace Tiptoe.Engine.Routines;

/// <summary>Suspends a routine for a number of seconds of simulation time (which stands
/// still at time scale 0). Instances hold no state and may be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait, seconds.</summary>
    public float Seconds { get; } = seconds;
}
