using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>
/// A host over a temporary data folder with a main scene holding the real save service and a
/// cosmetics catalogue (the game's own unless another is given), an in-memory attribution SDK,
/// and optionally a small level with the cat. The record on disk can be prepared before the
/// service loads it.
/// </summary>
internal sealed class CosmeticsHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder _dir = new();

    public CosmeticsHost(IReadOnlyList<Cosmetic>? catalogue = null, SaveFileData? stored = null, bool start = true,
        bool withScreens = false, ICosmeticIconPainter? painter = null)
    {
        Host = new EngineHost(new EngineOptions
        {
            DataPath = _dir.Path,
            Clock = new FixedClock(SaveHostFixture.Noon),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        Host.Log.AddSink(Log);
        DeviceServices.Attribution = Sdk;
        if (painter is not null) CosmeticIcons.Install(Host, painter);
        if (stored is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(BinPath)!);
            Persistent.SaveBin(stored, BinPath);
        }
        Host.Scenes.CreateScene("Main");
        using (Host.DeferActivation())
        {
            var systems = new GameObject("Systems");
            Save = systems.AddComponent<SaveGameSystem>();
            System = CosmeticsSystem.AddTo(systems, catalogue ?? CosmeticsCatalogue.All);
            if (withScreens) Screens = LevelScreens.Build(catPictureSize: 32);
        }
        if (start) Host.Tick(Frame);
    }

    public EngineHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public MemoryAttributionSdk Sdk { get; } = new();
    public SaveGameSystem Save { get; }
    public CosmeticsSystem System { get; }
    public LevelScreens? Screens { get; }
    public CosmeticsMenu Menu => Screens!.CosmeticsMenu;

    /// <summary>A tap (down one frame, up the next) at a point of the reference layout.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var p = Screens!.Canvas.CanvasToScreen(canvasPoint);
        Host.Input.SetPointer(0, true, p);
        Host.Tick(Frame);
        Host.Input.SetPointer(0, false, p);
        Host.Tick(Frame);
    }

    /// <summary>The centre of an element in the reference layout.</summary>
    public static Vector2 CentreOf(Component c) => c.GetComponent<Tiptoe.Engine.UI.RectTransform>()!.CanvasBounds.Center;
    public string BinPath => Path.Combine(_dir.Path, "Persistent", "data.bin");
    public SaveFileData Record => Save.data!;

    /// <summary>The record as the file holds it now.</summary>
    public SaveFileData? Stored => File.Exists(BinPath) ? Persistent.LoadBinFile(BinPath) : null;

    public List<string> Errors => Log.Messages(LogLevel.Error);
    public List<string> Warnings => Log.Messages(LogLevel.Warning);

    /// <summary>The analytics lines logged so far.</summary>
    public List<string> Events()
        => Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog: ", StringComparison.Ordinal)).ToList();

    public void Frames(int n) => Host.RunFrames(n, Frame);

    /// <summary>Loads a small level (the cat, an exit) beside the main scene and returns the cat's object.</summary>
    public GameObject LoadLevel(string objects = """{ "prefab": "Cat", "position": [0, 0, -4] }, { "prefab": "SuccessArea", "position": [0, 0, 5], "size": [1, 1, 1] }""")
    {
        var problems = new List<string>();
        var level = LevelFileReader.Parse("Wardrobe.json", $$"""{ "bounds": { "min": [-6, -6], "max": [6, 6] }, "objects": [ {{objects}} ] }""", problems)
                    ?? throw new InvalidOperationException(string.Join("\n", problems));
        Host.Scenes.Register("Level_1", _ => LevelBuilder.Build(level));
        Host.Scenes.LoadSceneAsync("Level_1");
        Frames(2);
        return Component.FindFirstObjectByType<Tiptoe.Game.Player.Cat>()!.gameObject;
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>A small catalogue in the game's order rules: skin, trail, then more of both,
    /// with two premium skins; entry 5 is the second premium skin.</summary>
    public static Cosmetic[] SmallCatalogue()
    {
        var coat = CosmeticsCatalogue.Tabby("Test", Color.FromRgb(0xF08A24), Color.White, Color.Yellow);
        var other = CosmeticsCatalogue.Tabby("Other", Color.FromRgb(0x333333), Color.White, Color.Green);
        return
        [
            new Skin("skin_a", Skin.Types.Normal, coat),
            new Trail("trail_x", TrailStyle.Ribbon, Color.Red),
            new Skin("skin_b", Skin.Types.Normal, other),
            new Skin("skin_p", Skin.Types.Premium, coat, CatOutfit.Crown),
            new Trail("trail_y", TrailStyle.Hearts, Color.Blue),
            new Skin("skin_q", Skin.Types.Premium, other, CatOutfit.TopHat),
        ];
    }
}
