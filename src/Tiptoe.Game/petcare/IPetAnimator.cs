namespace Tiptoe.Game.Petcare;

/// <summary>The animator calls a pet cat makes, by hashed trigger name. Put it on a component
/// so that copies of a cat template drive their own animator.</summary>
public interface IPetAnimator
{
    void SetTrigger(int triggerId);

    void ResetTrigger(int triggerId);
}
