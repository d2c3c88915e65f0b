namespace Tiptoe.Tasks;

/// <summary>What a task does when it is run again while an earlier routine of it still runs.</summary>
public enum RetriggerBehaviour
{
    /// <summary>The earlier routine is stopped, without reporting, and replaced by the new one.</summary>
    Restart = 0,

    /// <summary>The new routine runs beside the earlier ones.</summary>
    RunParallel = 1,

    /// <summary>The new routine is dropped and never advanced; the earlier one runs on.</summary>
    Ignore = 2,
}
