using Tiptoe.Game.Ads;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Game.Tests.Persistence;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>The advert controller as the game builds it, with its spinner, the sound settings
/// and a loaded save record, over in-memory services: an advert service that answers when told
/// (or none at all), an attribution SDK whose mediation starts when told, a mixer and a sound
/// manager. The cosmetics are those of <see cref="AnalyticsHost.FakeCatalogue"/>.</summary>
internal sealed class AdFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly SaveHostFixture _save = new();

    public AdFixture(bool withAdvertService = true, bool mediationReady = false)
    {
        Ads = withAdvertService ? new MemoryPublisherAds() : null;
        if (mediationReady) Attribution.InitializeMediation();
        DeviceServices.Attribution = Attribution;
        DeviceServices.AudioMixer = Mixer;
        DeviceServices.Audio = Audio;
        BrioEvents.Cosmetics = new AnalyticsHost.FakeCatalogue();
        AdvertProvider.Current = Ads;
        new GameObject("Settings").AddComponent<SettingsSystem>();
        Controller = AdControllerBuilder.Build();
        Spinner = Controller._adSpinnerScreen!;
        Host.RunFrames(1);
    }

    public EngineHost Host => _save.Host;
    public MemoryLogSink Log => _save.Log;
    public MemoryPublisherAds? Ads { get; }
    public MemoryAttributionSdk Attribution { get; } = new();
    public MemoryAudioMixer Mixer { get; } = new();
    public MemoryAudioManager Audio { get; } = new();
    public AdController Controller { get; }
    public GameObject Spinner { get; }

    /// <summary>Completions heard, in order.</summary>
    public List<AdResults> Results { get; } = new();

    /// <summary>For each completion: how many analytics lines had been written when it was called.</summary>
    public List<int> LinesAtCompletion { get; } = new();

    public float Volume => Mixer.GetFloat("masterVolume", out var db) ? db : float.NaN;

    public List<string> EventLines()
        => Log.Messages(LogLevel.Info).Where(m => m.StartsWith("EventLog: ", StringComparison.Ordinal)).ToList();

    /// <summary>A completion that records what it heard.</summary>
    public AdController.AdDelegate Recorder()
        => result =>
        {
            Results.Add(result);
            LinesAtCompletion.Add(EventLines().Count);
        };

    public void Request(string placement, int level, BrioEvents.RVEventItemType item, int index, AdController.AdDelegate? onFinished = null)
        => Controller.RequestAd(placement, level, AdType.RewardedVideo, InterstitialAdType.None, onFinished ?? Recorder(),
            new RVAdExtraInfo(item, index));

    public void Dispose() => _save.Dispose();
}
