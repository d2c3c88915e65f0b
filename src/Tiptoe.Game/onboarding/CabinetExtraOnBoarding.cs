using Tiptoe.Game.Guards;
using Tiptoe.Game.Mechanisms;

namespace Tiptoe.Game.Onboarding;

/// <summary>
/// The cabinet lesson: the cabinet stands open, arrows light up one after another on the way to
/// it, and a guard waits where it stands. Once the cat is inside (its step activates), the doors
/// work as usual again, the arrows fade at once and the waiting guard sets off a moment later.
/// </summary>
public sealed class CabinetExtraOnBoarding : Component
{
    /// <summary>How long after the cat got in a guard still waiting sets off, seconds.</summary>
    public const float GuardStartDelay = 0.2f;

    internal OnboaringStepActivator? _obStep;
    internal Cabinet? _cabinet;
    internal Police? _police;
    internal readonly List<BlinkingArrow> _blinkingArrows = new();
    internal float _blinkingArrowsDelayTimeBase = 0.5f;
    internal float _blinkingArrowsDelayTimeStep = 0.3f;
    private Action<OnboardingStepInfo>? _onEnterCabinet;

    public IReadOnlyList<BlinkingArrow> Arrows => _blinkingArrows;

    protected override void Awake()
    {
        if (_obStep is not null)
        {
            _onEnterCabinet = OnEnterCabinet;
            _obStep.Event_OnActivation += _onEnterCabinet;
        }
        for (var i = 0; i < _blinkingArrows.Count; i++)
        {
            var arrow = _blinkingArrows[i];
            if (!IsAlive(arrow)) continue;
            arrow.AutoStart = true;
            arrow.AutoStartDelay = _blinkingArrowsDelayTimeBase + _blinkingArrowsDelayTimeStep * i;
        }
    }

    protected override void Start()
    {
        if (IsAlive(_cabinet)) _cabinet!.SetShouldKeepItOpen(true);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_obStep) && _onEnterCabinet is not null) _obStep!.Event_OnActivation -= _onEnterCabinet;
    }

    private void OnEnterCabinet(OnboardingStepInfo stepInfo)
    {
        if (IsAlive(_cabinet)) _cabinet!.SetShouldKeepItOpen(false);
        // Only read while the guard still waits at its first place: one already on its way goes on.
        if (IsAlive(_police)) _police!.SetStayingOnInitialPosTime(GuardStartDelay);
        foreach (var arrow in _blinkingArrows)
            if (IsAlive(arrow)) arrow.PlayAnim(BlinkingArrow.AnimType.Hide, 0f);
    }
}
