namespace Longshot.Platform.Notifications;

/// <summary>The schedule as written to disk.</summary>
internal sealed class NotificationFile
{
    public int Version { get; set; } = 1;
    public List<NotificationChannel>? Channels { get; set; }
    public List<ScheduledNotification>? Notifications { get; set; }
}
