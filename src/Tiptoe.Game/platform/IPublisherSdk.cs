namespace Tiptoe.Game.Platform;

/// <summary>The publisher's services the level flow uses: progress tracking, the last level
/// started, and the test group the player was put in.</summary>
public interface IPublisherSdk
{
    /// <summary>Reports a level's progress; <paramref name="levelNumber"/> is 1-based.</summary>
    void TrackProgress(PublisherProgressEvent progressEvent, int levelNumber, string eventName, string details);

    /// <summary>The 1-based number of the level the player last started.</summary>
    int LastLevelStartIndex { get; set; }

    /// <summary>Raised when the publisher tells the game its test group.</summary>
    event Action<int>? TargetTestGroupFound;
}
