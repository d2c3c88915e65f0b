using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>A key cap in the settings that shows the key bound to one slot of a steering
/// button (an arrow drawn for an arrow key, the key's name for any other) and is tapped to
/// choose another key; while it waits for one it asks for it.</summary>
public sealed class KeyChip : Component
{
    internal Button? button;
    internal Image? back;
    internal Text? label;
    internal RectTransform? arrow;
    internal Color idle;
    internal Color waiting;
    internal float nameSize = 46f;
    internal float longNameSize = 30f;
    internal float askSize = 32f;

    /// <summary>The steering button and slot the chip shows.</summary>
    public ControlButton For { get; internal set; }
    public int Slot { get; internal set; }

    public Button Button => button!;

    /// <summary>The chip's label.</summary>
    public Text Label => label!;

    /// <summary>The text on the chip (empty while it shows an arrow).</summary>
    public string Caption => label?.Value ?? "";

    /// <summary>True while the chip shows an arrow.</summary>
    public bool ShowsArrow => arrow is not null && arrow.gameObject.ActiveSelf;

    /// <summary>Shows <paramref name="key"/>, or the request for a key while <paramref name="asking"/>.</summary>
    public void Show(KeyCode key, bool asking)
    {
        if (back is not null) back.Color = asking ? waiting : idle;
        var angle = asking ? null : KeyNames.ArrowAngle(key);
        if (arrow is not null)
        {
            arrow.gameObject.SetActive(angle is not null);
            if (angle is { } a) arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a * MathF.PI / 180f);
        }
        if (label is null) return;
        var text = asking ? Texts.Get("settings.keys.press") : angle is not null ? "" : key == KeyCode.None ? Texts.Get("settings.keys.none") : KeyNames.Of(key);
        // A letter fills the cap; a name (Left Shift, Bild auf) takes a smaller size and may wrap.
        label.FontSize = asking ? askSize : text.Length <= 3 ? nameSize : longNameSize;
        label.SetText(text);
    }
}
