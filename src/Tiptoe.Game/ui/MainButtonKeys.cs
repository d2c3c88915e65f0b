using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Ui;

/// <summary>
/// Presses the screen's main button when the confirm button (Enter, Space, a gamepad's A) goes
/// down: the first <see cref="MainButton"/> from the top of the tree that a finger could press
/// gets a tap at its middle. One per host, beside the event system.
/// </summary>
public sealed class MainButtonKeys : Component
{
    private readonly List<MainButton> _buttons = new(8);
    private EventSystem? _events;

    protected override void Update()
    {
        if (!EngineHost.Current.Controls.WasPressed(ControlButton.Confirm)) return;
        PressMainButton();
    }

    /// <summary>Taps the topmost pressable main button; false when none could be pressed.</summary>
    public bool PressMainButton()
    {
        if (_events is null || !_events.isActiveAndEnabled) _events = FindFirstObjectByType<EventSystem>();
        if (_events is null) return false;
        FindObjectsByType(_buttons);
        // Later in the tree is drawn on top.
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if (!b.isActiveAndEnabled) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt is not null && _events.TapCentre(rt)) return true;
        }
        return false;
    }
}
