using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Builds the screens around a level under a full-screen parent (a canvas): the main menu, the
/// in-game HUD, the level-fail screen, the game-finish screen and the level-load message. Every
/// builder leaves its screen inactive except the main menu, which is up when the game starts.
/// Positions are in the 1080 × 1920 reference layout, y up.
/// </summary>
public static class LevelScreensBuilder
{
    // Controls turn and grow about their middle.
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIGroup_MainMenu BuildMainMenu(Transform parent)
    {
        var menu = Group<UIGroup_MainMenu>(parent, "UIGroup_MainMenu");
        // Its parts keep to the edges, where the HUD's row beside them grows by the whole
        // interface size: each is drawn smaller where it stands when the title card would not fit.
        var fit = menu.GetComponent<ShrinkToFit>()!;
        fit.MinimumSize = new Vector2(1080f, 1500f);
        fit.EachInPlace = true;
        // Tall windows: the title under the HUD's top row, the button and the legend at the
        // bottom; wide windows: the title left of the stage, the button and legend right of it.
        // Either way the stage is fitted between them, so the cat and the way out stay in view.
        var title = Control(menu.transform, "Title", Vector2.Zero, new Vector2(960f, 380f), clickable: false, UIControlAnimations.Dropping);
        WhenWide(KeepStageClear(Dock(Rect(title), new Vector2(0.5f, 1f), new Vector2(0f, -455f), Centre)), new Vector2(0f, 0.5f), new Vector2(540f, 80f), Centre);
        // A dark card keeps the title readable over any level.
        Fill(Stretched(title.transform, "Card"), Palette.Ink.WithAlpha(0.6f), cornerRadius: 64f);
        KeyedTitle(title.transform, "menu.title", 240f, new Vector2(0f, 40f));
        Keyed(Label(title.transform, "Subtitle", "", 56f, Palette.Cream, new Vector2(0f, -120f), new Vector2(900f, 80f)), "menu.subtitle");
        menu._initialUIControls.Add(title);

        var start = Control(menu.transform, "BtnStart", Vector2.Zero, new Vector2(640f, 160f), clickable: true, introDelay: 0.15f);
        WhenWide(KeepStageClear(Dock(Rect(start), new Vector2(0.5f, 0f), new Vector2(0f, 270f), Centre)), new Vector2(1f, 0.5f), new Vector2(-540f, 60f), Centre);
        // The whole screen starts the game, not only the pill: a clear area far larger than any window.
        Fill(Child(start.transform, "TapAnywhere", Vector2.Zero, new Vector2(40000f, 40000f)), Color.Clear, takesHits: true);
        Pill(start.transform, new Vector2(640f, 160f), Palette.Orange);
        InputHints.ButtonContent(start.transform, "menu.start", "menu.play", 70f, Palette.Ink, new Vector2(640f, 160f));
        start.gameObject.AddComponent<MainButton>();
        menu._uiCtrl_BtnStart = start;
        menu._initialUIControls.Add(start);

        var legend = Control(menu.transform, "Legend", Vector2.Zero, new Vector2(900f, 110f), clickable: false, introDelay: 0.3f);
        WhenWide(KeepStageClear(Dock(Rect(legend), new Vector2(0.5f, 0f), new Vector2(0f, 105f), Centre)), new Vector2(1f, 0.5f), new Vector2(-540f, -120f), Centre, new Vector2(640f, 110f));
        InputHints.LegendText(legend.transform, 42f, Palette.Cream.WithAlpha(0.85f));
        menu._initialUIControls.Add(legend);

        Blocker(menu);
        menu.gameObject.SetActive(true);
        return menu;
    }

    public static UIGroup_InGameHUD BuildInGameHud(Transform parent)
    {
        var hud = Group<UIGroup_InGameHUD>(parent, "UIGroup_InGameHUD");
        // Docked to the window's edges, the HUD takes the whole interface size.
        hud.GetComponent<ShrinkToFit>()!.enabled = false;
        // At the top edge whatever the window's shape; on wide windows the level label moves to
        // the top-left corner (beside the wardrobe's button), where it leaves the stage the whole height.
        var level = Control(hud.transform, "LevelNumber", Vector2.Zero, new Vector2(400f, 116f), clickable: false, UIControlAnimations.Dropping);
        WhenWide(KeepStageClear(Dock(Rect(level), new Vector2(0.5f, 1f), new Vector2(0f, -98f), Centre)), new Vector2(0f, 1f), new Vector2(380f, -98f), Centre);
        Fill(Stretched(level.transform, "Back"), Palette.Ink.WithAlpha(0.82f), cornerRadius: 58f);
        Keyed(Label(level.transform, "Caption", "", 50f, Palette.Cream, new Vector2(-82f, -2f), new Vector2(200f, 80f), TextAnchor.MiddleRight), "hud.level");
        var number = Label(level.transform, "Number", "1", 72f, Palette.Orange, new Vector2(124f, 0f), new Vector2(180f, 90f), TextAnchor.MiddleLeft);
        hud._uiCtrl_TxtLevelNumber = level;
        hud._txtLevelNumber = number;
        hud._initialUIControls.Add(level);

        var settings = KeepStageClear(Dock(Element(hud.transform, "BtnSettings", Vector2.Zero, new Vector2(116f, 116f)), Vector2.One, new Vector2(-40f, -40f)));
        Fill(settings, Palette.Ink.WithAlpha(0.82f), ImageShape.Ellipse, takesHits: true);
        Gear(settings.transform, Palette.Cream);
        hud._btnSettings = settings.gameObject.AddComponent<Button>();
        // No blocker: the HUD lies over the play area and must never swallow a steering press.
        return hud;
    }

