using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>An on/off switch flipped by a tap; shows <see cref="Checkmark"/> while on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>False ignores taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A picture enabled while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The value; setting a different value raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising the event (for showing stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark is not null) Checkmark.enabled = value;
    }

    protected internal override void Awake()
    {
        if (Checkmark is not null) Checkmark.enabled = _isOn;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && CanvasGroup.IsInteractableAt(gameObject)) IsOn = !IsOn;
    }
}
