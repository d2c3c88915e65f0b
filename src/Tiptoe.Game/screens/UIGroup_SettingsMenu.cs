using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The panel behind the HUD's settings button, in three pages: sound (the sound switch, the
/// master, music and effects volumes, and the haptics switch, which the desktop calls screen
/// shake), display (full screen, interface size, language, the colour-blind palette and reduced
/// motion) and controls (the steering keys and the fixed ones). It shows the version and closes
/// with its close button. The sound and haptics switches read and write the device settings and
/// their changes by the player are reported to analytics; the menu bringing them up to date is
/// not. Everything else is shown as stored each time the menu opens and stored as it changes.
/// </summary>
public sealed class UIGroup_SettingsMenu : UIGroup
{
    internal Button? _uiClose;
    internal Text? _version;
    internal Toggle? _soundToggle;
    internal Toggle? _hapticToggle;
    private bool _isMenuOpen;

    internal Text? _hapticCaption;
    internal Slider? _masterSlider;
    internal Slider? _musicSlider;
    internal Slider? _effectsSlider;
    internal Toggle? _fullscreenToggle;
    internal GameObject? _fullscreenRow;
    internal SettingsChoice? _interfaceScale;
    internal Text[] _interfaceScaleLabels = [];
    internal SettingsStepper? _language;
    internal Toggle? _colourBlindToggle;
    internal GameObject? _paletteLater;
    internal Toggle? _reducedMotionToggle;
    internal SettingsTabs? _tabs;
    internal KeyCapture? _keys;
    private Action? _onLanguage;

    public Button CloseButton => _uiClose!;
    public Toggle SoundToggle => _soundToggle!;
    public Toggle HapticToggle => _hapticToggle!;
    public Slider MasterVolumeSlider => _masterSlider!;
    public Slider MusicSlider => _musicSlider!;
    public Slider EffectsSlider => _effectsSlider!;
    public Toggle FullscreenToggle => _fullscreenToggle!;
    public SettingsChoice InterfaceScale => _interfaceScale!;
    public SettingsStepper Language => _language!;
    public Toggle ColourBlindToggle => _colourBlindToggle!;
    public Toggle ReducedMotionToggle => _reducedMotionToggle!;
    public SettingsTabs Tabs => _tabs!;
    public KeyCapture Keys => _keys!;

    /// <summary>True while the menu is enabled.</summary>
    public bool IsMenuOpen => _isMenuOpen;

    protected override void Start()
    {
        if (_version is not null) _version.Value = "v" + EngineHost.Current.App.Version;
        if (_soundToggle is not null) _soundToggle.ValueChanged += OnSoundToggleValueChange;
        if (_hapticToggle is not null) _hapticToggle.ValueChanged += OnHapticToggleValueChange;
        if (_uiClose is not null) _uiClose.Clicked += CloseButton_Event_OnClick;

        var prefs = EngineHost.Current.Preferences;
        if (_masterSlider is not null) _masterSlider.ValueChanged += SettingsSystem.SetMasterVolume;
        if (_musicSlider is not null) _musicSlider.ValueChanged += v => SoundSettings.SetMusicVolume(prefs, DeviceServices.Audio, v);
        if (_effectsSlider is not null) _effectsSlider.ValueChanged += v => SoundSettings.SetEffectsVolume(prefs, DeviceServices.Audio, v);
        if (_fullscreenToggle is not null) _fullscreenToggle.ValueChanged += DeviceServices.ScreenMode.SetFullscreen;
        if (_interfaceScale is not null) _interfaceScale.Changed += i => DisplaySettings.SetInterfaceScale(DisplaySettings.InterfaceScales[i]);
        if (_language is not null) _language.Changed += i => LanguageSettings.Choose(prefs, i == 0 ? null : Texts.Languages[i - 1]);
        if (_colourBlindToggle is not null) _colourBlindToggle.ValueChanged += OnColourBlindChange;
        if (_reducedMotionToggle is not null) _reducedMotionToggle.ValueChanged += MotionSettings.SetReduced;
        _onLanguage = ShowTexts;
        Texts.LanguageChanged += _onLanguage;
        ShowTexts();
    }

    protected override void OnDestroy()
    {
        if (_onLanguage is not null) Texts.LanguageChanged -= _onLanguage;
    }

    // The menu's own enable and disable handling takes the place of the group's: no intro
    // blocking, and the blocker (the menu has none over its controls) is never switched off.
    protected override void OnEnable()
    {
        if (_soundToggle is not null && _soundToggle.IsOn != SettingsSystem.IsAudioOn) _soundToggle.IsOn = SettingsSystem.IsAudioOn;
        if (_hapticToggle is not null && _hapticToggle.IsOn != SettingsSystem.IsHapticsOn) _hapticToggle.IsOn = SettingsSystem.IsHapticsOn;
        ShowStoredSettings();
        _isMenuOpen = true;
    }

    protected override void OnDisable() => _isMenuOpen = false;

    /// <summary>Shows the stored settings on every control but the two reported switches,
    /// without applying them again.</summary>
    private void ShowStoredSettings()
    {
        var prefs = EngineHost.Current.Preferences;
        _masterSlider?.SetValueWithoutNotify(SettingsSystem.MasterVolume);
        _musicSlider?.SetValueWithoutNotify(SoundSettings.MusicVolume(prefs));
        _effectsSlider?.SetValueWithoutNotify(SoundSettings.EffectsVolume(prefs));
        var screen = DeviceServices.ScreenMode;
        _fullscreenRow?.SetActive(screen.CanSwitch);
        _fullscreenToggle?.SetIsOnWithoutNotify(screen.IsFullscreen);
        _interfaceScale?.SetSelectedWithoutNotify(IndexOf(DisplaySettings.InterfaceScales, DisplaySettings.InterfaceScalePercent));
        _language?.SetIndexWithoutNotify(prefs.GetInt(LanguageSettings.Key, 0));
        _colourBlindToggle?.SetIsOnWithoutNotify(DisplaySettings.ColourBlind);
        _paletteLater?.SetActive(DisplaySettings.PaletteWaitsForNextLevel);
        _reducedMotionToggle?.SetIsOnWithoutNotify(MotionSettings.Reduced);
        _hapticCaption?.GetComponent<KeyedText>()?.Show(DeviceServices.Haptics == HapticsKind.ScreenShake ? "settings.screenShake" : "settings.vibration");
        ShowTexts();
    }

    /// <summary>Writes the texts the menu makes itself in the current language.</summary>
    private void ShowTexts()
    {
        var scales = DisplaySettings.InterfaceScales;
        for (var i = 0; i < _interfaceScaleLabels.Length && i < scales.Count; i++)
            _interfaceScaleLabels[i].SetText(Texts.Format("settings.percent", scales[i]));
        _language?.Refresh();
    }

    /// <summary>What the language choice <paramref name="index"/> is called: 0 follows the system.</summary>
    public static string LanguageName(int index)
        => index <= 0 || index > Texts.Languages.Count ? Texts.Get("settings.language.system") : Texts.Get("language." + Texts.Languages[index - 1]);

    private void OnColourBlindChange(bool on)
    {
        DisplaySettings.SetColourBlind(on);
        _paletteLater?.SetActive(DisplaySettings.PaletteWaitsForNextLevel);
    }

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

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] == value) return i;
        return 0;
    }

    /// <summary>Builds the menu, inactive, under a full-screen parent.</summary>
    public static UIGroup_SettingsMenu Build(Transform parent) => SettingsMenuLayout.Build(parent);
}
