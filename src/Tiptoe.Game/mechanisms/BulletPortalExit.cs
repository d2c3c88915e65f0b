namespace Tiptoe.Game.Mechanisms;

/// <summary>The far side of a bullet portal: its position and forward direction place the bullet
/// that leaves it, at the height the bullet flew in at.</summary>
public sealed class BulletPortalExit : Component
{
    public void MoveBulletToThis(IPortalBullet bullet)
    {
        var forward = transform.forward;
        bullet.SetDirection(forward);
        // The exit stands on the floor; a bullet put at its foot would fly under what a bullet
        // at its own height hits.
        var at = transform.position + forward * (bullet.Width * 1.5f);
        bullet.SetPos(new Vector3(at.X, bullet.Position.Y, at.Z));
    }
}
