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
    /// <summary>Copies <paramref name="source"/>'s database to <see cref="StoreFiles.LastGood"/>, keeping the previous copy one step back.</summary>
    public static void Take(SqliteConnection source, StoreFiles files)
    {
        string temp = files.LastGoodScratch;
        DeleteWithCompanions(temp);
        using (var target = StoreDatabase.Connect(temp, SqliteOpenMode.ReadWriteCreate))
            source.BackupDatabase(target);
        using (var written = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite))
            written.Flush(flushToDisk: true);
        DeleteWithCompanions(temp, keepFile: true);
        if (File.Exists(files.LastGood)) File.Move(files.LastGood, files.LastGoodOlder, overwrite: true);
        File.Move(temp, files.LastGood);
    }

    /// <summary>
    /// Puts the newest sound copy in place of the (moved aside, so absent) database: first <paramref name="recovered"/>
    /// when given (what SQLite could still read of the damaged set), then the last good copies. Returns the copy used, or null.
    /// </summary>
    public static string? Restore(StoreFiles files, string? recovered, GameLog log)
    {
        foreach (string? candidate in new[] { recovered, files.LastGood, files.LastGoodOlder })
        {
            if (candidate is null || !File.Exists(candidate)) continue;
            try
            {
                File.Copy(candidate, files.Check, overwrite: true);
                using (var connection = StoreDatabase.Connect(files.Check, SqliteOpenMode.ReadWrite))
                {
                    StoreDatabase.Load(connection, quickCheck: true);
                    // A file of its own, without a log beside it: the backup API writes a whole database.
                    DeleteWithCompanions(files.Fresh);
                    using var fresh = StoreDatabase.Connect(files.Fresh, SqliteOpenMode.ReadWriteCreate);
                    connection.BackupDatabase(fresh);
                }
                DeleteWithCompanions(files.Fresh, keepFile: true);
                File.Move(files.Fresh, files.Database, overwrite: false);
                return candidate;
            }
            catch (Exception e) when (e is StoreDamagedException or SqliteException or IOException)
            {
                log.Warn($"progress store copy {candidate} cannot be restored ({e.Message.ReplaceLineEndings(" ")})");
            }
            finally
            {
                DeleteWithCompanions(files.Check);
            }
        }
        return null;
    }

    private static void DeleteWithCompanions(string path, bool keepFile = false)
    {
        if (!keepFile) File.Delete(path);
        foreach (string suffix in new[] { StoreFiles.WalSuffix, StoreFiles.ShmSuffix, "-journal" }) File.Delete(path + suffix);
    }
}
