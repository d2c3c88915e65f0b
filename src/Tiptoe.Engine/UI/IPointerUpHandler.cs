namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer that went down on it is lifted (wherever it is). The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
