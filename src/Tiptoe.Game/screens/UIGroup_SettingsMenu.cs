using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Services;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The small panel behind the HUD's settings button: the version and the sound and haptics
/// switches, which read and write the device settings, and a close button. Switch changes made
/// by the player are reported to analytics; the menu bringing the switches up to date is not.
/// </summary>
public sealed class UIGroup_SettingsMenu : UIGroup
{
    internal Button? _uiClose;
    internal Text? _version;
    internal Toggle? _soundToggle;
    internal Toggle? _hapticToggle;
    private bool _isMenuOpen;

    public Button CloseButton => _uiClose!;
    public Toggle SoundToggle => _soundToggle!;
    public Toggle HapticToggle => _hapticToggle!;

    /// <summary>True while the menu is enabled.</summary>
    public bool IsMenuOpen => _isMenuOpen;

    protected override void Start()
    {
        if (_version is not null) _version.Value = "v" + EngineHost.Current.App.Version;
        if (_soundToggle is not null) _soundToggle.ValueChanged += OnSoundToggleValueChange;
        if (_hapticToggle is not null) _hapticToggle.ValueChanged += OnHapticToggleValueChange;
        if (_uiClose is not null) _uiClose.Clicked += CloseButton_Event_OnClick;
    }

    // The menu's own enable and disable handling takes the place of the group's: no intro
    // blocking, and the blocker (the menu has none over its controls) is never switched off.
    protected override void OnEnable()
    {
        if (_soundToggle is not null && _soundToggle.IsOn != SettingsSystem.IsAudioOn) _soundToggle.IsOn = SettingsSystem.IsAudioOn;
        if (_hapticToggle is not null && _hapticToggle.IsOn != SettingsSystem.IsHapticsOn) _hapticToggle.IsOn = SettingsSystem.IsHapticsOn;
        _isMenuOpen = true;
    }

    protected override void OnDisable() => _isMenuOpen = false;

    private void OnSoundToggleValueChange(bool isOn)
    {
        SettingsSystem.SetAudio(isOn);
        if (_isMenuOpen) BrioEvents.HUD_BtnSoundToggle_Click(isOn);
    }

    private void OnHapticToggleValueChange(bool isOn)
    {
        SettingsSystem.SetHaptic(isOn);
        if (_isMenuOpen) BrioEvents.HUD_BtnVibrateToggle_Click(isOn);
    }

    private void CloseButton_Event_OnClick()
    {
        BrioEvents.HUD_BtnCloseSettings_Click();
        CloseWithDefaultDelay();
    }

    /// <summary>Builds the menu, inactive, under a full-screen parent.</summary>
    public static UIGroup_SettingsMenu Build(Transform parent)
    {
        var menu = Group<UIGroup_SettingsMenu>(parent, "UIGroup_SettingsMenu");
        // The shade keeps presses from steering the cat while the menu is open; it lies under
        // the controls, so it is no blocker over them.
        Fill(Stretched(menu.transform, "Shade"), Palette.Shade.WithAlpha(0.6f), takesHits: true);
        var panel = Control(menu.transform, "Panel", new Vector2(540f, 1000f), new Vector2(860f, 760f), clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(panel.transform, "Back"), Palette.Ink, cornerRadius: 56f, takesHits: true);
        Label(panel.transform, "Title", "Settings", 84f, Palette.Cream, new Vector2(0f, 280f), new Vector2(760f, 110f));
        menu._version = Label(panel.transform, "Version", "v", 40f, Palette.Cream.WithAlpha(0.6f), new Vector2(0f, -320f), new Vector2(600f, 60f), bold: false);
        menu._initialUIControls.Add(panel);

        // The switches and the close button sit beside the animated panel, not inside it: a
        // control's interaction group would hold their input off.
        menu._soundToggle = Switch(menu.transform, "Sound", new Vector2(540f, 1110f));
        menu._hapticToggle = Switch(menu.transform, "Vibration", new Vector2(540f, 950f));
        var close = Element(menu.transform, "BtnClose", new Vector2(540f, 800f), new Vector2(420f, 120f));
        Fill(close, Palette.Teal, cornerRadius: 60f, takesHits: true);
        Label(close.transform, "Label", "Close", 60f, Palette.Cream);
        menu._uiClose = close.gameObject.AddComponent<Button>();
        return menu;
    }

    private static Toggle Switch(Transform parent, string caption, Vector2 at)
    {
        var row = Element(parent, caption + "Row", at, new Vector2(700f, 120f));
        Label(row.transform, "Caption", caption, 62f, Palette.Cream, new Vector2(-120f, 0f), new Vector2(440f, 100f), TextAnchor.MiddleLeft);
        var hit = Child(row.transform, "Switch", new Vector2(230f, 0f), new Vector2(200f, 100f));
        var track = Fill(hit, Palette.Steel, cornerRadius: 50f, takesHits: true);
        var knob = Child(hit.transform, "Knob", new Vector2(50f, 0f), new Vector2(84f, 84f));
        Fill(knob, Palette.Cream, ImageShape.Ellipse);
        var toggle = hit.gameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var look = hit.gameObject.AddComponent<ToggleSwitch>();
        look._toggle = toggle;
        look._track = track;
        look._knob = knob;
        look._onColor = Palette.Teal;
        look._offColor = Palette.Steel;
        look._travel = 50f;
        return toggle;
    }
}
