using Tiptoe.Game.Flow;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Screens;

namespace Tiptoe.Desktop.Cli;

/// <summary>The screens after a won level for <c>tiptoe screens</c>: the skin-progress bar part
/// filled, the full bar offering a coat on the turning cat, and the claim of a trail found in a
/// level. They run on the made-up progress of <see cref="CosmeticsShots"/> (never the player's
/// save), through the real skin-progression system.</summary>
internal sealed class UnlockShots
{
    /// <summary>The bar animates this long in the pictures (3 s in the game), so a shot's second
    /// of frames ends on the steady screen.</summary>
    private const float BarSeconds = 0.05f;

    private readonly List<GameObject> _hidden = new();

    /// <summary>Adds the unlock systems to the scene being built, after the catalogue and before the screens.</summary>
    public static void AddSystems()
    {
        var systems = new GameObject("Unlocks");
        systems.AddComponent<SkinProgressionSystem>();
        systems.AddComponent<TrailUnlockSystem>();
        systems.AddComponent<TrailPickupSystem>();
    }

    /// <summary>The shots, each a file name and what to show for it.</summary>
    public (string File, Action Show)[] Shots(LevelScreens s) =>
    [
        ("skin-progress.png", () =>
        {
            s.GameFinish.CloseNow();
            ShowProgress(s, steps: 1, nextUnlock: "skin_tuxedo");
        }),
        ("skin-progress-full.png", () =>
        {
            s.SkinProgress.CloseNow();
            ShowProgress(s, steps: 3, nextUnlock: "skin_cosy");
        }),
        ("trail-claim.png", () =>
        {
            s.SkinProgress.CloseNow();
            s.CatRender.SetActive(false);
            ShowLevel();
            var catalogue = CosmeticsSystem.Instance;
            var trail = Find(catalogue.Trails, "trail_bubbles");
            SaveGameSystem.Data!.LastPreviewedTrailIndex = IndexOf(catalogue.Trails, trail);
            catalogue.SetPreviewTrail(trail);
            s.ShowTrailClaim();
        }),
    ];

    /// <summary>Takes the coat and the trail on offer away again.</summary>
    public static void Clear(LevelScreens s)
    {
        s.TrailClaim.CloseNow();
        // The full bar's coat is previewed until its visit ends, which a picture never does.
        CosmeticsSystem.Instance.SetPreviewSkin(null);
        CosmeticsSystem.Instance.SetPreviewTrail(null);
    }

    private void ShowProgress(LevelScreens s, int steps, string nextUnlock)
    {
        var record = SaveGameSystem.Data!;
        record.UnlockProgress = steps;
        record.NextUnlockIndex = IndexOf(CosmeticsSystem.Instance.Skins, Find(CosmeticsSystem.Instance.Skins, nextUnlock));
        CosmeticsSystem.Instance.SetPreviewSkin(null);
        // In the game no level is loaded behind this screen: none is drawn behind it here either.
        HideLevel();
        s.CatRender.SetActive(true);
        s.SkinProgress.AnimationDuration = BarSeconds;
        s.ShowSkinProgress(showGoodJobText: true);
        EngineObject.FindFirstObjectByType<SkinProgressionSystem>()!.AddProgress();
    }

    private void HideLevel()
    {
        var scenes = EngineHost.Current.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var scene = scenes.GetSceneAt(i);
            if (!scene.Name.StartsWith(GameController.Str_Level, StringComparison.Ordinal)) continue;
            var roots = new List<GameObject>();
            scene.GetRootGameObjects(roots);
            foreach (var root in roots)
            {
                if (!root.ActiveSelf) continue;
                root.SetActive(false);
                _hidden.Add(root);
            }
        }
    }

    private void ShowLevel()
    {
        foreach (var root in _hidden)
            if (EngineObject.IsAlive(root)) root.SetActive(true);
        _hidden.Clear();
    }

    private static T Find<T>(IReadOnlyList<T> list, string name) where T : Cosmetic
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Name == name) return list[i];
        throw new InvalidOperationException($"The catalogue has no '{name}'.");
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : Cosmetic
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
