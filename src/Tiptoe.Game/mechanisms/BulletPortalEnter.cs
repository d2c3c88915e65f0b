namespace Tiptoe.Game.Mechanisms;

/// <summary>The near side of a bullet portal (its collider is tagged "BulletPortal" so that
/// bullets know it): a bullet reaching it leaves the linked exit with its speed, bounces and
/// lifetime untouched.</summary>
public sealed class BulletPortalEnter : Component, IBulletTarget
{
    /// <summary>Raised with this portal after a bullet has passed through.</summary>
    public event Action<BulletPortalEnter>? Event_OnBulletEnter;

    internal BulletPortalExit? destPortal;

    public BulletPortalExit? DestPortal => destPortal;

    public void SetBulletIsEntered(IPortalBullet bullet)
    {
        if (destPortal is null) return;
        destPortal.MoveBulletToThis(bullet);
        bullet.TemporaryHideParticlesForPortal();
        Event_OnBulletEnter?.Invoke(this);
    }

    /// <summary>A bullet reaching the mouth leaves the exit and lives on.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        SetBulletIsEntered(bullet);
        return BulletHitOutcome.Carried;
    }
}
