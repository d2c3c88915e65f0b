namespace Tiptoe.Game.Mechanisms;

/// <summary>A loose prop (tagged "ShootableDecoration") that a bullet knocks over.</summary>
public sealed class DecorationBulletHit : Component, IBulletTarget
{
    /// <summary>Tag of a shootable prop.</summary>
    public const string Tag = "ShootableDecoration";

    /// <summary>Strength of the knock at its centre, as an impulse.</summary>
    public const float KnockStrength = 15f;

    /// <summary>Reach of the knock, metres; its centre lies a bullet's direction behind the prop.</summary>
    public const float KnockRadius = 2f;

    /// <summary>How far below the knock's centre it seems to come from, metres: a little lift.</summary>
    public const float KnockLift = 0.1f;

    internal Rigidbody? rb;
    /// <summary>Shown for a moment at each hit (it hides itself); may be absent.</summary>
    internal GameObject? _hitEffect;

    public Rigidbody? Body => rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody>();

    /// <summary>A bullet flying along <paramref name="bulletDir"/> struck the prop (physics step).</summary>
    public void DecorationHitByBullet(Vector3 bulletDir)
    {
        rb?.AddExplosionForce(KnockStrength, transform.position - bulletDir, KnockRadius, KnockLift, ForceMode.Impulse);
        if (_hitEffect is null) return;
        // Shown again from its start, so that a second hit puffs again.
        _hitEffect.SetActive(false);
        _hitEffect.SetActive(true);
    }

    /// <summary>A bullet knocks the prop along its flight and dies.</summary>
    public BulletHitOutcome OnBulletHit(CannonBullet bullet, in RaycastHit hit)
    {
        DecorationHitByBullet(bullet.transform.forward);
        return BulletHitOutcome.Die;
    }
}
