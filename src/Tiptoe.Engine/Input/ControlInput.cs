using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// The game's buttons and the gamepad's stick for the current frame, made from the states the
/// host reports between frames (the host maps keys and pad buttons to <see cref="ControlButton"/>s).
/// Like touches, every press and release is kept and played out one per frame, so a key tapped
/// between two frames is down for one frame. Steering comes from the arrow buttons (diagonals
/// combine into a unit vector) or from the stick (analog, past a dead zone).
/// </summary>
public sealed class ControlInput
{
    private const int ButtonCount = (int)ControlButton.Confirm + 1;
    private const int MaxPendingEdges = 8;

    private readonly bool[] _target = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];
    private readonly bool[] _edges = new bool[ButtonCount * MaxPendingEdges];
    private readonly int[] _edgeCount = new int[ButtonCount];
    private readonly KeyCode[] _keyPresses = new KeyCode[MaxPendingEdges];
    private int _keyPressCount;
    private Vector2 _reportedStick;
    private float _deadZone = 0.2f;

    /// <summary>Which keys press which buttons; the host reads it every frame.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>Set by the game while it waits for the player to press a key to bind (a settings
    /// screen's capture): the host then keeps its own uses of keys (pausing on Esc, fullscreen)
    /// to itself and only reports the press.</summary>
    public bool CapturingKey { get; set; }

    /// <summary>The key pressed this frame, one per frame in the order pressed; <see cref="KeyCode.None"/> when none.</summary>
    public KeyCode PressedKey { get; private set; }

    /// <summary>Fraction of the stick's travel (0 to 0.9) that counts as at rest; beyond it the
    /// value grows from 0 to 1 at full travel.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? 0.2f : Math.Clamp(value, 0f, 0.9f);
    }

    /// <summary>The stick this frame after the dead zone: x right, y up, length at most 1.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The steering buttons held this frame as a direction (x right, y up): unit
    /// length, diagonals combined; zero when none or only opposite ones are held.</summary>
    public Vector2 KeyDirection { get; private set; }

    /// <summary>True while any of the four steering buttons is down this frame.</summary>
    public bool AnySteeringButtonDown { get; private set; }

    /// <summary>True while the stick is out of its dead zone this frame.</summary>
    public bool StickActive => Stick != Vector2.Zero;

    /// <summary>What the player used last; the host reports pointer use, buttons and the stick
    /// report themselves.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>True while <paramref name="button"/> is down this frame.</summary>
    public bool IsDown(ControlButton button) => _down[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool WasPressed(ControlButton button) => _pressed[(int)button];

    /// <summary>True in the frame <paramref name="button"/> came up.</summary>
    public bool WasReleased(ControlButton button) => _released[(int)button];

    /// <summary>Host call: <paramref name="button"/> is down (or up), from <paramref name="device"/>.
    /// A change is queued and played out in a later frame.</summary>
    public void SetButton(ControlButton button, bool down, InputDevice device = InputDevice.Keyboard)
    {
        var b = (int)button;
        if ((uint)b >= ButtonCount || _target[b] == down) return;
        _target[b] = down;
        if (down) LastDevice = device;
        var n = _edgeCount[b];
        if (n == MaxPendingEdges)
        {
            // Edges alternate: dropping the newest queued one ends in the state just reported.
            _edgeCount[b] = n - 1;
            return;
        }
        _edges[b * MaxPendingEdges + n] = down;
        _edgeCount[b] = n + 1;
    }

    /// <summary>Host call: <paramref name="key"/> went down. Presses are queued and played out
    /// one per frame as <see cref="PressedKey"/>; past a few waiting, the newest are dropped.</summary>
    public void ReportKeyPress(KeyCode key)
    {
        if (key == KeyCode.None || _keyPressCount == _keyPresses.Length) return;
        _keyPresses[_keyPressCount++] = key;
    }

    /// <summary>Host call: the gamepad's left stick, raw (x right, y up, each −1 to 1).</summary>
    public void SetStick(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) raw = Vector2.Zero;
        _reportedStick = Vector2.Clamp(raw, -Vector2.One, Vector2.One);
    }

    /// <summary>Host call: the player used <paramref name="device"/> (moved the mouse, touched
    /// the screen, pressed a pad button the game has no use for).</summary>
    public void NoteDevice(InputDevice device) => LastDevice = device;

    /// <summary>Host call: lets go of every button and centres the stick (the window lost the focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < ButtonCount; i++) SetButton((ControlButton)i, false, LastDevice);
        _reportedStick = Vector2.Zero;
    }

    internal void BeginFrame()
    {
        PressedKey = KeyCode.None;
        if (_keyPressCount > 0)
        {
            PressedKey = _keyPresses[0];
            _keyPressCount--;
            Array.Copy(_keyPresses, 1, _keyPresses, 0, _keyPressCount);
        }
        for (var b = 0; b < ButtonCount; b++)
        {
            _pressed[b] = false;
            _released[b] = false;
            if (_edgeCount[b] == 0) continue;
            var start = b * MaxPendingEdges;
            var down = _edges[start];
            var n = --_edgeCount[b];
            Array.Copy(_edges, start + 1, _edges, start, n);
            if (down == _down[b]) continue;
            _down[b] = down;
            if (down) _pressed[b] = true;
            else _released[b] = true;
        }

        var x = (_down[(int)ControlButton.Right] ? 1f : 0f) - (_down[(int)ControlButton.Left] ? 1f : 0f);
        var y = (_down[(int)ControlButton.Up] ? 1f : 0f) - (_down[(int)ControlButton.Down] ? 1f : 0f);
        var direction = new Vector2(x, y);
        KeyDirection = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        AnySteeringButtonDown = _down[(int)ControlButton.Up] || _down[(int)ControlButton.Down]
            || _down[(int)ControlButton.Left] || _down[(int)ControlButton.Right];

        var stick = ApplyDeadZone(_reportedStick, _deadZone);
        if (stick != Vector2.Zero && Stick == Vector2.Zero) LastDevice = InputDevice.Gamepad;
        Stick = stick;
    }

    /// <summary>A raw stick value with a round dead zone, rescaled so the value rises from 0 at
    /// the zone's edge to 1 at full travel.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (length <= deadZone || length <= 1e-6f) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return raw / length * scaled;
    }
}
