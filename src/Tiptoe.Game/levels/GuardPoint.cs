using Tiptoe.Game.Looks;
using Tiptoe.Game.Replays;
namespace Tiptoe.Game.Levels;

/// <summary>A patrol point of a guard in a level file.</summary>
public sealed record GuardPoint(Vector3 Position, float Yaw, float Wait);
