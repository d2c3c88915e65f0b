/*
 * Checks the table that maps steering buttons to two keys apiece, and the queue that hands key
 * presses to the game one per frame. Binding tests start from the defaults, change them with
 * `Assign` or `Load`, and compare the whole table as one string from `Layout`, so an unwanted
 * change to another slot fails too. The last test goes through `EngineHost` instead, where `Tick`
 * moves the queue on.
 */
namespace Tiptoe.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// Writes both slots of the four steering buttons in a fixed order, such as "Up:Up/W" for slot
    /// 0 and slot 1 of Up. The expected strings in the tables depend on this order and on the enum
    /// names.
    /// </summary>
    private static string Layout(KeyBindings k)
    {
        var parts = new List<string>();
        foreach (var b in new[] { ControlButton.Up, ControlButton.Down, ControlButton.Left, ControlButton.Right })
            parts.Add($"{b}:{k[b, 0]}/{k[b, 1]}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void Steering_starts_on_the_arrows_and_wasd_and_confirm_keeps_enter_and_space()
    {
        var k = new KeyBindings();
        Assert.Equal("Up:Up/W Down:Down/S Left:Left/A Right:Right/D", Layout(k));
        // Confirm has three keys, so it is read with `KeyCount` and `KeyAt` rather than through
        // the two-slot `Layout`.
        Assert.Equal(3, k.KeyCount(ControlButton.Confirm));
        Assert.Equal([KeyCode.Enter, KeyCode.KeypadEnter, KeyCode.Space],
            Enumerable.Range(0, 3).Select(i => k.KeyAt(ControlButton.Confirm, i)));
    }

    /// <summary>
    /// Rows give the button, slot and key to assign, then the expected result and the full layout,
    /// always starting from the defaults. In the swap row, Left slot 1 holds A and asks for W,
    /// which sits in Up slot 1, so Up slot 1 ends up with A.
    /// </summary>
    public static TheoryData<ControlButton, int, KeyCode, KeyAssignmentResult, string> Assignments => new()
    {
        // A free key takes the slot; the old key is free again.
        { ControlButton.Up, 1, KeyCode.Z, KeyAssignmentResult.Assigned, "Up:Up/Z Down:Down/S Left:Left/A Right:Right/D" },
        // A key another button has: the two swap, so each button keeps a key.
        { ControlButton.Left, 1, KeyCode.W, KeyAssignmentResult.Swapped, "Up:Up/A Down:Down/S Left:Left/W Right:Right/D" },
        // The two keys of one button trade places.
        { ControlButton.Down, 0, KeyCode.S, KeyAssignmentResult.Swapped, "Up:Up/W Down:S/Down Left:Left/A Right:Right/D" },
        { ControlButton.Right, 0, KeyCode.Right, KeyAssignmentResult.Unchanged, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        // The game's own keys are never bound.
        { ControlButton.Up, 0, KeyCode.Escape, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        { ControlButton.Up, 0, KeyCode.Space, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        { ControlButton.Up, 0, KeyCode.R, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        { ControlButton.Up, 0, KeyCode.F11, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        { ControlButton.Up, 0, KeyCode.None, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        { ControlButton.Up, 0, (KeyCode)12345, KeyAssignmentResult.Refused, "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
    };

    [Theory]
    [MemberData(nameof(Assignments))]
    public void A_key_presses_one_button_only_and_no_key_is_lost(ControlButton button, int slot, KeyCode key, KeyAssignmentResult result, string layout)
    {
        var k = new KeyBindings();
        var version = k.Version;
        var done = k.Assign(button, slot, key);
        Assert.Equal(result, done.Result);
        Assert.Equal(layout, Layout(k));
        // The version must move exactly when the layout does: a refused or unchanged assignment
        // leaves it alone, so code that compares versions sees no false change.
        Assert.Equal(result is KeyAssignmentResult.Assigned or KeyAssignmentResult.Swapped, k.Version != version);
        // Walks eight slots by number: i = 5 gives button 2, slot 1. This covers the steering
        // buttons only while their enum values are 0 to 3. Empty slots are left out because
        // several may hold `None` without being a duplicate.
        var bound = Enumerable.Range(0, 8).Select(i => k[(ControlButton)(i / 2), i % 2]).Where(x => x != KeyCode.None).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count());
    }

    [Fact]
    public void A_swap_says_which_button_took_the_replaced_key()
    {
        var k = new KeyBindings();
        var done = k.Assign(ControlButton.Up, 1, KeyCode.D);
        // Up slot 1 gives up W to get D, and D came from Right slot 1, so the result names W as
        // the replaced key and Right slot 1 as its new place.
        Assert.Equal(new KeyAssignment(KeyAssignmentResult.Swapped, KeyCode.W, ControlButton.Right, 1), done);
        k.Reset();
        Assert.Equal("Up:Up/W Down:Down/S Left:Left/A Right:Right/D", Layout(k));
    }

    [Fact]
    public void Only_steering_buttons_have_keys_to_choose()
    {
        var k = new KeyBindings();
        // A bad button or slot throws, while a bad key only returns `Refused`. Q is free in the
        // default layout, so the key cannot be what causes these exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => k.Assign(ControlButton.Confirm, 0, KeyCode.Q));
        Assert.Throws<ArgumentOutOfRangeException>(() => k.Assign(ControlButton.Up, 2, KeyCode.Q));
        Assert.Throws<ArgumentOutOfRangeException>(() => k.Assign((ControlButton)(-1), 0, KeyCode.Q));
    }

    /// <summary>
    /// Stored keys come as eight values, slot 0 then slot 1 for Up, Down, Left and Right. In the
    /// third row the second Q is at index 2, which is Down slot 0, so that slot returns to the Down
    /// key. In the last row Up slot 1 is empty and its default W is already chosen for Left, so it
    /// stays `None`.
    /// </summary>
    public static TheoryData<KeyCode[], string> Stored => new()
    {
        { [KeyCode.Up, KeyCode.Z, KeyCode.Down, KeyCode.S, KeyCode.Left, KeyCode.Q, KeyCode.Right, KeyCode.D],
            "Up:Up/Z Down:Down/S Left:Left/Q Right:Right/D" },
        // Damaged: a reserved key, an unknown number, nothing; each slot falls back to its default.
        { [KeyCode.Escape, (KeyCode)(-7), KeyCode.None, KeyCode.S, KeyCode.Left, KeyCode.A, KeyCode.Right, KeyCode.D],
            "Up:Up/W Down:Down/S Left:Left/A Right:Right/D" },
        // The same key twice: the first keeps it, the second gets its default back.
        { [KeyCode.Q, KeyCode.W, KeyCode.Q, KeyCode.S, KeyCode.Left, KeyCode.A, KeyCode.Right, KeyCode.D],
            "Up:Q/W Down:Down/S Left:Left/A Right:Right/D" },
        // A chosen key wins over a default that would take it: that slot stays empty.
        { [KeyCode.Up, KeyCode.None, KeyCode.Down, KeyCode.S, KeyCode.Left, KeyCode.W, KeyCode.Right, KeyCode.D],
            "Up:Up/None Down:Down/S Left:Left/W Right:Right/D" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_keys_load_with_damage_falling_back_to_the_defaults(KeyCode[] stored, string layout)
    {
        var k = new KeyBindings();
        k.Load(stored);
        Assert.Equal(layout, Layout(k));
        // An array of the wrong length is an error for the caller, unlike damaged values inside a
        // full one, which are repaired slot by slot.
        Assert.Throws<ArgumentException>(() => k.Load(stored.AsSpan(0, 3)));
    }

    [Fact]
    public void Key_presses_are_played_out_one_per_frame_in_order()
    {
        var host = new EngineHost();
        host.Controls.ReportKeyPress(KeyCode.Q);
        // `None` must not take a place in the queue; otherwise the second frame below would show
        // no key instead of Escape.
        host.Controls.ReportKeyPress(KeyCode.None);
        host.Controls.ReportKeyPress(KeyCode.Escape);
        // Reports stay invisible until a tick, so the key does not change in the middle of a
        // frame.
        Assert.Equal(KeyCode.None, host.Controls.PressedKey);
        host.Tick(1f / 60f);
        Assert.Equal(KeyCode.Q, host.Controls.PressedKey);
        host.Tick(1f / 60f);
        Assert.Equal(KeyCode.Escape, host.Controls.PressedKey);
        host.Tick(1f / 60f);
        Assert.Equal(KeyCode.None, host.Controls.PressedKey);
        // A flood keeps the first few and drops the rest, without growing.
        for (var i = 0; i < 100; i++) host.Controls.ReportKeyPress(KeyCode.A + i % 26);
        var seen = new List<KeyCode>();
        // Twenty frames are far more than the eight keys expected, so a key that was merely
        // delayed rather than dropped would still turn up in the list. The reports run from A to Z
        // and start over, so the first eight are A to H.
        for (var i = 0; i < 20; i++)
        {
            host.Tick(1f / 60f);
            if (host.Controls.PressedKey != KeyCode.None) seen.Add(host.Controls.PressedKey);
        }
        Assert.Equal([KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D, KeyCode.E, KeyCode.F, KeyCode.G, KeyCode.H], seen);
    }
}
