namespace Tiptoe.Game.Mechanisms;

/// <summary>The far side of a bullet portal: its position and forward direction place the bullet
/// that leaves it.</summary>
public sealed class BulletPortalExit : Component
{
    public void MoveBulletToThis(IPortalBullet bullet)
    {
        var forward = transform.forward;
        bullet.SetDirection(forward);
        bullet.SetPos(transform.position + forward * (bullet.Width * 1.5f));
    }
}
