using System.Collections;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;

namespace Tiptoe.Game.Services;

/// <summary>Keeps four reminders scheduled 24, 48, 72 and 128 hours ahead of the moment the
/// player was last seen: every 15 seconds of play it cancels and reschedules them, so they only
/// fire once the game has been left. Coming back to the game clears the tray and the schedule.</summary>
public sealed class NotificationSystem : Component
{
    public enum TimeType
    {
        Seconds = 0,
        Minutes = 1,
        Hours = 2,
        Days = 3,
    }

    /// <summary>One reminder: localised texts and its delay from the moment of scheduling.</summary>
    public sealed class ScheduleNotification
    {
        public string Title = "";
        public string Message = "";
        public TimeType TimeType;
        public double Time;
    }

    /// <summary>Seconds of simulation time between two rescheduling passes.</summary>
    public const float notificationDelay = 15f;

    private const string _channel = "game.notifications";
    private const string ChannelName = "Game Notifications";
    private const string ChannelDescription = "Notifications related to the game";
    private const string SmallIcon = "icon_0";
    private const string LargeIcon = "icon_1";

    private static readonly (string Title, string Body, double Hours)[] Reminders =
    [
        ("Headline PN 24 hours", "Text PN 24 hours", 24),
        ("Headline PN 48 hours", "Text PN 48 hours", 48),
        ("Headline PN 72 hours", "Text PN 72 hours", 72),
        // Named for 120 hours, delivered at 128: the delivery time is what players have always had.
        ("Headline PN 120 hours", "Text PN 120 hours", 128),
    ];

    private static readonly HostLocal<NotificationSystem> instance = new();

    private readonly List<ScheduleNotification> _scheduledNotifications = new();
    private readonly WaitForSeconds _wait = new(notificationDelay);
    private bool _sheduled = true;

    public INotificationService? NotificationsPlatform { get; private set; }

    public static NotificationSystem? Instance => instance.Value;

    /// <summary>The reminder table, in scheduling order.</summary>
    public IReadOnlyList<ScheduleNotification> ScheduledNotifications => _scheduledNotifications;

    /// <summary>True while the reminder table is scheduled.</summary>
    public bool IsScheduled => _sheduled;

    protected override void Awake()
    {
        var localization = DeviceServices.Localization;
        foreach (var (title, body, hours) in Reminders)
        {
            _scheduledNotifications.Add(new ScheduleNotification
            {
                Title = localization.Translate(title),
                Message = localization.Translate(body),
                TimeType = TimeType.Hours,
                Time = hours,
            });
        }
        CreatePlatform([new NotificationChannel(_channel, ChannelName, ChannelDescription)]);
        instance.Value = this;
    }

    // Routines can only start once the component is enabled, so the rescheduling routine starts
    // here, before the first frame.
    protected override void Start() => StartCoroutine(AutoSchedule());

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    public void CreatePlatform(IReadOnlyList<NotificationChannel> channels)
        => NotificationsPlatform = DeviceServices.NotificationServiceFactory(channels);

    public void ScheduleNewNotification(string title, string body, DateTime deliveryTime)
    {
        if (NotificationsPlatform is null) return;
        var notification = NotificationsPlatform.CreateNotification();
        if (notification is null) return;
        notification.Title = title;
        notification.Body = body;
        notification.Group = _channel;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = LargeIcon;
        NotificationsPlatform.ScheduleNotification(notification);
    }

    public void ScheduleNewNotification(ScheduleNotification notification)
    {
        var now = EngineHost.Current.Clock.UtcNow;
        DateTime delivery;
        switch (notification.TimeType)
        {
            case TimeType.Seconds: delivery = now.AddSeconds(notification.Time); break;
            case TimeType.Minutes: delivery = now.AddMinutes(notification.Time); break;
            case TimeType.Hours: delivery = now.AddHours(notification.Time); break;
            case TimeType.Days: delivery = now.AddDays(notification.Time); break;
            default: return;
        }
        ScheduleNewNotification(notification.Title, notification.Message, delivery);
    }

    public void ScheduleAllNotifications()
    {
        if (_sheduled) return;
        _sheduled = true;
        foreach (var notification in _scheduledNotifications) ScheduleNewNotification(notification);
    }

    public void CancelAllNotifications()
    {
        _sheduled = false;
        if (NotificationsPlatform is null) return;
        NotificationsPlatform.DismissAllDisplayedNotifications();
        NotificationsPlatform.CancelAllScheduledNotifications();
    }

    public void Pause() => ScheduleAllNotifications();

    public void Resume() => CancelAllNotifications();

    /// <summary>Reschedules the reminders from now, every 15 seconds of simulation time; the wait
    /// stands still while the simulation is frozen. Ends with the component.</summary>
    public IEnumerator AutoSchedule()
    {
        while (true)
        {
            CancelAllNotifications();
            ScheduleAllNotifications();
            yield return _wait;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
        else Resume();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!EngineHost.Current.App.IsDevelopmentBuild) return;
        if (focused) CancelAllNotifications();
        else ScheduleAllNotifications();
    }
}
