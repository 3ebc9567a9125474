using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Links;

namespace Longshot.Platform.Notifications;

/// <summary>
/// Local reminders for a desktop, which has no scheduling notification service of its own: channels and scheduled
/// notifications live in a JSON file in the data directory (written whole to a temporary file, then renamed over the
/// old one, so a crash leaves the old or the new schedule, never half of one). Reminders whose time has come are shown
/// through the desktop's notifier by <see cref="ShowDue()"/> when the game runs. A damaged file is moved aside and the
/// schedule starts empty. Used from the main loop only.
/// </summary>
public sealed class NotificationService
{
    public const string FileName = "notifications.json";
    public const string NotifierProgram = "notify-send";
    /// <summary>The most reminders one start shows; the game schedules three.</summary>
    public const int MaxShownAtOnce = 8;

    /// <summary>The largest schedule file read; the game writes a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly GameLog _log;
    private readonly Func<DateTime> _utcClock;
    private readonly IProcessStarter _starter;
    private readonly DesktopPlatform _platform;
    private readonly List<NotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _pending = [];
    private bool _notifierMissingLogged;
    private bool _saveFailing;

    /// <summary>The schedule in <paramref name="dataDirectory"/>, the system clock and the desktop's real notifier.</summary>
    public NotificationService(string dataDirectory, GameLog log)
        : this(dataDirectory, log, static () => DateTime.UtcNow, new ProcessStarter(log), LinkOpener.CurrentPlatform) { }

