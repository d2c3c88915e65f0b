namespace Tiptoe.Engine.Input;

/// <summary>
/// Which keys press which of the game's buttons. Each steering button has <see cref="Slots"/>
/// keys the player may choose (the arrows and W A S D to begin with); the confirm button keeps
/// Enter, the keypad's Enter and Space. A key presses one button only: given to a second one, it
/// leaves its old place to the key it replaces. The game's own keys (<see cref="IsReserved"/>)
/// are never bound. The host reads the keys of each button every frame.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Keys per steering button.</summary>
    public const int Slots = 2;

    private const int SteeringButtons = 4;

    private static readonly KeyCode[] Defaults =
    [
        KeyCode.Up, KeyCode.W,
        KeyCode.Down, KeyCode.S,
        KeyCode.Left, KeyCode.A,
        KeyCode.Right, KeyCode.D,
    ];

    private static readonly KeyCode[] ConfirmKeys = [KeyCode.Enter, KeyCode.KeypadEnter, KeyCode.Space];

    private readonly KeyCode[] _steering = (KeyCode[])Defaults.Clone();

    /// <summary>Changes every time a key changes; lets screens refresh what they show.</summary>
    public int Version { get; private set; }

    /// <summary>True for the four steering buttons, whose keys the player chooses.</summary>
    public static bool IsSteering(ControlButton button) => (uint)button < SteeringButtons;

    /// <summary>True for keys the game keeps for itself: Esc (pause, and cancel), Enter and Space
    /// (the main button), R (restart), F3 (debug overlay) and F11 (fullscreen).</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.Escape or KeyCode.Enter or KeyCode.KeypadEnter
        or KeyCode.Space or KeyCode.R or KeyCode.F3 or KeyCode.F11;

    /// <summary>True for a key that can be bound: a key of <see cref="KeyCode"/> the game does not keep.</summary>
    public static bool CanBind(KeyCode key) => key != KeyCode.None && Enum.IsDefined(key) && !IsReserved(key);

    /// <summary>The key a steering button starts with in <paramref name="slot"/>.</summary>
    public static KeyCode DefaultKey(ControlButton button, int slot) => Defaults[Index(button, slot)];

    /// <summary>The key in <paramref name="slot"/> of a steering button; <see cref="KeyCode.None"/> when empty.</summary>
    public KeyCode this[ControlButton button, int slot] => _steering[Index(button, slot)];

    /// <summary>Number of keys that press <paramref name="button"/> (empty slots included).</summary>
    public int KeyCount(ControlButton button) => IsSteering(button) ? Slots : button == ControlButton.Confirm ? ConfirmKeys.Length : 0;

    /// <summary>Key <paramref name="index"/> of <paramref name="button"/>, for the host's feed.</summary>
    public KeyCode KeyAt(ControlButton button, int index)
        => IsSteering(button) ? _steering[Index(button, index)] : ConfirmKeys[index];

    /// <summary>Where <paramref name="key"/> is bound among the steering buttons, if anywhere.</summary>
    public bool TryFind(KeyCode key, out ControlButton button, out int slot)
    {
        for (var i = 0; i < _steering.Length; i++)
        {
            if (key == KeyCode.None || _steering[i] != key) continue;
            button = (ControlButton)(i / Slots);
            slot = i % Slots;
            return true;
        }
        button = default;
        slot = -1;
        return false;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="slot"/> of a steering button. A key
    /// bound elsewhere moves here and the key it replaces takes its old place, so no key presses
    /// two buttons and none is lost; a reserved or unknown key changes nothing.</summary>
    public KeyAssignment Assign(ControlButton button, int slot, KeyCode key)
    {
        var at = Index(button, slot);
        if (!CanBind(key)) return new KeyAssignment(KeyAssignmentResult.Refused, key, default, -1);
        if (_steering[at] == key) return new KeyAssignment(KeyAssignmentResult.Unchanged, key, default, -1);
        var replaced = _steering[at];
        KeyAssignment result;
        if (TryFind(key, out var otherButton, out var otherSlot))
        {
            _steering[Index(otherButton, otherSlot)] = replaced;
            result = new KeyAssignment(KeyAssignmentResult.Swapped, replaced, otherButton, otherSlot);
        }
        else
        {
            result = new KeyAssignment(KeyAssignmentResult.Assigned, replaced, default, -1);
        }
        _steering[at] = key;
        Version++;
        return result;
    }

    /// <summary>Sets every steering key at once (from stored settings). Keys that cannot be bound,
    /// or that an earlier slot already holds, fall back to the slot's default key where that is
    /// free, else the slot stays empty. <paramref name="keys"/> holds <see cref="Slots"/> keys per
    /// steering button in the order up, down, left, right.</summary>
    public void Load(ReadOnlySpan<KeyCode> keys)
    {
        if (keys.Length != _steering.Length) throw new ArgumentException($"{_steering.Length} keys are needed, not {keys.Length}.", nameof(keys));
        var taken = new KeyCode[_steering.Length];
        // Chosen keys first, so a default never pushes out a key the player chose.
        for (var i = 0; i < keys.Length; i++)
            if (CanBind(keys[i]) && Array.IndexOf(taken, keys[i]) < 0) taken[i] = keys[i];
        for (var i = 0; i < taken.Length; i++)
            if (taken[i] == KeyCode.None && Array.IndexOf(taken, Defaults[i]) < 0) taken[i] = Defaults[i];
        taken.CopyTo(_steering, 0);
        Version++;
    }

    /// <summary>Every steering button back to its starting keys.</summary>
    public void Reset()
    {
        Defaults.CopyTo(_steering, 0);
        Version++;
    }

    private static int Index(ControlButton button, int slot)
    {
        if (!IsSteering(button)) throw new ArgumentOutOfRangeException(nameof(button), button, "Only the steering buttons have keys of the player's choice.");
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot), slot, $"A steering button has {Slots} keys.");
        return (int)button * Slots + slot;
    }
}
