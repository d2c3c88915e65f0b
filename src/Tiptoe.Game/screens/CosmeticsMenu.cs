using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The wardrobe: one item per cosmetic of the catalogue, made once at creation, normal skins,
/// premium skins and trails each in their own tab. Every item's lock and selection marks follow
/// the catalogue's unlocks and selection, also while the menu is hidden; clicking an unlocked
/// item selects its cosmetic. The close and tab buttons report to analytics; opening, closing
/// and switching tabs are wired by the menu's builder (<see cref="CosmeticsMenuLayout"/>). The
/// menu also shows what the cat wears now, along its foot. The
/// menu lives on an object that is always active, so its items (and their pictures) are made
/// when the scene is built, not on the first opening; what opens and closes is its screen.
/// </summary>
public sealed class CosmeticsMenu : Component
{
    internal UIGroup? screen;
    internal Transform? normalSkinsParent;
    internal Transform? premiumSkinsParent;
    internal Transform? trailsParent;
    internal CosmeticsMenuItem? itemTemplate;
    internal Button? btnClose;
    internal Button? btnSkins;
    internal Button? btnPremium;
    internal Button? btnTrails;
    internal CosmeticsSystem? cosmeticsSystem;
    internal Image? wornSkinImage;
    internal Text? wornSkinLabel;
    internal Image? wornTrailImage;
    internal Text? wornTrailLabel;
    internal readonly List<CosmeticsMenuItem> skinItems = new();
    internal readonly List<CosmeticsMenuItem> trailItems = new();

    private Action? _updateItems;

    /// <summary>One item per skin, in the catalogue's skin order.</summary>
    public IReadOnlyList<CosmeticsMenuItem> SkinItems => skinItems;

    /// <summary>One item per trail, in the catalogue's trail order.</summary>
    public IReadOnlyList<CosmeticsMenuItem> TrailItems => trailItems;

    /// <summary>The screen the menu shows itself on.</summary>
    public UIGroup Screen => screen!;

    /// <summary>True while the screen is shown.</summary>
    public bool IsOpen => screen is not null && screen.gameObject.ActiveSelf;

    public Button CloseButton => btnClose!;
    public Button SkinsTab => btnSkins!;
    public Button PremiumTab => btnPremium!;
    public Button TrailsTab => btnTrails!;

    /// <summary>Shows the menu's screen.</summary>
    public void Show() => screen?.Show();

    /// <summary>Closes the menu's screen after its outros.</summary>
    public void CloseWithDefaultDelay() => screen?.CloseWithDefaultDelay();

    /// <summary>Closes the menu's screen at once.</summary>
    public void CloseNow() => screen?.CloseNow();

    protected override void Awake()
    {
        cosmeticsSystem = CosmeticsSystem.FindActive() ?? FindFirstObjectByType<CosmeticsSystem>(includeInactive: true);
        if (cosmeticsSystem is null)
        {
            Log.Warning("The cosmetics menu found no catalogue; it shows no items.");
        }
        else
        {
            _updateItems = UpdateItems;
            cosmeticsSystem.OnUnlock += _updateItems;
            cosmeticsSystem.OnSelectedChanged += _updateItems;
            SetupMenuItems();
        }
        if (btnClose is not null) btnClose.Clicked += BrioEvents.HUD_Shop_SkinsUIClosed;
        if (btnSkins is not null) btnSkins.Clicked += () => BrioEvents.HUD_Shop_TabSelected(BrioEvents.ShopTabType.skins);
        if (btnPremium is not null) btnPremium.Clicked += () => BrioEvents.HUD_Shop_TabSelected(BrioEvents.ShopTabType.premium);
        if (btnTrails is not null) btnTrails.Clicked += () => BrioEvents.HUD_Shop_TabSelected(BrioEvents.ShopTabType.trails);
    }

    protected override void OnDestroy()
    {
        if (cosmeticsSystem is null || _updateItems is null) return;
        cosmeticsSystem.OnUnlock -= _updateItems;
        cosmeticsSystem.OnSelectedChanged -= _updateItems;
    }

    private void SetupMenuItems()
    {
        var system = cosmeticsSystem!;
        var skins = system.Skins;
        for (var i = 0; i < skins.Count; i++)
        {
            var parent = skins[i].Type == Skin.Types.Premium ? premiumSkinsParent : normalSkinsParent;
            skinItems.Add(SpawnItemView(skins[i], parent));
        }
        var trails = system.Trails;
        for (var i = 0; i < trails.Count; i++) trailItems.Add(SpawnItemView(trails[i], trailsParent));
        CosmeticsItemGrid.ArrangeAll(normalSkinsParent, premiumSkinsParent, trailsParent);
        UpdateItems();
    }

    private CosmeticsMenuItem SpawnItemView(Cosmetic cosmetic, Transform? parent)
    {
        var view = Instantiate(itemTemplate!, parent);
        view.gameObject.Name = "Item " + cosmetic.Name;
        view.gameObject.SetActive(true);
        view.SetCosmetic(cosmetic);
        view.OnClick += () => OnItemClicked(cosmetic);
        return view;
    }

    private void OnItemClicked(Cosmetic cosmetic)
    {
        var system = cosmeticsSystem!;
        system.SelectCosmetic(cosmetic);
        switch (cosmetic)
        {
            case Skin skin: BrioEvents.HUD_Shop_SkinSelected(IndexOf(system.Skins, skin)); break;
            case Trail trail: BrioEvents.HUD_Shop_TrailSelected(IndexOf(system.Trails, trail)); break;
        }
    }

    /// <summary>Brings every item's selection and lock marks up to date.</summary>
    public void UpdateItems()
    {
        var system = cosmeticsSystem;
        if (system is null) return;
        var skins = system.Skins;
        var currentSkin = system.CurrentSkin;
        for (var i = 0; i < skins.Count && i < skinItems.Count; i++)
        {
            skinItems[i].SetSelected(ReferenceEquals(skins[i], currentSkin));
            skinItems[i].SetUnlocked(system.IsUnlocked(skins[i]));
        }
        var trails = system.Trails;
        var currentTrail = system.CurrentTrail;
        for (var i = 0; i < trails.Count && i < trailItems.Count; i++)
        {
            trailItems[i].SetSelected(ReferenceEquals(trails[i], currentTrail));
            trailItems[i].SetUnlocked(system.IsUnlocked(trails[i]));
        }
        ShowWorn(wornSkinImage, wornSkinLabel, currentSkin);
        ShowWorn(wornTrailImage, wornTrailLabel, currentTrail);
    }

    private static void ShowWorn(Image? image, Text? label, Cosmetic? worn)
    {
        if (image is not null)
        {
            image.enabled = worn is not null;
            if (worn is not null) image.Sprite = worn.Sprite;
        }
        ScreenTexts.ShowName(label, worn);
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
