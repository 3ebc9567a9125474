/*
 * Runs a real NotificationManager in a test engine and checks the channel, ids, titles and fire
 * times that end up in its NotificationService. Each test goes through Launch, which builds a
 * fresh service over the test's one directory and reads the time from _now. Two launches in a test
 * therefore act as two runs of the game sharing stored state, and _now has to be set before the
 * launch it is meant for.
 */
using Longshot.Game.Services;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Links;
using Longshot.Platform.Notifications;

namespace Longshot.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so launches share this
    /// directory within a case but not between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-notify-").FullName;
    private DateTime _now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private NotificationService Launch(params Notification[] reminders) => Launch(TimeZoneInfo.Utc, reminders);

    private NotificationService Launch(TimeZoneInfo zone, params Notification[] reminders)
    {
        // The clock is a lambda over the field, not a copied value, so moving _now also moves the
        // time this service sees.
        var service = new NotificationService(_dir, new GameLog(), () => _now, new RecordingProcessStarter(), DesktopPlatform.Freedesktop) { TimeZone = zone };
        // The harness is disposed on return while the service lives on, so the asserts read what
        // scheduling left behind.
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
        // The second launch is at 18:00 on the 23rd, before the first reminder was due, so that
        // reminder moves from 10:00 to 18:00 on the 24th.
        Assert.Equal(new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc), again.List()[0].FireTimeUtc);
        // Two entries, not four: the second launch replaces the pending reminders instead of
        // adding to them.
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

    // One hour ahead of UTC, two in summer, the change on the last Sundays of March (02:00) and October (03:00).
    private static readonly TimeZoneInfo Central = TimeZoneInfo.CreateCustomTimeZone("Test/Central", TimeSpan.FromHours(1), "Central", "Central", "Central Summer",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    /// <summary>
    /// The delay is added to local time and then converted, so 24 hours lasts 23 real hours in the
    /// March case and 25 in the October one.
    /// </summary>
    [Theory]
    // launched (UTC), delay, fires (UTC): 10:00 local the day before the change fires at 10:00 local after it
    [InlineData("2026-03-28T09:00:00Z", 24, "2026-03-29T08:00:00Z")]
    [InlineData("2026-10-24T08:00:00Z", 24, "2026-10-25T09:00:00Z")]
    [InlineData("2026-06-10T08:00:00Z", 48, "2026-06-12T08:00:00Z")]
    // 02:30 local on the night the clocks jump from 02:00 to 03:00 does not exist: it fires at 03:00 summer time
    [InlineData("2026-03-28T01:30:00Z", 24, "2026-03-29T01:00:00Z")]
    public void Reminders_count_hours_on_the_local_clock_across_daylight_saving(string launched, int delay, string fires)
    {
        // Without AdjustToUniversal, Parse would turn the "Z" time into the machine's local time
        // and the result would depend on where the test runs.
        _now = DateTime.Parse(launched, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var service = Launch(Central, new Notification("come back", delay));
        Assert.Equal(DateTime.Parse(fires, null, System.Globalization.DateTimeStyles.AdjustToUniversal), Assert.Single(service.List()).FireTimeUtc);
    }
}
