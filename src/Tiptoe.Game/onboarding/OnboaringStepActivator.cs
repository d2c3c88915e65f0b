using Tiptoe.Game.Player;

namespace Tiptoe.Game.Onboarding;

/// <summary>
/// One step of an in-level lesson: it activates once, when the cat enters or leaves its trigger
/// volume, when a step script says so, or by itself before the first frame, and then tells the
/// level's <see cref="OnboardingController"/>, which swaps the hints. Activation makes the step
/// unusable, so it never activates twice.
/// </summary>
public sealed class OnboaringStepActivator : Component
{
    public enum OnboardingStepActivationType
    {
        /// <summary>The cat enters the trigger volume.</summary>
        OnEnter = 0,

        /// <summary>The cat leaves it.</summary>
        OnExit = 1,

        /// <summary>Only a step script, or the automatic start.</summary>
        ByScript = 2,
    }

    internal bool _autoActivate;
    internal OnboardingStepActivationType _activationType;
    internal OnboardingStepInfo _stepInfo = new();
    internal bool _isActivated;

    /// <summary>Raised once, with this step's information, when the step activates.</summary>
    public event Action<OnboardingStepInfo>? Event_OnActivation;

    public OnboardingStepInfo StepInfo => _stepInfo;

    public bool IsActivated => _isActivated;

    public OnboardingStepActivationType ActivationType => _activationType;

    protected override void Start()
    {
        if (_autoActivate) ActivateIt();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_activationType == OnboardingStepActivationType.OnEnter && IsCat(other)) TryActivateIt();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_activationType == OnboardingStepActivationType.OnExit && IsCat(other)) TryActivateIt();
    }

    /// <summary>Activates the step whether it is usable or not; only the first call acts.</summary>
    public void ActivateIt()
    {
        if (_isActivated) return;
        _stepInfo.SetIsUsable(false);
        _isActivated = true;
        // Its box has done its work: the physics step need not look for what touches it any more.
        if (TryGetComponent<Collider>(out var volume)) volume.enabled = false;
        Event_OnActivation?.Invoke(_stepInfo);
    }

    /// <summary>Activates the step if it is usable and has not activated yet.</summary>
    public void TryActivateIt()
    {
        if (!_stepInfo.IsUsable || _isActivated) return;
        ActivateIt();
    }

    private static bool IsCat(Collider other) => other.gameObject.GetComponent<Cat>() is not null;
}
