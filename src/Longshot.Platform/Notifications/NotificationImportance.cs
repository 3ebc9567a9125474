namespace Longshot.Platform.Notifications;

/// <summary>How insistent a channel's notifications are; <see cref="None"/> blocks them.</summary>
public enum NotificationImportance
{
    None,
    Min,
    Low,
    Default,
    High,
}
