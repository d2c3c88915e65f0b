using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The menu Esc (or a gamepad's Start) opens over a frozen game: resume, restart the level,
/// the level select, the settings and quit. <see cref="PauseFlow"/> opens it and answers its
/// buttons. It has no input blocker: its intro must take clicks while simulation time stands still.
/// </summary>
public sealed class UIGroup_PauseMenu : UIGroup
{
    /// <summary>Size of each button, canvas units.</summary>
    public static readonly Vector2 ButtonSize = new(640f, 140f);

    /// <summary>Centre of the first button (Resume); the others follow below it.</summary>
    public static readonly Vector2 FirstButtonCentre = new(540f, 1290f);

    /// <summary>Distance between the buttons' centres, canvas units.</summary>
    public const float ButtonPitch = 172f;

    internal UIControl? _uiCtrl_BtnResume;
    internal UIControl? _uiCtrl_BtnRestart;
    internal UIControl? _uiCtrl_BtnLevels;
    internal UIControl? _uiCtrl_BtnSettings;
    internal UIControl? _uiCtrl_BtnQuit;

    public UIControl UICtrl_BtnResume => _uiCtrl_BtnResume!;
    public UIControl UICtrl_BtnRestart => _uiCtrl_BtnRestart!;
    public UIControl UICtrl_BtnLevels => _uiCtrl_BtnLevels!;
    public UIControl UICtrl_BtnSettings => _uiCtrl_BtnSettings!;
    public UIControl UICtrl_BtnQuit => _uiCtrl_BtnQuit!;

    /// <summary>True while the menu is up and not on its way out.</summary>
    public bool IsOpen => gameObject.ActiveSelf && !IsInClosingProcess;

    /// <summary>Offers the restart button, or shows it greyed (nothing to restart, as on the title screen).
    /// Call after <see cref="UIGroup.Show"/>.</summary>
    public void SetRestartAvailable(bool available)
        => _uiCtrl_BtnRestart?.SetState(available ? UIControlState.Idle : UIControlState.Disabled);

    /// <summary>The centre of the button in row <paramref name="row"/> (0 = Resume), canvas units.</summary>
    public static Vector2 ButtonCentre(int row) => FirstButtonCentre - new Vector2(0f, row * ButtonPitch);

    /// <summary>Builds the menu, inactive, under a full-screen parent.</summary>
    public static UIGroup_PauseMenu Build(Transform parent)
    {
        var menu = Group<UIGroup_PauseMenu>(parent, "UIGroup_PauseMenu");
        // Presses anywhere off the buttons stay on the menu: they never reach the stage.
        Fill(Stretched(menu.transform, "Shade"), Palette.Shade.WithAlpha(0.6f), takesHits: true);
        var card = Control(menu.transform, "Card", new Vector2(540f, 1000f), new Vector2(860f, 1300f), clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(card.transform, "Back"), Palette.Ink.WithAlpha(0.98f), cornerRadius: 64f);
        var (shadow, letters) = LevelScreensBuilder.TitleText(card.transform, "", 150f, new Vector2(0f, 500f));
        ScreenTexts.Keyed(shadow, "pause.title");
        ScreenTexts.Keyed(letters, "pause.title");
        string[] hints = ["pause.keys", "pause.keys", "pause.hint.gamepad"];
        var hintLabels = new List<Text>(3);
        InputHints.DeviceText(Child(card.transform, "Hint", new Vector2(0f, -575f), new Vector2(800f, 70f)), hints, 44f,
            Palette.Cream.WithAlpha(0.75f), labels: hintLabels);
        for (var i = 0; i < hintLabels.Count; i++) ScreenTexts.Keyed(hintLabels[i], hints[i]);
        menu._initialUIControls.Add(card);

        // The buttons lie beside the card, not in it: a control's interaction group would hold their input off.
        menu._uiCtrl_BtnResume = Button(menu, "BtnResume", 0, "pause.resume", Palette.Teal, Palette.Cream, main: true);
        menu._uiCtrl_BtnRestart = Button(menu, "BtnRestart", 1, "pause.restart", Palette.Orange, Palette.Ink);
        menu._uiCtrl_BtnLevels = Button(menu, "BtnLevels", 2, "pause.levels", Palette.Steel, Palette.Cream);
        menu._uiCtrl_BtnSettings = Button(menu, "BtnSettings", 3, "pause.settings", Palette.Steel, Palette.Cream);
        menu._uiCtrl_BtnQuit = Button(menu, "BtnQuit", 4, "pause.quit", Palette.Rose, Palette.Cream);
        return menu;
    }

    private static UIControl Button(UIGroup_PauseMenu menu, string name, int row, string key, Color back, Color ink, bool main = false)
    {
        var control = Control(menu.transform, name, ButtonCentre(row), ButtonSize, clickable: true, UIControlAnimations.InPlace);
        LevelScreensBuilder.Pill(control.transform, ButtonSize, back);
        if (main)
        {
            // Enter, Space or a gamepad's A resume, as the key cap on the pill says.
            var glyphs = InputHints.ButtonContent(control.transform, "", "", 64f, ink, ButtonSize);
            var labels = new List<Text>();
            glyphs.gameObject.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
                if (label.gameObject.Name == "Label") ScreenTexts.Keyed(label, key);
            control.gameObject.AddComponent<MainButton>();
        }
        else
        {
            ScreenTexts.Keyed(Label(control.transform, "Label", "", 64f, ink), key);
        }
        menu._initialUIControls.Add(control);
        return control;
    }
}
