namespace Tiptoe.Game.Mechanisms;

/// <summary>One loose block of a breakable wall (tagged "BreakableWallBlock"): a rigid body with a
/// box collider and, while the wall stands, a vision block in its place.</summary>
public sealed class BreakableWallPart : Component, IBulletTarget
{
    internal BreakableWallVisionBlock? _visionBlocker;
    internal Rigidbody? _rigidbody;
    internal BoxCollider? _collider;
    private BreakableWall? _relatedWall;

    /// <summary>What stands in the guards' sight for this block; none for a block of a gap.</summary>
    public BreakableWallVisionBlock? VisionBlocker => _visionBlocker;

    public Rigidbody? Rigidbody => _rigidbody;

    public BoxCollider? Collider => _collider;

    /// <summary>The wall that owns the block, set when the wall is created.</summary>
    public BreakableWall? RelatedWall => _relatedWall;

    public void SetRelatedWall(BreakableWall wall) => _relatedWall = wall;

    /// <summary>Gives the block its full size as it is blown loose.</summary>
    internal void Loosen(float side)
    {
        if (_collider is not null) _collider.size = new Vector3(side, side, side);
    }

    /// <summary>A bullet breaks the wall (or, once it is broken, pushes this block) and dies.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit) => bullet.DoHitForABreakableWall(this, hit);
}
