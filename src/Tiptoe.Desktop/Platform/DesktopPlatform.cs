using Tiptoe.Game.Platform;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;

namespace Tiptoe.Desktop.Platform;

/// <summary>The desktop's device services for one host: analytics file, mixer, sounds, notification
/// file, localisation, the rating panel's review service and the reward break as the advert
/// service. <see cref="Install"/> hands them to the game before the main scene is built.</summary>
public sealed class DesktopPlatform
{
    private DesktopPlatform(IAttributionSdk attribution, RaylibAudioManager audio, DesktopStoreReview review)
    {
        Attribution = attribution;
        Audio = audio;
        AudioMixer = new RaylibAudioMixer(audio.Mixer);
        StoreReview = review;
    }

    public IAttributionSdk Attribution { get; }
    public RaylibAudioMixer AudioMixer { get; }

    /// <summary>The game's sounds, silent until the window has opened the audio device.</summary>
    public RaylibAudioManager Audio { get; }
    /// <summary>The game's texts, in the language chosen in the preferences or else the system's.</summary>
    public ILocalization Localization { get; } = new GameLocalization();
    public DesktopStoreReview StoreReview { get; }

    /// <summary>The advert service: rewarded videos are reward breaks.</summary>
    public RewardBreakAdverts Adverts { get; private set; } = null!;

    /// <summary>The notification service once the game has made it.</summary>
    public INotificationService? Notifications { get; private set; }

    /// <summary>Installs the desktop services on <paramref name="host"/>. The system language is
    /// <paramref name="localization"/>'s (else the environment's); a language stored in the preferences
    /// wins over it. Without a data folder the files are not written: analytics and notifications
    /// stay in memory. <paramref name="adverts"/> forces the advert service's answer; when null,
    /// TIPTOE_ADVERTS may.</summary>
    public static DesktopPlatform Install(EngineHost host, ILocalization? localization = null, AdvertAnswer? adverts = null)
    {
        host.MakeCurrent();
        var dataPath = host.App.DataPath;
        IAttributionSdk attribution = dataPath is null ? new MemoryAttributionSdk() : new JsonlAttributionSdk(dataPath, host.Clock, host.Log);
        var platform = new DesktopPlatform(attribution, new RaylibAudioManager(), new DesktopStoreReview(host.Clock));
        Texts.SystemLanguage = (localization ?? DesktopLocalization.FromEnvironment()).Language;
        LanguageSettings.Apply(host.Preferences);
        // The stored interface size, palette and steering keys hold from the first scene on, a
        // level scene started on its own included (the settings system applies them again).
        DisplaySettings.Apply(host);
        KeySettings.Apply(host);
        DeviceServices.Attribution = platform.Attribution;
        DeviceServices.AudioMixer = platform.AudioMixer;
        DeviceServices.Audio = platform.Audio;
        // The desktop's haptics: the picture shakes for a moment where a phone would vibrate.
        DeviceServices.Haptics = HapticsKind.ScreenShake;
        SoundSettings.Apply(host.Preferences, platform.Audio);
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
