namespace Tiptoe.Game.Platform;

/// <summary>A publisher stand-in that keeps every report in memory and raises the test-group
/// notification when told to.</summary>
public sealed class MemoryPublisherSdk : IPublisherSdk
{
    /// <summary>Every progress report, in order.</summary>
    public List<(PublisherProgressEvent Event, int Level)> Progress { get; } = new();

    public int LastLevelStartIndex { get; set; }

    public event Action<int>? TargetTestGroupFound;

    /// <summary>True while someone listens to the test-group notification.</summary>
    public bool HasTestGroupListeners => TargetTestGroupFound is not null;

    public void TrackProgress(PublisherProgressEvent progressEvent, int levelNumber, string eventName, string details)
        => Progress.Add((progressEvent, levelNumber));

    /// <summary>Sends the test-group notification to the current listeners.</summary>
    public void NotifyTestGroup(int group) => TargetTestGroupFound?.Invoke(group);
}
