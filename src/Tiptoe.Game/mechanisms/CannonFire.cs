namespace Tiptoe.Game.Mechanisms;

/// <summary>How a cannon fires: the pause before its first burst, shots per burst and the pauses
/// between shots and bursts (seconds), its bullets' speed (metres per second) and bounce budget.</summary>
public readonly record struct CannonFire(float InitialDelay, int ShotsInBurst, float ShotDelay, float BurstDelay, float BulletSpeed, int Bounces);
