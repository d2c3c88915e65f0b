using Tiptoe.Engine.Animation;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ui;

/// <summary>
/// Gives a control's animator the plain fades of <see cref="UIControlAnimations.Fading"/> while
/// reduced motion is on and its own sliding content otherwise, chosen each time the control is
/// shown. It sits before the animator on the control's object, so the choice is made before the
/// animator starts its states and the control plays its intro.
/// </summary>
public sealed class MotionAwareAnimations : Component
{
    internal Animator? animator;
    internal AnimatorController? withMotion;

    protected override void OnEnable()
    {
        if (animator is null || withMotion is null) return;
        var wanted = MotionSettings.Reduced ? UIControlAnimations.Fading : withMotion;
        if (!ReferenceEquals(animator.Controller, wanted)) animator.Controller = wanted;
    }
}
