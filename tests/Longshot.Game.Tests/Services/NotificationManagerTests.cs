using Longshot.Game.Services;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Links;
using Longshot.Platform.Notifications;

namespace Longshot.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-notify-").FullName;
    private DateTime _now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private NotificationService Launch(params Notification[] reminders)
    {
        var service = new NotificationService(_dir, new GameLog(), () => _now, new RecordingProcessStarter(), DesktopPlatform.Freedesktop);
        using var h = new TestHarness(engine =>
        {
            engine.Screens.Register("First", 0, b => b.AddRoot("n").AddComponent(new NotificationManager { Service = service, _gameName = "Longshot", _notifications = [.. reminders] }));
            return "First";
        });
        return service;
    }

    [Fact]
    public void Every_launch_moves_each_reminder_to_its_delay_after_that_launch()
    {
        var first = Launch(new Notification("come back", 24), new Notification("really", 72));
        Assert.Equal([new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc), new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc)], first.List().Select(n => n.FireTimeUtc));
        Assert.Equal([1, 2], first.List().Select(n => n.Id));
        Assert.All(first.List(), n => Assert.Equal("Longshot", n.Title));

        _now = _now.AddHours(8);
        var again = Launch(new Notification("come back", 24), new Notification("really", 72));
        Assert.Equal(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc), again.List()[0].FireTimeUtc);
        Assert.Equal(2, again.List().Count);
        Assert.Equal(NotificationImportance.High, Assert.Single(again.Channels).Importance);
    }

    [Fact]
    public void An_empty_list_registers_the_channel_and_schedules_nothing()
    {
        var service = Launch();
        Assert.Empty(service.List());
        Assert.Equal(NotificationManager.ChannelId, Assert.Single(service.Channels).Id);
    }
}
