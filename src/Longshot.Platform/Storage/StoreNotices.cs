using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>The words the player reads about their progress: what happened, what it means for the progress, where a kept file is.</summary>
internal static class StoreNotices
{
    public static StoreNotice DamagedFresh(string? keptAs) => new(StoreNoticeKind.Damaged, "Saved progress was damaged",
        keptAs is null
            ? "Your saved progress is missing and no copy of it could be read, so the game has started fresh."
            : $"Your saved progress could not be read, so the game has started fresh. The damaged file was kept as {Shown(keptAs)}.");

    /// <summary>
    /// A store put back from a copy: <paramref name="keptAs"/> is where the damaged file went (null when it was
    /// missing), <paramref name="copyTakenAt"/> when the copy was taken (null for what was read of the damaged store
    /// itself), <paramref name="lostSaves"/> how many acknowledged saves the copy lacks, when that is known.
    /// </summary>
    public static StoreNotice DamagedRestored(string? keptAs, DateTime? copyTakenAt, long? lostSaves = null)
    {
        string what = keptAs is null ? "Your saved progress file was missing" : "Your saved progress was damaged";
        string restored = copyTakenAt is { } taken
            ? $"{what}, so the last good copy, from {taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}, was restored"
            : $"{what}; everything saved before the damage was recovered";
        string lost = lostSaves switch
        {
            1 => ", but your last save was lost.",
            > 1 => string.Create(CultureInfo.InvariantCulture, $", but your last {lostSaves} saves were lost."),
            0 => ", and nothing that was saved is lost.",
            _ when copyTakenAt is not null => "; play after that time is lost.",
            _ => ", and only what was saved after it is lost.",
        };
        string kept = keptAs is null ? "" : $" The damaged file was kept as {Shown(keptAs)}.";
        return new(StoreNoticeKind.Damaged, "Saved progress restored", restored + lost + kept);
    }

    public static StoreNotice InUse(string directory) => new(StoreNoticeKind.InUse, "Longshot is already running",
        $"Another copy of Longshot is using your progress in {Shown(directory)}. This window shows it as it was, but nothing you do here will be saved. Close this window and play in the other one.");

    public static StoreNotice ReadOnly(string database) => new(StoreNoticeKind.ReadOnly, "Progress cannot be saved",
        $"Your progress file {Shown(database)} is read-only. Your progress so far is here, but nothing you do now will be saved.");

    public static StoreNotice CannotWrite(string database, string reason) => new(StoreNoticeKind.ReadOnly, "Progress cannot be saved",
        $"Your progress file {Shown(database)} cannot be written ({Excerpt(reason)}). Your progress so far is here, but nothing you do now will be saved.");

    /// <summary>The longest path a notice shows whole: a longer one would spill out of the notice's card.</summary>
    public const int MaxShownPath = 56;

    /// <summary>A path as a notice shows it: whole when short, else its start and its end (the file's own name) around an ellipsis.</summary>
    public static string Shown(string path) =>
        path.Length <= MaxShownPath ? path : string.Concat(path.AsSpan(0, 20), "…", path.AsSpan(path.Length - (MaxShownPath - 21)));

    /// <summary>A system message as the player reads it: one line, short.</summary>
    private static string Excerpt(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 120 ? line : line[..117] + "...";
    }

    public static StoreNotice Unavailable(string directory) => new(StoreNoticeKind.Unavailable, "Progress cannot be saved",
        $"The data folder {Shown(directory)} cannot be used. You can play, but progress made now will be forgotten when the game closes.");

    public static StoreNotice LogUnavailable(string path) => new(StoreNoticeKind.LogUnavailable, "No log file",
        $"The log file {Shown(path)} cannot be written; the game writes its log to the terminal instead.");

    /// <summary>
    /// Being lasting, it is only folded by Dismiss and goes with Withdraw; posting it again unfolds
    /// it.
    /// </summary>
    public static StoreNotice WriteFailing(SqliteException e) => new(StoreNoticeKind.WriteFailing, "Progress is not being saved",
        $"Saving failed ({Reason(e)}). The game keeps trying; what you do until it succeeds is lost if the game closes.", Lasting: true);

    public static StoreNotice WaitingForRoom(string directory) => new(StoreNoticeKind.WriteFailing, "Progress is not being saved",
        $"The disk holding {Shown(directory)} is full, so your progress cannot be saved. Free some space: the game keeps trying and saves everything once there is room; what you do until then is lost if the game closes.", Lasting: true);

    public static StoreNotice FullBeforeRestore(string directory) => new(StoreNoticeKind.Unavailable, "Progress cannot be saved",
        $"Your progress file in {Shown(directory)} is missing and the disk is too full to restore its copy. Free some space and start the game again to have it restored; nothing you do now will be saved.");

    /// <summary>
    /// Its kind differs from WriteFailing, so posting it does not remove that notice.
    /// </summary>
    public static StoreNotice SavedAgain { get; } = new(StoreNoticeKind.SavedAgain, "Progress saved",
        "Saving works again: everything you did while it failed has been saved.");

    /// <summary>
    /// Matches SQLite's primary result codes, so extended code 778 (10 + 3 × 256) arrives as 10.
    /// Other messages are flattened to fit the sentence.
    /// </summary>
    private static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        13 => "the disk is full",
        8 => "the file cannot be written",
        10 => "the disk reported an error",
        14 => "the file cannot be opened",
        5 or 6 => "the file is locked",
        _ => e.Message.ReplaceLineEndings(" "),
    };
}
