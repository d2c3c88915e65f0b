namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer pressed on it moves beyond the drag threshold. The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
