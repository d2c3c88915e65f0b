namespace Tiptoe.Game.Services;

/// <summary>
/// The steering keys the player chose, kept in the preferences store as key numbers under
/// "settings.key" + button + slot ("settings.keyUp1", "settings.keyUp2", … "settings.keyRight2"),
/// and applied to the host's key bindings at start and on every change. A stored key that is
/// damaged, reserved or doubled falls back to the slot's default (see <see cref="KeyBindings.Load"/>).
/// </summary>
public static class KeySettings
{
    private static readonly ControlButton[] Steering = [ControlButton.Up, ControlButton.Down, ControlButton.Left, ControlButton.Right];

    /// <summary>The preferences key of one slot.</summary>
    public static string KeyOf(ControlButton button, int slot) => "settings.key" + button + (slot + 1);

    /// <summary>Loads the stored keys into <paramref name="host"/>'s bindings (done at start).</summary>
    public static void Apply(EngineHost host)
    {
        Span<KeyCode> keys = stackalloc KeyCode[Steering.Length * KeyBindings.Slots];
        var prefs = host.Preferences;
        for (var b = 0; b < Steering.Length; b++)
            for (var s = 0; s < KeyBindings.Slots; s++)
                keys[b * KeyBindings.Slots + s] = (KeyCode)prefs.GetInt(KeyOf(Steering[b], s), (int)KeyBindings.DefaultKey(Steering[b], s));
        host.Controls.Keys.Load(keys);
    }

    /// <summary>Binds <paramref name="key"/> (see <see cref="KeyBindings.Assign"/>) and stores the result.</summary>
    public static KeyAssignment Assign(ControlButton button, int slot, KeyCode key)
    {
        var host = EngineHost.Current;
        var done = host.Controls.Keys.Assign(button, slot, key);
        if (done.Result is KeyAssignmentResult.Assigned or KeyAssignmentResult.Swapped) Store(host);
        return done;
    }

    /// <summary>Every steering key back to the arrows and W A S D; the stored choices are forgotten.</summary>
    public static void Reset()
    {
        var host = EngineHost.Current;
        host.Controls.Keys.Reset();
        foreach (var b in Steering)
            for (var s = 0; s < KeyBindings.Slots; s++)
                host.Preferences.DeleteKey(KeyOf(b, s));
    }

    private static void Store(EngineHost host)
    {
        var keys = host.Controls.Keys;
        foreach (var b in Steering)
            for (var s = 0; s < KeyBindings.Slots; s++)
                host.Preferences.SetInt(KeyOf(b, s), (int)keys[b, s]);
    }
}
