namespace Tiptoe.Game.Replays;

/// <summary>How a headless level run ended.</summary>
public enum LevelRunOutcome
{
    Won,
    Failed,
    Timeout,
    BadInput,
}
