using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Petcare;

/// <summary>Sets animator triggers on a pet cat so that at most one of them is pending: the
/// previous trigger is reset before the next is set.</summary>
public sealed class PetAnimController : Component
{
    internal Animator? _animator;
    private int _lastTriggerId = -1;

    // Trigger ids are name hashes and are often negative (even -1), so "none yet" is its own flag.
    private bool _hasLastTrigger;

    /// <summary>Sets the trigger with this hashed name (<see cref="Animator.StringToHash"/>).</summary>
    public void SetTrigger(int triggerId)
    {
        if (_animator is null) return;
        if (_hasLastTrigger) _animator.ResetTrigger(_lastTriggerId);
        _lastTriggerId = triggerId;
        _hasLastTrigger = true;
        _animator.SetTrigger(triggerId);
    }
}
