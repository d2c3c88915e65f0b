using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Screens;

/// <summary>Draws a toggle as a sliding switch: the knob sits right on a coloured track while
/// the toggle is on, left on a grey one while it is off. It follows the toggle's value each
/// frame, so values set without notification show too. A tap that flips the switch ticks up or
/// down; a value set by code (a menu bringing it up to date) makes no sound.</summary>
public sealed class ToggleSwitch : Component, IPointerClickHandler
{
    internal Toggle? _toggle;
    internal Image? _track;
    internal RectTransform? _knob;
    internal Color _onColor;
    internal Color _offColor;
    internal float _travel;

    private bool _shownOn;
    private bool _tapped;

    // The toggle on this object takes the same tap and flips itself, before or after this
    // handler; the frame's end tells what the tap did.
    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => _tapped = true;

    protected override void LateUpdate()
    {
        if (_toggle is null || _track is null || _knob is null) return;
        var on = _toggle.IsOn;
        if (_tapped && on != _shownOn) DeviceServices.Audio.Play(on ? GameSounds.ToggleOn : GameSounds.ToggleOff);
        _tapped = false;
        _shownOn = on;
        _track.Color = on ? _onColor : _offColor;
        var p = _knob.transform.localPosition;
        var x = on ? _travel : -_travel;
        if (p.X != x) _knob.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
