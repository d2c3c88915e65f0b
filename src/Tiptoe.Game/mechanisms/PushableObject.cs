namespace Tiptoe.Game.Mechanisms;

/// <summary>A block that bullets knock back, free on the floor or held on a rail.</summary>
public sealed class PushableObject : Component, IBulletTarget
{
    internal Rigidbody? _rigidbody;
    internal float _width = 1f;
    internal float _bulletHitForce = 3000f;
    internal Rail? _rail;

    public Rigidbody? Rigidbody => _rigidbody;
    public float Width => _width;
    public Rail? RelatedRail => _rail;

    public void SetRelatedRail(Rail rail) => _rail = rail;

    /// <summary>A bullet struck the block: it is pushed away from the struck face for one physics
    /// step (a block on a rail only along its track).</summary>
    public void SetHitByBullet(RaycastHit hit)
    {
        var push = -hit.normal * _bulletHitForce;
        if (_rail is not null) push = _rail.AlongTrack(push);
        _rigidbody?.AddForce(push, ForceMode.Force);
    }

    /// <summary>A bullet knocks the block back and dies.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        SetHitByBullet(hit);
        return BulletHitOutcome.Die;
    }
}
