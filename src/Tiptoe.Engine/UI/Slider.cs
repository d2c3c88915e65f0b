using System.Numerics;
using Tiptoe.Engine.Objects;

namespace Tiptoe.Engine.UI;

/// <summary>A horizontal value in [0, 1] set by pressing or dragging along the element's
/// rectangle. <see cref="FillRect"/> is stretched from the left to the value and
/// <see cref="HandleRect"/> is anchored at it.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    /// <summary>False ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored horizontally at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, clamped to [0, 1].</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(_value, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(_value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(_value, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void Awake() => SetValueWithoutNotify(_value);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        // A slider follows the finger from the first pixel.
        eventData.UseDragThreshold = false;
        SetFromPointer(eventData);
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    private void SetFromPointer(PointerEventData e)
    {
        if (!Interactable || !CanvasGroup.IsInteractableAt(gameObject)) return;
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return;
        var local = rt.CanvasToLocal(canvas.ScreenToCanvas(e.Position));
        var r = rt.Rect;
        if (r.Width <= 0f) return;
        Value = (local.X - r.X) / r.Width;
    }
}
