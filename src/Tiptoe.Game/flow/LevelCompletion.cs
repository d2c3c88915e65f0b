namespace Tiptoe.Game.Flow;

/// <summary>The player left the screens after a won level with the continue button: whether a
/// trail was offered after the win and whether the player kept it.</summary>
public readonly record struct LevelCompletion(LevelInfo Level, bool TrailOffered, bool TrailKept);
