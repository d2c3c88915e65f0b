/*
 * Assembles the settings menu's element tree in code and hands the finished controls to the fields
 * of `UIGroup_SettingsMenu`. `Build` makes the frame, the tabs and three empty pages, then fills
 * the pages with rows from `SwitchRow`, `SliderRow`, `ChoiceRow` and `StepperRow`. No stored
 * setting is read here and no change event is subscribed to: switches start on, sliders at 1, and
 * the menu has to load and listen through the fields it was given. Tabs, choices and steppers hook
 * their own buttons in `Awake`, from arrays and fields that must be filled by then.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Builds the settings menu: a panel with the title, three tabs (sound, display, controls), their
/// pages, the close button and the version. Every text comes from the game's texts and follows a
/// change of language. Positions are in the 1080 × 1920 reference layout; the pages' rows are
/// placed from the top of their page.
/// </summary>
internal static class SettingsMenuLayout
{
    /// <summary>
    /// Shared by the animated panel and by the content element beside it. Both are centred on (540,
    /// 960), so an offset means the same place in either; give them different sizes or centres and
    /// the controls no longer line up with the background.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960f, 1720f);
    /// <summary>
    /// Pages sit 40 below the panel's middle, so they reach from 540 down to -620. That fits
    /// between the tabs, whose lower edge is at 590, and the close button, whose upper edge is at
    /// -654.
    /// </summary>
    private static readonly Vector2 PageSize = new(900f, 1160f);
    private const float RowWidth = 860f;
    /// <summary>
    /// Serves both as the starting fill of tabs and options and as their `unlit` colour, so they
    /// look unchosen even before `Show` first runs.
    /// </summary>
    private static readonly Color Back = Color.FromRgb(0x141731);

    public static UIGroup_SettingsMenu Build(Transform parent)
    {
        var menu = Group<UIGroup_SettingsMenu>(parent, "UIGroup_SettingsMenu");
        // Relies on `Group` having put a `ShrinkToFit` on the root, as the result is used without
        // a null check. The extra 40 leaves 20 on each side of the panel: 1000 × 1760 in all.
        menu.GetComponent<ShrinkToFit>()!.MinimumSize = PanelSize + new Vector2(40f, 40f);
        // The shade keeps presses from steering the cat while the menu is open; it lies under
        // the controls, so it is no blocker over them.
        Fill(Stretched(menu.transform, "Shade"), Palette.Shade.WithAlpha(0.6f), takesHits: true);
        var panel = Control(menu.transform, "Panel", new Vector2(540f, 960f), PanelSize, clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(panel.transform, "Back"), Palette.Ink, cornerRadius: 56f, takesHits: true);
        Keyed(Label(panel.transform, "Title", "", 84f, Palette.Cream, new Vector2(0f, 770f), new Vector2(760f, 110f)), "settings.title");
        menu._version = Label(panel.transform, "Version", "v", 36f, Palette.Cream.WithAlpha(0.6f), new Vector2(0f, -812f), new Vector2(600f, 50f), bold: false);
        menu._initialUIControls.Add(panel);

        // The tabs, pages and buttons sit beside the animated panel, not inside it: a control's
        // interaction group would hold their input off, and a press would press the panel.
        var content = Element(menu.transform, "Content", new Vector2(540f, 960f), PanelSize);
        // The order here must match the order of the tab keys below, since tab and page are paired
        // by index alone.
        var pages = new[] { Page(content, "PageSound"), Page(content, "PageDisplay"), Page(content, "PageControls") };
        menu._tabs = Tabs(content, ["settings.tab.sound", "settings.tab.display", "settings.tab.controls"], pages);

        // `Tabs` has already switched off the second and third page, so the rows of those two are
        // built under an inactive parent.
        BuildSoundPage(menu, pages[0].transform);
        BuildDisplayPage(menu, pages[1].transform);
        menu._keys = ControlsPage.Build(pages[2].transform);

        var close = Child(content.transform, "BtnClose", new Vector2(0f, -712f), new Vector2(420f, 116f));
        Fill(close, Palette.Teal, cornerRadius: 58f, takesHits: true);
        Keyed(Label(close.transform, "Label", "", 58f, Palette.Cream), "settings.close");
        close.gameObject.AddComponent<PressScale>();
        menu._uiClose = close.gameObject.AddComponent<Button>();
        return menu;
    }

    /// <summary>
    /// Offsets count from the middle of the page, upwards positive. Slider rows are 170 high and
    /// 190 apart (320, 130, -60), which leaves 20 between them; a new row has to keep clear of its
    /// neighbours by hand.
    /// </summary>
    private static void BuildSoundPage(UIGroup_SettingsMenu menu, Transform page)
    {
        (menu._soundToggle, _) = SwitchRow(page, "Sound", "settings.sound", 480f);
        menu._masterSlider = SliderRow(page, "MasterVolume", "settings.masterVolume", 320f);
        menu._musicSlider = SliderRow(page, "Music", "settings.music", 130f);
        menu._effectsSlider = SliderRow(page, "Effects", "settings.effects", -60f);
        (menu._hapticToggle, menu._hapticCaption) = SwitchRow(page, "Vibration", "settings.vibration", -230f);
    }

    private static void BuildDisplayPage(UIGroup_SettingsMenu menu, Transform page)
    {
        (menu._fullscreenToggle, var fullscreenCaption) = SwitchRow(page, "Fullscreen", "settings.fullscreen", 480f);
        // The caption was made directly under its row, so its parent is the whole row, switch
        // included, and never null here.
        menu._fullscreenRow = fullscreenCaption.transform.Parent!.gameObject;

        var scales = DisplaySettings.InterfaceScales;
        // The array's length tells `ChoiceRow` how many options to make, and the call fills it
        // with their labels. These have no text key and stay empty until the menu writes them.
        var optionLabels = new Text[scales.Count];
        menu._interfaceScale = ChoiceRow(page, "InterfaceSize", "settings.uiScale", 300f, optionLabels);
        menu._interfaceScaleLabels = optionLabels;

        menu._language = StepperRow(page, "Language", "settings.language", 80f);
        // One value more than there are languages, so indexes run from 0 to `Languages.Count` and
        // `LanguageName` must answer for each. While `count` is zero the stepper ignores both its
        // buttons and any index set on it.
        menu._language.count = Texts.Languages.Count + 1;
        menu._language.NameOf = UIGroup_SettingsMenu.LanguageName;

        (menu._colourBlindToggle, _) = SwitchRow(page, "ColourBlind", "settings.colourBlind", -110f);
        // Lies in the narrow strip between the rows at -110 and -265, and starts hidden.
        menu._paletteLater = Keyed(Label(page, "PaletteLater", "", 34f, Palette.Orange, new Vector2(0f, -182f), new Vector2(RowWidth, 48f), TextAnchor.MiddleLeft, bold: false), "settings.colourBlind.later").gameObject;
        menu._paletteLater.SetActive(false);
        (menu._reducedMotionToggle, _) = SwitchRow(page, "ReducedMotion", "settings.reducedMotion", -265f);
    }

    private static GameObject Page(RectTransform content, string name)
        => Child(content.transform, name, new Vector2(0f, -40f), PageSize).gameObject;

    /// <summary>
    /// `keys` and `pages` need equal lengths: `SettingsTabs.Show` walks the pages and uses the same
    /// index for the tab backgrounds.
    /// </summary>
    private static SettingsTabs Tabs(RectTransform content, string[] keys, GameObject[] pages)
    {
        var tabs = content.gameObject.AddComponent<SettingsTabs>();
        tabs.tabs = new Button[keys.Length];
        tabs.backs = new Image[keys.Length];
        tabs.pages = pages;
        tabs.lit = Palette.Teal;
        tabs.unlit = Back;
        for (var i = 0; i < keys.Length; i++)
        {
            // Centres the line of tabs whatever their number. With three keys the factors are -1,
            // 0 and 1, giving x = -292, 0 and 292; tabs 280 wide then stand 12 apart.
            var tab = Child(content.transform, "Tab" + i, new Vector2((i - (keys.Length - 1) * 0.5f) * 292f, 640f), new Vector2(280f, 100f));
            tabs.backs[i] = Fill(tab, Back, cornerRadius: 50f, takesHits: true);
            Keyed(Label(tab.transform, "Label", "", 46f, Palette.Cream, Vector2.Zero, new Vector2(260f, 90f)), keys[i]);
            tab.gameObject.AddComponent<PressScale>();
            tabs.tabs[i] = tab.gameObject.AddComponent<Button>();
        }
        // Page 0 stays active because `Selected` starts at 0.
        for (var i = 1; i < pages.Length; i++) pages[i].SetActive(false);
        return tabs;
    }

    /// <summary>A row with a caption on the left and an on/off switch on the right.</summary>
    internal static (Toggle Toggle, Text Caption) SwitchRow(Transform page, string name, string key, float y)
    {
        var row = Child(page, name + "Row", new Vector2(0f, y), new Vector2(RowWidth, 120f));
        var caption = Keyed(Label(row.transform, "Caption", "", 50f, Palette.Cream, new Vector2(-150f, 0f), new Vector2(560f, 116f), TextAnchor.MiddleLeft), key);
        var hit = Child(row.transform, "Switch", new Vector2(300f, 0f), new Vector2(200f, 100f));
        var track = Fill(hit, Palette.Steel, cornerRadius: 50f, takesHits: true);
        // Starts on the right to agree with the switch being on. At 50 the knob, 84 wide, ends at
        // 92 of the track's half width of 100, leaving the same margin of 8 as above and below it.
        // Change the track or knob size and both this offset and `_travel` must follow.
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
        return (toggle, caption);
    }

    /// <summary>A row with a caption and the value in percent above a slider across the row.</summary>
    private static Slider SliderRow(Transform page, string name, string key, float y)
    {
        var row = Child(page, name + "Row", new Vector2(0f, y), new Vector2(RowWidth, 170f));
        Keyed(Label(row.transform, "Caption", "", 48f, Palette.Cream, new Vector2(-130f, 40f), new Vector2(600f, 76f), TextAnchor.MiddleLeft), key);
        var readout = Label(row.transform, "Value", "", 44f, Palette.Cream.WithAlpha(0.75f), new Vector2(330f, 40f), new Vector2(200f, 76f), TextAnchor.MiddleRight, bold: false);
        var hit = Child(row.transform, "Slider", new Vector2(0f, -42f), new Vector2(RowWidth - 40f, 84f));
        // Invisible, but it takes the presses: the finger gets a strip 84 high although the track
        // drawn is only 22.
        Fill(hit, Color.Clear, takesHits: true);
        Shape(hit.transform, "Track", Vector2.Zero, new Vector2(RowWidth - 40f, 22f), Palette.Steel, cornerRadius: 11f);
        // The fill spans the full width and the handle sits at the right end, which is the look of
        // the value 1 set below.
        var fill = new GameObject("Fill", hit.transform).AddComponent<RectTransform>();
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(1f, 0.5f);
        fill.SizeDelta = new Vector2(0f, 22f);
        Fill(fill, Palette.Teal, cornerRadius: 11f);
        var handle = new GameObject("Handle", hit.transform).AddComponent<RectTransform>();
        handle.AnchorMin = handle.AnchorMax = new Vector2(1f, 0.5f);
        handle.SizeDelta = new Vector2(64f, 64f);
        Fill(handle, Palette.Cream, ImageShape.Ellipse);
        var slider = hit.gameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(1f);
        var show = hit.gameObject.AddComponent<SliderReadout>();
        show.slider = slider;
        show.label = readout;
        return slider;
    }

    /// <summary>A row with a caption above a line of options, one of which is chosen.</summary>
    private static SettingsChoice ChoiceRow(Transform page, string name, string key, float y, Text[] labels)
    {
        var row = Child(page, name + "Row", new Vector2(0f, y), new Vector2(RowWidth, 190f));
        Keyed(Label(row.transform, "Caption", "", 48f, Palette.Cream, new Vector2(0f, 50f), new Vector2(RowWidth, 76f), TextAnchor.MiddleLeft), key);
        var choice = row.gameObject.AddComponent<SettingsChoice>();
        var n = labels.Length;
        const float gap = 20f;
        // Shares out the width left after the gaps. For three options that is (860 - 40) / 3 ≈
        // 273.3, with centres at about -293.3, 0 and 293.3, so the outer edges meet the row's
        // edges at ±430.
        var width = (RowWidth - gap * (n - 1)) / n;
        choice.options = new Button[n];
        choice.backs = new Image[n];
        choice.lit = Palette.Teal;
        choice.unlit = Back;
        for (var i = 0; i < n; i++)
        {
            var option = Child(row.transform, "Option" + i, new Vector2(-RowWidth * 0.5f + width * 0.5f + i * (width + gap), -45f), new Vector2(width, 92f));
            choice.backs[i] = Fill(option, Back, cornerRadius: 46f, takesHits: true);
            labels[i] = Label(option.transform, "Label", "", 46f, Palette.Cream, Vector2.Zero, new Vector2(width - 20f, 84f));
            option.gameObject.AddComponent<PressScale>();
            choice.options[i] = option.gameObject.AddComponent<Button>();
        }
        return choice;
    }

    /// <summary>A row with a caption above a value between a back and a forward button.</summary>
    private static SettingsStepper StepperRow(Transform page, string name, string key, float y)
    {
        var row = Child(page, name + "Row", new Vector2(0f, y), new Vector2(RowWidth, 190f));
        Keyed(Label(row.transform, "Caption", "", 48f, Palette.Cream, new Vector2(0f, 50f), new Vector2(RowWidth, 76f), TextAnchor.MiddleLeft), key);
        var stepper = row.gameObject.AddComponent<SettingsStepper>();
        Shape(row.transform, "ValueBack", new Vector2(0f, -45f), new Vector2(RowWidth, 92f), Back, cornerRadius: 46f);
        stepper.value = Label(row.transform, "Value", "", 46f, Palette.Cream, new Vector2(0f, -45f), new Vector2(RowWidth - 240f, 84f));
        // Half a button in from the row's edge, so the round button, 92 across, exactly covers the
        // rounded end of the value's background. The label, 620 wide, stops 28 short of each
        // button.
        stepper.previous = StepButton(row.transform, "Previous", new Vector2(-RowWidth * 0.5f + 46f, -45f), 90f);
        stepper.next = StepButton(row.transform, "Next", new Vector2(RowWidth * 0.5f - 46f, -45f), -90f);
        return stepper;
    }

    /// <summary>
    /// `turn` is the arrow's rotation in degrees, and its sign also picks the nudge: 90 (back)
    /// shifts the arrow 4 to the left, -90 (forward) 4 to the right.
    /// </summary>
    private static Button StepButton(Transform parent, string name, Vector2 at, float turn)
    {
        var rt = Child(parent, name, at, new Vector2(92f, 92f));
        Fill(rt, Palette.Teal, ImageShape.Ellipse, takesHits: true);
        Shape(rt.transform, "Arrow", new Vector2(turn > 0f ? -4f : 4f, 0f), new Vector2(40f, 36f), Palette.Cream, ImageShape.Triangle, rotationDegrees: turn);
        rt.gameObject.AddComponent<PressScale>();
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Hands a text back, so a label can be made and keyed in one expression. Labels that show
    /// values (version, percentage, options, stepper) are left unkeyed, as other code writes them.
    /// </summary>
    private static Text Keyed(Text label, string key) => LevelScreensBuilder.Keyed(label, key);
}
