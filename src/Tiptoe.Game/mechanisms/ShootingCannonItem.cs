using Tiptoe.Engine.Animation;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Mechanisms;

/// <summary>A cannon lying in the level: the cat that walks into it carries a cannon from then on,
/// firing as this pickup says when it has its own settings.</summary>
public sealed class ShootingCannonItem : Component
{
    public static readonly int AnimTrig_Take = Animator.StringToHash("Take");

    internal Animator? _animator;
    internal string sfx = "";
    /// <summary>The lying cannon, hidden as soon as it is taken.</summary>
    internal GameObject? _visual;
    /// <summary>How the cannon it gives fires; none keeps the carrier's own cannon as it is.</summary>
    internal CannonFire? _fire;

    protected override void OnTriggerEnter(Collider other)
    {
        var gc = GameController.Instance;
        if (gc is null || !gc.IsLevelRunningNormally) return;
        var carrier = other.gameObject.GetComponent<ICannonCarrier>();
        if (carrier is null) return;
        // Only the pickup that arms the carrier sets how it fires (the cannon ignores it later).
        if (_fire is { } fire) carrier.Cannon?.Configure(fire);
        carrier.SetShootingCannonActive();
        _animator?.SetTrigger(AnimTrig_Take);
        _visual?.SetActive(false);
        if (sfx.Length > 0) DeviceServices.Audio.Play(sfx, 1f);
        Destroy(gameObject, 1f);
    }
}
