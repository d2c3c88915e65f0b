using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Flow;

/// <summary>The publisher SDK's progress tracking (start, complete, fail with the 1-based level
/// number), as a listener of <see cref="LevelEvents"/>.</summary>
public static class PublisherProgress
{
    public static void Subscribe(LevelEvents events, IPublisherSdk sdk)
    {
        events.Started += l =>
        {
            sdk.LastLevelStartIndex = l.Number;
            sdk.TrackProgress(PublisherProgressEvent.Start, l.Number, "", "");
        };
        events.Won += l => sdk.TrackProgress(PublisherProgressEvent.Complete, l.Number, "", "");
        events.Failed += f => sdk.TrackProgress(PublisherProgressEvent.Fail, f.Level.Number, "", "");
    }
}
