/*
 * Assembles the trail-claim screen from code, leaving what differs per trail to be filled in
 * later. Build creates the group, then makes one control after another, adding each to the group's
 * _initialUIControls and keeping the picture, name and two buttons in its fields. Children created
 * later lie over earlier ones, so the order of the calls is also the layering, from the shade up
 * to the blocker. Fixed wording is bound to text keys, and no click handlers are attached here.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>Builds the trail-claim screen in the 1080 × 1920 reference layout: the title, the
/// found trail's picture in a gold ring with turning rays behind it, its name, a claim button
/// with the video badge and a no-thanks button.</summary>
public static class TrailClaimScreenBuilder
{
    /// <summary>
    /// Centres are in reference units with y growing upwards. The picture's box ends at 1060 + 380
    /// = 1440, 40 below the title's lower edge at 1640 - 160 = 1480.
    /// </summary>
    public static readonly Vector2 PictureCentre = new(540f, 1060f);
    public static readonly Vector2 UnlockButtonCentre = new(540f, 440f);
    public static readonly Vector2 RefuseButtonCentre = new(540f, 250f);

    public static UIGroup_TrailClaim Build(Transform parent)
    {
        var screen = Group<UIGroup_TrailClaim>(parent, "UIGroup_TrailClaim");
        Fill(Stretched(screen.transform, "Shade"), Palette.Shade.WithAlpha(0.9f), takesHits: true);

        var title = Control(screen.transform, "Title", new Vector2(540f, 1640f), new Vector2(980f, 320f), clickable: false, UIControlAnimations.Dropping);
        // Made before the text so that it lies behind, 6 to the right and 10 lower. Both labels
        // need the same key, or the shadow would spell something else.
        var shadow = Label(title.transform, "Shadow", "", 104f, Palette.Ink.WithAlpha(0.55f), new Vector2(6f, 30f), new Vector2(980f, 260f));
        var text = Label(title.transform, "Text", "", 104f, Palette.Cream, new Vector2(0f, 40f), new Vector2(980f, 260f));
        ScreenTexts.Keyed(shadow, "trailClaim.title");
        ScreenTexts.Keyed(text, "trailClaim.title");
        ScreenTexts.Keyed(Label(title.transform, "Subtitle", "", 56f, Palette.Cream.WithAlpha(0.85f), new Vector2(0f, -128f), new Vector2(940f, 80f), bold: false),
            "trailClaim.subtitle");
        screen._initialUIControls.Add(title);

        var picture = Control(screen.transform, "Picture", PictureCentre, new Vector2(760f, 760f), clickable: false, UIControlAnimations.InPlace, introDelay: 0.1f);
        // Long rays reach 980 × 0.5 = 490 from the centre and short ones 392, so they show 190 and
        // 92 beyond the ring's radius of 300. An even count keeps long and short alternating all
        // the way round.
        Sunburst.Build(picture.transform, 18, 980f, SkinProgressScreenBuilder.Gold.WithAlpha(0.34f));
        // The disc covers all but a rim of (600 - 570) / 2 = 15 units.
        Shape(picture.transform, "Ring", Vector2.Zero, new Vector2(600f, 600f), SkinProgressScreenBuilder.Gold, ImageShape.Ellipse);
        Shape(picture.transform, "Disc", Vector2.Zero, new Vector2(570f, 570f), CosmeticsMenuLayout.CardColour, ImageShape.Ellipse);
        screen._imgIcon = Shape(picture.transform, "Icon", new Vector2(0f, 0f), new Vector2(500f, 500f), Color.White);
        Sparkle(picture.transform, new Vector2(250f, 230f), 60f);
        Sparkle(picture.transform, new Vector2(-270f, -180f), 44f);
        Sparkle(picture.transform, new Vector2(-220f, 260f), 30f);
        screen._initialUIControls.Add(picture);

        var name = Control(screen.transform, "Name", new Vector2(540f, 610f), new Vector2(900f, 110f), clickable: false, introDelay: 0.2f);
        // Has no text key, unlike the other labels, and starts empty.
        screen._txtName = Label(name.transform, "Text", "", 76f, SkinProgressScreenBuilder.Gold);
        screen._initialUIControls.Add(name);

        var unlock = Control(screen.transform, "BtnUnlock", UnlockButtonCentre, new Vector2(620f, 170f), clickable: true, introDelay: 0.3f);
        LevelScreensBuilder.Pill(unlock.transform, new Vector2(620f, 170f), Palette.Orange);
        LevelScreensBuilder.VideoBadge(unlock.transform, new Vector2(-196f, 0f));
        // Shifted right to clear the badge: its box spans -166 to 254 within the pill's ±310.
        ScreenTexts.Keyed(Label(unlock.transform, "Label", "", 74f, Palette.Ink, new Vector2(44f, 0f), new Vector2(420f, 110f)), "reward.claim");
        screen.unlockButton = unlock.gameObject.AddComponent<Button>();
        screen._initialUIControls.Add(unlock);

        var refuse = Control(screen.transform, "BtnRefuse", RefuseButtonCentre, new Vector2(460f, 110f), clickable: true, introDelay: 0.35f);
        Fill(Stretched(refuse.transform, "Back"), Palette.Cream.WithAlpha(0.08f), cornerRadius: 55f);
        ScreenTexts.Keyed(Label(refuse.transform, "Label", "", 52f, Palette.Cream.WithAlpha(0.8f)), "reward.noThanks");
        screen.refuseButton = refuse.gameObject.AddComponent<Button>();
        // Enter, Space or a pad's A move on without the advert.
        refuse.gameObject.AddComponent<MainButton>();
        screen._initialUIControls.Add(refuse);

        // Must come last: a control added after it would lie above the blocker and escape it.
        Blocker(screen);
        return screen;
    }

    private static void Sparkle(Transform parent, Vector2 at, float size)
    {
        // Two crossed bars; the radius is half the thickness, which rounds the ends (size 60 gives
        // 16.8 thick, radius 8.4).
        Shape(parent, "Sparkle", at, new Vector2(size * 0.28f, size), Palette.Cream, cornerRadius: size * 0.14f);
        Shape(parent, "Sparkle", at, new Vector2(size, size * 0.28f), Palette.Cream, cornerRadius: size * 0.14f);
    }
}
