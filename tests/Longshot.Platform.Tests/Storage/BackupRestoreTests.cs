using System.Buffers.Binary;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

public sealed class BackupRestoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(false, 500)]   // the copy taken at the last start
    [InlineData(true, 0)]      // that copy is damaged too: the one before it, from the first start
    public void A_damaged_store_is_replaced_by_the_newest_sound_copy_and_the_player_is_told(bool newestDamaged, int coins)
    {
        using (var log = new GameLog())
        {
            using (var first = PreferenceStore.Open(_dir.Path, log)) first.SetInt("totalCoins", 0);
            using (var second = PreferenceStore.Open(_dir.Path, log)) second.SetInt("totalCoins", 500);
            using (var third = PreferenceStore.Open(_dir.Path, log)) third.SetInt("totalCoins", 900);
            Assert.Equal(0, log.Warnings + log.Errors);
        }
        File.WriteAllText(_dir.File("progress.db"), "overwritten by something else");
        if (newestDamaged) File.WriteAllText(_dir.File("progress.db.last-good"), "damaged too");

        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            Assert.Equal(coins, store.GetInt("totalCoins"));
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Saved progress restored", notice.Title);
            Assert.Contains("the last good copy, from ", notice.Text, StringComparison.Ordinal);
            Assert.Contains(StoreNotices.Shown(_dir.File("progress.db.damaged-1")), notice.Text, StringComparison.Ordinal);
            string copy = _dir.File(newestDamaged ? "progress.db.last-good-2" : "progress.db.last-good");
            Assert.Single(log.Recent, l => l.Contains(" WARN progress store damaged (", StringComparison.Ordinal) && l.Contains($"; restored from {copy}", StringComparison.Ordinal));
            Assert.Equal("overwritten by something else", File.ReadAllText(_dir.File("progress.db.damaged-1")));
        }
    }

    [Fact]
    public void A_flipped_bit_in_a_key_passes_sqlites_check_but_not_the_stores_checksum()
    {
        using (var log = new GameLog())
        {
            using (var first = PreferenceStore.Open(_dir.Path, log)) first.SetInt("totalCoins", 500);
            // This second open takes the copy that holds 500, which the restore below depends on.
            using (var second = PreferenceStore.Open(_dir.Path, log)) second.SetString("vehiclePurchased", "11000000000000000000");
        }
        // The key's own bytes: the page stays well formed, so quick_check still passes.
        byte[] file = File.ReadAllBytes(_dir.File("progress.db"));
        int at = file.AsSpan().IndexOf("totalCoins"u8);
        Assert.True(at > 0);
        // Offset 9 is the last letter: 's' is 0x73, and flipping 0x02 gives 0x71, which is 'q'.
        file[at + 9] ^= 0x02;   // "totalCoins" becomes "totalCoinq"
        File.WriteAllBytes(_dir.File("progress.db"), file);
        // Opened read-only and without pooling, so the check changes nothing and leaves no handle
        // on the file when the store opens it.
        using (var plain = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_dir.File("progress.db")};Mode=ReadOnly;Pooling=False"))
        {
            plain.Open();
            using var check = plain.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        using var restoreLog = new GameLog();
        using var store = PreferenceStore.Open(_dir.Path, restoreLog);
        Assert.Equal(500, store.GetInt("totalCoins"));
        // The altered key must be gone as well; finding it would mean that rows of the damaged
        // file were kept.
        Assert.False(store.HasKey("totalCoinq"));
        Assert.Equal("Saved progress restored", Assert.Single(store.Notices.Open).Title);
        Assert.Single(restoreLog.Recent, l => l.Contains("do not match their checksum", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_log_frame_is_found_although_sqlite_reads_past_it_in_silence()
    {
        const int commits = 60;
        using (var live = new TempDirectory())
        {
            using var log = new GameLog();
            using var store = PreferenceStore.Open(live.Path, log);
            // Coins are ten times the commit number, so the value read after recovery tells which
            // commit it reached.
            for (int i = 1; i <= commits; i++)
            {
                store.SetInt("totalCoins", i * 10);
                store.SetString("note" + i, new string('n', 300));
                store.Commit();
            }
            // The files as a kill would leave them: the log still holds every commit.
            foreach (string name in new[] { "progress.db", "progress.db-wal" }) File.Copy(live.File(name), _dir.File(name));
        }
        byte[] wal = File.ReadAllBytes(_dir.File("progress.db-wal"));
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        // One flipped bit in the page of the 30th frame, nowhere near the torn tail a crash could leave.
        int frame = 30;
        // A write-ahead log has a 32-byte header, then frames of a 24-byte header and one page.
        // The frame index counts from zero, so thirty frames are skipped. With 4096-byte pages the
        // byte is at 32 + 30 * 4120 + 24 + 2048 = 125704, the middle of a page.
        wal[32 + frame * (24 + pageSize) + 24 + pageSize / 2] ^= 0x10;
        File.WriteAllBytes(_dir.File("progress.db-wal"), wal);

        using var check = new GameLog();
        using var restored = PreferenceStore.Open(_dir.Path, check);
        int kept = restored.GetInt("totalCoins");
        // Recovery must keep at least the first commit (10) but cannot reach the last one (600),
        // since that lies after the damaged frame; 590 is the highest value allowed.
        Assert.InRange(kept, 10, commits * 10 - 10);
        Assert.Equal("Saved progress restored", Assert.Single(restored.Notices.Open).Title);
        Assert.Contains("everything saved before the damage was recovered", restored.Notices.Open[0].Text, StringComparison.Ordinal);
        Assert.Single(check.Recent, l => l.Contains("write-ahead log frame", StringComparison.Ordinal) && l.Contains("restored from", StringComparison.Ordinal));
        // The damaged log is kept next to the moved database with its bytes unchanged, flipped bit
        // included.
        Assert.Equal(wal, File.ReadAllBytes(_dir.File("progress.db.damaged-1-wal")));
    }

    [Fact]
    public void The_log_is_checkpointed_off_the_main_thread_once_it_passes_its_bound_and_a_copy_is_taken()
    {
        using var log = new GameLog();
        using var store = PreferenceStore.Open(_dir.Path, log);
        // In play a checkpoint of this size ends within a frame; a test loop commits faster than any frame, so it lets the checkpoint finish.
        long largest = CommitFiller(store, commits: 200, size: 2000, waitEach: true);
        Assert.True(store.Checkpointer!.Completed > 0, "a background checkpoint ran");
        // Without the checkpoints the log would hold 200 commits of two pages: over 1.6 MB.
        Assert.True(largest < 256 * 1024, $"the log grew to {largest} bytes");
        using var copyLog = new GameLog();
        string copyDir = Path.Combine(_dir.Path, "copy");
        Directory.CreateDirectory(copyDir);
        File.Copy(_dir.File("progress.db.last-good"), Path.Combine(copyDir, "progress.db"));
        using var copy = PreferenceStore.Open(copyDir, copyLog);
        Assert.InRange(copy.GetInt("totalCoins"), 1, 200);
        Assert.Equal(0, log.Warnings + log.Errors + copyLog.Warnings + copyLog.Errors);
    }

    [Fact]
    public void Commits_back_to_back_keep_the_log_within_its_hard_bound()
    {
        using var log = new GameLog();
        using var store = PreferenceStore.Open(_dir.Path, log);
        // No pause between commits, as in a headless run: the background checkpoints cannot catch the log's end.
        long largest = CommitFiller(store, commits: 1500, size: 3000, waitEach: false);
        // Within the hard bound and the one commit that passes it.
        Assert.True(largest <= store.Checkpointer!.HardBound + 64 * 1024, $"the log grew to {largest} bytes");
        Assert.Equal(0, log.Warnings + log.Errors);
    }

    /// <summary>
    /// Commits a count and some filler <paramref name="commits"/> times with the log bounded at 32 kB, waiting for each
    /// background checkpoint or not, then for the last; the largest the log grew to between commits.
    /// </summary>
    private long CommitFiller(PreferenceStore store, int commits, int size, bool waitEach)
    {
        var checkpointer = store.Checkpointer!;
        checkpointer.WalBound = 32 * 1024;
        long largest = 0;
        for (int i = 1; i <= commits; i++)
        {
            store.SetInt("totalCoins", i);
            store.SetString("filler", new string('f', size + i % 7));
            store.Commit();
            largest = Math.Max(largest, new FileInfo(_dir.File("progress.db-wal")).Length);
            if (waitEach) checkpointer.Wait();
        }
        checkpointer.Wait();
        return largest;
    }
}
