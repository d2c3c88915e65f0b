/*
 * Passes a bullet portal's enter event on to a lesson step through TryActivateIt, so a bullet that
 * comes through while the step is locked or already activated changes nothing.
 */
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Onboarding;

/// <summary>Moves a lesson on when a bullet passes through a bullet portal.</summary>
public sealed class OB_BulletPortal : Component
{
    internal OnboaringStepActivator? _obStep;
    internal BulletPortalEnter? _portal;
    private Action<BulletPortalEnter>? _onBulletEnter;

    public BulletPortalEnter? Portal => _portal;

    protected override void Awake()
    {
        if (_portal is null) return;
        // Kept in a field so that OnDestroy removes the same delegate that was added here.
        _onBulletEnter = OnBulletEnter;
        _portal.Event_OnBulletEnter += _onBulletEnter;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_portal)) _portal!.Event_OnBulletEnter -= _onBulletEnter;
    }

    private void OnBulletEnter(BulletPortalEnter portal)
    {
        if (IsAlive(_obStep)) _obStep!.TryActivateIt();
    }
}
