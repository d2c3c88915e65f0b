using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Makes the play area's <see cref="InputView"/> an element of the user-interface tree: a clear
/// picture under every screen that takes the presses no button or panel above it took. The
/// event system only calls it when it is the topmost element hit, so a press on a button over
/// the play area never reaches the cat. The keys and the gamepad steer only while the surface is
/// the topmost element in the middle of the screen, that is while no panel covers the stage.
/// </summary>
public sealed class PlayAreaSurface : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    internal InputView? _inputView;
    private EventSystem? _events;

    protected override void Update()
    {
        if (_inputView is null) return;
        if (_events is null || !_events.isActiveAndEnabled) _events = FindFirstObjectByType<EventSystem>();
        var app = EngineHost.Current.App;
        var hit = _events?.Raycast(new Vector2(app.ScreenWidth * 0.5f, app.ScreenHeight * 0.5f), out _);
        _inputView.SetKeysReachPlayArea(hit is not null && hit.gameObject == gameObject);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // Steering follows the finger from the first pixel.
        eventData.UseDragThreshold = false;
        _inputView!.OnPointerDown(topmostHitIsThisSurface: true);
    }

    public void OnPointerUp(PointerEventData eventData) => _inputView!.OnPointerUp();

    // Taking the drag keeps a drag of another element from starting under this press.
    public void OnDrag(PointerEventData eventData) { }

    protected override void OnDisable() => _inputView?.OnPointerUp();
}
