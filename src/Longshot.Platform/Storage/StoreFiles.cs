using System.Globalization;
using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// The files of the progress store in its data directory: the database with its <c>-wal</c> and <c>-shm</c>
/// companions, a lock held while the store is open, and the scratch copies used to check the database before it is opened.
/// </summary>
internal sealed class StoreFiles(string dataDirectory)
{
    public const string DatabaseName = "progress.db";
    public const string WalSuffix = "-wal";
    public const string ShmSuffix = "-shm";

    public string Directory { get; } = Path.GetFullPath(dataDirectory);
    public string Database => Path.Combine(Directory, DatabaseName);
    public string Wal => Database + WalSuffix;
    public string Shm => Database + ShmSuffix;
    public string Lock => Path.Combine(Directory, "progress.lock");

    /// <summary>Where a new store is built before it is renamed into place, so a crash never leaves half a store at <see cref="Database"/>.</summary>
    public string Fresh => Database + ".new";

    /// <summary>Where the database is copied to be checked, so checking never touches the original.</summary>
    public string Check => Database + ".check";

    /// <summary>The newest copy known to be good (see <see cref="StoreBackup"/>), and the one before it.</summary>
    public string LastGood => Database + ".last-good";
    public string LastGoodOlder => Database + ".last-good-2";

    /// <summary>
    /// The commit number <see cref="LastGood"/> holds, once known: read from the file once, then kept as copies are
    /// taken, so a copy taken beside the game's commits does not open another file to compare.
    /// </summary>
    public long? LastGoodNumber { get; set; }

    /// <summary>Where a new last good copy is written before it is renamed into place.</summary>
    public string LastGoodScratch => Database + ".last-good.new";

    /// <summary>What SQLite could still read of a damaged set, written out whole to be restored (see <see cref="StoreBackup.Restore"/>).</summary>
    public string Recovered => Database + ".recovered";

    /// <summary>
    /// A restored copy, complete and synced, waiting to take the database's name: it only ever holds a whole store,
    /// so a start that finds it without a database beside it finishes the restore.
    /// </summary>
    public string Restoring => Database + ".restoring";

    /// <summary>What the player is to be told about a restore (title, then text), written before the restore moves anything.</summary>
    public string RestoreNote => Database + ".restore-note";

    /// <summary>The number of the last commit the game acknowledged (see <see cref="StoreAckCounter"/>).</summary>
    public string Acked => Database + ".acked";

