using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Cli;

/// <summary>The wardrobe's pictures for <c>tiptoe screens</c>: the menu on each tab with a
/// player's typical progress (some looks won, one worn), and a row of cats in every skin
/// standing in the level. The progress is made up in memory; the player's save is never read
/// or written.</summary>
internal sealed class CosmeticsShots
{
    private readonly List<GameObject> _cats = new();

    /// <summary>Catalogue entries the made-up progress has unlocked.</summary>
    private static readonly string[] Unlocked =
        ["skin_midnight", "skin_snow", "skin_tuxedo", "skin_siamese", "skin_royal", "skin_dapper", "skin_cosy", "skin_astronaut", "trail_stardust", "trail_hearts", "trail_rainbow"];

    /// <summary>Adds the catalogue and an in-memory record to the scene being built (before the screens).</summary>
    public static void AddCatalogue()
    {
        var systems = new GameObject("Cosmetics");
        // A save service that never starts never reads a file; its record is handed over (what the
        // screens save goes to the data folder of the screens command, never the player's).
        var save = systems.AddComponent<SaveGameSystem>();
        save.enabled = false;
        var record = new SaveFileData();
        var all = CosmeticsCatalogue.All;
        for (var i = 0; i < all.Count; i++)
        {
            while (record.CosmeticsUnlockStatus.Count <= i) record.CosmeticsUnlockStatus.Add(false);
            if (Array.IndexOf(Unlocked, all[i].Name) >= 0) record.CosmeticsUnlockStatus[i] = true;
        }
        record.SelectedSkinIndex = 4;
        record.SelectedTrailIndex = 3;
        save.data = record;
        CosmeticsSystem.AddTo(systems, all);
    }

    /// <summary>The shots, each a file name and what to show for it.</summary>
    public (string File, Action Show)[] Shots(LevelScreens s) =>
    [
        ("cosmetics-skins.png", () =>
        {
            UnlockShots.Clear(s);
            s.ShowInGameHud(1);
            s.CosmeticsMenu.Show();
        }),
        ("cosmetics-premium.png", () => s.CosmeticsMenu.PremiumTab.Click()),
        ("cosmetics-trails.png", () => s.CosmeticsMenu.TrailsTab.Click()),
        ("cat-skins.png", () =>
        {
            s.CosmeticsMenu.CloseNow();
            s.InGameHud.CloseNow();
            StandCats();
        }),
    ];

    /// <summary>Takes the row of cats away again.</summary>
    public void Clear()
    {
        foreach (var cat in _cats) EngineObject.Destroy(cat);
        _cats.Clear();
    }

    private void StandCats()
    {
        var skins = CosmeticsSystem.Instance.Skins;
        var normal = 0;
        var premium = 0;
        for (var i = 0; i < skins.Count; i++)
        {
            var skin = skins[i];
            var isPremium = skin.Type == Skin.Types.Premium;
            var column = isPremium ? premium++ : normal++;
            var spacing = isPremium ? 1.05f : 0.9f;
            var count = isPremium ? 6 : 8;
            var position = new Vector3((column - (count - 1) * 0.5f) * spacing, 0f, isPremium ? -1.6f : -3.4f);
            var root = new GameObject("Shown " + skin.Name);
            root.Transform.position = position;
            root.Transform.rotation = Rotations.Yaw(180f);
            var model = CatModelBuilder.Build(root.Transform, skin.Coat);
            model.Transform.localScale = new Vector3(1.3f);
            CatOutfitBuilder.Build(skin.Outfit, model, new List<GameObject>(2));
            _cats.Add(root);
        }
    }
}
