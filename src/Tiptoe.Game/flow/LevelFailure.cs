namespace Tiptoe.Game.Flow;

/// <summary>A lost level and why it was lost.</summary>
public readonly record struct LevelFailure(LevelInfo Level, LevelFailReason Reason);
