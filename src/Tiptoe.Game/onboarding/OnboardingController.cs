namespace Tiptoe.Game.Onboarding;

/// <summary>
/// The one lesson keeper of a level: it listens to every step and, when one activates, hides the
/// hints of the step before, shows the new step's hints and makes the steps it unlocks usable.
/// </summary>
public sealed class OnboardingController : Component
{
    internal readonly List<OnboaringStepActivator> _steps = new();
    private OnboardingStepInfo? _prevStepInfo;
    private Action<OnboardingStepInfo>? _onActivation;

    /// <summary>The step activated last, or null before the first.</summary>
    public OnboardingStepInfo? CurrentStep => _prevStepInfo;

    public IReadOnlyList<OnboaringStepActivator> Steps => _steps;

    protected override void Awake()
    {
        _onActivation = OnActivationAnyStep;
        foreach (var step in _steps)
            if (IsAlive(step)) step.Event_OnActivation += _onActivation;
    }

    protected override void OnDestroy()
    {
        foreach (var step in _steps)
            if (IsAlive(step)) step.Event_OnActivation -= _onActivation;
    }

    private void OnActivationAnyStep(OnboardingStepInfo stepInfo)
    {
        if (_prevStepInfo is not null)
            foreach (var item in _prevStepInfo.ItemsToShow)
                if (IsAlive(item)) item.Hide();
        foreach (var item in stepInfo.ItemsToShow)
            if (IsAlive(item)) item.Show();
        foreach (var next in stepInfo.StepsToMakeUsableToActivation) next.SetIsUsable(true);
        _prevStepInfo = stepInfo;
    }
}
