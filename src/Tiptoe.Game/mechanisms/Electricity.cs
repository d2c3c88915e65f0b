using Tiptoe.Game.Guards;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Mechanisms;

/// <summary>An electric floor: while live it electrocutes a cat in its normal state or a living
/// guard that stands in its trigger volume, checked again in every physics step.</summary>
public sealed class Electricity : Component
{
    internal GameObject? _activatablePart;
    internal bool _isActive;

    /// <summary>True while the floor is live.</summary>
    public bool IsActive => _isActive;

    protected override void Awake() => SetIsActive(false);

    public void SetIsActive(bool isActive)
    {
        _isActive = isActive;
        _activatablePart?.SetActive(isActive);
    }

    // The engine reports the first step of a touch as an enter and the later ones as stays; both
    // are a step spent standing on the floor.
    protected override void OnTriggerEnter(Collider other) => Shock(other);

    protected override void OnTriggerStay(Collider other) => Shock(other);

    private void Shock(Collider other)
    {
        if (!_isActive) return;
        var go = other.gameObject;
        var cat = go.GetComponent<Cat>();
        if (cat is not null && cat.CurState == CatState.Normal) cat.SetElectrized();
        var police = go.GetComponent<Police>();
        if (police is not null && !police.IsDead) police.SetElectrized();
    }
}
