using Raylib_cs;
using Tiptoe.Engine.Input;

namespace Tiptoe.Desktop.Hosting;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad to the engine once a frame: the left
/// button becomes finger 0 (with the raw presses and releases between frames where the platform
/// gives them, <see cref="X11RawButtons"/>), the steering keys the player chose (the arrows and
/// WASD to begin with, <see cref="KeyBindings"/>), Enter and Space, the pad's stick, d-pad and A
/// become the game's buttons, and every key pressed is reported (for a settings screen waiting
/// for one). Keys tapped between two frames come from the window library's queue of pressed
/// keys, so they are not lost either.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>The finger the mouse presses with; a replay presses with another.</summary>
    public const int MouseFinger = 0;

    private const int KeySlots = 512;
    private const int Pad = 0;

    private const int ButtonCount = (int)ControlButton.Confirm + 1;

    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown,
    ];

    private readonly EngineHost _host;
    private readonly X11RawButtons? _raw;
    private readonly MouseButtonEdges _mouse;
    private readonly Action<bool> _onRawEdge;
    private readonly bool[] _pressedKeys = new bool[KeySlots];
    private readonly int[] _pressedList = new int[KeySlots];
    private readonly bool[] _reported = new bool[ButtonCount];
    private int _pressedCount;
    private Vector2 _mousePosition;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _padStartDown;
    private bool _accepting = true;

    public DesktopInput(EngineHost host, bool rawButtons = true)
    {
        _host = host;
        _raw = rawButtons ? X11RawButtons.TryOpen() : null;
        _mouse = new MouseButtonEdges(down =>
        {
            _host.Input.SetPointer(MouseFinger, down, _mousePosition);
            if (down) _host.Controls.NoteDevice(InputDevice.Pointer);
        });
        _onRawEdge = down => _mouse.Raw(down, Raylib.IsCursorOnScreen());
    }

    /// <summary>True when presses and releases between frames are read from the platform.</summary>
    public bool HasRawButtons => _raw is not null;

    /// <summary>True when <paramref name="key"/> went down since the last frame (also when it
    /// has already come up again).</summary>
    public bool WasKeyPressed(KeyboardKey key) => (uint)key < KeySlots && _pressedKeys[(int)key];

    /// <summary>True when the pad's Start button went down since the last frame.</summary>
    public bool WasPadStartPressed { get; private set; }

    /// <summary>Reads this frame's input. With <paramref name="accept"/> false (paused, no focus)
    /// everything the player holds is let go (once) and read input is thrown away; fingers the
    /// host presses itself (a replay's) are left as they are.</summary>
    public void Poll(bool accept)
    {
        ReadPressedKeys();
        var mouse = Raylib.GetMousePosition();
        // Touches count from the bottom left, y up; the mouse from the top left, y down.
        _mousePosition = new Vector2(mouse.X, _host.App.ScreenHeight - mouse.Y);
        var padStart = Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight);
        WasPadStartPressed = padStart && !_padStartDown;
        _padStartDown = padStart;
        if (!accept)
        {
            _raw?.Drain(static _ => { });
            // Let go once, as the window stops taking input.
            if (_accepting) ReleaseButtons();
            _accepting = false;
            return;
        }
        _accepting = true;

        _raw?.Drain(_onRawEdge);
        _mouse.EndFrame(Raylib.IsMouseButtonDown(MouseButton.Left), _raw is not null);
        _host.Input.SetPointer(MouseFinger, _mouse.Down, _mousePosition);
        if (Vector2.DistanceSquared(_mousePosition, _lastMouse) > 4f)
        {
            if (!float.IsNaN(_lastMouse.X)) _host.Controls.NoteDevice(InputDevice.Pointer);
            _lastMouse = _mousePosition;
        }
        if (_pressedCount > 0) _host.Controls.NoteDevice(InputDevice.Keyboard);
        // The engine's key numbers are the window library's.
        for (var i = 0; i < _pressedCount; i++) _host.Controls.ReportKeyPress((KeyCode)_pressedList[i]);
        FeedButtons();
        FeedPad();
    }

    private void ReadPressedKeys()
    {
        for (var i = 0; i < _pressedCount; i++) _pressedKeys[_pressedList[i]] = false;
        _pressedCount = 0;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if ((uint)key >= KeySlots || _pressedKeys[key]) continue;
            _pressedKeys[key] = true;
            _pressedList[_pressedCount++] = key;
        }
    }

    private void FeedButtons()
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        var controls = _host.Controls;
        var bindings = controls.Keys;
        for (var b = 0; b < ButtonCount; b++)
        {
            bool keyDown = false, tapped = false;
            var count = bindings.KeyCount((ControlButton)b);
            for (var k = 0; k < count; k++)
            {
                var key = bindings.KeyAt((ControlButton)b, k);
                if (key == KeyCode.None || (uint)key >= KeySlots) continue;
                keyDown |= Raylib.IsKeyDown((KeyboardKey)key);
                tapped |= _pressedKeys[(int)key];
            }
            var padDown = pad && Raylib.IsGamepadButtonDown(Pad, PadButtons[b]);
            var device = padDown && !keyDown ? InputDevice.Gamepad : InputDevice.Keyboard;
            var down = keyDown || padDown;
            var button = (ControlButton)b;
            // A key tapped between two frames is down in the queue but no longer held; a key let
            // go and pressed again between two frames is held but was pressed anew.
            if (tapped && !down) { controls.SetButton(button, true, device); controls.SetButton(button, false, device); }
            else if (tapped && _reported[b]) { controls.SetButton(button, false, device); controls.SetButton(button, true, device); }
            else controls.SetButton(button, down, device);
            _reported[b] = down;
        }
    }

    private void FeedPad()
    {
        var controls = _host.Controls;
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            controls.SetStick(Vector2.Zero);
            return;
        }
        // The pad's y axis points down; the game's up.
        controls.SetStick(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        if (Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown) controls.NoteDevice(InputDevice.Gamepad);
    }

    private void ReleaseButtons()
    {
        _mouse.Release();
        // Only the player's finger: one pressed by the host itself (a replay's) is not the
        // player's, and lifting it would make a replay drift whenever another window takes the focus.
        _host.Input.SetPointer(MouseFinger, false, _host.Input.PointerPosition);
        _host.Controls.ReleaseAll();
        Array.Clear(_reported);
    }

    public void Dispose() => _raw?.Dispose();
}
