using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>Shrinks its element a little while a finger presses it, so a tap feels taken.</summary>
public sealed class PressScale : Component, IPointerDownHandler, IPointerUpHandler
{
    internal float pressedScale = 0.94f;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
        => transform.localScale = new Vector3(pressedScale, pressedScale, 1f);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => transform.localScale = Vector3.One;

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
