using Tiptoe.Game.Ads;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Levels;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Levels;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>
/// The game's main scene as the game builds it, over the real level files and a temporary data
/// folder, with an advert service that answers when told: the save record, the catalogue, the
/// skin progression, the trail pickup and unlock systems, the advert controller, the screens and
/// the game controller, all real. A stored record and a stored level can be given before start;
/// the same data folder can be started again, as a player reopening the game would. The screens
/// after a win come in the frame of the win, unless the host celebrates wins as the game does.
/// </summary>
internal sealed class UnlocksHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder? _ownDir;

    public UnlocksHost(SaveFileData? stored = null, int? levelIndex = null, string? dataPath = null, bool withAdverts = true,
        bool celebrateWins = false)
    {
        if (dataPath is null) _ownDir = new TempFolder();
        DataPath = dataPath ?? _ownDir!.Path;
        Host = new EngineHost(new EngineOptions
        {
            DataPath = DataPath,
            ScreenWidth = 540,
            ScreenHeight = 960,
            Clock = new FixedClock(SaveHostFixture.Noon),
        });
        Host.Log.AddSink(Log);
        if (stored is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(BinPath)!);
            Persistent.SaveBin(stored, BinPath);
        }
        if (levelIndex is { } index) Host.Preferences.SetInt(GameController.IOKey_LastLevelIndex, index);
        DeviceServices.Attribution = Attribution;
        DeviceServices.Audio = Audio;
        Ads = withAdverts ? new MemoryPublisherAds() : null;
        AdvertProvider.Current = Ads;
        var library = new LevelLibrary(LevelPaths.Folder);
        library.Register(Host.Scenes);
        MainScene? built = null;
        Host.Scenes.Register(MainSceneBuilder.SceneName, _ => built = MainSceneBuilder.Build(new MainSceneOptions
        {
            NumOfLevels = library.Count,
            WinCelebrationTime = celebrateWins ? GameController.DefaultWinCelebrationTime : 0f,
        }));
        Host.Scenes.LoadSceneAsync(MainSceneBuilder.SceneName);
        Host.Tick(Frame);
        Main = built!;
        Frames(3);
    }

    public string DataPath { get; }
    public EngineHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public MemoryAttributionSdk Attribution { get; } = new();
    public MemoryAudioManager Audio { get; } = new();
    public MemoryPublisherAds? Ads { get; }
    public MainScene Main { get; }
    public GameController Controller => Main.Controller;
    public LevelScreens Screens => Main.Screens;
    public UIGroup_SkinProgress SkinScreen => Screens.SkinProgress;
    public UIGroup_TrailClaim TrailScreen => Screens.TrailClaim;
    public SaveFileData Record => SaveGameSystem.Data!;
    public CosmeticsSystem Cosmetics => CosmeticsSystem.Instance;
    public SkinProgressionSystem Progression => Component.FindFirstObjectByType<SkinProgressionSystem>()!;
    public TrailPickupSystem Pickups => TrailPickupSystem.Instance;
    public TrailUnlockSystem TrailUnlock => Pickups.TrailUnlockSystem!;
    public AdController AdController => AdController.Instance!;
    public string BinPath => Path.Combine(DataPath, "Persistent", "data.bin");

    /// <summary>The record as the file holds it now.</summary>
    public SaveFileData? Stored => File.Exists(BinPath) ? Persistent.LoadBinFile(BinPath) : null;

    public void Frames(int n) => Host.RunFrames(n, Frame);

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>A tap (down one frame, up the next) at a point of the reference layout.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var p = Screens.Canvas.CanvasToScreen(canvasPoint);
        Host.Input.SetPointer(0, true, p);
        Host.Tick(Frame);
        Host.Input.SetPointer(0, false, p);
        Host.Tick(Frame);
    }

    /// <summary>Runs frames until the level is fully loaded; fails after two seconds.</summary>
    public void UntilLoaded()
    {
        for (var i = 0; i < 120; i++)
        {
            if (Controller.CurLevelLoadState == GameController.LevelLoadState.FullyLoaded) return;
            Host.Tick(Frame);
        }
        Assert.Fail("The level did not load within two seconds.");
    }

    /// <summary>The analytics lines logged so far.</summary>
    public List<string> Events()
        => Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog: ", StringComparison.Ordinal)).ToList();

    public List<string> Errors => Log.Messages(LogLevel.Error);

    /// <summary>Unlocks every cosmetic of the catalogue except the given skin and trail indices.</summary>
    public void LockOnly(int[]? skins = null, int[]? trails = null)
    {
        var c = Cosmetics;
        var status = Record.CosmeticsUnlockStatus;
        status.Clear();
        for (var i = 0; i < c.Cosmetics.Count; i++) status.Add(true);
        foreach (var s in skins ?? []) status[CosmeticsSystem.GetIndexOfCosmetic(c.Skins[s])] = false;
        foreach (var t in trails ?? []) status[CosmeticsSystem.GetIndexOfCosmetic(c.Trails[t])] = false;
    }

    /// <summary>The skin indices still locked.</summary>
    public List<int> LockedSkins()
    {
        var list = new List<int>();
        for (var i = 0; i < Cosmetics.Skins.Count; i++)
            if (!Cosmetics.IsUnlocked(Cosmetics.Skins[i])) list.Add(i);
        return list;
    }

    public int SkinIndexOf(Skin? skin) => skin is null ? -1 : Cosmetics.Skins.ToList().IndexOf(skin);

    public int TrailIndexOf(Trail? trail) => trail is null ? -1 : Cosmetics.Trails.ToList().IndexOf(trail);

    public void Dispose() => _ownDir?.Dispose();
}
