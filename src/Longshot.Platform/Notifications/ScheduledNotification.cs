using System.Globalization;

namespace Longshot.Platform.Notifications;

/// <summary>A reminder waiting for its time; <see cref="Id"/> is the caller's, and scheduling the same id again replaces it.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTimeUtc)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Id,4}  {FireTimeUtc:yyyy-MM-dd HH:mm:ss}Z  {ChannelId}  {Title}: {Text}");
}
