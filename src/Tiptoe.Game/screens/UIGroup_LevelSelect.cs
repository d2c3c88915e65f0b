using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Ui;
using static Tiptoe.Game.Ui.UIBuild;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The level select: a grid of the levels, a page at a time, those reached so far to be played
/// again and the others shown locked. The furthest level reached stands out; Enter (Space, a
/// gamepad's A) plays it. <see cref="PauseFlow"/> opens the screen from the title screen and the
/// pause menu and answers its choice. It has no input blocker: it opens while simulation time
/// stands still.
/// </summary>
public sealed class UIGroup_LevelSelect : UIGroup
{
    public const int Columns = 3;
    public const int Rows = 4;
    public const int TilesPerPage = Columns * Rows;

    /// <summary>Size of a tile and the distance between tile centres, canvas units.</summary>
    public static readonly Vector2 TileSize = new(240f, 240f);
    public static readonly Vector2 TilePitch = new(280f, 275f);

    /// <summary>Centre of the grid of a full page.</summary>
    public static readonly Vector2 GridCentre = new(540f, 980f);

    public static readonly Vector2 BackCentre = new(540f, 330f);
    public static readonly Vector2 PreviousPageCentre = new(170f, 330f);
    public static readonly Vector2 NextPageCentre = new(910f, 330f);

    private static readonly Color TileReached = Color.FromRgb(0x353B6B);
    private static readonly Color TileLocked = Color.FromRgb(0x2A2E4F);

    internal readonly Tile[] _tiles = new Tile[TilesPerPage];
    internal UIControl? _uiCtrl_BtnBack;
    internal Button? _btnPreviousPage;
    internal Button? _btnNextPage;
    internal Text? _txtPage;
    private int _reachedIndex;
    private int _count;
    private int _page;

    /// <summary>Raised with the 0-based level chosen (only levels reached).</summary>
    public event Action<int>? LevelChosen;

    /// <summary>Raised when the back button is clicked.</summary>
    public event Action? BackClicked;

    public UIControl UICtrl_BtnBack => _uiCtrl_BtnBack!;

    /// <summary>True while the screen is up and not on its way out.</summary>
    public bool IsOpen => gameObject.ActiveSelf && !IsInClosingProcess;

    /// <summary>The page shown (0-based) and the number of pages.</summary>
    public int Page => _page;
    public int PageCount => Math.Max(1, (_count + TilesPerPage - 1) / TilesPerPage);

    /// <summary>The 0-based level shown on tile <paramref name="slot"/> of this page, or -1 when the slot is empty.</summary>
    public int LevelOnTile(int slot) => slot < 0 || slot >= TilesPerPage || _page * TilesPerPage + slot >= _count ? -1 : _page * TilesPerPage + slot;

    /// <summary>True when tile <paramref name="slot"/> shows a level that has not been reached.</summary>
    public bool IsTileLocked(int slot) => _tiles[slot].Locked;

    /// <summary>The control of tile <paramref name="slot"/> (0 = top left, along the rows).</summary>
    public UIControl TileControl(int slot) => _tiles[slot].Control;

    /// <summary>Shows the screen with the levels of a game of <paramref name="numOfLevels"/> authored
    /// levels whose furthest level reached is <paramref name="reachedIndex"/> (0-based): every authored
    /// level, and the endless levels past them as far as the player has come. Opens on the page of
    /// <paramref name="pageOfLevel"/>.</summary>
    public void Show(int numOfLevels, int reachedIndex, int pageOfLevel)
    {
        _reachedIndex = Math.Max(0, reachedIndex);
        _count = Math.Max(Math.Max(1, numOfLevels), _reachedIndex + 1);
        _page = Math.Clamp(pageOfLevel, 0, _count - 1) / TilesPerPage;
        Show();
        ShowPage();
    }

    /// <summary>Turns to the page <paramref name="delta"/> pages on, if there is one.</summary>
    public void TurnPage(int delta)
    {
        var page = Math.Clamp(_page + delta, 0, PageCount - 1);
        if (page == _page) return;
        _page = page;
        ShowPage();
    }

