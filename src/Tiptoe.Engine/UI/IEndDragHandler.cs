namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer that dragged it is lifted. The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
