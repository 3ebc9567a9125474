/*
 * Damages a preference store on disk in nine ways and checks that opening it moves the damaged
 * files aside unchanged, logs one line, tells the player and starts an empty store. MakeDamaged
 * prepares the files, either from scratch, from a store copied while open, or from a filled and
 * cleanly closed store with bytes overwritten or cut off. The test snapshots the directory before
 * opening the store and compares it afterwards. A second open then shows that the fresh store is
 * kept and the next start is an ordinary one. No last good copy is left in any case, since the
 * store would otherwise have something to restore.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Tests.Storage;

public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// Must be enough rows for the table to need interior pages and more than ten leaves, which
    /// MakeDamaged asserts.
    /// </summary>
    private const int Rows = 1500;
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public enum Damage
    {
        OverwrittenHeader,
        InteriorPage,
        LeafPage,
        TruncatedFile,
        EmptyFile,
        NotADatabase,
        ForeignDatabase,
        HeaderWithLogBeside,
        LogWithoutDatabase,
    }

    /// <summary>
    /// The second argument is a piece of text the log line must contain, so each kind of damage has
    /// to be reported for its own reason and not merely noticed.
    /// </summary>
    [Theory]
    [InlineData(Damage.OverwrittenHeader, "not a database")]
    [InlineData(Damage.InteriorPage, "malformed")]
    [InlineData(Damage.LeafPage, "quick_check")]
    [InlineData(Damage.TruncatedFile, "malformed")]
    [InlineData(Damage.EmptyFile, "empty")]
    [InlineData(Damage.NotADatabase, "not a database")]
    [InlineData(Damage.ForeignDatabase, "not a Longshot store")]
    [InlineData(Damage.HeaderWithLogBeside, "not a database")]
    [InlineData(Damage.LogWithoutDatabase, "without its database")]
    public void A_damaged_store_is_moved_aside_byte_for_byte_and_play_goes_on_with_a_fresh_one(Damage damage, string reason)
    {
        MakeDamaged(damage);
        // An earlier incident's files must survive untouched: the new set takes the next free number.
        File.WriteAllText(_dir.File("progress.db.damaged-1"), "from an earlier run");
        // Must be read before the store is opened, since opening is what moves the files.
        var before = _dir.ReadAll();

        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            string line = Assert.Single(log.Recent, l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal));
            // Exactly one line in total: the damage is neither repeated nor followed by further
            // complaints while the fresh store is set up.
            Assert.Equal(1, log.Warnings + log.Errors);
            Assert.Contains("progress store damaged (", line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', line);
            // Lists only the files that were there, in this order. A crashed store gives three
            // paths, the log without its database gives the -wal and -shm paths, and a lone
            // database file gives one.
            string moved = string.Join(", ", new[] { "", "-wal", "-shm" }
                .Where(suffix => before.ContainsKey("progress.db" + suffix))
                .Select(suffix => _dir.File("progress.db.damaged-2" + suffix)));
            Assert.EndsWith($"); moved to {moved}; starting fresh", line, StringComparison.Ordinal);
            Assert.NotNull(store.RecoveryNotice);
            // Nothing was put back: the player must not read that it was.
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Saved progress was damaged", notice.Title);
            Assert.Contains("the game has started fresh", notice.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("restored", notice.Text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("recovered", notice.Text, StringComparison.OrdinalIgnoreCase);

            var after = _dir.ReadAll();
            foreach (var (name, bytes) in before)
            {
                // The commit number is the directory's, not the damaged file's: it stays and counts on from the fresh store.
                if (name == "progress.db.acked") continue;
                // The suffix stays at the end: "progress.db-wal" becomes
                // "progress.db.damaged-2-wal". The file of the earlier incident must keep both its
                // name and its content.
                string movedName = name == "progress.db.damaged-1" ? name : name.Replace("progress.db", "progress.db.damaged-2", StringComparison.Ordinal);
                Assert.True(after.ContainsKey(movedName), $"{name} should have been moved to {movedName}");
                Assert.Equal(bytes, after[movedName]);
            }

            // Nothing from the damaged file may leak into the fresh store.
            Assert.Empty(store.Snapshot());
            store.SetInt("totalCoins", 100);
            store.SetString("vehiclePurchased", "10000000000000000000");
        }

        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            // The values were written without an explicit Commit, so this reopening also shows
            // that disposing the store saves them, and that the incident is not reported twice.
            Assert.Null(store.RecoveryNotice);
            Assert.Equal(0, log.Warnings + log.Errors);
            Assert.Equal(100, store.GetInt("totalCoins"));
            Assert.Equal(2, store.Snapshot().Count);
        }
        // The second start found a sound store, so it must not have moved anything aside.
        Assert.False(File.Exists(_dir.File("progress.db.damaged-3")));
    }

    /// <summary>
    /// Works in two stages. The first switch handles damage that needs no filled store and returns;
    /// the remaining kinds fall through to a filled store, whose pages are looked up before bytes
    /// are overwritten.
    /// </summary>
    private void MakeDamaged(Damage damage)
    {
        string db = _dir.File("progress.db");
        switch (damage)
        {
            case Damage.EmptyFile:
                File.WriteAllBytes(db, []);
                return;
            case Damage.NotADatabase:
                File.WriteAllText(db, "totalCoins=1000000\n");
                return;
            case Damage.ForeignDatabase:
                // Without pooling, disposing the connection really closes the file, so no handle
                // is left open when the store later moves it.
                using (var other = new SqliteConnection($"Data Source={db};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (name TEXT, score INTEGER); INSERT INTO scores VALUES ('a', 1)";
                    command.ExecuteNonQuery();
                }
                return;
            case Damage.HeaderWithLogBeside:
                // A crash leaves the log and its index beside the database; the set is moved together.
                WriteCrashedStore();
                // The first 16 bytes of an SQLite database are its format signature, so the file
                // is no longer recognised while the log beside it stays intact.
                Scribble(db, 0, 16, seed: 1);
                return;
            case Damage.LogWithoutDatabase:
                WriteCrashedStore();
                File.Delete(db);
                return;
        }

        FillStore();
        byte[] file = File.ReadAllBytes(db);
        int pageSize = SqlitePages.PageSize(file);
        var pages = SqlitePages.Of(db, "prefs");
        // Both checks guard the fixture: with too few rows there would be no interior page to
        // damage, and the leaf cases would prove little.
        Assert.NotEmpty(pages.Interior);
        Assert.True(pages.Leaves.Count > 10, $"the fixture should spread over many leaf pages, not {pages.Leaves.Count}");
        switch (damage)
        {
            case Damage.OverwrittenHeader:
                Scribble(db, 0, 100, seed: 2);
                break;
            case Damage.InteriorPage:
                // The child pointers and cell offsets of the root, as a torn or misdirected write would leave them.
                int root = pages.Interior[0];
                // SQLite numbers pages from 1, so page n starts at (n - 1) * pageSize. Skipping 8
                // bytes leaves the start of the page header alone; the 64 after it cover the
                // right-most child pointer (4 bytes) and 30 two-byte cell offsets.
                Scribble(db, (long)(root - 1) * pageSize + 8, 64, seed: 3);
                break;
            case Damage.LeafPage:
                // Garbage over a leaf's cells: SQLite opens such a file and reads the other pages without complaint.
                int leaf = pages.Leaves[pages.Leaves.Count / 2];
                long start = (long)(leaf - 1) * pageSize;
                // Bytes 5 and 6 of a b-tree page header hold the big-endian start of the cell
                // content: 0x0F and 0x20 would give 3872. Writing from there leaves the header and
                // the cell offsets whole.
                int contentStart = (file[start + 5] << 8) | file[start + 6];
                Scribble(db, start + contentStart, 200, seed: 4);
                // Key level0002 was stored as 2 * 1000. Reading it shows that SQLite alone does
                // not notice this damage, so the store has to find it by its own check.
                Assert.Equal(2000L, ReadWithPlainSqlite(db, "level0002"));
                break;
            case Damage.TruncatedFile:
                // Half the length plus 100 is never a whole number of pages, so the cut falls
                // inside a page and the later pages are gone.
                using (var stream = new FileStream(db, FileMode.Open))
                    stream.SetLength(stream.Length / 2 + 100);
                break;
        }
    }

    /// <summary>
    /// Enough rows for a b-tree of several levels, closed cleanly so all of it is in the database file; without the
    /// last good copies unless asked, so the damage leaves nothing to restore.
    /// </summary>
    private void FillStore(bool keepCopies = false)
    {
        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            for (int i = 0; i < Rows; i++)
            {
                string key = $"level{i:D4}";
                // Even rows hold integers and odd rows hold text of over 80 characters, so both
                // value types are present and the text spreads the table over many pages. Row 27,
                // for example, is "27 " followed by 80 times 'b'.
                if (i % 2 == 0) store.SetInt(key, i * 1000);
                else store.SetString(key, $"{i} " + new string((char)('a' + i % 26), 80));
            }
        }
        if (keepCopies) return;
        // With either copy in place the store could restore from it, and the test expects a fresh
        // start.
        File.Delete(_dir.File("progress.db.last-good"));
        File.Delete(_dir.File("progress.db.last-good-2"));
    }

    /// <summary>The files of a store whose process died: copied while it was still open, so the log and its index are there.</summary>
    private void WriteCrashedStore()
    {
        using var live = new TempDirectory();
        using var log = new GameLog();
        using var store = PreferenceStore.Open(live.Path, log);
        for (int i = 0; i < 20; i++)
        {
            store.SetInt($"k{i}", i);
            // Committing each value separately puts it in the write-ahead log, which the copy
            // below needs to find filled.
            store.Commit();
        }
        // Copied before the store is disposed, because a clean close would fold the log into the
        // database. The last good copies are left behind, so nothing can be restored.
        foreach (string name in new[] { "progress.db", "progress.db-wal", "progress.db-shm" })
            File.Copy(live.File(name), _dir.File(name));
        Assert.True(new FileInfo(_dir.File("progress.db-wal")).Length > 0);
    }

    /// <summary>
    /// Reads one value through SQLite alone, from a copy, so that opening it cannot change the file
    /// under test. Integers come back as long, and a missing key gives null.
    /// </summary>
    private static object? ReadWithPlainSqlite(string db, string key)
    {
        string copy = db + ".plain";
        File.Copy(db, copy);
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar();
        }
        finally
        {
            // The copy must be gone before the test snapshots the directory, or it would be
            // expected among the moved files. File.Delete ignores a log or index that was never
            // made.
            foreach (string suffix in new[] { "", "-wal", "-shm" }) File.Delete(copy + suffix);
        }
    }

    /// <summary>
    /// Overwrites bytes in place: FileMode.Open keeps the rest of the file, and the length stays
    /// the same as long as the range lies within it. The fixed seed gives the same garbage on each
    /// run, so a failure can be repeated.
    /// </summary>
    private static void Scribble(string path, long offset, int count, int seed)
    {
        var garbage = new byte[count];
        new Random(seed).NextBytes(garbage);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Position = offset;
        stream.Write(garbage);
    }
}
