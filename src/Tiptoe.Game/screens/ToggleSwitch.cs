using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>Draws a toggle as a sliding switch: the knob sits right on a coloured track while
/// the toggle is on, left on a grey one while it is off. It follows the toggle's value each
/// frame, so values set without notification show too.</summary>
public sealed class ToggleSwitch : Component
{
    internal Toggle? _toggle;
    internal Image? _track;
    internal RectTransform? _knob;
    internal Color _onColor;
    internal Color _offColor;
    internal float _travel;

    protected override void LateUpdate()
    {
        if (_toggle is null || _track is null || _knob is null) return;
        var on = _toggle.IsOn;
        _track.Color = on ? _onColor : _offColor;
        var p = _knob.transform.localPosition;
        var x = on ? _travel : -_travel;
        if (p.X != x) _knob.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
