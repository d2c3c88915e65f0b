namespace Tiptoe.Game.Platform;

/// <summary>A channel local notifications are posted to.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);
