namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer goes down on it. The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