    private void ShowPage()
    {
        for (var slot = 0; slot < TilesPerPage; slot++)
        {
            var tile = _tiles[slot];
            var level = LevelOnTile(slot);
            var shown = level >= 0;
            if (tile.Control.gameObject.ActiveSelf != shown) tile.Control.gameObject.SetActive(shown);
            if (!shown) continue;
            tile.Locked = level > _reachedIndex;
            var furthest = level == _reachedIndex;
            tile.Number.SetNumber(level + 1);
            tile.Back.Color = tile.Locked ? TileLocked : furthest ? Palette.Orange : TileReached;
            tile.Number.Color = furthest ? Palette.Ink : Palette.Cream;
            tile.Padlock.SetActive(tile.Locked);
            tile.Main.enabled = furthest;
            tile.Control.SetState(tile.Locked ? UIControlState.Disabled : UIControlState.Idle);
        }
        var pages = PageCount;
        _btnPreviousPage!.gameObject.SetActive(pages > 1 && _page > 0);
        _btnNextPage!.gameObject.SetActive(pages > 1 && _page < pages - 1);
        _txtPage!.gameObject.SetActive(pages > 1);
        if (pages > 1) _txtPage.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get("levels.page"), _page + 1, pages));
    }

    private void OnTileClick(int slot)
    {
        var level = LevelOnTile(slot);
        // A locked tile still hears the click (it is only greyed); it plays nothing.
        if (level < 0 || _tiles[slot].Locked) return;
        LevelChosen?.Invoke(level);
    }

    /// <summary>Builds the screen, inactive, under a full-screen parent.</summary>
    public static UIGroup_LevelSelect Build(Transform parent)
    {
        var screen = Group<UIGroup_LevelSelect>(parent, "UIGroup_LevelSelect");
        Fill(Stretched(screen.transform, "Shade"), Palette.Shade.WithAlpha(0.6f), takesHits: true);
        var card = Control(screen.transform, "Card", new Vector2(540f, 980f), new Vector2(960f, 1560f), clickable: false, UIControlAnimations.InPlace);
        Fill(Stretched(card.transform, "Back"), Palette.Ink.WithAlpha(0.98f), cornerRadius: 64f);
        var (shadow, letters) = LevelScreensBuilder.TitleText(card.transform, "", 130f, new Vector2(0f, 640f));
        ScreenTexts.Keyed(shadow, "levels.title");
        ScreenTexts.Keyed(letters, "levels.title");
        screen._initialUIControls.Add(card);

        for (var slot = 0; slot < TilesPerPage; slot++)
        {
            int row = slot / Columns, column = slot % Columns;
            var at = GridCentre + new Vector2((column - (Columns - 1) * 0.5f) * TilePitch.X, ((Rows - 1) * 0.5f - row) * TilePitch.Y);
            var control = Control(screen.transform, "Tile" + (slot + 1), at, TileSize, clickable: true, UIControlAnimations.InPlace);
            var back = Fill(Child(control.transform, "Back", Vector2.Zero, TileSize), TileReached, cornerRadius: 48f);
            var number = Label(control.transform, "Number", "1", 110f, Palette.Cream, new Vector2(0f, 6f), new Vector2(220f, 150f));
            var lockIcon = Padlock(control.transform);
            var main = control.gameObject.AddComponent<MainButton>();
            var s = slot;
            control.Event_OnClick += _ => screen.OnTileClick(s);
            screen._tiles[slot] = new Tile(control, back, number, lockIcon, main);
            screen._initialUIControls.Add(control);
        }

        var backButton = Control(screen.transform, "BtnBack", BackCentre, new Vector2(460f, 130f), clickable: true, UIControlAnimations.InPlace);
        LevelScreensBuilder.Pill(backButton.transform, new Vector2(460f, 130f), Palette.Teal);
        ScreenTexts.Keyed(Label(backButton.transform, "Label", "", 60f, Palette.Cream), "levels.back");
        backButton.Event_OnClick += _ => screen.BackClicked?.Invoke();
        screen._uiCtrl_BtnBack = backButton;
        screen._initialUIControls.Add(backButton);

        screen._btnPreviousPage = PageButton(screen.transform, "BtnPreviousPage", PreviousPageCentre, 90f);
        screen._btnPreviousPage.Clicked += () => screen.TurnPage(-1);
        screen._btnNextPage = PageButton(screen.transform, "BtnNextPage", NextPageCentre, -90f);
        screen._btnNextPage.Clicked += () => screen.TurnPage(1);
        screen._txtPage = Label(screen.transform, "Page", "", 44f, Palette.Cream.WithAlpha(0.7f), new Vector2(0f, 430f - 960f), new Vector2(400f, 60f), bold: false);
        return screen;
    }

    /// <summary>Room between the title screen's level button and the window's bottom-left corner, canvas units.</summary>
    public static readonly Vector2 TitleButtonMargin = new(40f, 40f);

    /// <summary>Size of the title screen's level button.</summary>
    public static readonly Vector2 TitleButtonSize = new(116f, 116f);

    /// <summary>The title screen's round button with a grid on it that opens the level select,
    /// in the window's bottom-left corner; it comes and goes with the title.</summary>
    public static UIControl BuildTitleButton(UIGroup_MainMenu menu)
    {
        var control = Control(menu.transform, "BtnLevels", Vector2.Zero, TitleButtonSize, clickable: true, UIControlAnimations.Rising, introDelay: 0.3f);
        KeepStageClear(Dock(Rect(control), Vector2.Zero, TitleButtonMargin));
        Fill(Stretched(control.transform, "Back"), Palette.Ink.WithAlpha(0.82f), ImageShape.Ellipse);
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -15f : 15f, i < 2 ? 15f : -15f);
            Shape(control.transform, "Cell", at, new Vector2(24f, 24f), i == 0 ? Palette.Orange : Palette.Cream, cornerRadius: 6f);
        }
        // Under the menu's input blocker, which keeps it from taking taps while the title comes and goes.
        var blocker = menu._imgRaycastBlocker;
        if (blocker is not null) control.transform.SetSiblingIndex(blocker.transform.GetSiblingIndex());
        menu._initialUIControls.Add(control);
        return control;
    }

    private static Button PageButton(Transform parent, string name, Vector2 at, float arrowDegrees)
    {
        var rt = Element(parent, name, at, new Vector2(120f, 120f));
        Fill(rt, Palette.Steel, ImageShape.Ellipse, takesHits: true);
        Shape(rt.transform, "Arrow", new Vector2(arrowDegrees > 0f ? -4f : 4f, 0f), new Vector2(46f, 40f), Palette.Cream, ImageShape.Triangle, rotationDegrees: arrowDegrees);
        rt.gameObject.AddComponent<PressScale>();
        return rt.gameObject.AddComponent<Button>();
    }

    // A small padlock in the tile's lower corner, drawn from shapes.
    private static GameObject Padlock(Transform parent)
    {
        var root = Child(parent, "Padlock", new Vector2(70f, -72f), new Vector2(80f, 90f));
        Shape(root.transform, "Shackle", new Vector2(0f, 16f), new Vector2(52f, 60f), Palette.Steel, ImageShape.Ellipse);
        Shape(root.transform, "ShackleHole", new Vector2(0f, 16f), new Vector2(28f, 38f), TileLocked, ImageShape.Ellipse);
        Shape(root.transform, "Body", new Vector2(0f, -14f), new Vector2(70f, 52f), Palette.Steel, cornerRadius: 10f);
        Shape(root.transform, "Keyhole", new Vector2(0f, -12f), new Vector2(14f, 14f), TileLocked, ImageShape.Ellipse);
        return root.gameObject;
    }

    internal sealed class Tile(UIControl control, Image back, Text number, GameObject padlock, MainButton main)
    {
        public UIControl Control { get; } = control;
        public Image Back { get; } = back;
        public Text Number { get; } = number;
        public GameObject Padlock { get; } = padlock;
        public MainButton Main { get; } = main;
        public bool Locked { get; set; }
    }
}
