using Tiptoe.Game.Ads;
using Tiptoe.Game.Composition;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Cosmetics;

/// <summary>
/// A host over a temporary data folder with a clock that stands where it is put, and a main
/// scene as the game builds one for the offers: the real save service, a catalogue (the game's
/// own unless another is given), the wheel of fortune and the skin deal (switched on when the
/// record loads), the advert controller over an advert service that answers when told, and
/// optionally the level screens. The record on disk can be prepared before the service loads it.
/// </summary>
internal sealed class OfferHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempFolder _dir = new();

    /// <param name="screensFirst">Builds the screens before the systems, so that their first
    /// frame comes before the save service has loaded the record.</param>
    /// <param name="prepareScreens">Called on the screens while they are being built.</param>
    public OfferHost(IReadOnlyList<Cosmetic>? catalogue = null, SaveFileData? stored = null, bool withScreens = false, bool start = true,
        DateTime? now = null, bool screensFirst = false, Action<LevelScreens>? prepareScreens = null)
    {
        Clock = new FixedClock(now ?? SaveHostFixture.Noon);
        Host = new EngineHost(new EngineOptions { DataPath = _dir.Path, Clock = Clock, ScreenWidth = 540, ScreenHeight = 960, Seed = 7 });
        Host.Log.AddSink(Log);
        DeviceServices.Attribution = Attribution;
        DeviceServices.Audio = Audio;
        AdvertProvider.Current = Ads;
        if (stored is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(BinPath)!);
            Persistent.SaveBin(stored, BinPath);
        }
        Host.Scenes.CreateScene("Main");
        using (Host.DeferActivation())
        {
            if (withScreens && screensFirst) Screens = LevelScreens.Build(catPictureSize: 32);
            var systems = new GameObject("Systems");
            Save = systems.AddComponent<SaveGameSystem>();
            systems.AddComponent<SettingsSystem>();
            Cosmetics = CosmeticsSystem.AddTo(systems, catalogue ?? CosmeticsCatalogue.All);
            if (withScreens && !screensFirst) Screens = LevelScreens.Build(catPictureSize: 32);
            (Wheel, Deal) = OfferSystems.AddTo(systems);
            if (Screens is not null) prepareScreens?.Invoke(Screens);
        }
        Adverts = AdController.Instance ?? Component.FindFirstObjectByType<AdController>(includeInactive: true)!;
        if (start) Host.Tick(Frame);
    }

    public EngineHost Host { get; }
    public FixedClock Clock { get; }
    public MemoryLogSink Log { get; } = new();
    public MemoryAttributionSdk Attribution { get; } = new();
    public MemoryAudioManager Audio { get; } = new();
    public MemoryPublisherAds Ads { get; } = new();
    public SaveGameSystem Save { get; }
    public CosmeticsSystem Cosmetics { get; }
    public WheelOfFortuneSystem Wheel { get; }
    public SkinDealSystem Deal { get; }
    public AdController Adverts { get; }
    public LevelScreens? Screens { get; }

    public string BinPath => Path.Combine(_dir.Path, "Persistent", "data.bin");
    public SaveFileData Record => Save.data!;

    /// <summary>The record as the file holds it now.</summary>
    public SaveFileData? Stored => File.Exists(BinPath) ? Persistent.LoadBinFile(BinPath) : null;

    public List<string> Errors => Log.Messages(LogLevel.Error);
    public List<string> Warnings => Log.Messages(LogLevel.Warning);

    public void Frames(int n) => Host.RunFrames(n, Frame);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of frame time.</summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-3f));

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

    /// <summary>A record that has seen the deal switched on before, whose offer (of skin
    /// <paramref name="skinIndex"/>) started at <paramref name="start"/>.</summary>
    public static SaveFileData RecordWithOffer(DateTime start, int skinIndex, bool taken = false)
    {
        var record = new SaveFileData(start) { AppWasOpenedBefore = true, OfferSkinIndex = skinIndex, LastOfferTaken = taken };
        record.lastOffer = DateTime.SpecifyKind(start, DateTimeKind.Utc).ToFileTimeUtc();
        return record;
    }

    /// <summary>A record on which every cosmetic of <paramref name="count"/> is unlocked but the given ones.</summary>
    public static SaveFileData RecordWithLocked(int count, params int[] locked)
    {
        var record = new SaveFileData(SaveHostFixture.Noon);
        record.CosmeticsUnlockStatus.Clear();
        for (var i = 0; i < count; i++) record.CosmeticsUnlockStatus.Add(Array.IndexOf(locked, i) < 0);
        return record;
    }

    public void Dispose() => _dir.Dispose();
}
