using Longshot.Platform.Notifications;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>Schedules the reminders anew at every start, so each fires its delay after the latest launch.</summary>
public sealed class NotificationManager : Component
{
    public const string ChannelId = "channel_id";

    public string _gameName = "Test";
    public List<Notification> _notifications = [];
    /// <summary>The desktop's notification service; without one the manager does nothing.</summary>
    public NotificationService? Service;

    protected override void OnCreate() => Notifcations();

    public void Notifcations()
    {
        if (Service is null) return;
        Service.DeleteChannel(ChannelId);
        Service.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", NotificationImportance.High));
        for (int i = 0; i < _notifications.Count; i++) SendNotification(ChannelId, i + 1, _gameName, _notifications[i].Message, _notifications[i].Delay);
    }

    public void SendNotification(string channel, int notificationID, string title, string text, int time)
    {
        if (Service is null) return;
        // Hours on the player's own clock: a daily reminder keeps its hour across a daylight-saving change.
        Service.Schedule(channel, notificationID, title, text, Service.LocalHoursFromNow(time));
    }
}
