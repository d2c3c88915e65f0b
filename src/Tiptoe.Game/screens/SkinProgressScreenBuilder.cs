using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Builds the skin-progress screen in the 1080 × 1920 reference layout, on a backdrop of its
/// own (no level is loaded behind it). In the middle the cat turns on a lit disc, a live picture
/// (<see cref="CatRenderView"/>) in the catalogue's displayed skin. Above it the praise for a won
/// level, below it the caption, the bar in four steps with the coat it leads to at its end, and
/// the buttons the animator states bring in (continue; or claim the coat and no-thanks).
/// </summary>
public static class SkinProgressScreenBuilder
{
    public static readonly Color BarTrack = Color.FromRgb(0x141731);

    /// <summary>Colour behind the cat.</summary>
    public static readonly Color Backdrop = Color.FromRgb(0x262B5A);

    /// <summary>The disc the cat turns on, and its rim.</summary>
    public static readonly Color Disc = Color.FromRgb(0x3B4388);

    /// <summary>Centre of the disc the cat stands on, reference layout.</summary>
    public static readonly Vector2 DiscCentre = new(540f, 1175f);

    /// <summary>Turn of the cat, degrees per second.</summary>
    public const float TurnDegreesPerSecond = 32f;
    public static readonly Color Gold = Color.FromRgb(0xFFC93C);

    /// <summary>The badge's disc, pale so the coat's dark silhouette reads on it.</summary>
    public static readonly Color BadgeDisc = Color.FromRgb(0x8C93D9);

    /// <summary>Centres of the parts, reference layout.</summary>
    public static readonly Vector2 GoodJobCentre = new(540f, 1690f);
    public static readonly Vector2 CaptionCentre = new(540f, 812f);
    public static readonly Vector2 BarCentre = new(540f, 640f);
    public static readonly Vector2 PrimaryButtonCentre = new(540f, 380f);
    public static readonly Vector2 RefuseButtonCentre = new(540f, 200f);

    /// <summary>Width of the bar's track, reference units.</summary>
    public const float BarWidth = 700f;

    public static UIGroup_SkinProgress Build(Transform parent)
    {
        var screen = Group<UIGroup_SkinProgress>(parent, "UIGroup_SkinProgress");
        var parts = screen.parts;
        Fill(Stretched(screen.transform, "Backdrop"), Backdrop);
        screen._obj_CatRender = CatOnDisc(screen.transform);
        // The lower part of the screen lies on a dark band, the top on a softer one: the cat in
        // the middle stays clear of any shade.
        var foot = Element(screen.transform, "Foot", new Vector2(540f, 470f), new Vector2(1080f, 940f));
        Fill(foot, Palette.Ink.WithAlpha(0.9f), takesHits: true);
        Shape(foot.transform, "Edge", new Vector2(0f, 470f), new Vector2(1080f, 10f), Palette.Orange.WithAlpha(0.7f));
        Confetti(screen.transform);
        parts.Sparkles = Sparkles(screen.transform);

        var goodJob = Control(screen.transform, "TxtGoodJob", GoodJobCentre, new Vector2(980f, 300f), clickable: false, UIControlAnimations.Dropping);
        var shadow = Label(goodJob.transform, "Shadow", "", 150f, Palette.Ink.WithAlpha(0.55f), new Vector2(6f, 30f), new Vector2(980f, 195f));
        var title = Label(goodJob.transform, "Text", "", 150f, Palette.Cream, new Vector2(0f, 40f), new Vector2(980f, 195f));
        ScreenTexts.Keyed(shadow, "complete.title");
        ScreenTexts.Keyed(title, "complete.title");
        ScreenTexts.Keyed(Label(goodJob.transform, "Subtitle", "", 58f, Palette.Cream, new Vector2(0f, -110f), new Vector2(900f, 90f)), "complete.subtitle");
        screen._go_TxtGoodJob = goodJob.gameObject;
        screen._initialUIControls.Add(goodJob);

        var caption = Control(screen.transform, "Caption", CaptionCentre, new Vector2(980f, 150f), clickable: false, introDelay: 0.1f);
        var captionText = Label(caption.transform, "Text", "", 68f, Gold, new Vector2(0f, 28f), new Vector2(980f, 90f));
        parts.Caption = ScreenTexts.Keyed(captionText, SkinProgressScreenParts.Key_Title).GetComponent<KeyedText>();
        parts.CoatName = Label(caption.transform, "CoatName", "", 56f, Palette.Cream, new Vector2(0f, -42f), new Vector2(900f, 80f));
        screen._initialUIControls.Add(caption);

        var bar = Control(screen.transform, "Bar", BarCentre, new Vector2(960f, 180f), clickable: false, introDelay: 0.15f);
        parts.Bar = bar.gameObject;
        screen.progressBar = BuildBar(bar.transform, out screen.progressText, out var badge, out var badgeIcon, out var padlock);
        parts.Badge = badge;
        parts.BadgeIcon = badgeIcon;
        parts.BadgePadlock = padlock;
        screen._initialUIControls.Add(bar);

        // Over the screen while the bar moves, under the buttons that come after it.
        var hurry = Stretched(screen.transform, "TapToHurry");
        Fill(hurry, Color.Clear, takesHits: true);
        screen.hurryButton = hurry.gameObject.AddComponent<Button>();
        hurry.gameObject.AddComponent<MainButton>();
        hurry.gameObject.SetActive(false);

        var next = ButtonControl(screen.transform, "BtnContinue", PrimaryButtonCentre, new Vector2(620f, 170f), out screen.continueButton);
        LevelScreensBuilder.Pill(next.transform, new Vector2(620f, 170f), Palette.Teal);
        ScreenTexts.Keyed(Label(next.transform, "Label", "", 74f, Palette.Cream), "complete.next");
        parts.Continue = next;
        // Enter, Space or a pad's A: continue, or (with a coat on offer) no thanks, never the advert.
        next.gameObject.AddComponent<MainButton>();
        screen._initialUIControls.Add(next);

        var unlock = ButtonControl(screen.transform, "BtnUnlock", PrimaryButtonCentre, new Vector2(620f, 170f), out screen.unlockButton);
        LevelScreensBuilder.Pill(unlock.transform, new Vector2(620f, 170f), Palette.Orange);
        LevelScreensBuilder.VideoBadge(unlock.transform, new Vector2(-196f, 0f));
        ScreenTexts.Keyed(Label(unlock.transform, "Label", "", 74f, Palette.Ink, new Vector2(44f, 0f), new Vector2(420f, 110f)), "reward.claim");
        parts.Unlock = unlock;
        screen._initialUIControls.Add(unlock);

        var refuse = ButtonControl(screen.transform, "BtnRefuse", RefuseButtonCentre, new Vector2(460f, 110f), out screen.refuseButton, introDelay: 0.35f);
        Fill(Stretched(refuse.transform, "Back"), Palette.Cream.WithAlpha(0.08f), cornerRadius: 55f);
        ScreenTexts.Keyed(Label(refuse.transform, "Label", "", 52f, Palette.Cream.WithAlpha(0.8f)), "reward.noThanks");
        parts.Refuse = refuse;
        refuse.gameObject.AddComponent<MainButton>();
        screen._initialUIControls.Add(refuse);

        var animator = screen.gameObject.AddComponent<Animator>();
        animator.Controller = SkinProgressAnimations.Screen;
        screen.animator = animator;
        Blocker(screen);
        return screen;
    }

