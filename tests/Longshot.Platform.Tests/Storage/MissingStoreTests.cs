/*
 * Checks how a store recovers when progress.db is missing, damaged or replaced by an older file.
 * The tests play short sessions to build up the copies progress.db.last-good (newest) and
 * progress.db.last-good-2, harm the files, and open the store again to see its values, notices and
 * log. Copies are taken when a store starts, so they lag behind the last session, and the expected
 * numbers depend on that. The restore is also killed at named steps in a child process, after
 * which an ordinary start has to finish the work.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>A store whose file is gone (a cleaning tool, a half-done copy or sync), and restores a crash cut short.</summary>
public sealed class MissingStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Two sessions: 500 coins in the first, 700 in the second; the copy taken at the second start holds 500.</summary>
    private void PlayTwoSessions()
    {
        using var log = new GameLog();
        using (var first = PreferenceStore.Open(_dir.Path, log)) first.SetInt("totalCoins", 500);
        using (var second = PreferenceStore.Open(_dir.Path, log)) second.SetInt("totalCoins", 700);
        Assert.Equal(0, log.Warnings + log.Errors);
    }

    [Fact]
    public void A_missing_store_is_restored_from_its_newest_copy_the_player_is_told_and_the_copies_keep_the_progress()
    {
        PlayTwoSessions();
        File.Delete(_dir.File("progress.db"));

        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            // The 700 coins of the second session were written after that session's copy was
            // taken, so 500 is the best that can be restored.
            Assert.Equal(500, store.GetInt("totalCoins"));
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Saved progress restored", notice.Title);
            Assert.StartsWith("Your saved progress file was missing, so the last good copy, from ", notice.Text, StringComparison.Ordinal);
            Assert.EndsWith("was restored, but your last save was lost.", notice.Text, StringComparison.Ordinal);
            Assert.Single(log.Recent, l => l.Contains("WARN progress store damaged (the progress file is missing); restored from ", StringComparison.Ordinal));
        }
        // The next start is an ordinary one, and the copies still hold the progress, not a fresh start's nothing.
        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            Assert.Empty(store.Notices.Open);
            Assert.Equal(0, log.Warnings + log.Errors);
        }
        // Two starts have passed since the file was lost. Had either one copied an empty store,
        // one of these would no longer hold 500.
        Assert.Equal(500, CoinsIn("progress.db.last-good"));
        Assert.Equal(500, CoinsIn("progress.db.last-good-2"));
    }

    [Fact]
    public void A_missing_store_with_unreadable_copies_starts_fresh_and_keeps_those_copies_out_of_the_fresh_stores_way()
    {
        PlayTwoSessions();
        File.Delete(_dir.File("progress.db"));
        // With both copies unreadable there is nothing to fall back on, and the different texts
        // show later which file was moved to which name.
        File.WriteAllText(_dir.File("progress.db.last-good"), "scribbled");
        File.WriteAllText(_dir.File("progress.db.last-good-2"), "scribbled too");

        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            Assert.Empty(store.Snapshot());
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Saved progress was damaged", notice.Title);
            Assert.Contains(StoreNotices.Shown(_dir.File("progress.db.damaged-1.last-good")), notice.Text, StringComparison.Ordinal);
            // The fresh store needs a value of its own, so that its later copies can be told from
            // the scribbled ones.
            store.SetInt("totalCoins", 10);
            store.Checkpoint();
        }
        using (var log = new GameLog())
        using (PreferenceStore.Open(_dir.Path, log))
        {
            // Two more starts' copies of the fresh store: the kept ones are untouched.
        }
        Assert.Equal("scribbled", File.ReadAllText(_dir.File("progress.db.damaged-1.last-good")));
        Assert.Equal("scribbled too", File.ReadAllText(_dir.File("progress.db.damaged-1.last-good-2")));
        Assert.Equal(10, CoinsIn("progress.db.last-good"));
    }

    [Fact]
    public void A_copy_holding_a_later_commit_is_not_replaced_by_a_store_put_back_from_an_older_file()
    {
        PlayTwoSessions();
        // The third start moves the copies on: last-good now holds 700 and last-good-2 holds 500.
        // The file put back below is therefore two sessions old.
        using (var log = new GameLog())
        using (var third = PreferenceStore.Open(_dir.Path, log)) third.SetInt("totalCoins", 900);
        // An older progress.db put back by hand (a sync, a copy from another machine), without the commit number file.
        File.Copy(_dir.File("progress.db.last-good-2"), _dir.File("old.db"));
        File.Move(_dir.File("old.db"), _dir.File("progress.db"), overwrite: true);
        File.Delete(_dir.File("progress.db.acked"));
        // A log left here would belong to the replaced database, not to the older one now in its
        // place. File.Delete does nothing if the log is already gone.
        File.Delete(_dir.File("progress.db-wal"));
        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, log)) Assert.Equal(500, store.GetInt("totalCoins"));
        // Opening the older store must not push its 500 coins over the later 700, which exist only
        // in this copy.
        Assert.Equal(700, CoinsIn("progress.db.last-good"));
    }

    /// <summary>
    /// Pairs each step name with a damaged file (false) and a missing file (true). The names come
    /// from StoreFaults.All, so a step added there is tested here too; "opened" is added by hand.
    /// </summary>
    public static TheoryData<string, bool> KillPoints()
    {
        var data = new TheoryData<string, bool>();
        foreach (string step in StoreFaults.All.Append("opened"))
        {
            data.Add(step, false);
            // A missing file has nothing to move aside.
            if (step != StoreFaults.MovingAside) data.Add(step, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_restore_killed_at_any_step_is_finished_by_the_next_start_and_the_player_is_told(string step, bool missing)
    {
        PlayTwoSessions();
        // These bytes are not a SQLite database, so the store has to treat the file as damaged.
        // They are compared again below to show that the file was kept unchanged.
        byte[] damaged = "overwritten by something else"u8.ToArray();
        if (missing) File.Delete(_dir.File("progress.db"));
        else File.WriteAllBytes(_dir.File("progress.db"), damaged);

        using (var child = StoreProbeProcess.StartKilledAt(step, "open", _dir.Path))
        {
            // Reading to the end comes before waiting for the exit: a child blocked on a full
            // output pipe would otherwise not finish.
            string output = child.StandardOutput.ReadToEnd();
            Assert.True(child.WaitForExit(20_000));
            Assert.DoesNotContain("keys", output, StringComparison.Ordinal);
        }

        using var log = new GameLog();
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            Assert.Equal(500, store.GetInt("totalCoins"));
            // The killed start could not show its notice, so this one has to, even if the restore
            // itself was already complete.
            var notice = Assert.Single(store.Notices.Open);
            Assert.Equal("Saved progress restored", notice.Title);
            Assert.Contains("your last save was lost", notice.Text, StringComparison.Ordinal);
            if (!missing)
            {
                Assert.Contains(StoreNotices.Shown(_dir.File("progress.db.damaged-1")), notice.Text, StringComparison.Ordinal);
                // The damaged file is kept byte for byte, under the first free number. A second
                // number would mean that this start had moved something aside again.
                Assert.Equal(damaged, File.ReadAllBytes(_dir.File("progress.db.damaged-1")));
            }
        }
        Assert.False(File.Exists(_dir.File("progress.db.damaged-2")), "the restored copy was taken for damage");
        Assert.False(File.Exists(_dir.File("progress.db.restoring")));
        using var again = new GameLog();
        using (var store = PreferenceStore.Open(_dir.Path, again))
        {
            // The player is told once: with the restore finished, the following start is an
            // ordinary one.
            Assert.Empty(store.Notices.Open);
            Assert.Equal(500, store.GetInt("totalCoins"));
        }
    }

    /// <summary>
    /// Reads one copy directly through SQLite, because opening it as a PreferenceStore would take
    /// copies and change the files under test. ReadOnly makes a missing file an error instead of
    /// creating an empty database, and without pooling the file is released on return. If the key
    /// has no row, ExecuteScalar gives null and the result is 0.
    /// </summary>
    private int CoinsIn(string name)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_dir.File(name)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'totalCoins'";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
