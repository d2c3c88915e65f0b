namespace Tiptoe.Game.Onboarding;

/// <summary>
/// What one step of a lesson carries: whether it may activate yet, the hints shown while it is
/// the current step, and the steps it makes usable when it activates. A step that starts
/// unusable waits for an earlier step to unlock it.
/// </summary>
public sealed class OnboardingStepInfo
{
    internal bool _isUsable = true;
    internal readonly List<InWorldUI_Item> _itemsToShow = new();
    internal readonly List<OnboardingStepInfo> _stepsToMakeUsableToActivation = new();

    /// <summary>True while a trigger or a step script may activate the step.</summary>
    public bool IsUsable => _isUsable;

    /// <summary>The hints shown while this is the current step.</summary>
    public IReadOnlyList<InWorldUI_Item> ItemsToShow => _itemsToShow;

    /// <summary>The steps made usable when this one activates.</summary>
    public IReadOnlyList<OnboardingStepInfo> StepsToMakeUsableToActivation => _stepsToMakeUsableToActivation;

    public void SetIsUsable(bool isUsable) => _isUsable = isUsable;
}
