namespace Tiptoe.Game.Ui;

/// <summary>
/// Shows one of three children, the one for what the player used last: the mouse (or a touch),
/// the keyboard or a gamepad. Hints and legends built from three such children follow the
/// player's hands.
/// </summary>
public sealed class DeviceGlyphs : Component
{
    internal GameObject? _pointer;
    internal GameObject? _keyboard;
    internal GameObject? _gamepad;
    private InputDevice? _shown;

    /// <summary>The device whose child is shown.</summary>
    public InputDevice? Shown => _shown;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var device = EngineHost.Current.Controls.LastDevice;
        if (!force && device == _shown) return;
        _shown = device;
        _pointer?.SetActive(device == InputDevice.Pointer);
        _keyboard?.SetActive(device == InputDevice.Keyboard);
        _gamepad?.SetActive(device == InputDevice.Gamepad);
    }
}