    public static UIGroup_LevelFail BuildLevelFail(Transform parent, List<Texture>? catPictures = null)
    {
        var fail = Group<UIGroup_LevelFail>(parent, "UIGroup_LevelFail");
        Fill(Stretched(fail.transform, "Shade"), Palette.Shade, takesHits: true);

        var title = Control(fail.transform, "Title", new Vector2(540f, 1660f), new Vector2(900f, 220f), clickable: false, UIControlAnimations.Dropping);
        KeyedTitle(title.transform, "fail.title", 160f, Vector2.Zero);
        fail._initialUIControls.Add(title);

        var picture = Control(fail.transform, "CatPicture", new Vector2(540f, 1120f), new Vector2(640f, 640f), clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(picture.transform, "Halo"), Palette.Cream.WithAlpha(0.08f), ImageShape.Ellipse);
        Shape(picture.transform, "Disc", Vector2.Zero, new Vector2(580f, 580f), Color.FromRgb(0x353B6B), ImageShape.Ellipse);
        var cat = Fill(Child(picture.transform, "ImgCat", new Vector2(0f, 10f), new Vector2(540f, 540f)), Color.White);
        fail._imgCat = cat;
        fail._sprCatIcons = catPictures ?? CatPictures.Both();
        cat.Sprite = fail._sprCatIcons[0];
        fail._initialUIControls.Add(picture);

        var cage = Control(fail.transform, "ImgCage", new Vector2(540f, 1120f), new Vector2(600f, 640f), clickable: false, UIControlAnimations.Dropping, introDelay: 0.2f);
        Cage(cage.transform);
        fail._uiCtrl_ImgCage = cage;
        fail._initialUIControls.Add(cage);

        var retry = Control(fail.transform, "BtnNext", new Vector2(540f, 600f), new Vector2(620f, 170f), clickable: true, introDelay: 0.1f);
        Pill(retry.transform, new Vector2(620f, 170f), Palette.Teal);
        InputHints.ButtonContent(retry.transform, "fail.retry", "fail.retry", 74f, Palette.Cream, new Vector2(620f, 170f));
        retry.gameObject.AddComponent<MainButton>();
        fail._uiCtrl_BtnNext = retry;
        fail._initialUIControls.Add(retry);

        var skip = Control(fail.transform, "BtnSkipLevel", new Vector2(540f, 390f), new Vector2(620f, 140f), clickable: true, introDelay: 0.2f);
        Pill(skip.transform, new Vector2(620f, 140f), Palette.Orange);
        VideoBadge(skip.transform, new Vector2(-196f, 0f));
        Keyed(Label(skip.transform, "Label", "", 60f, Palette.Ink, new Vector2(44f, 0f), new Vector2(420f, 90f)), "fail.skip");
        fail._uiCtrl_BtnSkipLevel = skip;
        fail._initialUIControls.Add(skip);

        Blocker(fail);
        return fail;
    }

    public static UIGroup_GameFinish BuildGameFinish(Transform parent)
    {
        var finish = Group<UIGroup_GameFinish>(parent, "UIGroup_GameFinish");
        Fill(Stretched(finish.transform, "Shade"), Palette.Shade, takesHits: true);
        var title = Control(finish.transform, "Title", new Vector2(540f, 1300f), new Vector2(960f, 420f), clickable: false, UIControlAnimations.Dropping);
        KeyedTitle(title.transform, "finish.title", 150f, new Vector2(0f, 50f));
        Keyed(Label(title.transform, "Subtitle", "", 60f, Palette.Cream, new Vector2(0f, -110f), new Vector2(900f, 90f)), "finish.subtitle");
        finish._initialUIControls.Add(title);
        var next = Control(finish.transform, "BtnNext", new Vector2(540f, 600f), new Vector2(620f, 170f), clickable: true, introDelay: 0.1f);
        Pill(next.transform, new Vector2(620f, 170f), Palette.Teal);
        InputHints.ButtonContent(next.transform, "finish.again", "finish.again", 74f, Palette.Cream, new Vector2(620f, 170f));
        next.gameObject.AddComponent<MainButton>();
        finish._uiCtrl_BtnNext = next;
        finish._initialUIControls.Add(next);
        Blocker(finish);
        return finish;
    }

