namespace Tiptoe.Game.Mechanisms;

/// <summary>The stand-in of one block in the guards' sight (tagged "BreakableWallVisionBlock"): it
/// stays where the block stood, stops the cone's rays, the sight line and bullets, and touches
/// nothing, until the wall breaks.</summary>
public sealed class BreakableWallVisionBlock : Component, IBulletTarget
{
    internal BreakableWallPart? _owner;

    /// <summary>The block it stands in for.</summary>
    public BreakableWallPart? Owner => _owner;

    /// <summary>A bullet here hits the block it stands for; without one the bullet just stops.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
        => _owner is null ? BulletHitOutcome.Die : bullet.DoHitForABreakableWall(_owner, hit);
}
