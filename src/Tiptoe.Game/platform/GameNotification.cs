namespace Tiptoe.Game.Platform;

/// <summary>One local notification, made by the notification service and filled in by the game.</summary>
public sealed class GameNotification
{
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Group { get; set; } = "";

    /// <summary>When the device shows it.</summary>
    public DateTime DeliveryTime { get; set; }

    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
}