    /// <summary>A panel telling the player a level could not be built; its label is returned.</summary>
    public static UIGroup BuildLevelLoadFailed(Transform parent, out Text message)
    {
        var group = Group<UIGroup>(parent, "UIGroup_LevelLoadFailed");
        Fill(Stretched(group.transform, "Shade"), Palette.Shade, takesHits: true);
        var panel = Control(group.transform, "Message", new Vector2(540f, 960f), new Vector2(900f, 360f), clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(panel.transform, "Back"), Palette.Ink, cornerRadius: 48f);
        message = Label(panel.transform, "Text", Texts.Get("load.failed"), 60f, Palette.Cream, Vector2.Zero, new Vector2(800f, 300f));
        group._initialUIControls.Add(panel);
        Blocker(group);
        return group;
    }

    /// <summary>Keeps <paramref name="label"/> on the text of <paramref name="key"/> in the current language.</summary>
    public static Text Keyed(Text label, string key) => ScreenTexts.Keyed(label, key);

    /// <summary>A title in the screens' look showing the text of <paramref name="key"/> in the current language.</summary>
    public static (Text Shadow, Text Letters) KeyedTitle(Transform parent, string key, float size, Vector2 offset)
    {
        var (shadow, letters) = TitleText(parent, Texts.Get(key), size, offset);
        return (Keyed(shadow, key), Keyed(letters, key));
    }

    /// <summary>A title in the screens' look: cream letters over a dark shadow (both labels are returned).</summary>
    public static (Text Shadow, Text Letters) TitleText(Transform parent, string text, float size, Vector2 offset)
    {
        var box = new Vector2(960f, size * 1.3f);
        var shadow = Label(parent, "Shadow", text, size, Palette.Ink.WithAlpha(0.55f), offset + new Vector2(6f, -10f), box);
        return (shadow, Label(parent, "Text", text, size, Palette.Cream, offset, box));
    }

    internal static void Pill(Transform parent, Vector2 size, Color color)
    {
        var r = size.Y * 0.5f;
        Shape(parent, "Shadow", new Vector2(0f, -10f), size, Palette.Ink.WithAlpha(0.35f), cornerRadius: r);
        Shape(parent, "Back", Vector2.Zero, size, color, cornerRadius: r);
        Shape(parent, "Shine", new Vector2(0f, size.Y * 0.22f), new Vector2(size.X - r, size.Y * 0.22f), Color.White.WithAlpha(0.16f), cornerRadius: size.Y * 0.11f);
    }

    private static void Gear(Transform parent, Color color)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var rad = angle * MathF.PI / 180f;
            var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * 30f;
            Shape(parent, "Tooth", at, new Vector2(18f, 22f), color, cornerRadius: 4f, rotationDegrees: angle);
        }
        Shape(parent, "Ring", Vector2.Zero, new Vector2(64f, 64f), color, ImageShape.Ellipse);
        Shape(parent, "Hole", Vector2.Zero, new Vector2(26f, 26f), Palette.Ink, ImageShape.Ellipse);
    }

    private static void Cage(Transform parent)
    {
        var steel = Palette.Steel;
        var light = Color.FromRgb(0x9AA1B5);
        for (var i = -2; i <= 2; i++)
        {
            Shape(parent, "Bar", new Vector2(i * 118f, 0f), new Vector2(30f, 600f), steel, cornerRadius: 15f);
            Shape(parent, "BarShine", new Vector2(i * 118f - 6f, 0f), new Vector2(8f, 560f), light, cornerRadius: 4f);
        }
        Shape(parent, "Top", new Vector2(0f, 300f), new Vector2(600f, 40f), steel, cornerRadius: 20f);
        Shape(parent, "Bottom", new Vector2(0f, -300f), new Vector2(600f, 40f), steel, cornerRadius: 20f);
        Shape(parent, "Shackle", new Vector2(0f, -222f), new Vector2(64f, 80f), steel, cornerRadius: 32f);
        Shape(parent, "ShackleHole", new Vector2(0f, -230f), new Vector2(34f, 60f), Color.FromRgb(0x353B6B), cornerRadius: 17f);
        Shape(parent, "Lock", new Vector2(0f, -270f), new Vector2(110f, 86f), Palette.Orange, cornerRadius: 18f);
        Shape(parent, "Keyhole", new Vector2(0f, -262f), new Vector2(22f, 22f), Palette.Ink, ImageShape.Ellipse);
        Shape(parent, "KeySlot", new Vector2(0f, -280f), new Vector2(10f, 26f), Palette.Ink, cornerRadius: 4f);
    }

    internal static void VideoBadge(Transform parent, Vector2 at)
    {
        Shape(parent, "Badge", at, new Vector2(84f, 62f), Palette.Ink, cornerRadius: 14f);
        Shape(parent, "Play", at + new Vector2(4f, 0f), new Vector2(30f, 28f), Palette.Orange, ImageShape.Triangle, rotationDegrees: -90f);
    }
}
