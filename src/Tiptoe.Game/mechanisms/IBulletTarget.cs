namespace Tiptoe.Game.Mechanisms;

/// <summary>
/// Something that reacts to a bullet: a guard is shot, a button switches, a portal passes the
/// bullet on, a crate is knocked back. The bullet finds the target on the object it hit or a
/// parent of it, lets the target react and does what the answer says; anything that is no target
/// reflects it like a wall.
/// </summary>
public interface IBulletTarget
{
    /// <summary>Reacts to <paramref name="bullet"/> reaching it at <paramref name="hit"/> (physics step).</summary>
    BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit);
}
