using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Services;

/// <summary>The device services of the current host: the desktop host installs its own at start;
/// a host that installs nothing (tests, headless runs) gets in-memory stand-ins.</summary>
public static class DeviceServices
{
    private static readonly HostLocal<IAttributionSdk> attribution = new(() => new MemoryAttributionSdk());
    private static readonly HostLocal<IAudioMixer> audioMixer = new(() => new MemoryAudioMixer());
    private static readonly HostLocal<IAudioManager> audio = new(() => new MemoryAudioManager());
    private static readonly HostLocal<ILocalization> localization = new(() => new MemoryLocalization());
    private static readonly HostLocal<IStoreReviewService> storeReview = new(() => new MemoryStoreReviewService());
    private static readonly HostLocal<IScreenMode> screenMode = new(() => new MemoryScreenMode());
    private static readonly HostLocal<Box<HapticsKind>> haptics = new(() => new Box<HapticsKind>(HapticsKind.Vibration));
    private static readonly HostLocal<Func<IReadOnlyList<NotificationChannel>, INotificationService>> notifications =
        new(() => channels => new MemoryNotificationService(channels));

    public static IAttributionSdk Attribution
    {
        get => attribution.Value!;
        set => attribution.Value = value;
    }

    /// <summary>The mixer a <see cref="SettingsSystem"/> uses when none is authored.</summary>
    public static IAudioMixer AudioMixer
    {
        get => audioMixer.Value!;
        set => audioMixer.Value = value;
    }

    /// <summary>Plays the game's named sounds.</summary>
    public static IAudioManager Audio
    {
        get => audio.Value!;
        set => audio.Value = value;
    }

    public static ILocalization Localization
    {
        get => localization.Value!;
        set => localization.Value = value;
    }

    public static IStoreReviewService StoreReview
    {
        get => storeReview.Value!;
        set => storeReview.Value = value;
    }

    /// <summary>The window or full screen the game is shown in.</summary>
    public static IScreenMode ScreenMode
    {
        get => screenMode.Value!;
        set => screenMode.Value = value;
    }

    /// <summary>What the device does for haptic feedback (a phone vibrates; the desktop shakes the picture).</summary>
    public static HapticsKind Haptics
    {
        get => haptics.Value!.Value;
        set => haptics.Value!.Value = value;
    }

    private sealed class Box<T>(T value)
    {
        public T Value = value;
    }

    /// <summary>Makes the notification service for a set of channels.</summary>
    public static Func<IReadOnlyList<NotificationChannel>, INotificationService> NotificationServiceFactory
    {
        get => notifications.Value!;
        set => notifications.Value = value;
    }
}
