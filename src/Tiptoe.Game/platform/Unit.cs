namespace Tiptoe.Game.Platform;

/// <summary>Unit of a number logged with an analytics event.</summary>
public enum Unit
{
    Count = 0,
    Milliseconds = 1,
    Seconds = 2,
}
