namespace Longshot.Platform.Notifications;

/// <summary>A named group of notifications, as the player's notification settings list them.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
