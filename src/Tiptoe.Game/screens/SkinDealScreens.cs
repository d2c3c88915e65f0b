using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>The timed skin deal's pieces as one screen builder makes them.</summary>
public sealed record SkinDealScreenParts(GameObject ButtonHolder, SkinDealButtonView Button, SkinDealButtonView TitleButton, UIGroup_SkinDeal Screen,
    SkinDealClaimedNote ClaimedNote);

/// <summary>
/// Builds the timed skin deal's views in the 1080 × 1920 reference layout: the deal button (a
/// card with the offered skin's picture and the countdown) at the bottom left, once on the HUD
/// under a holder that the game controller shows with the menu buttons and once on the title
/// screen in the same place (the title screen takes every tap under it, so it needs its own);
/// the deal screen (a panel with the title, the countdown, the cat turning in the offered skin,
/// its name and the claim button) and the note after a claim. Both buttons open the screen.
/// </summary>
public static class SkinDealScreens
{
    /// <summary>Centre of the deal button in the reference layout: bottom left, across from the
    /// title screen's wheel button.</summary>
    public static readonly Vector2 ButtonCentre = new(150f, 580f);

    /// <summary>Size of the deal button.</summary>
    public static readonly Vector2 ButtonSize = new(176f, 210f);

    /// <summary>Centre of the deal panel.</summary>
    public static readonly Vector2 PanelCentre = new(540f, 960f);

    /// <summary>Centre of the claim button relative to the panel.</summary>
    public static readonly Vector2 ClaimOffset = new(0f, -520f);

    /// <summary>Centre of the close button relative to the panel.</summary>
    public static readonly Vector2 CloseOffset = new(380f, 600f);

    private static readonly Color PanelColour = Color.FromRgb(0x262B5C);
    private static readonly Color Stage = Color.FromRgb(0x343B7A);
    private static readonly Color Gold = Color.FromRgb(0xFFC93C);

    /// <summary>Builds the buttons under <paramref name="hud"/> and on <paramref name="titleScreen"/>,
    /// and the screens under <paramref name="root"/> (full-screen parents), every one of them closed.</summary>
    public static SkinDealScreenParts Build(Transform root, Transform hud, UIGroup titleScreen)
    {
        // The holder is the controller's: shown and hidden with the menu buttons. The button in
        // it shows itself only while an offer runs.
        var holder = Element(hud, "DealButton", ButtonCentre, ButtonSize);
        var button = BuildButton(holder.transform);
        var titleControl = Control(titleScreen.transform, "BtnDeal", ButtonCentre, ButtonSize, clickable: false, UIControlAnimations.Rising, introDelay: 0.25f);
        titleScreen._initialUIControls.Add(titleControl);
        var titleButton = BuildButton(titleControl.transform);
        var note = BuildClaimedNote(root);
        var screen = BuildScreen(root, note);
        button.Clicked += screen.Open;
        titleButton.Clicked += screen.Open;
        return new SkinDealScreenParts(holder.gameObject, button, titleButton, screen, note);
    }

