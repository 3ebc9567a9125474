/*
 * Tests the reminder service: channels and reminders kept in a file, picked out when due and
 * handed to a desktop notifier. Open builds a new service over the same folder, so opening again
 * stands for restarting the game and shows what really reached the disk. Time comes from _now,
 * which tests move by hand, and the recording process starter notes the commands that would have
 * been run. Launch repeats what the game does at each start, and several tests then tamper with
 * the file or the clock.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Links;
using Longshot.Platform.Notifications;

namespace Longshot.Platform.Tests.Notifications;

public sealed class NotificationServiceTests : IDisposable
{
    private static readonly NotificationChannel Default = new("channel_id", "Default Channel", "Generic notifications", NotificationImportance.High);
    /// <summary>
    /// Marked as UTC because Schedule refuses a local time.
    /// </summary>
    private static readonly DateTime TenAm = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only named here, not created, so a test that plants a file first has to create the folder
    /// itself.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "longshot-notify-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new();
    private readonly RecordingProcessStarter _notifier = new();
    private DateTime _now = TenAm;

    /// <summary>
    /// The clock is a lambda over the field, so changing _now also moves time for services that are
    /// already open.
    /// </summary>
    private NotificationService Open(DesktopPlatform platform = DesktopPlatform.Freedesktop) => new(_dir, _log, () => _now, _notifier, platform);

    /// <summary>What the game does at each launch: channel anew, then reminders 1, 2, … hours from now.</summary>
    private static void Launch(NotificationService s, params (string Text, int Hours)[] reminders)
    {
        // Deleting the channel drops its old reminders too, so each launch replaces the schedule
        // instead of adding to it. Ids are the position plus one.
        s.DeleteChannel(Default.Id);
        s.RegisterChannel(Default);
        for (int i = 0; i < reminders.Length; i++) s.Schedule(Default.Id, i + 1, "Longshot", reminders[i].Text, s.UtcNow.AddHours(reminders[i].Hours));
    }

    [Fact]
    public void Scheduling_the_same_id_again_moves_the_reminder_and_the_schedule_survives_a_restart()
    {
        var s = Open();
        Launch(s, ("Come back", 24), ("Targets wait", 72));
        Assert.Equal([TenAm.AddHours(24), TenAm.AddHours(72)], s.List().Select(n => n.FireTimeUtc));

        _now = TenAm.AddHours(8); // launched again at 18:00
        var again = Open();
        Assert.Equal([Default], again.Channels);
        Launch(again, ("Come back", 24), ("Targets wait", 72));
        var list = Open().List();
        // The second launch came 8 hours later, so the times are 8 + 24 = 32 and 8 + 72 = 80 hours
        // after ten, still with two entries.
        Assert.Equal([(1, TenAm.AddHours(32)), (2, TenAm.AddHours(80))], list.Select(n => (n.Id, n.FireTimeUtc)));
        // DateTime equality ignores Kind, so the comparison above would pass for times read back
        // without their UTC mark.
        Assert.All(list, n => Assert.Equal(DateTimeKind.Utc, n.FireTimeUtc.Kind));
        Assert.Equal("Targets wait", list[1].Text);
        // Saving must not leave its temporary file behind.
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    [Fact]
    public void A_schedule_linked_to_an_endless_device_is_refused_at_its_bound_and_the_game_starts_without_it()
    {
        Directory.CreateDirectory(_dir);
        // Reading /dev/zero never reaches an end, so only a bound counted while reading can stop
        // the load. The service then starts empty and logs one error.
        File.CreateSymbolicLink(Path.Combine(_dir, NotificationService.FileName), "/dev/zero");
        var s = Open();
        Assert.Empty(s.List());
        Assert.Single(_log.Recent, l => l.Contains("ERROR could not read the notification schedule", StringComparison.Ordinal)
            && l.Contains($"is larger than {NotificationService.MaxFileBytes} bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void Due_selects_reminders_whose_time_has_come()
    {
        var s = Open();
        Launch(s, ("a", 24), ("b", 2), ("c", 48));
        // The bound is inclusive: a second before the two hours nothing is due, at two hours
        // exactly reminder 2 is. Results come in order of time rather than id, and Due removes
        // nothing, so all three are still listed.
        Assert.Empty(s.Due(TenAm.AddHours(2).AddSeconds(-1)));
        Assert.Equal([2], s.Due(TenAm.AddHours(2)).Select(n => n.Id));
        Assert.Equal([2, 1], s.Due(TenAm.AddHours(24)).Select(n => n.Id));
        Assert.Equal(3, s.List().Count);
    }

    [Fact]
    public void Deleting_a_channel_drops_its_reminders_and_scheduling_needs_a_channel()
    {
        var s = Open();
        Launch(s, ("a", 1));
        s.RegisterChannel(Default with { Id = "other", Importance = NotificationImportance.Low });
        s.Schedule("other", 9, "t", "x", TenAm.AddHours(1));
        Assert.True(s.DeleteChannel(Default.Id));
        // The second deletion finds nothing and says so by returning false, not by throwing.
        Assert.False(s.DeleteChannel(Default.Id));
        // Deleting a channel leaves the reminders of other channels alone, on disk as well.
        Assert.Equal([9], Open().List().Select(n => n.Id));
        Assert.Equal(["other"], Open().Channels.Select(c => c.Id));

        var ex = Assert.Throws<InvalidOperationException>(() => s.Schedule(Default.Id, 1, "t", "x", TenAm));
        Assert.Contains("register it", ex.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => s.Schedule("other", 1, "t", "x", new DateTime(2025, 3, 1, 10, 0, 0, DateTimeKind.Local)));
        Assert.True(s.Cancel(9));
        Assert.Empty(Open().List());
    }

    [Fact]
    public void Showing_due_reminders_runs_the_notifier_with_plain_arguments_and_removes_them()
    {
        var s = Open();
        // The text looks like an option and like shell commands, to show that it reaches the
        // notifier as plain data.
        Launch(s, ("--help; rm -rf ~", 1), ("later", 5));
        Assert.Empty(s.ShowDue());
        _now = TenAm.AddHours(1);
        Assert.Equal([1], s.ShowDue().Select(n => n.Id));
        var (file, args) = Assert.Single(_notifier.Started);
        Assert.Equal("notify-send", file);
        // Each value is an argument of its own, so no shell splits it, and the lone -- ends the
        // options, so a text starting with dashes is not read as one. High importance asks for
        // normal urgency.
        Assert.Equal(["--app-name=Longshot", "--urgency=normal", "--", "Longshot", "--help; rm -rf ~"], args);
        Assert.Equal([2], Open().List().Select(n => n.Id));
        // Showing a reminder removes it, so a second call at the same moment starts nothing.
        Assert.Empty(s.ShowDue());
        Assert.Single(_notifier.Started);
    }

    [Fact]
    public void Without_a_notifier_reminders_go_to_the_log_and_the_lack_is_reported_once()
    {
        _notifier.Available = false;
        var s = Open();
        Launch(s, ("a", 1), ("b", 2));
        _now = TenAm.AddHours(1);
        s.ShowDue();
        _now = TenAm.AddHours(2);
        s.ShowDue();
        // The notifier is tried again for each reminder, but its absence is warned about only
        // once. The reminders are logged and removed all the same, so they do not pile up.
        Assert.Equal(2, _notifier.Attempts);
        Assert.Equal(1, _log.Warnings);
        Assert.Contains(_log.Recent, l => l.Contains("reminder 2 due: Longshot: b", StringComparison.Ordinal));
        Assert.Empty(s.List());

        var mac = Open(DesktopPlatform.MacOS);
        Launch(mac, ("c", 0));
        mac.ShowDue();
        // On macOS the service never tries the notifier, so the count of attempts stays at two.
        Assert.Equal(2, _notifier.Attempts);
    }

    [Fact]
    public void A_hostile_schedule_starts_notifiers_only_for_the_games_own_reminders_and_lists_without_control_characters()
    {
        Launch(Open(), ("\u001b]0;owned\u0007\u001b[2J", 1));
        // A file written by someone else: three thousand entries due at once.
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, NotificationService.FileName)))!;
        // Finds the reminder array by its shape, the only one whose single entry has a title, so
        // the test does not depend on the property's name.
        var list = file.AsObject().First(p => p.Value is System.Text.Json.Nodes.JsonArray a && a.Count == 1 && a[0]!["title"] is not null).Value!.AsArray();
        for (int i = 100; i < 3100; i++)
        {
            // A JSON node can have only one parent, so each entry needs its own clone. Clones keep
            // the channel and the fire time, and so fall due together with the real one.
            var spam = list[0]!.DeepClone();
            spam["id"] = i;
            spam["title"] = "spam";
            list.Add(spam);
        }
        File.WriteAllText(Path.Combine(_dir, NotificationService.FileName), file.ToJsonString());
        var s = Open();
        Assert.Equal(3001, s.List().Count);
        _now = TenAm.AddHours(1);

        // The filter lets through only ids 1 to 3 on the game's channel, which leaves the genuine
        // reminder. The 3000 others are due as well, so they are removed without being shown and
        // summed up in one log line.
        var shown = s.ShowDue(n => n.ChannelId == Default.Id && n.Id is >= 1 and <= 3);

        Assert.Equal([1], shown.Select(n => n.Id));
        Assert.Single(_notifier.Started);
        Assert.Empty(Open().List());
        Assert.Single(_log.Recent, l => l.Contains("3000 due reminders", StringComparison.Ordinal));

        Launch(s, ("\u001b[31mred\r\nline", 1));
        string listed = Assert.Single(Open().List()).ToString();
        Assert.DoesNotContain(listed, char.IsControl);
        Assert.Contains("\\u001B[31mred\\u000D\\u000Aline", listed, StringComparison.Ordinal);
    }

    [Fact]
    public void A_blocked_channel_shows_nothing_and_a_low_one_asks_for_low_urgency()
    {
        var s = Open();
        s.RegisterChannel(Default with { Id = "quiet", Importance = NotificationImportance.None });
        s.RegisterChannel(Default with { Id = "soft", Importance = NotificationImportance.Low });
        s.Schedule("quiet", 1, "t", "hidden", TenAm);
        s.Schedule("soft", 2, "t", "gentle", TenAm);
        // Both count as handled and are removed, but the channel with importance None starts no
        // notifier.
        Assert.Equal(2, s.ShowDue().Count);
        var (_, args) = Assert.Single(_notifier.Started);
        Assert.Contains("--urgency=low", args);
        Assert.Equal("gentle", args[^1]);
    }

    /// <summary>
    /// Besides broken JSON and missing parts, the cases cover a reminder whose channel is not
    /// listed, a time without the UTC mark, a repeated id, an unknown importance, a channel without
    /// a name and another version number. One bad entry condemns the whole file; nothing is
    /// salvaged from it.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("""{"version":1,"channels":[],"notifications":[{"id":1,"channelId":"x","title":"t","text":"x","fireTimeUtc":"2025-03-01T10:00:00Z"}]}""")]
    [InlineData("""{"version":1,"channels":[{"id":"x","name":"n","description":"d","importance":"High"}],"notifications":[{"id":1,"channelId":"x","title":"t","text":"x","fireTimeUtc":"2025-03-01T10:00:00"}]}""")]
    [InlineData("""{"version":1,"channels":[{"id":"x","name":"n","description":"d","importance":"High"}],"notifications":[{"id":1,"channelId":"x","title":"t","text":"x","fireTimeUtc":"2025-03-01T10:00:00Z"},{"id":1,"channelId":"x","title":"t","text":"y","fireTimeUtc":"2025-03-01T10:00:00Z"}]}""")]
    [InlineData("""{"version":1,"channels":[{"id":"x","name":"n","description":"d","importance":"Loud"}],"notifications":[]}""")]
    [InlineData("""{"version":1,"channels":[{"id":"x","description":"d","importance":"High"}],"notifications":[]}""")]
    [InlineData("""{"version":2,"channels":[],"notifications":[]}""")]
    public void A_damaged_schedule_is_moved_aside_untouched_and_play_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, NotificationService.FileName);
        File.WriteAllText(path, content);
        var s = Open();
        Assert.Empty(s.List());
        Assert.Empty(s.Channels);
        var aside = Assert.Single(Directory.GetFiles(_dir, NotificationService.FileName + ".damaged-*"));
        // The old file is kept byte for byte under a new name, so its content can still be looked
        // at.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, _log.Warnings);

        Launch(s, ("a", 1));
        Assert.Single(Open().List());
        // The schedule saved after the move loads without a further warning, so the damage is
        // reported once and not at each start.
        Assert.Equal(1, _log.Warnings);
    }

    [Fact]
    public void A_written_schedule_reads_back_exactly()
    {
        var s = Open();
        s.RegisterChannel(Default);
        // Quotes, a line break, letters outside ASCII and 0.1234567 s test escaping and full tick
        // precision; a time format cut to milliseconds would fail.
        s.Schedule(Default.Id, 7, "Ünïcode \"title\"", "line\nbreak", TenAm.AddTicks(1234567));
        Assert.Equal(s.List(), Open().List());
    }

    public void Dispose()
    {
        _log.Dispose();
        // The folder is missing when a test never made the service write.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
