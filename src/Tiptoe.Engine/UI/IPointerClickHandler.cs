namespace Tiptoe.Engine.UI;

/// <summary>Called by the <see cref="EventSystem"/> when a pointer goes down and up on it without a drag taking it over. The call goes to the
/// nearest object, from the element hit upwards, with a component of this kind.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
