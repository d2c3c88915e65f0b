namespace Tiptoe.Game.Platform;

/// <summary>A level progress report to the publisher.</summary>
public enum PublisherProgressEvent
{
    Start = 0,
    Fail = 1,
    Complete = 2,
}
