namespace Tiptoe.Game.Flow;

/// <summary>Which level an outcome is about: its 0-based logical index (the save record's fail
/// counts, the review prompt) and its 1-based number (analytics, the publisher, the HUD).</summary>
public readonly record struct LevelInfo(int Index)
{
    /// <summary>The 1-based number players see.</summary>
    public int Number => Index + 1;
}