    /// <summary>The cat on its disc: a gold rim, the disc with the cat's soft shadow, and the live
    /// picture of the cat standing on it, drawn a little larger than the disc is deep.</summary>
    private static GameObject CatOnDisc(Transform parent)
    {
        var root = Child(parent, "CatRender", DiscCentre - new Vector2(540f, 960f), new Vector2(700f, 320f));
        Shape(root.transform, "Rim", new Vector2(0f, -8f), new Vector2(680f, 300f), Gold, ImageShape.Ellipse);
        Shape(root.transform, "Disc", Vector2.Zero, new Vector2(640f, 280f), Disc, ImageShape.Ellipse);
        Shape(root.transform, "Shadow", new Vector2(0f, -6f), new Vector2(380f, 110f), Palette.Ink.WithAlpha(0.3f), ImageShape.Ellipse);
        var picture = Child(root.transform, "Cat", new Vector2(0f, 150f), new Vector2(480f, 480f));
        var view = picture.gameObject.AddComponent<CatRenderView>();
        view.image = Fill(picture, Color.White);
        view.degreesPerSecond = TurnDegreesPerSecond;
        // It turns to face the player in the screen's first second, while the bar starts to move.
        view.startYawDegrees = 300f;
        view.followsDisplayedSkin = true;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>The bar: a dark track in four steps, an orange fill with a paw at its end, the
    /// percentage over it, and at its right end the badge of the coat it leads to.</summary>
    internal static Slider BuildBar(Transform parent, out Text percent, out GameObject badge, out Image badgeIcon, out GameObject padlock)
    {
        var trackCentre = new Vector2(-70f, -20f);
        var size = new Vector2(BarWidth, 72f);
        Shape(parent, "Shadow", trackCentre + new Vector2(0f, -8f), size, Palette.Ink.WithAlpha(0.5f), cornerRadius: 36f);
        var track = Child(parent, "Track", trackCentre, size);
        Fill(track, BarTrack, cornerRadius: 36f);
        var fillArea = Child(track.transform, "FillArea", Vector2.Zero, size - new Vector2(16f, 16f));
        var fill = Stretched(fillArea.transform, "Fill");
        Fill(fill, Palette.Orange, cornerRadius: 28f);
        Fill(Stretched(fill.transform, "Shine").Stretch(12f, 12f, 30f, 8f), Color.White.WithAlpha(0.2f), cornerRadius: 8f);
        // Three notches part the four won levels of a full bar.
        for (var i = 1; i < 4; i++)
            Shape(track.transform, "Notch", new Vector2(-size.X * 0.5f + size.X * i / 4f, 0f), new Vector2(6f, 44f), Palette.Cream.WithAlpha(0.25f), cornerRadius: 3f);
        var handle = Child(fillArea.transform, "Paw", Vector2.Zero, new Vector2(70f, 70f));
        Paw(handle.transform);
        percent = Label(parent, "Percent", "", 46f, Palette.Cream, trackCentre + new Vector2(0f, 72f), new Vector2(300f, 60f));

        var slider = fillArea.gameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var badgeRect = Child(parent, "NextCoat", new Vector2(370f, -20f), new Vector2(150f, 150f));
        badge = badgeRect.gameObject;
        Shape(badgeRect.transform, "Ring", Vector2.Zero, new Vector2(150f, 150f), Gold, ImageShape.Ellipse);
        Shape(badgeRect.transform, "Disc", Vector2.Zero, new Vector2(130f, 130f), BadgeDisc, ImageShape.Ellipse);
        badgeIcon = Shape(badgeRect.transform, "Icon", new Vector2(0f, 4f), new Vector2(124f, 124f), SkinProgressScreenParts.Silhouette);
        padlock = Padlock(badgeRect.transform, new Vector2(46f, -46f));
        return slider;
    }

    /// <summary>A small gold padlock: the coat is still to be won.</summary>
    private static GameObject Padlock(Transform parent, Vector2 at)
    {
        var root = Child(parent, "Padlock", at, new Vector2(56f, 64f));
        Shape(root.transform, "Shackle", new Vector2(0f, 12f), new Vector2(38f, 42f), Gold, cornerRadius: 19f);
        Shape(root.transform, "Hole", new Vector2(0f, 12f), new Vector2(20f, 28f), BadgeDisc, cornerRadius: 10f);
        Shape(root.transform, "Body", new Vector2(0f, -10f), new Vector2(52f, 38f), Gold, cornerRadius: 9f);
        Shape(root.transform, "Keyhole", new Vector2(0f, -8f), new Vector2(10f, 14f), Palette.Ink, cornerRadius: 5f);
        return root.gameObject;
    }

    private static void Paw(Transform parent)
    {
        Shape(parent, "Back", Vector2.Zero, new Vector2(70f, 70f), Palette.Cream, ImageShape.Ellipse);
        Shape(parent, "Pad", new Vector2(0f, -8f), new Vector2(30f, 24f), Palette.Orange, ImageShape.Ellipse);
        for (var i = 0; i < 3; i++)
            Shape(parent, "Toe", new Vector2((i - 1) * 16f, 14f - (i == 1 ? -4f : 0f)), new Vector2(13f, 15f), Palette.Orange, ImageShape.Ellipse);
    }

    // A few flecks of colour at the edges, away from the cat.
    private static void Confetti(Transform parent)
    {
        (Vector2 At, float Size, float Turn, int Colour)[] flecks =
        [
            (new(90f, 1520f), 34f, 20f, 0), (new(980f, 1460f), 28f, -30f, 1), (new(160f, 1180f), 22f, 45f, 2),
            (new(930f, 1120f), 36f, 10f, 0), (new(70f, 990f), 26f, -15f, 1), (new(1010f, 1300f), 20f, 60f, 2),
            (new(250f, 1560f), 18f, -40f, 1), (new(840f, 1590f), 24f, 35f, 2),
        ];
        Color[] colours = [Palette.Orange, Palette.Teal, Palette.Rose];
        foreach (var f in flecks)
            Shape(parent, "Confetti", f.At - new Vector2(540f, 960f), new Vector2(f.Size, f.Size * 0.55f), colours[f.Colour].WithAlpha(0.85f),
                cornerRadius: f.Size * 0.2f, rotationDegrees: f.Turn);
    }

    // Twinkles round the cat while it wears a coat on offer.
    private static GameObject Sparkles(Transform parent)
    {
        var root = Stretched(parent, "Sparkles");
        (Vector2 At, float Size)[] sparkles =
        [
            (new(300f, 1390f), 70f), (new(800f, 1330f), 56f), (new(250f, 1100f), 44f), (new(860f, 1060f), 64f), (new(700f, 1520f), 36f),
        ];
        for (var i = 0; i < sparkles.Length; i++)
        {
            var (at, size) = sparkles[i];
            var star = Child(root.transform, "Sparkle", at - new Vector2(540f, 960f), new Vector2(size, size));
            Shape(star.transform, "Long", Vector2.Zero, new Vector2(size * 0.26f, size), Palette.Cream, cornerRadius: size * 0.13f);
            Shape(star.transform, "Wide", Vector2.Zero, new Vector2(size, size * 0.26f), Palette.Cream, cornerRadius: size * 0.13f);
            var twinkle = star.gameObject.AddComponent<Twinkle>();
            twinkle.phase = i * 1.3f;
            twinkle.speed = 2.2f + 0.4f * i;
        }
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A clickable control with a plain button on it, inactive until a state brings it in.</summary>
    internal static UIControl ButtonControl(Transform parent, string name, Vector2 centre, Vector2 size, out Button? button, float introDelay = 0.05f)
    {
        var control = Control(parent, name, centre, size, clickable: true, introDelay: introDelay);
        button = control.gameObject.AddComponent<Button>();
        control.gameObject.SetActive(false);
        return control;
    }
}