    private static SkinDealButtonView BuildButton(Transform holder)
    {
        // The button takes the press over its whole card; what it shows breathes inside it.
        var rt = Stretched(holder, "BtnDeal");
        Fill(rt, Color.Clear, takesHits: true);
        var face = Stretched(rt.transform, "Face");
        Shape(face.transform, "Shadow", new Vector2(0f, -8f), ButtonSize, Palette.Ink.WithAlpha(0.45f), cornerRadius: 40f);
        Fill(face, Palette.Ink.WithAlpha(0.9f), cornerRadius: 40f);
        Shape(face.transform, "Glow", new Vector2(0f, 26f), new Vector2(150f, 150f), Palette.Orange.WithAlpha(0.22f), ImageShape.Ellipse);
        var skin = Fill(Child(face.transform, "Skin", new Vector2(0f, 28f), new Vector2(150f, 150f)), Color.White);
        var pill = Child(face.transform, "TimerBack", new Vector2(0f, -70f), new Vector2(150f, 56f));
        Fill(pill, Palette.Orange, cornerRadius: 28f);
        var timer = Label(pill.transform, "Timer", "", 40f, Palette.Ink);
        // A little price tag in the corner says it is a deal.
        var tag = Child(face.transform, "Tag", new Vector2(60f, 84f), new Vector2(58f, 58f));
        tag.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20f * MathF.PI / 180f);
        Fill(tag, Palette.Rose, cornerRadius: 14f);
        Shape(tag.transform, "Point", new Vector2(-29f, 0f), new Vector2(40f, 40f), Palette.Rose, cornerRadius: 8f, rotationDegrees: 45f);
        Shape(tag.transform, "Hole", new Vector2(-24f, 0f), new Vector2(14f, 14f), Palette.Cream, ImageShape.Ellipse);
        // Pressed, the card shrinks a little; it also takes the press itself, so that the screen
        // it lies on (the title screen's controls) does not.
        rt.gameObject.AddComponent<PressScale>();
        var view = rt.gameObject.AddComponent<SkinDealButtonView>();
        view.timerText = timer;
        view.skinImage = skin;
        view.face = face.transform;
        view.button = rt.gameObject.AddComponent<Button>();
        return view;
    }

    private static UIGroup_SkinDeal BuildScreen(Transform root, SkinDealClaimedNote note)
    {
        var screen = Group<UIGroup_SkinDeal>(root, "UIGroup_SkinDeal");
        screen._claimedNote = note;
        var shade = Stretched(screen.transform, "Shade");
        Fill(shade, Palette.Shade.WithAlpha(0.84f), takesHits: true);
        screen._btnShade = shade.gameObject.AddComponent<Button>();

        var card = Control(screen.transform, "Panel", PanelCentre, new Vector2(880f, 1320f), clickable: false, UIControlAnimations.InPlace);
        screen._initialUIControls.Add(card);
        Shape(card.transform, "Shadow", new Vector2(0f, -18f), new Vector2(880f, 1320f), Palette.Ink.WithAlpha(0.6f), cornerRadius: 70f);
        // The card swallows its own taps, so that only the shade around it closes the screen.
        Fill(Stretched(card.transform, "Back"), PanelColour, cornerRadius: 70f, takesHits: true);

        // The panel the deal view shows and hides sits inside the card.
        var panel = Stretched(card.transform, "Offer");
        var ribbon = Child(panel.transform, "Ribbon", new Vector2(0f, 560f), new Vector2(620f, 130f));
        Fill(ribbon, Palette.Rose, cornerRadius: 65f);
        TranslatedLabel.Attach(Label(ribbon.transform, "Title", Texts.Get("deal.title"), 66f, Palette.Cream, Vector2.Zero, new Vector2(580f, 110f)), "deal.title");
        var timer = Label(panel.transform, "Timer", "", 56f, Palette.Orange, new Vector2(0f, 440f), new Vector2(760f, 80f));

        Shape(panel.transform, "StageRing", new Vector2(0f, 80f), new Vector2(664f, 664f), Gold, ImageShape.Ellipse);
        var stage = Child(panel.transform, "Stage", new Vector2(0f, 80f), new Vector2(640f, 640f));
        Fill(stage, Stage, ImageShape.Ellipse);
        var rays = Fill(Child(stage.transform, "Rays", Vector2.Zero, new Vector2(700f, 700f)), Color.White.WithAlpha(0.5f));
        rays.Sprite = WheelArt.Rays(256);
        rays.gameObject.AddComponent<SlowTurn>().degreesPerSecond = 14f;
        Shape(stage.transform, "Floor", new Vector2(0f, -190f), new Vector2(380f, 70f), Palette.Ink.WithAlpha(0.35f), ImageShape.Ellipse);
        var render = Child(stage.transform, "CatRender", new Vector2(0f, 30f), new Vector2(600f, 600f));
        var renderImage = Fill(render, Color.White);
        var catRender = render.gameObject.AddComponent<CatRenderView>();
        catRender.image = renderImage;

        Sparkles(stage.transform, [new(-250f, 190f), new(236f, 230f), new(270f, -90f), new(-280f, -60f), new(-130f, 285f)]);

        var name = Label(panel.transform, "SkinName", "", 76f, Palette.Cream, new Vector2(0f, -300f), new Vector2(760f, 100f));

        var claim = Child(panel.transform, "BtnClaim", ClaimOffset, new Vector2(600f, 170f));
        LevelScreensBuilder.Pill(claim.transform, new Vector2(600f, 170f), Palette.Orange);
        Fill(claim, Color.Clear, takesHits: true);
        VideoBadge(claim.transform, new Vector2(-190f, 0f));
        TranslatedLabel.Attach(Label(claim.transform, "Label", Texts.Get("reward.claim"), 70f, Palette.Ink, new Vector2(50f, 0f), new Vector2(380f, 100f)), "reward.claim");
        claim.gameObject.AddComponent<PressScale>();
        var claimButton = claim.gameObject.AddComponent<Button>();

        var close = Child(card.transform, "BtnClose", CloseOffset, new Vector2(120f, 120f));
        Fill(close, Palette.Rose, ImageShape.Ellipse, takesHits: true);
        Shape(close.transform, "Bar", Vector2.Zero, new Vector2(62f, 16f), Palette.Cream, cornerRadius: 8f, rotationDegrees: 45f);
        Shape(close.transform, "Bar", Vector2.Zero, new Vector2(62f, 16f), Palette.Cream, cornerRadius: 8f, rotationDegrees: -45f);
        close.gameObject.AddComponent<PressScale>();
        screen._btnClose = close.gameObject.AddComponent<Button>();

        var view = panel.gameObject.AddComponent<SkinDealView>();
        view.timerText = timer;
        view.claimButton = claimButton;
        view.catRender = render.gameObject;
        view.catRenderView = catRender;
        view.skinNameText = name;
        view.panel = panel.gameObject;
        screen._view = view;
        Blocker(screen);
        return screen;
    }

    private static SkinDealClaimedNote BuildClaimedNote(Transform root)
    {
        var note = Group<SkinDealClaimedNote>(root, "SkinDealClaimed");
        note._introRaycastBlockTime = 0f;
        var card = Control(note.transform, "Card", new Vector2(540f, 1480f), new Vector2(760f, 250f), clickable: false, UIControlAnimations.Dropping);
        note._initialUIControls.Add(card);
        Shape(card.transform, "Shadow", new Vector2(0f, -10f), new Vector2(760f, 250f), Palette.Ink.WithAlpha(0.5f), cornerRadius: 60f);
        Fill(Stretched(card.transform, "Back"), Palette.Teal, cornerRadius: 60f);
        Shape(card.transform, "Disc", new Vector2(-255f, 0f), new Vector2(200f, 200f), Palette.Cream.WithAlpha(0.3f), ImageShape.Ellipse);
        note._image = Fill(Child(card.transform, "Skin", new Vector2(-255f, 0f), new Vector2(210f, 210f)), Color.White);
        TranslatedLabel.Attach(Label(card.transform, "Title", Texts.Get("deal.claimed"), 64f, Palette.Ink, new Vector2(110f, 40f), new Vector2(480f, 84f)), "deal.claimed");
        note._name = Label(card.transform, "Name", "", 52f, Palette.Cream, new Vector2(110f, -46f), new Vector2(480f, 72f), bold: false);
        return note;
    }

    /// <summary>Four-pointed glints at the given points, glinting in turn.</summary>
    private static void Sparkles(Transform parent, Vector2[] at)
    {
        var sparkles = new Transform[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var size = i % 2 == 0 ? 70f : 50f;
            var glint = Child(parent, "Sparkle", at[i], new Vector2(size, size));
            Shape(glint.transform, "Long", Vector2.Zero, new Vector2(size * 0.22f, size), Gold, ImageShape.Ellipse);
            Shape(glint.transform, "Wide", Vector2.Zero, new Vector2(size, size * 0.22f), Gold, ImageShape.Ellipse);
            Shape(glint.transform, "Core", Vector2.Zero, new Vector2(size * 0.3f, size * 0.3f), Palette.Cream, ImageShape.Ellipse);
            sparkles[i] = glint.transform;
        }
        parent.gameObject.AddComponent<TwinkleGroup>().sparkles = sparkles;
    }

    internal static void VideoBadge(Transform parent, Vector2 at)
    {
        Shape(parent, "Badge", at, new Vector2(84f, 62f), Palette.Ink, cornerRadius: 14f);
        Shape(parent, "Play", at + new Vector2(4f, 0f), new Vector2(30f, 28f), Palette.Orange, ImageShape.Triangle, rotationDegrees: -90f);
    }
}
