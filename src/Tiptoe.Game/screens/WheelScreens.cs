using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>The wheel of fortune's pieces as one screen builder makes them.</summary>
public sealed record WheelScreenParts(UIGroup_LevelSuccess Screen, UIControl MenuButton, FreeSpinBadge Badge);

/// <summary>
/// Builds the wheel of fortune's screens in the 1080 × 1920 reference layout: the level-success
/// screen (the title, the wheel with its rim of bulbs, six wedges, the prize in the hub and the
/// pointer at the top, the banner naming what was won, and the spin, free-spin, decline and
/// next-level controls) and the wheel button of the title screen, marked with a badge while the
/// free spin is there. Wedge i is centred 30 + 60·i degrees anticlockwise from the top, so it is
/// under the pointer while the wheel has turned between 60·i and 60·i + 60 degrees clockwise.
/// </summary>
public static class WheelScreens
{
    /// <summary>Centre of the wheel in the reference layout.</summary>
    public static readonly Vector2 WheelCentre = new(540f, 1040f);

    /// <summary>Radius of the wheel's face.</summary>
    public const float FaceRadius = 400f;

    /// <summary>Centre of the spin, free-spin and next-level controls.</summary>
    public static readonly Vector2 ButtonCentre = new(540f, 300f);

    /// <summary>Centre of the decline control.</summary>
    public static readonly Vector2 NoThanksCentre = new(540f, 135f);

    /// <summary>Centre of the title screen's wheel button in the reference layout (docked to the bottom-right corner).</summary>
    public static readonly Vector2 MenuButtonCentre = new(960f, 125f);

    /// <summary>Whole turns of a spin as the game authors it: fewer than the wheel's default, so
    /// the first second does not turn faster than a frame can show.</summary>
    public const int AuthoredRotations = 10;

    private const int BulbCount = 18;
    private static readonly Color Rim = Color.FromRgb(0x141731);
    private static readonly Color RimGold = Color.FromRgb(0xFFC93C);

    /// <summary>Builds the screen (closed) under <paramref name="root"/> and the wheel button on
    /// <paramref name="mainMenu"/>, which opens it.</summary>
    public static WheelScreenParts Build(Transform root, UIGroup mainMenu)
    {
        var screen = BuildScreen(root);
        var (button, badge) = BuildMenuButton(mainMenu);
        button.Event_OnClick += _ => screen.Open();
        return new WheelScreenParts(screen, button, badge);
    }

    private static UIGroup_LevelSuccess BuildScreen(Transform root)
    {
        var screen = Group<UIGroup_LevelSuccess>(root, "UIGroup_LevelSuccess");
        Fill(Stretched(screen.transform, "Shade"), Palette.Shade.WithAlpha(0.96f), takesHits: true);

        var title = Control(screen.transform, "Title", new Vector2(540f, 1730f), new Vector2(960f, 200f), clickable: false, UIControlAnimations.Dropping);
        var shadow = Label(title.transform, "Shadow", Texts.Get("wheel.title"), 120f, Palette.Ink.WithAlpha(0.55f), new Vector2(6f, -10f), new Vector2(960f, 160f));
        var text = Label(title.transform, "Text", Texts.Get("wheel.title"), 120f, Palette.Cream, Vector2.Zero, new Vector2(960f, 160f));
        TranslatedLabel.Attach(shadow, "wheel.title");
        TranslatedLabel.Attach(text, "wheel.title");
        screen._initialUIControls.Add(title);

        var wheelControl = Control(screen.transform, "Wheel", WheelCentre, new Vector2(900f, 900f), clickable: false, UIControlAnimations.InPlace);
        screen._initialUIControls.Add(wheelControl);
        screen._wheelOfFortune = BuildWheel(wheelControl.transform);

        var banner = Control(screen.transform, "WonBanner", new Vector2(540f, 490f), new Vector2(760f, 140f), clickable: false,
            UIControlAnimations.InPlace, UIControlInitialState.Hidden);
        Shape(banner.transform, "Shadow", new Vector2(0f, -8f), new Vector2(760f, 140f), Palette.Ink.WithAlpha(0.45f), cornerRadius: 70f);
        Fill(Stretched(banner.transform, "Back"), RimGold, cornerRadius: 70f);
        TranslatedLabel.Attach(Label(banner.transform, "Caption", Texts.Get("wheel.won"), 44f, Palette.Ink, new Vector2(0f, 34f), new Vector2(700f, 56f)), "wheel.won");
        screen._txtWon = Label(banner.transform, "Name", "", 58f, Palette.Ink, new Vector2(0f, -22f), new Vector2(700f, 76f));
        screen._uiCtrl_WonBanner = banner;
        screen._initialUIControls.Add(banner);

        screen._uiCtrl_BtnFreeSpin = PillControl(screen, "BtnFreeSpin", ButtonCentre, Palette.Teal, Palette.Cream, "wheel.freeSpin", video: false);
        screen._uiCtrl_BtnSpin = PillControl(screen, "BtnSpin", ButtonCentre, Palette.Orange, Palette.Ink, "wheel.spin", video: true);
        screen._uiCtrl_BtnNextLevel = PillControl(screen, "BtnNextLevel", ButtonCentre, Palette.Teal, Palette.Cream, "wheel.continue", video: false);

        var noThanks = Control(screen.transform, "BtnNoThanks", NoThanksCentre, new Vector2(460f, 110f), clickable: true,
            initialState: UIControlInitialState.Hidden);
        TranslatedLabel.Attach(Label(noThanks.transform, "Label", Texts.Get("reward.noThanks"), 50f, Palette.Cream.WithAlpha(0.8f), Vector2.Zero, new Vector2(440f, 80f), bold: false), "reward.noThanks");
        screen._uiCtrl_BtnNoThanks = noThanks;
        screen._initialUIControls.Add(noThanks);

        Blocker(screen);
        return screen;
    }

