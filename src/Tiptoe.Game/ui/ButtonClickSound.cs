using Tiptoe.Engine.UI;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Ui;

/// <summary>Clicks when the button on its object takes a tap (a button that is not interactable
/// stays silent). Copies of a template object click once, like the template.</summary>
public sealed class ButtonClickSound : Component
{
    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button is null) return;
        // A copy of a template arrives already subscribed (the copy's listeners are remapped to
        // it); taking the handler off first keeps it to one click.
        _button.Clicked -= PlayClick;
        _button.Clicked += PlayClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= PlayClick;
    }

    private void PlayClick() => DeviceServices.Audio.Play(GameSounds.UiClick);

    /// <summary>Gives every button under <paramref name="root"/> (inactive ones and templates
    /// included) its click, but for a button on an animated control, which clicks by itself.</summary>
    public static void AddToButtonsUnder(Transform root)
    {
        var buttons = new List<Button>();
        root.gameObject.GetComponentsInChildren(buttons, true);
        foreach (var b in buttons)
            if (b.GetComponent<ButtonClickSound>() is null && b.GetComponent<UIControl>() is null) b.gameObject.AddComponent<ButtonClickSound>();
    }
}
