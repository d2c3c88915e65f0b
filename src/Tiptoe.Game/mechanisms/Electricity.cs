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

    // The cat takes the shock only in its normal state and a guard only while it lives; each
    // checks that itself.
    private void Shock(Collider other)
    {
        if (!_isActive) return;
        other.gameObject.GetComponent<IElectrocutable>()?.SetElectrized();
    }
}