    /// <summary>
    /// Takes the store's lock: a second running copy of the game must not check (and perhaps move aside) files
    /// that the first is writing. Throws <see cref="IOException"/> when another process holds it.
    /// </summary>
    public FileStream AcquireLock() => new(Lock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    /// <summary>Removes scratch files a crash may have left; they are never the player's store (a waiting <see cref="Restoring"/> copy is not scratch).</summary>
    public void DeleteScratch()
    {
        foreach (string basePath in new[] { Fresh, Check, LastGoodScratch, Recovered })
            foreach (string suffix in new[] { "", WalSuffix, ShmSuffix, "-journal" })
                File.Delete(basePath + suffix);
    }

    /// <summary>Removes the checked copy and its companions.</summary>
    public void DeleteCheckCopy()
    {
        foreach (string suffix in new[] { "", WalSuffix, ShmSuffix, "-journal" }) File.Delete(Check + suffix);
    }

    /// <summary>Copies the database and its log to <see cref="Check"/> so SQLite may open, recover and check them freely.</summary>
    public void CopyForCheck()
    {
        DiskFull.ThrowIfInjected(Directory);
        CopyBounded(Database, Check);
        if (File.Exists(Wal)) CopyBounded(Wal, Check + WalSuffix);
    }

    /// <summary>The most a store file is copied: a link to a device that never ends must not fill the disk.</summary>
    public const long MaxCopyBytes = 1L << 30;

    /// <summary>Copies <paramref name="from"/> to <paramref name="to"/> (replacing it), refusing past <see cref="MaxCopyBytes"/>.</summary>
    internal static void CopyBounded(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        using var target = new FileStream(to, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        var buffer = new byte[1 << 16];
        long copied = 0;
        int read;
        while ((read = source.Read(buffer)) > 0)
        {
            copied += read;
            if (copied > MaxCopyBytes)
                throw new StoreDamagedException(string.Create(CultureInfo.InvariantCulture, $"{from} is larger than {MaxCopyBytes >> 20} MB; no store file the game writes grows so"));
            target.Write(buffer, 0, read);
        }
    }

    /// <summary>Whether the database file may be opened for writing (a file made read-only may still be read).</summary>
    public bool DatabaseIsWritable()
    {
        try
        {
            using var probe = new FileStream(Database, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads the store from a copy in the system's temporary folder, for a store that must not or cannot be written
    /// where it is (SQLite may have to replay the log, which writes). Null when no sound copy could be read.
    /// </summary>
    public Dictionary<string, PreferenceValue>? ReadCopy(GameLog log)
    {
        string folder = Path.Combine(Path.GetTempPath(), "longshot-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            System.IO.Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, DatabaseName);
            CopyBounded(Database, copy);
            if (File.Exists(Wal)) CopyBounded(Wal, copy + WalSuffix);
            using var connection = StoreDatabase.Connect(copy, SqliteOpenMode.ReadWrite);
            return StoreDatabase.Load(connection, quickCheck: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or StoreDamagedException)
        {
            log.Warn($"progress store {Database} could not be read from a copy ({e.Message.ReplaceLineEndings(" ")})");
            return null;
        }
        finally
        {
            try
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover copy in the temporary folder harms nothing.
            }
        }
    }

    /// <summary>
    /// Renames the database and its companions aside under <paramref name="target"/> (the first free
    /// <c>progress.db.damaged-N</c> when null; the companions as <c>progress.db.damaged-N-wal</c> and <c>-shm</c>, so
    /// SQLite opens the set together), and returns the new paths. Renaming keeps every byte and never replaces an earlier set.
    /// </summary>
    public List<string> MoveAside(string? target = null)
    {
        target ??= NextDamaged();
        var moved = new List<string>();
        // The database first: if a later rename fails, the leftover log is found without its database next
        // time and moved aside then, rather than being replayed into a fresh store.
        foreach (var (from, to) in new[] { (Database, target), (Wal, target + WalSuffix), (Shm, target + ShmSuffix) })
        {
            if (!File.Exists(from)) continue;
            File.Move(from, to, overwrite: false);
            moved.Add(to);
            if (from == Database) StoreFaults.Reach(StoreFaults.MovingAside);
        }
        return moved;
    }

    /// <summary>The first <c>progress.db.damaged-N</c> no earlier incident has used.</summary>
    public string NextDamaged()
    {
        for (int n = 1; ; n++)
        {
            string target = Database + string.Create(CultureInfo.InvariantCulture, $".damaged-{n}");
            if (!TakenAsDamaged(target)) return target;
        }
    }

    /// <summary>
    /// Renames the last good copies aside as <paramref name="target"/><c>.last-good</c> (and <c>-2</c>), where the
    /// backups of a store started over cannot replace them. Returns the new paths.
    /// </summary>
    public List<string> MoveBackupsAside(string target)
    {
        LastGoodNumber = null;
        var moved = new List<string>();
        foreach (var (from, to) in new[] { (LastGood, target + ".last-good"), (LastGoodOlder, target + ".last-good-2") })
        {
            if (!File.Exists(from)) continue;
            File.Move(from, to, overwrite: false);
            moved.Add(to);
        }
        return moved;
    }

    /// <summary>
    /// Moves what a crash left of a damaged set after its database had moved (its log, its shared memory) to join
    /// that database, or to a set of their own when they cannot; returns the new paths.
    /// </summary>
    public List<string> MoveLeftoversAside()
    {
        if (!File.Exists(Wal) && !File.Exists(Shm)) return [];
        string? newest = NewestDamaged();
        if (newest is null || File.Exists(newest + WalSuffix) || File.Exists(newest + ShmSuffix)) return MoveAside();
        var moved = new List<string>();
        foreach (var (from, to) in new[] { (Wal, newest + WalSuffix), (Shm, newest + ShmSuffix) })
        {
            if (!File.Exists(from)) continue;
            File.Move(from, to, overwrite: false);
            moved.Add(to);
        }
        return moved;
    }

    /// <summary>The newest <c>progress.db.damaged-N</c> set, for a notice about a restore finished after a crash; null when there is none.</summary>
    public string? NewestDamaged()
    {
        string? newest = null;
        for (int n = 1; n < 10_000; n++)
        {
            string target = Database + string.Create(CultureInfo.InvariantCulture, $".damaged-{n}");
            if (!TakenAsDamaged(target)) break;
            newest = File.Exists(target) ? target : newest;
        }
        return newest;
    }

    private static bool TakenAsDamaged(string target) =>
        File.Exists(target) || File.Exists(target + WalSuffix) || File.Exists(target + ShmSuffix)
        || File.Exists(target + ".last-good") || File.Exists(target + ".last-good-2");
}
