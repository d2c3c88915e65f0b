using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Onboarding;

/// <summary>Moves a lesson on when a bullet switches a floor button (stepping on it does not count).</summary>
public sealed class OB_ElectricityButton : Component
{
    internal OnboaringStepActivator? _obStep;
    internal ElectricityButton? _button;
    private Action? _onSwitch;

    public ElectricityButton? Button => _button;

    protected override void Awake()
    {
        if (_button is null) return;
        _onSwitch = OnButtonSwitch;
        _button.Event_OnButtonSwitch += _onSwitch;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_button)) _button!.Event_OnButtonSwitch -= _onSwitch;
    }

    private void OnButtonSwitch()
    {
        if (IsAlive(_obStep)) _obStep!.TryActivateIt();
    }
}
