namespace Tiptoe.Game.Mechanisms;

/// <summary>A laser barrier: its beams (with their colliders) stand until its button turns them
/// off. A bullet dies in the beams; its posts reflect it like any wall.</summary>
public sealed class LaserWall : Component, IBulletTarget
{
    /// <summary>Tag of the beams' collider: a bullet stops there.</summary>
    public const string Tag_BulletLaserWall = "BulletLaserWall";

    internal GameObject? _activatablePart;

    /// <summary>True while the beams are shown.</summary>
    public bool IsOn => _activatablePart is not null && _activatablePart.ActiveSelf;

    protected override void Awake() => _activatablePart?.SetActive(true);

    public void SetIsActive(bool isActive) => _activatablePart?.SetActive(isActive);

    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
        => hit.collider.gameObject == _activatablePart ? BulletHitOutcome.Die : BulletHitOutcome.Bounce;
}
