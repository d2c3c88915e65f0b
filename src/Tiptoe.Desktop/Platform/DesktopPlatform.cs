using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop's device services for one host: analytics file, mixer, sounds, notification
/// file, localisation, the rating panel's review service and the reward break as the advert
/// service. <see cref="Install"/> hands them to the game before the main scene is built.</summary>
public sealed class DesktopPlatform
{
    private DesktopPlatform(IAttributionSdk attribution, RaylibAudioMixer mixer, ILocalization localization, DesktopStoreReview review)
    {
        Attribution = attribution;
        AudioMixer = mixer;
        Localization = localization;
        StoreReview = review;
    }

    public IAttributionSdk Attribution { get; }
    public RaylibAudioMixer AudioMixer { get; }

    /// <summary>The game's sounds, silent until the window has opened the audio device.</summary>
    public RaylibAudioManager Audio { get; } = new();
    public ILocalization Localization { get; }
    public DesktopStoreReview StoreReview { get; }

    /// <summary>The advert service: rewarded videos are reward breaks.</summary>
    public RewardBreakAdverts Adverts { get; private set; } = null!;

    /// <summary>The notification service once the game has made it.</summary>
    public INotificationService? Notifications { get; private set; }

    /// <summary>Installs the desktop services on <paramref name="host"/>. Without a data folder the
    /// files are not written: analytics and notifications stay in memory. <paramref name="adverts"/>
    /// forces the advert service's answer; when null, TIPTOE_ADVERTS may.</summary>
    public static DesktopPlatform Install(EngineHost host, ILocalization? localization = null, AdvertAnswer? adverts = null)
    {
        host.MakeCurrent();
        var dataPath = host.App.DataPath;
        IAttributionSdk attribution = dataPath is null ? new MemoryAttributionSdk() : new JsonlAttributionSdk(dataPath, host.Clock, host.Log);
        var platform = new DesktopPlatform(attribution, new RaylibAudioMixer(),
            localization ?? DesktopLocalization.FromEnvironment(), new DesktopStoreReview(host.Clock));
        DeviceServices.Attribution = platform.Attribution;
        DeviceServices.AudioMixer = platform.AudioMixer;
        DeviceServices.Audio = platform.Audio;
        DeviceServices.Localization = platform.Localization;
        DeviceServices.StoreReview = platform.StoreReview;
        platform.Adverts = new RewardBreakAdverts(host, adverts ?? RewardBreakAdverts.AnswerFromEnvironment(host.Log), platform.Localization);
        AdvertProvider.Current = platform.Adverts;
        DeviceServices.NotificationServiceFactory = channels =>
        {
            INotificationService service = dataPath is null
                ? new MemoryNotificationService(channels)
                : new FileNotificationService(dataPath, channels, host.Clock, host.Log);
            platform.Notifications = service;
            return service;
        };
        return platform;
    }
}
