using Tiptoe.Desktop.Platform;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Tests.Platform;

/// <summary>The desktop's services installed on a headless host of a 540 × 960 screen (data in a
/// temporary folder), with the save service, the sound settings, an event system and the advert
/// controller built as the game builds them; the reward break is the advert service.</summary>
internal sealed class RewardBreakFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tiptoe-break-");

    /// <param name="breakTexts">Texts the break reads instead of the game's own (the break is then
    /// made over them in place of the installed one).</param>
    public RewardBreakFixture(AdvertAnswer answer = AdvertAnswer.PlayerChoice, ILocalization? localization = null, int seed = 7,
        ILocalization? breakTexts = null)
    {
        Host = new EngineHost(new EngineOptions { DataPath = _dir.FullName, ScreenWidth = 540, ScreenHeight = 960, Seed = seed });
        Host.Log.AddSink(Log);
        Platform = DesktopPlatform.Install(Host, localization ?? new DesktopLocalization("en"), answer);
        if (breakTexts is not null) AdvertProvider.Current = _adverts = new RewardBreakAdverts(Host, answer, breakTexts);
        Host.Scenes.CreateScene("Main");
        new GameObject("SaveGame").AddComponent<SaveGameSystem>();
        new GameObject("Settings").AddComponent<SettingsSystem>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Controller = AdControllerBuilder.Build();
        Adverts.AdStopped += () => Heard.Add("stopped");
        Adverts.RewardedFailed += e => Heard.Add("failed: " + e.Message);
        Host.RunFrames(1);
    }

    public EngineHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public DesktopPlatform Platform { get; }
    public RewardBreakAdverts Adverts => _adverts ?? Platform.Adverts;
    private readonly RewardBreakAdverts? _adverts;
    public AdController Controller { get; }
    public RewardBreak Break => Adverts.Break!;
    public GameObject Spinner => Controller.AdSpinnerScreen!;

    /// <summary>Completions and the service's events, in the order they came.</summary>
    public List<string> Heard { get; } = new();

    public float Volume => Platform.AudioMixer.GetFloat("masterVolume", out var db) ? db : float.NaN;

    public void RequestLevelSkip(int level = 4)
        => Controller.RequestAd(AdController.AdPlacement_LevelSkip, level, AdType.RewardedVideo, InterstitialAdType.None,
            result => Heard.Add("completion: " + result), new RVAdExtraInfo(BrioEvents.RVEventItemType.LevelSkip, -1));

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Host.Tick(Frame);
    }

    /// <summary>A press and release at a point of the 1080 × 1920 layout.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        var screen = Break.GetComponent<Canvas>()!.CanvasToScreen(canvasPoint);
        Host.Input.SetPointer(0, true, screen);
        Host.Tick(Frame);
        Host.Input.SetPointer(0, false, screen);
        Host.Tick(Frame);
    }

    public Vector2 CentreOf(GameObject go) => go.GetComponent<RectTransform>()!.CanvasBounds.Center;

    public List<string> EventLines()
        => Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog: ", StringComparison.Ordinal)).ToList();

    public void Dispose() => _dir.Delete(recursive: true);
}
