namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer moves while dragging it. The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
