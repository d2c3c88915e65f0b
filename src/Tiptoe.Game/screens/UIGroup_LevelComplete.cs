using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The screen after a won level: a "Well done!" title and a next-level control. It stands where
/// the skin-progress screen goes (<see cref="LevelScreens.SkinProgress"/>) until that screen
/// exists, so that a win always leads on to the next level.
/// </summary>
public sealed class UIGroup_LevelComplete : UIGroup
{
    internal UIControl? _uiCtrl_BtnNext;
    internal UIControl? _uiCtrl_TxtGoodJob;

    /// <summary>The next-level control.</summary>
    public UIControl UICtrl_BtnNext => _uiCtrl_BtnNext!;

    /// <summary>Shows or hides the "Well done!" title.</summary>
    public void SetGoodJobText(bool visible) => _uiCtrl_TxtGoodJob?.gameObject.SetActive(visible);

    /// <summary>Builds the screen, inactive, under a full-screen parent.</summary>
    public static UIGroup_LevelComplete Build(Transform parent)
    {
        var screen = Group<UIGroup_LevelComplete>(parent, "UIGroup_LevelComplete");
        Fill(Stretched(screen.transform, "Shade"), Palette.Shade.WithAlpha(0.55f), takesHits: true);
        var title = Control(screen.transform, "Title", new Vector2(540f, 1320f), new Vector2(960f, 360f), clickable: false, UIControlAnimations.Dropping);
        LevelScreensBuilder.KeyedTitle(title.transform, "complete.title", 150f, new Vector2(0f, 40f));
        LevelScreensBuilder.Keyed(Label(title.transform, "Subtitle", "", 60f, Palette.Cream, new Vector2(0f, -110f), new Vector2(900f, 90f)), "complete.subtitle");
        screen._uiCtrl_TxtGoodJob = title;
        screen._initialUIControls.Add(title);

        var next = Control(screen.transform, "BtnNext", new Vector2(540f, 600f), new Vector2(620f, 170f), clickable: true, introDelay: 0.1f);
        LevelScreensBuilder.Pill(next.transform, new Vector2(620f, 170f), Palette.Teal);
        InputHints.ButtonContent(next.transform, "complete.next", "complete.next", 74f, Palette.Cream, new Vector2(620f, 170f));
        next.gameObject.AddComponent<MainButton>();
        screen._uiCtrl_BtnNext = next;
        screen._initialUIControls.Add(next);
        Blocker(screen);
        return screen;
    }
}
