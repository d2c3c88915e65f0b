using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>Raises <see cref="Clicked"/> when tapped, while it and the groups above it are interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    /// <summary>False ignores taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised on each click, listeners in the order added.</summary>
    public event Action? Clicked;

    /// <summary>True when a tap would be taken now.</summary>
    public bool IsInteractable => Interactable && isActiveAndEnabled && CanvasGroup.IsInteractableAt(gameObject);

    /// <summary>Raises the click as a tap would.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();
}