    public NotificationService(string dataDirectory, GameLog log, Func<DateTime> utcClock, IProcessStarter notifier, DesktopPlatform platform)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _utcClock = utcClock ?? throw new ArgumentNullException(nameof(utcClock));
        _starter = notifier ?? throw new ArgumentNullException(nameof(notifier));
        _platform = platform;
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The player's time zone, in which "in 24 hours" is counted on the wall clock (the machine's own by default).</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>
    /// The UTC time that is <paramref name="hours"/> hours after now on the local wall clock: a reminder set at 10:00
    /// for 24 hours fires at 10:00 the next day, also across a daylight-saving change. A wall time that the change
    /// skips fires as soon as the clock is past the gap; one that it repeats fires the first time it comes.
    /// </summary>
    public DateTime LocalHoursFromNow(int hours)
    {
        var zone = TimeZone;
        var local = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone), DateTimeKind.Unspecified).AddHours(hours);
        while (zone.IsInvalidTime(local)) local = local.AddMinutes(1);
        if (zone.IsAmbiguousTime(local))
        {
            var offset = zone.GetAmbiguousTimeOffsets(local).Max();
            return DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }

    /// <summary>The service's clock in UTC; the game adds its delays to this ("in 24 hours").</summary>
    public DateTime UtcNow
    {
        get
        {
            var now = _utcClock();
            return now.Kind == DateTimeKind.Utc ? now : DateTime.SpecifyKind(now.ToUniversalTime(), DateTimeKind.Utc);
        }
    }

    public IReadOnlyList<NotificationChannel> Channels => _channels.ToArray();

    /// <summary>Removes a channel and every pending notification on it; false when there was none.</summary>
    public bool DeleteChannel(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        int removed = _channels.RemoveAll(c => c.Id == id);
        if (removed == 0) return false;
        _pending.RemoveAll(n => n.ChannelId == id);
        Save();
        return true;
    }

    /// <summary>Registers a channel, or updates the one with the same identifier.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrWhiteSpace(channel.Id, nameof(channel));
        ArgumentNullException.ThrowIfNull(channel.Name, nameof(channel));
        ArgumentNullException.ThrowIfNull(channel.Description, nameof(channel));
        if (!Enum.IsDefined(channel.Importance)) throw new ArgumentOutOfRangeException(nameof(channel), channel.Importance, "Unknown importance.");
        int at = _channels.FindIndex(c => c.Id == channel.Id);
        if (at >= 0) _channels[at] = channel;
        else _channels.Add(channel);
        Save();
    }

    /// <summary>Schedules a notification on a registered channel, replacing any pending one with the same <paramref name="id"/>.</summary>
    public void Schedule(string channelId, int id, string title, string text, DateTime fireTimeUtc)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        if (fireTimeUtc.Kind != DateTimeKind.Utc)
            throw new ArgumentException($"The fire time is a UTC time (from {nameof(UtcNow)}), not a {fireTimeUtc.Kind} one.", nameof(fireTimeUtc));
        if (!_channels.Exists(c => c.Id == channelId))
            throw new InvalidOperationException($"No channel \"{channelId}\" is registered; register it before scheduling on it.");
        var notification = new ScheduledNotification(id, channelId, title, text, fireTimeUtc);
        int at = _pending.FindIndex(n => n.Id == id);
        if (at >= 0) _pending[at] = notification;
        else _pending.Add(notification);
        Save();
    }

    public bool Cancel(int id)
    {
        if (_pending.RemoveAll(n => n.Id == id) == 0) return false;
        Save();
        return true;
    }

    /// <summary>Every pending notification, soonest first (the command line's listing).</summary>
    public IReadOnlyList<ScheduledNotification> List() => _pending.OrderBy(n => n.FireTimeUtc).ThenBy(n => n.Id).ToArray();

    /// <summary>Pending notifications whose time is at or before <paramref name="nowUtc"/>, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> Due(DateTime nowUtc)
    {
        var now = nowUtc.Kind == DateTimeKind.Utc ? nowUtc : nowUtc.ToUniversalTime();
        return _pending.Where(n => n.FireTimeUtc <= now).OrderBy(n => n.FireTimeUtc).ThenBy(n => n.Id).ToArray();
    }

    /// <summary>
    /// Shows every notification due now through the desktop's notifier and removes it from the schedule. Without a
    /// notifier they are written to the log instead (the missing notifier is reported once).
    /// </summary>
    /// <returns>The notifications that fell due.</returns>
    public IReadOnlyList<ScheduledNotification> ShowDue() => ShowDue(static _ => true);

    /// <summary>
    /// <see cref="ShowDue()"/> for the reminders <paramref name="isOwn"/> recognises as the game's own schedule (at most
    /// <see cref="MaxShownAtOnce"/> of them); due entries it does not recognise are dropped from the schedule unshown,
    /// so a damaged or hostile file cannot start a notifier process per entry.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> ShowDue(Func<ScheduledNotification, bool> isOwn)
    {
        ArgumentNullException.ThrowIfNull(isOwn);
        var allDue = Due(UtcNow);
        if (allDue.Count == 0) return allDue;
        var due = allDue.Where(isOwn).Take(MaxShownAtOnce).ToArray();
        if (due.Length < allDue.Count)
            _log.Warn($"{allDue.Count - due.Length} due reminders in {FilePath} are not this game's schedule; dropped unshown");
        foreach (var n in due)
        {
            var importance = _channels.Find(c => c.Id == n.ChannelId)?.Importance ?? NotificationImportance.Default;
            _log.Info($"reminder {n.Id} due: {n.Title}: {n.Text}");
            if (importance == NotificationImportance.None) continue;
            if (NotifierCommand(_platform, n, importance) is not { } command)
            {
                LogNotifierMissing("this desktop has no notifier the game knows");
                continue;
            }
            if (!_starter.TryStart(command.FileName, command.Arguments, out var error)) LogNotifierMissing(error);
        }
        var ids = allDue.Select(n => n.Id).ToHashSet();
        _pending.RemoveAll(n => ids.Contains(n.Id));
        Save();
        return due;
    }

    /// <summary>The notifier and its arguments; title and text are single arguments after "--", so neither reads as an option.</summary>
    internal static (string FileName, string[] Arguments)? NotifierCommand(DesktopPlatform platform, ScheduledNotification n, NotificationImportance importance)
    {
        if (platform != DesktopPlatform.Freedesktop) return null;
        string urgency = importance is NotificationImportance.Min or NotificationImportance.Low ? "low" : "normal";
        return (NotifierProgram, ["--app-name=Longshot", $"--urgency={urgency}", "--", n.Title, n.Text]);
    }

    private void LogNotifierMissing(string why)
    {
        if (_notifierMissingLogged) return;
        _notifierMissingLogged = true;
        _log.Warn($"reminders are not shown on the desktop ({why}); they are written to the log only");
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        NotificationFile? file;
        string? problem;
        try
        {
            file = JsonSerializer.Deserialize<NotificationFile>(BoundedFile.ReadAllBytes(FilePath, MaxFileBytes), Json);
            problem = Check(file);
        }
        catch (JsonException ex)
        {
            file = null;
            problem = ex.Message;
        }
        catch (IOException ex)
        {
            _log.Error($"could not read the notification schedule {FilePath}: {ex.Message}; starting without it");
            return;
        }
        catch (UnauthorizedAccessException ex)
        {
            _log.Error($"could not read the notification schedule {FilePath}: {ex.Message}; starting without it");
            return;
        }
        if (problem is not null)
        {
            MoveAside(problem);
            return;
        }
        _channels.AddRange(file!.Channels!);
        _pending.AddRange(file.Notifications!);
    }

    private static string? Check(NotificationFile? file)
    {
        if (file?.Channels is null || file.Notifications is null) return "the channel or notification list is missing";
        if (file.Version != 1) return $"version {file.Version} is not one this game reads";
        var channelIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in file.Channels)
        {
            if (c is null || string.IsNullOrWhiteSpace(c.Id) || c.Name is null || c.Description is null || !Enum.IsDefined(c.Importance)) return "a channel is incomplete";
            if (!channelIds.Add(c.Id)) return $"channel \"{c.Id}\" appears twice";
        }
        var ids = new HashSet<int>();
        foreach (var n in file.Notifications)
        {
            if (n is null || n.Title is null || n.Text is null || n.ChannelId is null) return "a notification is incomplete";
            if (n.FireTimeUtc.Kind != DateTimeKind.Utc) return $"notification {n.Id} has a fire time without a UTC mark";
            if (!channelIds.Contains(n.ChannelId)) return $"notification {n.Id} is on the unknown channel \"{n.ChannelId}\"";
            if (!ids.Add(n.Id)) return $"notification {n.Id} appears twice";
        }
        return null;
    }

    private void MoveAside(string problem)
    {
        string stamp = UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.damaged-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{FilePath}.damaged-{stamp}-{i}";
        try
        {
            File.Move(FilePath, target);
            _log.Warn($"the notification schedule {FilePath} is damaged ({problem}); moved it to {target} and starting with an empty schedule");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the notification schedule {FilePath} is damaged ({problem}) and could not be moved aside ({ex.Message}); starting with an empty schedule");
        }
    }

    private void Save()
    {
        var file = new NotificationFile { Channels = _channels, Notifications = _pending };
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, file, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Once per spell of failures: every reminder change would repeat the same line.
            if (_saveFailing) return;
            _saveFailing = true;
            _log.Error($"could not write the notification schedule {FilePath}: {ex.Message}; the change holds until the game ends");
        }
    }
}
