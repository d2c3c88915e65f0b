/*
 * Passes a wall's break event on to a lesson step through TryActivateIt, so a break before the
 * step is usable is not remembered.
 */
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Onboarding;

/// <summary>Moves a lesson on when a breakable wall actually breaks.</summary>
public sealed class OB_WallBreak : Component
{
    internal OnboaringStepActivator? _obStep;
    internal IWallBreakSource? _wall;
    private Action? _onBreak;

    public IWallBreakSource? Wall => _wall;

    protected override void Awake()
    {
        if (_wall is null) return;
        _onBreak = OnWallActualBreak;
        _wall.Event_OnWallActualBreak += _onBreak;
    }

    protected override void OnDestroy()
    {
        // The wall is held as an interface, so IsAlive is asked only when it is an engine object.
        if (_wall is not null && (_wall is not EngineObject o || IsAlive(o))) _wall.Event_OnWallActualBreak -= _onBreak;
    }

    private void OnWallActualBreak()
    {
        if (IsAlive(_obStep)) _obStep!.TryActivateIt();
    }
}
