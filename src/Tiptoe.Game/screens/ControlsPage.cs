/*
 * Builds the controls page from top to bottom and returns the KeyCapture that runs it. Build puts
 * that component on the page's own object, then hands it the key chips, the message line and the
 * reset button as they are made; nothing is wired to a click here. Chip makes one key cap and
 * records which direction and slot it stands for. Labels are created empty and given a text key
 * through Keyed, while the chips' labels and the message line get no key and are left to be filled
 * at run time.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The settings' controls page: the steering keys, two for each way (tap one to choose another
/// key), a message line and a reset button, then the fixed controls of keyboard and gamepad.
/// Positions are from the page's middle, canvas units.
/// </summary>
internal static class ControlsPage
{
    private const float Width = 860f;
    /// <summary>
    /// The order here is the order of the rows from the top, and the names go into the row objects'
    /// names, as in "UpKeys".
    /// </summary>
    private static readonly ControlButton[] Steering = [ControlButton.Up, ControlButton.Down, ControlButton.Left, ControlButton.Right];
    /// <summary>
    /// Used both to fill a chip's face and as its idle colour, so a new chip already looks idle.
    /// </summary>
    private static readonly Color ChipColour = Color.FromRgb(0x2A2F55);

    /// <summary>The fixed controls: what they do, the keyboard's keys, the gamepad's (text keys).</summary>
    private static readonly (string Action, string Keyboard, string Gamepad)[] Fixed =
    [
        ("settings.controls.steer", "settings.controls.above", "key.pad.stick"),
        ("settings.controls.confirm", "settings.controls.confirmKeys", "key.pad.a"),
        ("settings.controls.pause", "key.escape", "key.pad.start"),
        ("settings.controls.restart", "key.r", "settings.keys.none"),
        ("settings.fullscreen", "key.f11", "settings.keys.none"),
    ];

    /// <summary>
    /// Adds the capture to the page's object before its parts exist, so its chips, message and
    /// reset fields are complete only when this returns.
    /// </summary>
    public static KeyCapture Build(Transform page)
    {
        var capture = page.gameObject.AddComponent<KeyCapture>();
        Keyed(Label(page, "Heading", "", 46f, Palette.Orange, new Vector2(0f, 530f), new Vector2(Width, 70f), TextAnchor.MiddleLeft), "settings.keys");
        var chips = new List<KeyChip>();
        for (var b = 0; b < Steering.Length; b++)
        {
            // Rows are 100 high and 110 apart, so the four centres are 430, 320, 210 and 100, and
            // the last row ends at 50, above the message line.
            var y = 430f - b * 110f;
            var row = Child(page, Steering[b] + "Keys", new Vector2(0f, y), new Vector2(Width, 100f));
            Keyed(Label(row.transform, "Caption", "", 48f, Palette.Cream, new Vector2(-255f, 0f), new Vector2(350f, 96f), TextAnchor.MiddleLeft), KeyCapture.DirectionKey(Steering[b]));
            // Slot 0 is centred at 60 and slot 1 at 305; with caps 230 wide the second ends at
            // 420, just inside the row's half width of 430. A third would overrun it.
            for (var s = 0; s < KeyBindings.Slots; s++)
                chips.Add(Chip(row.transform, Steering[b], s, new Vector2(60f + s * 245f, 0f)));
        }
        capture.chips = chips.ToArray();
        capture.message = Label(page, "Message", "", 36f, Palette.Orange, new Vector2(0f, -8f), new Vector2(Width, 90f), bold: false);

        var reset = Child(page, "BtnResetKeys", new Vector2(0f, -100f), new Vector2(460f, 92f));
        Fill(reset, Palette.Steel, cornerRadius: 46f, takesHits: true);
        Keyed(Label(reset.transform, "Label", "", 42f, Palette.Cream, Vector2.Zero, new Vector2(440f, 84f)), "settings.keys.reset");
        reset.gameObject.AddComponent<PressScale>();
        capture.reset = reset.gameObject.AddComponent<Button>();

        // Columns: what it does, the keyboard, the gamepad.
        Vector2[] columns = [new(-250f, 360f), new(80f, 280f), new(325f, 200f)];
        // Each entry of columns holds a centre in X and a width in Y, not a point. The header
        // leaves the first column without a caption.
        var header = Child(page, "ControlsHeader", new Vector2(0f, -200f), new Vector2(Width, 60f));
        Keyed(Cell(header.transform, columns[1], 34f, Palette.Orange), "settings.controls.keyboard");
        Keyed(Cell(header.transform, columns[2], 34f, Palette.Orange), "settings.controls.gamepad");
        for (var i = 0; i < Fixed.Length; i++)
        {
            // Centres run from -262 to -518 for the five entries; another entry adds 64 units at
            // the foot.
            var row = Child(page, "Fixed" + i, new Vector2(0f, -262f - i * 64f), new Vector2(Width, 60f));
            Keyed(Cell(row.transform, columns[0], 38f, Palette.Cream, TextAnchor.MiddleLeft), Fixed[i].Action);
            Keyed(Cell(row.transform, columns[1], 38f, Palette.Cream.WithAlpha(0.8f)), Fixed[i].Keyboard);
            Keyed(Cell(row.transform, columns[2], 38f, Palette.Cream.WithAlpha(0.8f)), Fixed[i].Gamepad);
        }
        return capture;
    }

    private static KeyChip Chip(Transform row, ControlButton button, int slot, Vector2 at)
    {
        // Object names count from 1 but chip.Slot from 0, so slot 0 is "Key1".
        var rt = Child(row, "Key" + (slot + 1), at, new Vector2(230f, 92f));
        var chip = rt.gameObject.AddComponent<KeyChip>();
        // The cap's edge lies under it, as on the title screen's key caps.
        Shape(rt.transform, "Edge", new Vector2(0f, -6f), new Vector2(230f, 92f), Palette.Ink.WithAlpha(0.6f), cornerRadius: 20f);
        var face = Child(rt.transform, "Face", Vector2.Zero, new Vector2(230f, 92f));
        chip.back = Fill(face, ChipColour, cornerRadius: 20f);
        // The root's invisible fill takes the presses for the whole cap, since the button sits on
        // the root and not on the face.
        Fill(rt, Color.Clear, takesHits: true);
        chip.label = Label(rt.transform, "Label", "", 46f, Palette.Cream, Vector2.Zero, new Vector2(214f, 86f));
        chip.arrow = Shape(rt.transform, "Arrow", Vector2.Zero, new Vector2(40f, 40f), Palette.Cream, ImageShape.Triangle).rectTransform;
        chip.idle = ChipColour;
        chip.waiting = Palette.Orange;
        chip.For = button;
        chip.Slot = slot;
        rt.gameObject.AddComponent<PressScale>();
        chip.button = rt.gameObject.AddComponent<Button>();
        return chip;
    }

    /// <summary>
    /// Only left-aligned cells are bold, which sets the action column apart from the key columns.
    /// </summary>
    private static Text Cell(Transform row, Vector2 column, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(row, "Cell", "", size, colour, new Vector2(column.X, 0f), new Vector2(column.Y, 58f), alignment, bold: alignment == TextAnchor.MiddleLeft);

    private static Text Keyed(Text label, string key) => LevelScreensBuilder.Keyed(label, key);
}
