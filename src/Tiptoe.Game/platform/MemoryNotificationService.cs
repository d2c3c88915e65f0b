namespace Tiptoe.Game.Platform;

/// <summary>Keeps notifications in two lists; <see cref="Deliver"/> moves the due ones to the tray.</summary>
public sealed class MemoryNotificationService(IReadOnlyList<NotificationChannel> channels) : INotificationService
{
    public IReadOnlyList<NotificationChannel> Channels { get; } = channels;
    public List<GameNotification> Scheduled { get; } = new();
    public List<GameNotification> Displayed { get; } = new();

    /// <summary>How many times each operation ran.</summary>
    public int ScheduleCalls, DismissCalls, CancelCalls;

    public GameNotification? CreateNotification() => new();

    public void ScheduleNotification(GameNotification notification)
    {
        ScheduleCalls++;
        Scheduled.Add(notification);
    }

    public void DismissAllDisplayedNotifications()
    {
        DismissCalls++;
        Displayed.Clear();
    }

    public void CancelAllScheduledNotifications()
    {
        CancelCalls++;
        Scheduled.Clear();
    }

    /// <summary>Shows every scheduled notification due at <paramref name="utcNow"/>.</summary>
    public void Deliver(DateTime utcNow)
    {
        for (var i = 0; i < Scheduled.Count; i++)
        {
            if (Scheduled[i].DeliveryTime > utcNow) continue;
            Displayed.Add(Scheduled[i]);
            Scheduled.RemoveAt(i--);
        }
    }
}
