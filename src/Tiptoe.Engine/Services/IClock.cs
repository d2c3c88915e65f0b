namespace Tiptoe.Engine.Services;

/// <summary>The wall clock. The simulation never reads it; code that needs the date (saves,
/// reminders, daily offers) asks this, and tests give a fixed one.</summary>
public interface IClock
{
    /// <summary>The current time, UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that stands where it is set, for tests.</summary>
public sealed class FixedClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
