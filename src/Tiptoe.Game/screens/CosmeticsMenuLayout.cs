/*
 * Creates the wardrobe's whole object tree in code and hands the pieces to CosmeticsMenu, which
 * fills them with items. Build makes the screen, the panel, the tabs with their pages, the worn
 * bar and finally the card template. CosmeticsMenu's Awake reads the buttons, page parents and
 * template, so these must be set before it runs; it then copies the template into the pages and
 * has each page's CosmeticsItemGrid place the copies. Tabs, pages and page parents are matched
 * only by index: 0 coats, 1 premium, 2 trails. Offsets inside the panel are from its centre, with
 * y upwards.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// Builds the cosmetics menu in the 1080 × 1920 reference layout: a shade that keeps presses
/// off the level, a panel with a title and a close button, three tabs (coats, premium, trails)
/// over one page of item cards each, and the card template the menu copies per cosmetic. Also
/// wires what a designer would wire: the close button closes the menu, the tabs switch pages.
/// </summary>
public static class CosmeticsMenuLayout
{
    /// <summary>The cards' colour; cosmetic pictures are painted over it.</summary>
    public static readonly Color CardColour = Color.FromRgb(0x2F3670);

    public static readonly Color PanelColour = Color.FromRgb(0x1D2140);
    /// <summary>
    /// Fills the frame behind a premium card, of which only the rim shows.
    /// </summary>
    public static readonly Color Gold = Color.FromRgb(0xFFC93C);

    /// <summary>Size of one item card.</summary>
    public static readonly Vector2 CardSize = new(280f, 318f);

    /// <summary>Centre of the panel.</summary>
    public static readonly Vector2 PanelCentre = new(540f, 930f);

    /// <summary>Tab centres relative to the panel, in tab order.</summary>
    public static readonly Vector2[] TabOffsets = [new(-305f, 560f), new(0f, 560f), new(305f, 560f)];

    /// <summary>Centre of the close button relative to the panel.</summary>
    public static readonly Vector2 CloseOffset = new(410f, 700f);

    /// <summary>Builds the menu under a full-screen parent, its screen closed.</summary>
    public static CosmeticsMenu Build(Transform parent)
    {
        // The component sits on the parent of the screen, not on the screen itself, so closing the
        // screen leaves the menu active and its items up to date.
        var menu = Stretched(parent, "CosmeticsMenu").gameObject.AddComponent<CosmeticsMenu>();
        var screen = Group<UIGroup>(menu.transform, "Screen");
        menu.screen = screen;
        Fill(Stretched(screen.transform, "Shade"), Palette.Shade.WithAlpha(0.86f), takesHits: true);

        // At this centre and size the panel covers x 40 to 1040 and y 140 to 1720 of the reference
        // layout.
        var panel = Control(screen.transform, "Panel", PanelCentre, new Vector2(1000f, 1580f), clickable: false, UIControlAnimations.InPlace);
        // Made before the back so that it lies under it; only the 16 units it is shifted down
        // show.
        Shape(panel.transform, "Shadow", new Vector2(0f, -16f), new Vector2(1000f, 1580f), Palette.Ink.WithAlpha(0.6f), cornerRadius: 72f);
        Fill(Stretched(panel.transform, "Back"), PanelColour, cornerRadius: 72f, takesHits: true);
        LevelScreensBuilder.KeyedTitle(panel.transform, "cosmetics.title", 104f, new Vector2(-40f, 700f));
        screen._initialUIControls.Add(panel);

        var close = Child(panel.transform, "BtnClose", CloseOffset, new Vector2(120f, 120f));
        Fill(close, Palette.Rose, ImageShape.Ellipse, takesHits: true);
        // Two equal bars on one centre, turned 45 degrees each way, make the cross.
        Shape(close.transform, "Bar", Vector2.Zero, new Vector2(62f, 16f), Palette.Cream, cornerRadius: 8f, rotationDegrees: 45f);
        Shape(close.transform, "Bar", Vector2.Zero, new Vector2(62f, 16f), Palette.Cream, cornerRadius: 8f, rotationDegrees: -45f);
        close.gameObject.AddComponent<PressScale>();
        menu.btnClose = close.gameObject.AddComponent<Button>();

        Shape(panel.transform, "TabBar", new Vector2(0f, 560f), new Vector2(940f, 136f), Color.FromRgb(0x141731), cornerRadius: 68f);
        var tabs = panel.gameObject.AddComponent<CosmeticsMenuTabs>();
        // These only name the objects; the text shown comes from nameKeys, which must keep the
        // same order.
        string[] names = ["Coats", "Premium", "Trails"];
        string[] nameKeys = ["cosmetics.tab.skins", "cosmetics.tab.premium", "cosmetics.tab.trails"];
        var backs = new Image[3];
        var labels = new Text[3];
        var buttons = new Button[3];
        var pages = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Tabs are 292 wide and 305 apart, which leaves 13 units between them; a corner radius
            // of half the height makes the ends round.
            var tab = Child(panel.transform, "Tab" + names[i], TabOffsets[i], new Vector2(292f, 108f));
            backs[i] = Fill(tab, CardColour, cornerRadius: 54f, takesHits: true);
            labels[i] = LevelScreensBuilder.Keyed(Label(tab.transform, "Label", "", 52f, Palette.Cream), nameKeys[i]);
            tab.gameObject.AddComponent<PressScale>();
            buttons[i] = tab.gameObject.AddComponent<Button>();

            var page = Child(panel.transform, "Page" + names[i], new Vector2(0f, -19f), new Vector2(940f, 998f));
            // The grid keeps its default of three columns: 3 × 280 + 2 × 26 = 892 fits the page's
            // 940. Three rows take 3 × 318 + 2 × 22 = 998, exactly the page's height, so a page
            // holds nine cards and a tenth would be placed below it.
            var grid = page.gameObject.AddComponent<CosmeticsItemGrid>();
            grid.cell = CardSize;
            grid.spacing = new Vector2(26f, 22f);
            pages[i] = page.gameObject;
        }
        tabs.pages = pages;
        tabs.tabBacks = backs;
        tabs.tabLabels = labels;
        tabs.activeBack = Palette.Orange;
        tabs.idleBack = CardColour;
        tabs.activeText = Palette.Ink;
        tabs.idleText = Palette.Cream;
        // Comes after the pages, images and colours are handed over, so the first selection, the
        // coats, has them to work with.
        tabs.Select(0);
        for (var i = 0; i < 3; i++)
        {
            // Each handler needs its own copy: the loop variable is shared by the lambdas and
            // would be 3 by the time a tab is clicked.
            var page = i;
            buttons[i].Clicked += () => tabs.Select(page);
        }
        menu.btnSkins = buttons[0];
        menu.btnPremium = buttons[1];
        menu.btnTrails = buttons[2];
        // CosmeticsMenu sorts skins into the first two parents by their type, and looks for the
        // grid on these same objects, so each must be the page itself.
        menu.normalSkinsParent = pages[0].transform;
        menu.premiumSkinsParent = pages[1].transform;
        menu.trailsParent = pages[2].transform;
        // A child of the panel and not of a page, so it stays in view whichever tab is chosen.
        BuildWornBar(menu, panel.transform);

        menu.itemTemplate = BuildItemTemplate(screen.transform);
        // CosmeticsMenu adds its own analytics handler to this button; this one does the closing.
        menu.btnClose.Clicked += screen.CloseWithDefaultDelay;
        Blocker(screen);
        return menu;
    }

    /// <summary>The bar along the panel's foot that shows what the cat wears now.</summary>
    private static void BuildWornBar(CosmeticsMenu menu, Transform panel)
    {
        // Two halves, each an icon with a caption over a name: the coat's spans -440 to -10, the
        // trail's 20 to 450, within the bar's half width of 460.
        var bar = Child(panel, "Wearing", new Vector2(0f, -632f), new Vector2(920f, 160f));
        Fill(bar, Color.FromRgb(0x141731), cornerRadius: 48f);
        LevelScreensBuilder.Keyed(Label(bar.transform, "CoatCaption", "", 30f, Palette.Orange, new Vector2(-150f, 30f), new Vector2(280f, 40f), TextAnchor.MiddleLeft), "cosmetics.wearing");
        LevelScreensBuilder.Keyed(Label(bar.transform, "TrailCaption", "", 30f, Palette.Orange, new Vector2(310f, 30f), new Vector2(280f, 40f), TextAnchor.MiddleLeft), "cosmetics.trail");
        // Blank until CosmeticsMenu.ShowWorn gives it the worn cosmetic's sprite; it is hidden
        // when nothing is worn.
        menu.wornSkinImage = Fill(Child(bar.transform, "SkinIcon", new Vector2(-370f, 0f), new Vector2(140f, 140f)), Color.White);
        menu.wornSkinLabel = Label(bar.transform, "SkinName", "", 46f, Palette.Cream, new Vector2(-150f, -20f), new Vector2(280f, 64f), TextAnchor.MiddleLeft);
        menu.wornTrailImage = Fill(Child(bar.transform, "TrailIcon", new Vector2(90f, 0f), new Vector2(140f, 140f)), Color.White);
        menu.wornTrailLabel = Label(bar.transform, "TrailName", "", 46f, Palette.Cream, new Vector2(310f, -20f), new Vector2(280f, 64f), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Children are made from back to front: premium frame, card, icon, name, lock shade, selection
    /// mark.
    /// </summary>
    private static CosmeticsMenuItem BuildItemTemplate(Transform parent)
    {
        var root = Child(parent, "ItemTemplate", Vector2.Zero, CardSize);
        var item = root.gameObject.AddComponent<CosmeticsMenuItem>();

        var premium = Stretched(root.transform, "Premium");
        // Negative margins push the frame 10 units past the card on every side. With grid gaps of
        // 26 and 22, neighbouring frames stay 6 and 2 units apart.
        premium.Stretch(-10f, -10f, -10f, -10f);
        Fill(premium, Gold, cornerRadius: 50f);
        Fill(Stretched(root.transform, "Card"), CardColour, cornerRadius: 42f, takesHits: true);
        var icon = Fill(Child(root.transform, "Icon", new Vector2(0f, 26f), new Vector2(246f, 246f)), Color.White);
        var label = Label(root.transform, "Label", "", 40f, Palette.Cream, new Vector2(0f, -126f), new Vector2(266f, 56f));

        var locked = Stretched(root.transform, "Locked");
        // Dims the picture and name beneath it. Clicks are stopped by SetUnlocked, which turns off
        // the button's Interactable, not by this shade.
        Fill(locked, Palette.Ink.WithAlpha(0.62f), cornerRadius: 42f);
        Padlock(locked.transform, new Vector2(0f, 30f));

        var selected = Stretched(root.transform, "Selected");
        // Thickness of the selection bars. Moving each in by half of it sets it flush with the
        // card's edge: the top one is centred at 159 - 5 = 154. Taking 60 off the length keeps 30
        // units clear at each end for the rounded corners.
        var t = 10f;
        Shape(selected.transform, "Top", new Vector2(0f, CardSize.Y * 0.5f - t * 0.5f), new Vector2(CardSize.X - 60f, t), Palette.Teal, cornerRadius: t * 0.5f);
        Shape(selected.transform, "Bottom", new Vector2(0f, -CardSize.Y * 0.5f + t * 0.5f), new Vector2(CardSize.X - 60f, t), Palette.Teal, cornerRadius: t * 0.5f);
        Shape(selected.transform, "Left", new Vector2(-CardSize.X * 0.5f + t * 0.5f, 0f), new Vector2(t, CardSize.Y - 60f), Palette.Teal, cornerRadius: t * 0.5f);
        Shape(selected.transform, "Right", new Vector2(CardSize.X * 0.5f - t * 0.5f, 0f), new Vector2(t, CardSize.Y - 60f), Palette.Teal, cornerRadius: t * 0.5f);
        // Centred at (108, 127), so with a radius of 38 it reaches 6 units past the card's top and
        // right edges.
        var badge = Child(selected.transform, "Badge", CardSize * 0.5f - new Vector2(32f, 32f), new Vector2(76f, 76f));
        Fill(badge, Palette.Teal, ImageShape.Ellipse);
        // The short and long strokes meet low in the badge and form a tick.
        Shape(badge.transform, "Short", new Vector2(-11f, -5f), new Vector2(24f, 11f), Palette.Cream, cornerRadius: 5f, rotationDegrees: -45f);
        Shape(badge.transform, "Long", new Vector2(7f, 2f), new Vector2(40f, 11f), Palette.Cream, cornerRadius: 5f, rotationDegrees: 50f);

        item.image = icon;
        item.label = label;
        // The lock, selection and premium marks all start active; SetCosmetic, SetSelected and
        // SetUnlocked bring them into line on each copy.
        item.lockedGO = locked.gameObject;
        item.selectedGO = selected.gameObject;
        item.premiumGO = premium.gameObject;
        root.gameObject.AddComponent<PressScale>();
        // Must be set before a copy's Awake, which subscribes to the button's click.
        item.button = root.gameObject.AddComponent<Button>();
        // The template itself stays hidden; SpawnItemView switches its copies on, and the grid
        // gives places only to active children.
        root.gameObject.SetActive(false);
        return item;
    }

    private static void Padlock(Transform parent, Vector2 at)
    {
        // The shackle's legs reach 24 units down into the body so no gap shows, and their outer
        // sides at 36 line up with the ends of the top bar.
        var lockRoot = Child(parent, "Padlock", at, new Vector2(120f, 140f));
        var steel = Palette.Cream;
        Shape(lockRoot.transform, "ShackleLeft", new Vector2(-28f, 30f), new Vector2(16f, 56f), steel, cornerRadius: 8f);
        Shape(lockRoot.transform, "ShackleRight", new Vector2(28f, 30f), new Vector2(16f, 56f), steel, cornerRadius: 8f);
        Shape(lockRoot.transform, "ShackleTop", new Vector2(0f, 56f), new Vector2(72f, 18f), steel, cornerRadius: 9f);
        Shape(lockRoot.transform, "Body", new Vector2(0f, -14f), new Vector2(100f, 80f), steel, cornerRadius: 16f);
        // Keyhole and slot come after the body to lie over it, and overlap by 6 units to read as
        // one dark shape.
        Shape(lockRoot.transform, "Keyhole", new Vector2(0f, -6f), new Vector2(22f, 22f), Palette.Ink, ImageShape.Ellipse);
        Shape(lockRoot.transform, "KeySlot", new Vector2(0f, -24f), new Vector2(10f, 26f), Palette.Ink, cornerRadius: 4f);
    }
}
