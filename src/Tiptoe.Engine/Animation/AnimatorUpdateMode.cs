namespace Tiptoe.Engine.Animation;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Simulation time: stands still at time scale 0.</summary>
    Normal,
    /// <summary>Real time: runs on while the simulation is paused (screens, spinners).</summary>
    UnscaledTime,
}
