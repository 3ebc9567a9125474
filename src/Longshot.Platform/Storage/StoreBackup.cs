using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// The last good copies of the store, taken through SQLite's backup (a consistent snapshot, even while the game
/// writes) after a clean check at start and after each checkpoint: <c>progress.db.last-good</c> and the one before it,
/// <c>progress.db.last-good-2</c>. A damaged store is replaced by the newest copy that passes the same check.
/// </summary>
internal static class StoreBackup
{
    /// <summary>
    /// Copies <paramref name="source"/>'s database to <see cref="StoreFiles.LastGood"/>, keeping the previous copy one
    /// step back; false (nothing replaced) when the present copy holds a later commit than the source, which only a
    /// store started over or put back from an older file can be: its copies must not push out the ones with progress.
    /// </summary>
    public static bool Take(SqliteConnection source, StoreFiles files)
    {
        long number = StoreDigest.CommitNumber(source);
        if (File.Exists(files.LastGood) && (files.LastGoodNumber ??= CommitNumberOf(files.LastGood)) > number) return false;
        string temp = files.LastGoodScratch;
        DeleteWithCompanions(temp);
        using (var target = StoreDatabase.Connect(temp, SqliteOpenMode.ReadWriteCreate))
            source.BackupDatabase(target);
        SyncFile(temp);
        DeleteWithCompanions(temp, keepFile: true);
        if (File.Exists(files.LastGood)) File.Move(files.LastGood, files.LastGoodOlder, overwrite: true);
        File.Move(temp, files.LastGood);
        files.LastGoodNumber = number;
        return true;
    }

    /// <summary>
    /// Writes the newest sound copy among <paramref name="candidates"/> (the one holding the latest commit; the first
    /// of equals) whole to <see cref="StoreFiles.Restoring"/>, synced, before anything of the damaged store is
    /// touched. Returns the copy used and its commit number, or null when none is sound.
    /// </summary>
    public static (string Source, long Number)? Prepare(StoreFiles files, IEnumerable<string?> candidates, GameLog log)
    {
        (string Source, long Number)? best = null;
        foreach (string? candidate in candidates)
        {
            if (candidate is null || !File.Exists(candidate)) continue;
            try
            {
                DiskFull.ThrowIfInjected(files.Directory);
                StoreFiles.CopyBounded(candidate, files.Check);
                using var connection = StoreDatabase.Connect(files.Check, SqliteOpenMode.ReadWrite);
                StoreDatabase.Load(connection, quickCheck: true);
                long number = StoreDigest.CommitNumber(connection);
                if (best is { } b && b.Number >= number) continue;
                // A file of its own, without a log beside it: the backup API writes a whole database.
                DeleteWithCompanions(files.Fresh);
                using (var fresh = StoreDatabase.Connect(files.Fresh, SqliteOpenMode.ReadWriteCreate))
                    connection.BackupDatabase(fresh);
                DeleteWithCompanions(files.Fresh, keepFile: true);
                SyncFile(files.Fresh);
                StoreFaults.Reach(StoreFaults.Copying);
                File.Move(files.Fresh, files.Restoring, overwrite: true);
                best = (candidate, number);
            }
            // A full disk says nothing about the copy: the restore waits for room rather than pass the copy over.
            catch (Exception e) when (e is StoreDamagedException or SqliteException or IOException && !DiskFull.Is(e))
            {
                log.Warn($"progress store copy {candidate} cannot be restored ({e.Message.ReplaceLineEndings(" ")})");
            }
            finally
            {
                DeleteWithCompanions(files.Check);
            }
        }
        return best;
    }

    /// <summary>The commit number a copy holds; -1 when it cannot be read (a damaged copy protects nothing).</summary>
    public static long CommitNumberOf(string path)
    {
        try
        {
            using var connection = StoreDatabase.Connect(path, SqliteOpenMode.ReadOnly);
            return StoreDigest.CommitNumber(connection);
        }
        catch (SqliteException)
        {
            return -1;
        }
        finally
        {
            // A copy made from a store in WAL mode opens in WAL mode too: the reader leaves an empty log and index beside it.
            DeleteWithCompanions(path, keepFile: true);
        }
    }

    private static void SyncFile(string path)
    {
        using var written = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        written.Flush(flushToDisk: true);
    }

    private static void DeleteWithCompanions(string path, bool keepFile = false)
    {
        if (!keepFile) File.Delete(path);
        foreach (string suffix in new[] { StoreFiles.WalSuffix, StoreFiles.ShmSuffix, "-journal" }) File.Delete(path + suffix);
    }
}