    private static UIControl PillControl(UIGroup_LevelSuccess screen, string name, Vector2 at, Color back, Color ink, string key, bool video)
    {
        var size = new Vector2(620f, 170f);
        var control = Control(screen.transform, name, at, size, clickable: true, initialState: UIControlInitialState.Hidden);
        LevelScreensBuilder.Pill(control.transform, size, back);
        if (video) SkinDealScreens.VideoBadge(control.transform, new Vector2(-200f, 0f));
        var offset = video ? new Vector2(44f, 0f) : Vector2.Zero;
        TranslatedLabel.Attach(Label(control.transform, "Label", Texts.Get(key), 70f, ink, offset, new Vector2(video ? 420f : 560f, 100f)), key);
        screen._initialUIControls.Add(control);
        return control;
    }

    private static WheelOfFortune BuildWheel(Transform parent)
    {
        var root = Child(parent, "WheelOfFortune", Vector2.Zero, new Vector2(900f, 900f));
        var wheel = root.gameObject.AddComponent<WheelOfFortune>();
        wheel.numRotations = AuthoredRotations;
        var lights = root.gameObject.AddComponent<WheelLights>();
        lights.wheel = wheel;

        var rays = Fill(Child(root.transform, "Rays", Vector2.Zero, new Vector2(1400f, 1400f)), Color.White.WithAlpha(0.2f));
        rays.Sprite = WheelArt.Rays(256);
        lights.rays = rays;

        Shape(root.transform, "RimShadow", new Vector2(0f, -18f), new Vector2(884f, 884f), Palette.Ink.WithAlpha(0.55f), ImageShape.Ellipse);
        Shape(root.transform, "Rim", Vector2.Zero, new Vector2(884f, 884f), Rim, ImageShape.Ellipse);
        Shape(root.transform, "RimGold", Vector2.Zero, new Vector2(822f, 822f), RimGold, ImageShape.Ellipse);
        var bulbs = new Image[BulbCount];
        for (var i = 0; i < BulbCount; i++)
        {
            var rad = (i + 0.5f) * MathF.Tau / BulbCount;
            var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * 421f;
            bulbs[i] = Shape(root.transform, "Bulb", at, new Vector2(28f, 28f), lights.unlit, ImageShape.Ellipse);
        }
        lights.bulbs = bulbs;

        var disc = Child(root.transform, "Disc", Vector2.Zero, new Vector2(FaceRadius * 2f, FaceRadius * 2f));
        Fill(disc, Color.White).Sprite = WheelArt.Face(768);
        wheel.rotationTransform = disc.transform;
        for (var i = 0; i < WheelOfFortune.numWedges; i++) wheel.itemViews[i] = BuildItem(disc.transform, i);

        var hub = Child(root.transform, "Hub", Vector2.Zero, new Vector2(270f, 270f));
        Shape(hub.transform, "HubShadow", new Vector2(0f, -8f), new Vector2(270f, 270f), Palette.Ink.WithAlpha(0.5f), ImageShape.Ellipse);
        Fill(hub, RimGold, ImageShape.Ellipse);
        Shape(hub.transform, "HubInner", Vector2.Zero, new Vector2(236f, 236f), Rim, ImageShape.Ellipse);
        var prize = Child(hub.transform, "Prize", Vector2.Zero, new Vector2(236f, 236f));
        wheel.prizeObject = prize.gameObject;
        wheel.prizeImage = Fill(Child(prize.transform, "PrizeImage", new Vector2(0f, 4f), new Vector2(210f, 210f)), Color.White);

        var done = Child(root.transform, "Everything won", Vector2.Zero, new Vector2(760f, 150f));
        Shape(done.transform, "Back", Vector2.Zero, new Vector2(760f, 150f), Rim.WithAlpha(0.94f), cornerRadius: 75f);
        TranslatedLabel.Attach(Label(done.transform, "Label", Texts.Get("wheel.allWon"), 58f, Palette.Cream, Vector2.Zero, new Vector2(700f, 120f)), "wheel.allWon");
        wheel.outOfContentObject = done.gameObject;
        done.gameObject.SetActive(false);

        // The pointer swings from its top as the pegs knock it.
        var pointerGo = new GameObject("Pointer", root.transform);
        var pointer = pointerGo.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0f, 470f), new Vector2(110f, 150f), new Vector2(0.5f, 1f));
        pointerGo.AddComponent<CanvasGroup>();
        var animator = pointerGo.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = WheelAnimations.Pointer;
        Shape(pointer.transform, "Shadow", new Vector2(4f, -84f), new Vector2(96f, 112f), Palette.Ink.WithAlpha(0.45f), ImageShape.Triangle, rotationDegrees: 180f);
        Shape(pointer.transform, "Arrow", new Vector2(0f, -78f), new Vector2(96f, 112f), Palette.Rose, ImageShape.Triangle, rotationDegrees: 180f);
        Shape(pointer.transform, "Cap", new Vector2(0f, -28f), new Vector2(70f, 70f), Palette.Cream, ImageShape.Ellipse);
        Shape(pointer.transform, "Pin", new Vector2(0f, -28f), new Vector2(28f, 28f), Rim, ImageShape.Ellipse);
        wheel.animator = animator;
        return wheel;
    }

    private static WheelOfFortuneItem BuildItem(Transform disc, int index)
    {
        // Each wedge's item turns with it: its "up" points out along the wedge's middle.
        var angle = 30f + index * WheelSpin.WedgeDegrees;
        var root = Child(disc, "Wedge " + index, Vector2.Zero, new Vector2(FaceRadius * 2f, FaceRadius * 2f));
        root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        var item = root.gameObject.AddComponent<WheelOfFortuneItem>();

        var glow = Stretched(root.transform, "Glow");
        glow.gameObject.AddComponent<CanvasGroup>();
        Fill(glow, Color.White).Sprite = WheelArt.WedgeGlow(384);
        item.glowAnimator = Animated(glow.gameObject, WheelAnimations.Glow);

        var icon = Child(root.transform, "Icon", new Vector2(0f, 262f), new Vector2(196f, 196f));
        icon.gameObject.AddComponent<CanvasGroup>();
        Shape(icon.transform, "Disc", Vector2.Zero, new Vector2(176f, 176f), Palette.Ink.WithAlpha(0.28f), ImageShape.Ellipse);
        item.image = Fill(Child(icon.transform, "Picture", Vector2.Zero, new Vector2(196f, 196f)), Color.White);
        item.animator = Animated(icon.gameObject, WheelAnimations.Item);
        return item;
    }

    private static Animator Animated(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }

    private static (UIControl, FreeSpinBadge) BuildMenuButton(UIGroup menu)
    {
        var size = new Vector2(190f, 190f);
        var button = Control(menu.transform, "BtnWheel", MenuButtonCentre, size, clickable: true, UIControlAnimations.Rising, introDelay: 0.25f);
        // In the window's bottom-right corner, across from the level button, in the band under the
        // stage that the title's own buttons keep; the stage is framed clear of it, so that
        // neither the cat nor the way out ever lies under it.
        KeepStageClear(Dock(Rect(button), new Vector2(1f, 0f), new Vector2(MenuButtonCentre.X - Player.CanvasSpace.ReferenceWidth, MenuButtonCentre.Y), new Vector2(0.5f)));
        Shape(button.transform, "Shadow", new Vector2(0f, -10f), size, Palette.Ink.WithAlpha(0.45f), ImageShape.Ellipse);
        Shape(button.transform, "Back", Vector2.Zero, size, Rim, ImageShape.Ellipse);
        Shape(button.transform, "Gold", Vector2.Zero, new Vector2(166f, 166f), RimGold, ImageShape.Ellipse);
        var face = Shape(button.transform, "Face", Vector2.Zero, new Vector2(148f, 148f), Color.White);
        face.Sprite = WheelArt.Face(256);
        face.gameObject.AddComponent<SlowTurn>().degreesPerSecond = -30f;
        Shape(button.transform, "Hub", Vector2.Zero, new Vector2(40f, 40f), RimGold, ImageShape.Ellipse);
        Shape(button.transform, "Pointer", new Vector2(0f, 84f), new Vector2(40f, 44f), Palette.Rose, ImageShape.Triangle, rotationDegrees: 180f);

        var badgeRt = Child(button.transform, "Badge", new Vector2(48f, 80f), new Vector2(124f, 60f));
        Fill(badgeRt, Palette.Rose, cornerRadius: 30f);
        TranslatedLabel.Attach(Label(badgeRt.transform, "Label", Texts.Get("wheel.free"), 34f, Palette.Cream, Vector2.Zero, new Vector2(116f, 50f)), "wheel.free");
        var badge = button.gameObject.AddComponent<FreeSpinBadge>();
        badge.badge = badgeRt.gameObject;
        menu._initialUIControls.Add(button);
        return (button, badge);
    }
}
