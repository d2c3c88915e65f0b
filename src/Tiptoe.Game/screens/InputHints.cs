using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The hints that follow the player's hands (<see cref="DeviceGlyphs"/>): the glyph of the key
/// or pad button that presses a screen's main button, and the title screen's legend of the
/// controls. They show the mouse's, the keyboard's or the gamepad's, after the last one used.
/// </summary>
public static class InputHints
{
    /// <summary>The keyboard's confirm key as written on its cap.</summary>
    public const string ConfirmKey = "Enter";

    /// <summary>The gamepad's confirm button.</summary>
    public const string ConfirmPadButton = "A";

    /// <summary>The keys of the legend's texts for each device (pointer, keyboard, gamepad): how to steer, then the rest.</summary>
    public static readonly (string Steer, string More)[] Legend =
    [
        ("hints.steer.pointer", "hints.more.pointer"),
        ("hints.steer.keyboard", "hints.more.keyboard"),
        ("hints.steer.gamepad", "hints.more.gamepad"),
    ];

    /// <summary>A pill's content that changes with the device, in the current language: the text
    /// of <paramref name="pointerLabel"/> (a key of the game's texts) for the mouse; for the
    /// keyboard and a gamepad the text of <paramref name="keyLabel"/> with the key cap
    /// or pad button that presses it stuck on the pill's top-left corner, clear of the words
    /// whatever their length in any language. <paramref name="pillSize"/> in canvas units.</summary>
    public static DeviceGlyphs ButtonContent(Transform pill, string pointerLabel, string keyLabel, float fontSize, Color color, Vector2 pillSize)
    {
        var glyphs = Stretched(pill, "Hint").gameObject.AddComponent<DeviceGlyphs>();
        var pointer = Stretched(glyphs.transform, "Pointer");
        Keyed(Label(pointer.transform, "Label", "", fontSize, color), pointerLabel);
        glyphs._pointer = pointer.gameObject;

        const float glyphSize = 64f;
        var keyboard = Stretched(glyphs.transform, "Keyboard");
        Keyed(Label(keyboard.transform, "Label", "", fontSize, color), keyLabel);
        var cap = KeyCapSize(ConfirmKey, glyphSize);
        Keyed(KeyCap(keyboard.transform, new Vector2(-pillSize.X * 0.5f + cap.X * 0.5f + 36f, pillSize.Y * 0.5f), ConfirmKey, glyphSize), "hints.key.confirm");
        glyphs._keyboard = keyboard.gameObject;

        var pad = Stretched(glyphs.transform, "Gamepad");
        Keyed(Label(pad.transform, "Label", "", fontSize, color), keyLabel);
        PadButton(pad.transform, new Vector2(-pillSize.X * 0.5f + glyphSize * 0.5f + 40f, pillSize.Y * 0.5f), ConfirmPadButton, glyphSize);
        glyphs._gamepad = pad.gameObject;
        return glyphs;
    }

    /// <summary>The title screen's legend of the controls, two lines for each device.</summary>
    public static DeviceGlyphs LegendText(Transform parent, float fontSize, Color color)
    {
        var glyphs = Stretched(parent, "Legend").gameObject.AddComponent<DeviceGlyphs>();
        var devices = new GameObject[Legend.Length];
        for (var i = 0; i < Legend.Length; i++)
        {
            var lines = Stretched(glyphs.transform, i switch { 0 => "Pointer", 1 => "Keyboard", _ => "Gamepad" });
            var lineHeight = fontSize * 1.25f;
            Line(Keyed(Label(lines.transform, "Steer", "", fontSize, color, bold: false), Legend[i].Steer), lineHeight * 0.5f, lineHeight);
            Line(Keyed(Label(lines.transform, "More", "", fontSize, color, bold: false), Legend[i].More), -lineHeight * 0.5f, lineHeight);
            devices[i] = lines.gameObject;
        }
        glyphs._pointer = devices[0];
        glyphs._keyboard = devices[1];
        glyphs._gamepad = devices[2];
        return glyphs;
    }

    private static Text Keyed(Text label, string key) => LevelScreensBuilder.Keyed(label, key);

    /// <summary>Makes <paramref name="label"/> a line across its parent's width, <paramref name="y"/> above its middle.</summary>
    private static void Line(Text label, float y, float height)
    {
        var rt = label.rectTransform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, y);
    }

    /// <summary>Three labels over <paramref name="rt"/>, one per device (pointer, keyboard,
    /// gamepad), of which the one for the device used last is shown; they are appended to
    /// <paramref name="labels"/> in that order when it is given.</summary>
    public static DeviceGlyphs DeviceText(RectTransform rt, string[] texts, float fontSize, Color color, bool bold = false, List<Text>? labels = null)
    {
        var glyphs = rt.gameObject.AddComponent<DeviceGlyphs>();
        var pointer = Label(rt.transform, "Pointer", texts[0], fontSize, color, bold: bold);
        var keyboard = Label(rt.transform, "Keyboard", texts[1], fontSize, color, bold: bold);
        var gamepad = Label(rt.transform, "Gamepad", texts[2], fontSize, color, bold: bold);
        glyphs._pointer = pointer.gameObject;
        glyphs._keyboard = keyboard.gameObject;
        glyphs._gamepad = gamepad.gameObject;
        labels?.AddRange([pointer, keyboard, gamepad]);
        return glyphs;
    }

    /// <summary>A key cap with <paramref name="key"/> written on it, centred at <paramref name="at"/>; its label is returned.</summary>
    public static Text KeyCap(Transform parent, Vector2 at, string key, float fontSize)
    {
        var size = KeyCapSize(key, fontSize);
        // The cap's edge lies under it (children are drawn over their parent).
        Shape(parent, "KeyCapEdge", at + new Vector2(0f, -6f), size, Palette.Ink.WithAlpha(0.45f), cornerRadius: 16f);
        var cap = Child(parent, "KeyCap", at, size);
        Fill(cap, Palette.Cream, cornerRadius: 16f);
        return Label(cap.transform, "Key", key, fontSize * 0.5f, Palette.Ink);
    }

    private static Vector2 KeyCapSize(string key, float fontSize) => new(fontSize * 0.3f * key.Length + 40f, fontSize * 0.95f);

    /// <summary>A round pad button with <paramref name="name"/> on it, centred at <paramref name="at"/>.</summary>
    public static void PadButton(Transform parent, Vector2 at, string name, float fontSize)
    {
        var d = fontSize * 0.95f;
        Shape(parent, "PadButtonEdge", at + new Vector2(0f, -5f), new Vector2(d, d), Palette.Ink.WithAlpha(0.45f), ImageShape.Ellipse);
        var button = Child(parent, "PadButton", at, new Vector2(d, d));
        Fill(button, Palette.PadGreen, ImageShape.Ellipse);
        Label(button.transform, "Name", name, fontSize * 0.62f, Palette.Cream);
    }
}
