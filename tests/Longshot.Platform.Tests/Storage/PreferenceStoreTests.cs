/*
 * Checks the preference store's contract: typed values in memory, commits that reach the disk
 * whole, and what happens when the disk or folder refuses them. Most tests write through one
 * store, close it or copy its files, and open a second store on the result, since only that shows
 * what was really saved. Failures are brought about by a size limit, a simulated full disk, a
 * folder in the way or an argument to Open. The tests then compare return values, notices and the
 * counts of warnings and errors in the log.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Shared by all the stores that a test opens, so its counts add up over them. Tests which
    /// expect exact numbers of errors rely on this.
    /// </summary>
    private readonly GameLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The values are int or string, the two types a store holds. The rows cover the edges: a
    /// stored 0 or "" must differ from an absent key, "42" must stay a string, the int limits must
    /// survive, and the empty key and text beyond ASCII must work.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "totalCoins", 0 },
        { "levelUnlocked", 40 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "vehiclePurchased", "10000000000000000000" },
        { "looks like a number", "42" },
        { "empty", "" },
        { "playername", "Zoë 狙击手 🎯" },
        { "", "the empty key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_written_value_reads_back_in_the_same_run_and_after_reopening(string key, object value)
    {
        // The first pass writes and closes the store. The second opens the same directory and
        // writes nothing, so what it reads can only come from disk.
        foreach (bool reopen in new[] { false, true })
        {
            using var store = PreferenceStore.Open(_dir.Path, _log);
            if (!reopen) Write(store, key, value);
            Assert.True(store.HasKey(key));
            Assert.Equal(value, Read(store, key, value));
            // The whole content is compared, so a write that left a second entry behind would fail
            // here.
            Assert.Equal([new KeyValuePair<string, object>(key, value)], store.Snapshot());
        }
        Assert.Equal(0, _log.Warnings + _log.Errors);
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_type_read_as_the_default()
    {
        // The same rules have to hold for the store in memory and the one on disk, as callers
        // cannot tell which they were given.
        foreach (var store in new[] { PreferenceStore.OpenInMemory(), PreferenceStore.Open(_dir.Path, _log) })
        {
            using (store)
            {
                store.SetInt("n", 7);
                store.SetString("s", "seven");
                Assert.False(store.HasKey("absent"));
                Assert.Equal(0, store.GetInt("absent"));
                Assert.Equal(1, store.GetInt("absent", 1));
                Assert.Equal("", store.GetString("absent"));
                Assert.Equal("false", store.GetString("absent", "false"));
                // A key of the other type counts as absent for this getter: 7 is not turned into
                // "7", and "seven" read as an int below gives the default instead of an error.
                Assert.Equal("", store.GetString("n"));
                Assert.Equal("dflt", store.GetString("n", "dflt"));
                Assert.Equal(0, store.GetInt("s"));
                Assert.Equal(-1, store.GetInt("s", -1));
                Assert.Equal(7, store.GetInt("n", 99));
            }
        }
    }

    [Fact]
    public void Writing_the_other_type_replaces_the_value_on_disk_too()
    {
        // Both directions are tried, int to string and string to int, within one session and so
        // before anything is reopened.
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.SetInt("fbShare", 1);
            store.SetString("fbShare", "false");
            store.SetString("points", "lots");
            store.SetInt("points", 250);
            Assert.Equal(0, store.GetInt("fbShare"));
            Assert.Equal("", store.GetString("points"));
        }
        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        // One entry for each key, holding the later type, shows that the earlier value did not
        // stay on disk beside it.
        Assert.Equal(
            [new KeyValuePair<string, object>("fbShare", "false"), new KeyValuePair<string, object>("points", 250)],
            reopened.Snapshot());
    }

    [Fact]
    public void Snapshot_sorts_keys_ordinally_and_one_commit_puts_every_write_on_disk()
    {
        // Chosen so that ordinal order differs from a dictionary's: the sorted keys are B, Z, _,
        // a, aa, b, é.
        string[] keys = ["b", "B", "a", "_", "aa", "Z", "é"];
        using var store = PreferenceStore.Open(_dir.Path, _log);
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], i);
        store.SetInt("a", 100);

        Assert.Equal(keys.Order(StringComparer.Ordinal), store.Snapshot().Select(kv => kv.Key));
        // Eight writes were made but "a" was written twice, and pending writes count by key, so
        // seven are left.
        Assert.Equal(keys.Length, store.PendingWrites);
        Assert.True(store.Commit());
        Assert.Equal(0, store.PendingWrites);
        Assert.Equal(1, store.Commits);

        // A second reader sees what the open store committed without any checkpoint or close: the commit is in the file's log.
        string copy = Path.Combine(_dir.Path, "copy");
        Directory.CreateDirectory(copy);
        // The log file has to go with the database: the commit may so far exist only there, and
        // progress.db alone would then lack it.
        foreach (string suffix in new[] { "", "-wal" })
            File.Copy(_dir.File("progress.db" + suffix), Path.Combine(copy, "progress.db" + suffix));
        using var fromCopy = PreferenceStore.Open(copy, _log);
        Assert.Equal(store.Snapshot(), fromCopy.Snapshot());
        Assert.Equal(100, fromCopy.GetInt("a"));
    }

    [Fact]
    public void Checkpoint_folds_the_log_into_the_database_and_dispose_is_idempotent()
    {
        // Disposed by hand below, because the test goes on to use the store after it is closed.
        var store = PreferenceStore.Open(_dir.Path, _log);
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("k" + i, i);
            store.Commit();
        }
        Assert.True(new FileInfo(_dir.File("progress.db-wal")).Length > 0);
        store.Checkpoint();
        // A length of zero shows that the log was emptied and not merely copied into the database.
        Assert.Equal(0, new FileInfo(_dir.File("progress.db-wal")).Length);
        // Not committed here, so only Dispose can save it. It is the 51st key counted after
        // reopening.
        store.SetInt("after", 1);
        store.Dispose();
        store.Dispose();
        // On a closed store a checkpoint does nothing, whereas a write throws, as it could no
        // longer be saved.
        store.Checkpoint();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("late", 1));
        Assert.False(File.Exists(_dir.File("progress.db-wal")));

        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal(51, reopened.Snapshot().Count);
        Assert.Equal(49, reopened.GetInt("k49"));
    }

    [Fact]
    public void A_second_open_of_the_same_directory_reads_the_progress_and_saves_nothing()
    {
        // Stays open during the second open, which is what makes the directory count as in use.
        using var first = PreferenceStore.Open(_dir.Path, _log);
        first.SetInt("totalCoins", 500);
        first.Commit();
        using (var second = PreferenceStore.Open(_dir.Path, _log))
        {
            Assert.Equal(StoreNoticeKind.InUse, Assert.Single(second.Notices.Open).Kind);
            Assert.False(second.Saves);
            Assert.Equal(500, second.GetInt("totalCoins"));
            second.SetInt("totalCoins", 1);
            // Commit returns true even though this value does not reach the disk, so its result
            // does not show whether a store saves. Saves does.
            Assert.True(second.Commit());
        }
        Assert.Single(_log.Recent, l => l.Contains("in use by another running copy", StringComparison.Ordinal));
        // A store in use elsewhere must not be mistaken for a damaged one and moved aside.
        Assert.Empty(Directory.GetFiles(_dir.Path, "*damaged*"));
        first.SetInt("levelUnlocked", 2);
        // Closed now so that the reopened store below can take the directory. The using statement
        // disposes it a second time, which is harmless.
        first.Dispose();

        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(500, reopened.GetInt("totalCoins"));
        Assert.Equal(2, reopened.GetInt("levelUnlocked"));
    }

    [Fact]
    public void A_read_only_store_is_read_and_kept_untouched_and_the_player_is_told_nothing_new_is_saved()
    {
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.SetInt("totalCoins", 1200);
            store.SetString("vehiclePurchased", "11000000000000000000");
        }
        var before = _dir.ReadAll();
        // The argument answers the question whether the database can be written, so the test needs
        // no change to file permissions.
        using (var store = PreferenceStore.Open(_dir.Path, _log, databaseIsWritable: _ => false))
        {
            Assert.False(store.Saves);
            Assert.Equal(1200, store.GetInt("totalCoins"));
            Assert.Equal("11000000000000000000", store.GetString("vehiclePurchased"));
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal(StoreNoticeKind.ReadOnly, notice.Kind);
            Assert.Contains(StoreNotices.Shown(_dir.File("progress.db")), notice.Text, StringComparison.Ordinal);
            store.SetInt("totalCoins", 1);
            Assert.True(store.Commit());
        }
        Assert.Single(_log.Recent, l => l.Contains("cannot be written", StringComparison.Ordinal));
        var after = _dir.ReadAll();
        // Names are compared as well as contents, so a file added or removed by the read-only
        // session would also be noticed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    [Fact]
    public void A_store_in_a_folder_that_refuses_writes_is_read_and_the_player_is_told_nothing_new_is_saved()
    {
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.SetInt("totalCoins", 1200);
            store.SetInt("levelUnlocked", 7);
        }
        var before = _dir.ReadAll();
        // Tests run as root, whom no permission refuses: a folder where the lock file must go makes the folder's
        // refusal instead, failing as a folder without write permission does.
        File.Delete(_dir.File("progress.lock"));
        Directory.CreateDirectory(_dir.File("progress.lock"));
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            Assert.False(store.Saves);
            // The lock cannot be taken, yet the earlier progress must still be readable; only
            // saving is given up.
            Assert.Equal((1200, 7), (store.GetInt("totalCoins"), store.GetInt("levelUnlocked")));
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal((StoreNoticeKind.ReadOnly, "Progress cannot be saved"), (notice.Kind, notice.Title));
            Assert.Contains("Your progress so far is here", notice.Text, StringComparison.Ordinal);
            store.SetInt("totalCoins", 1);
            store.Commit();
        }
        var after = _dir.ReadAll();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    [Fact]
    public void A_failing_commit_is_tried_again_once_its_interval_has_passed_not_at_every_call()
    {
        using var store = PreferenceStore.Open(_dir.Path, _log);
        store.RetryInterval = TimeSpan.FromMilliseconds(400);
        int attempts = 0;
        // Counts real attempts. A Commit call that is held back by the retry interval returns
        // false without getting this far.
        store.CommitStarting = (_, _) => attempts++;
        store.SimulateFullDisk = true;
        // The simulated full disk refuses a commit's second write.
        store.SetInt("totalCoins", 10);
        store.SetInt("levelUnlocked", 2);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(store.Commit());
        // A frame's commit after another, as the game makes them: the failed one is not tried again at each.
        for (int frame = 0; frame < 60; frame++) Assert.False(store.Commit());
        // On a slow machine the 60 calls may take longer than the 400 ms interval, and then a
        // second attempt is allowed. The count is checked only if the interval has not passed.
        if (clock.Elapsed < store.RetryInterval) Assert.Equal(1, attempts);

        Thread.Sleep(store.RetryInterval + TimeSpan.FromMilliseconds(50));
        Assert.False(store.Commit());
        Assert.Equal(2, attempts);
        store.SimulateFullDisk = false;
        Thread.Sleep(store.RetryInterval + TimeSpan.FromMilliseconds(50));
        Assert.True(store.Commit());
        Assert.Equal(3, attempts);
        // Three attempts were made and two of them failed, but a run of failures is logged once.
        Assert.Equal(1, _log.Errors);
    }

    [Fact]
    public void A_failed_commit_keeps_the_values_tells_the_player_once_and_is_retried_until_it_succeeds()
    {
        // Long enough not to fit into the database once its size is limited, which makes the
        // commit fail for lack of room.
        string big = new('x', 20_000);
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            // No waiting between tries, so both failing commits below are real attempts and the
            // single logged error is not due to one being skipped.
            store.RetryInterval = TimeSpan.Zero;
            store.SetInt("totalCoins", 10);
            store.Commit();
            // Set only after the 10 coins are committed, so that a known good state is on disk for
            // the failing commit to leave alone.
            store.LimitToCurrentSize();
            store.SetString("playername", big);
            store.SetInt("totalCoins", 20);

            Assert.False(store.Commit());
            Assert.False(store.Commit());
            Assert.Contains("2 changes", store.LastWriteError, StringComparison.Ordinal);
            Assert.Equal(1, _log.Errors);
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal(StoreNoticeKind.WriteFailing, notice.Kind);
            Assert.Contains("disk is full", notice.Text, StringComparison.Ordinal);
            // Dismissed, it folds away but stays while saving fails.
            store.Notices.Dismiss(StoreNoticeKind.WriteFailing);
            Assert.Empty(store.Notices.Open);
            Assert.Single(store.Notices.Folded);
            // The failed values stay readable in memory, so the game goes on with them while they
            // wait to be saved.
            Assert.Equal(big, store.GetString("playername"));
            Assert.Equal(20, store.GetInt("totalCoins"));
        }
        // Closing tried once more and failed (the disk was still full): nothing of the failed commit is on disk.
        Assert.Equal(2, _log.Errors);
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.RetryInterval = TimeSpan.Zero;
            Assert.False(store.HasKey("playername"));
            // The 20 coins belonged to the same commit as the name that was too long. They are
            // undone with it, so the older 10 remains.
            Assert.Equal(10, store.GetInt("totalCoins"));

            store.LimitToCurrentSize();
            store.SetString("playername", big);
            Assert.False(store.Commit());
            // The same store has to recover once there is room: the held name is saved, the error
            // is cleared and the notice changes to SavedAgain.
            store.RemoveSizeLimit();
            Assert.True(store.Commit());
            Assert.Null(store.LastWriteError);
            Assert.Equal(StoreNoticeKind.SavedAgain, Assert.Single(store.Notices.Open).Kind);
        }
        // Two errors came from the first session, one from its commits and one from closing. This
        // session's failed commit adds the third.
        Assert.Equal(3, _log.Errors);
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            Assert.Equal(big, store.GetString("playername"));
        }
    }

    [Fact]
    public void A_batch_is_seen_and_stored_whole_or_not_at_all()
    {
        using var store = PreferenceStore.Open(_dir.Path, _log);
        store.SetInt("totalCoins", 5000);
        store.Commit();
        // Disposed without Commit, so its write is thrown away: the store does not show it even
        // while the batch is open, and nothing is left pending.
        using (var dropped = store.BeginBatch())
        {
            dropped.SetInt("totalCoins", 0);
            Assert.Equal(5000, store.GetInt("totalCoins"));
        }
        Assert.Equal(0, store.PendingWrites);

        using (var purchase = store.BeginBatch())
        {
            purchase.SetInt("latestGunUnlockedIndex", 5).SetString("vehiclePurchased", "10000100000000000000").SetInt("totalCoins", 2000);
            Assert.False(store.HasKey("vehiclePurchased"));
            // Makes the three writes visible in the store together, but only in memory. They go to
            // disk with the store's own Commit further down.
            purchase.Commit();
            Assert.Throws<ObjectDisposedException>(() => purchase.SetInt("late", 1));
        }
        Assert.Equal(2000, store.GetInt("totalCoins"));

        // A kill in the middle of the commit leaves on disk what the files hold at that moment.
        string killed = Path.Combine(_dir.Path, "killed");
        int calls = 0;
        // Runs between the rows of the commit, while its transaction is still open. Copying the
        // files at that point captures a half-written commit.
        store.BetweenWrites = row =>
        {
            calls++;
            if (row == 1) CopyStore(_dir.Path, killed);
        };
        Assert.True(store.Commit());
        // Three rows have two gaps between them. This also proves that the copy was taken inside
        // the commit.
        Assert.Equal(2, calls);
        using (var afterKill = PreferenceStore.Open(killed, _log))
        {
            // The new total must be missing along with the other two keys. Coins spent without the
            // purchase, or the reverse, would mean that the batch had been split.
            Assert.Equal(5000, afterKill.GetInt("totalCoins"));
            Assert.False(afterKill.HasKey("vehiclePurchased"));
            Assert.False(afterKill.HasKey("latestGunUnlockedIndex"));
        }
        string committed = Path.Combine(_dir.Path, "committed");
        // Copied while the store is still open, so the values must be on disk from the commit
        // itself and not from closing.
        CopyStore(_dir.Path, committed);
        using var afterCommit = PreferenceStore.Open(committed, _log);
        Assert.Equal(2000, afterCommit.GetInt("totalCoins"));
        Assert.Equal("10000100000000000000", afterCommit.GetString("vehiclePurchased"));
        Assert.Equal(5, afterCommit.GetInt("latestGunUnlockedIndex"));
        Assert.Equal(0, _log.Warnings + _log.Errors);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_gives_a_store_in_memory_and_one_error()
    {
        string blocked = _dir.File("a file, not a folder");
        File.WriteAllText(blocked, "");
        // A folder cannot be made beneath a file, so no database can exist at this path.
        using var store = PreferenceStore.Open(Path.Combine(blocked, "longshot"), _log);
        Assert.Equal(StoreNoticeKind.Unavailable, Assert.Single(store.Notices.Open).Kind);
        Assert.Null(store.DatabasePath);
        // Play goes on with values held in memory, and later writes add no further errors to the
        // one logged at opening.
        store.SetInt("totalCoins", 5);
        Assert.Equal(5, store.GetInt("totalCoins"));
        Assert.Equal(1, _log.Errors);
        Assert.Contains(_log.Recent, l => l.Contains("will not be saved", StringComparison.Ordinal));
    }

    /// <summary>Copies the store's files as they stand, as a kill at this moment would leave them.</summary>
    internal static void CopyStore(string from, string to)
    {
        Directory.CreateDirectory(to);
        // A missing file is skipped, since the log is gone after a clean close. Only the database
        // and its log are taken, as together they hold what was committed.
        foreach (string name in new[] { "progress.db", "progress.db-wal" })
            if (File.Exists(Path.Combine(from, name))) File.Copy(Path.Combine(from, name), Path.Combine(to, name), overwrite: true);
    }

    /// <summary>
    /// Whatever is not an int is cast to string, so a row of another type in Values would throw
    /// here instead of being stored wrongly.
    /// </summary>
    private static void Write(PreferenceStore store, string key, object value)
    {
        if (value is int i) store.SetInt(key, i);
        else store.SetString(key, (string)value);
    }

    /// <summary>
    /// The type of the expected value picks the getter. The defaults occur in no row of Values, so
    /// a lost key cannot pass for a stored 0 or "".
    /// </summary>
    private static object Read(PreferenceStore store, string key, object like) =>
        like is int ? store.GetInt(key, 12345) : store.GetString(key, "no value");
}
