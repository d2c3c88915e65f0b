namespace Tiptoe.Game.Content;

/// <summary>A patrol point of a guard in a level file.</summary>
public sealed record GuardPoint(Vector3 Position, float Yaw, float Wait);
