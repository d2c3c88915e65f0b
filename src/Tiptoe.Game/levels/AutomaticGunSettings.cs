using Tiptoe.Game.Looks;
using Tiptoe.Game.Replays;
namespace Tiptoe.Game.Levels;

/// <summary>The authored values of a turret of a level file.</summary>
public sealed record AutomaticGunSettings
{
    public float InitialDelay { get; init; } = 0.3f;
    public int ShotsInBurst { get; init; } = 3;
    public float ShotDelay { get; init; } = 0.2f;
    public float BurstDelay { get; init; } = 1f;
    public float BulletSpeed { get; init; } = 4f;
    public int Bounces { get; init; } = 10;
    public bool HitsCat { get; init; } = true;
}
