namespace Tiptoe.Game.Platform;

/// <summary>The device's local notifications, made for a set of channels.</summary>
public interface INotificationService
{
    /// <summary>The channels the service was made with.</summary>
    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>A new, empty notification to fill in; null when the service cannot make one.</summary>
    GameNotification? CreateNotification();

    /// <summary>Schedules a filled-in notification for its delivery time.</summary>
    void ScheduleNotification(GameNotification notification);

    /// <summary>Removes every delivered notification of the game from the tray.</summary>
    void DismissAllDisplayedNotifications();

    /// <summary>Cancels every notification not yet delivered.</summary>
    void CancelAllScheduledNotifications();
}
