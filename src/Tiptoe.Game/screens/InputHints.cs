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

    /// <summary>The legend for each device: pointer, keyboard, gamepad; two lines each.</summary>
    public static readonly string[] Legend =
    [
        "Drag anywhere to steer\nEsc pauses",
        "Arrows or WASD to steer\nEnter plays  ·  Esc pauses",
        "Left stick to steer\nA plays  ·  Start pauses",
    ];

    /// <summary>A pill's content that changes with the device: <paramref name="pointerLabel"/>
    /// alone for the mouse, the key cap or pad button followed by <paramref name="keyLabel"/>
    /// for the others.</summary>
    public static DeviceGlyphs ButtonContent(Transform pill, string pointerLabel, string keyLabel, float fontSize, Color color)
    {
        var glyphs = Stretched(pill, "Hint").gameObject.AddComponent<DeviceGlyphs>();
        var pointer = Stretched(glyphs.transform, "Pointer");
        Label(pointer.transform, "Label", pointerLabel, fontSize, color);
        glyphs._pointer = pointer.gameObject;

        // The glyph and the words centred together (letters are about 0.56 of their size wide).
        const float gap = 24f;
        var textWidth = fontSize * 0.56f * keyLabel.Length;
        var keyboard = Stretched(glyphs.transform, "Keyboard");
        var cap = KeyCapSize(ConfirmKey, fontSize);
        var start = -(cap.X + gap + textWidth) * 0.5f;
        KeyCap(keyboard.transform, new Vector2(start + cap.X * 0.5f, 0f), ConfirmKey, fontSize);
        Label(keyboard.transform, "Label", keyLabel, fontSize, color, new Vector2(start + cap.X + gap + textWidth * 0.5f, 0f), new Vector2(textWidth + 40f, fontSize * 1.4f));
        glyphs._keyboard = keyboard.gameObject;

        var pad = Stretched(glyphs.transform, "Gamepad");
        var d = fontSize * 0.95f;
        start = -(d + gap + textWidth) * 0.5f;
        PadButton(pad.transform, new Vector2(start + d * 0.5f, 0f), ConfirmPadButton, fontSize);
        Label(pad.transform, "Label", keyLabel, fontSize, color, new Vector2(start + d + gap + textWidth * 0.5f, 0f), new Vector2(textWidth + 40f, fontSize * 1.4f));
        glyphs._gamepad = pad.gameObject;
        return glyphs;
    }

    /// <summary>The title screen's legend of the controls.</summary>
    public static DeviceGlyphs LegendText(Transform parent, float fontSize, Color color)
        => DeviceText(Stretched(parent, "Legend"), Legend, fontSize, color);

    /// <summary>Three labels over <paramref name="rt"/>, one per device (pointer, keyboard,
    /// gamepad), of which the one for the device used last is shown.</summary>
    public static DeviceGlyphs DeviceText(RectTransform rt, string[] texts, float fontSize, Color color, bool bold = false)
    {
        var glyphs = rt.gameObject.AddComponent<DeviceGlyphs>();
        glyphs._pointer = Label(rt.transform, "Pointer", texts[0], fontSize, color, bold: bold).gameObject;
        glyphs._keyboard = Label(rt.transform, "Keyboard", texts[1], fontSize, color, bold: bold).gameObject;
        glyphs._gamepad = Label(rt.transform, "Gamepad", texts[2], fontSize, color, bold: bold).gameObject;
        return glyphs;
    }

    /// <summary>A key cap with <paramref name="key"/> written on it, centred at <paramref name="at"/>.</summary>
    public static void KeyCap(Transform parent, Vector2 at, string key, float fontSize)
    {
        var size = KeyCapSize(key, fontSize);
        // The cap's edge lies under it (children are drawn over their parent).
        Shape(parent, "KeyCapEdge", at + new Vector2(0f, -6f), size, Palette.Ink.WithAlpha(0.45f), cornerRadius: 16f);
        var cap = Child(parent, "KeyCap", at, size);
        Fill(cap, Palette.Cream, cornerRadius: 16f);
        Label(cap.transform, "Key", key, fontSize * 0.5f, Palette.Ink);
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
