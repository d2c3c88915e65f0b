/*
 * Hooks one shared handler to each live laser button in the list, so the first one to turn off
 * while the lesson step is usable activates it, and later events change nothing.
 */
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Onboarding;

/// <summary>Moves a lesson on when any of its laser buttons switches its lasers off.</summary>
public sealed class OB_LaserButtons : Component
{
    internal OnboaringStepActivator? _obStep;
    internal readonly List<LaserWallButton> _buttons = new();
    private Action<LaserWallButton>? _onTurnOff;

    public IReadOnlyList<LaserWallButton> Buttons => _buttons;

    protected override void Awake()
    {
        _onTurnOff = OnTurnOff;
        foreach (var button in _buttons)
            if (IsAlive(button)) button.Event_OnTurnOff += _onTurnOff;
    }

    protected override void OnDestroy()
    {
        // The list must still hold the buttons Awake subscribed to; one taken out earlier would
        // keep this handler.
        foreach (var button in _buttons)
            if (IsAlive(button)) button.Event_OnTurnOff -= _onTurnOff;
    }

    private void OnTurnOff(LaserWallButton button)
    {
        if (IsAlive(_obStep)) _obStep!.TryActivateIt();
    }
}
