/*
 * Exercises the bounded records that a PreferenceStore exposes as Records, almost entirely against
 * real SQLite files. The usual path is to open a store, append, dispose it and open the same
 * directory again, so that what is asserted after the reopen has come from disk. Where the store's
 * own view is not enough, a raw connection to progress.db counts rows, adds a trigger, builds an
 * old file or edits rows without going through the store. A store has to be disposed before the
 * next one opens on its directory, which is why the using blocks are nested as they are.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Tests.Storage;

/// <summary>The bounded records beside the preferences: the bound keeps the newest, they survive a restart, and an older store takes them on.</summary>
public sealed class RecordLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so theory cases do not see each other's
    /// files.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly GameLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_bound_keeps_the_newest_records_of_each_kind_on_disk_and_in_memory()
    {
        // Both stores open while the array is built, before the first pass. Each is disposed at
        // the end of its own pass, so the file store is closed before the rows are counted below.
        foreach (var store in new[] { PreferenceStore.OpenInMemory(), PreferenceStore.Open(_dir.Path, _log) })
        {
            using (store)
            {
                // 25 appends with a bound of 10 leave s16 to s25 (25 - 10 + 1 = 16).
                for (int i = 1; i <= 25; i++) store.Records.Append("shot", $"s{i}", keep: 10);
                store.Records.Append("other", "o1", keep: 10);
                Assert.Equal([.. Enumerable.Range(16, 10).Select(i => $"s{i}")], store.Records.Read("shot"));
                // The limit picks the newest two, yet they still come back oldest first.
                Assert.Equal(["s24", "s25"], store.Records.Read("shot", 2));
                Assert.Equal(["o1"], store.Records.Read("other"));
                Assert.Empty(store.Records.Read("none"));
            }
        }
        // Counting rows directly shows that the trim deleted them from the table, which Read alone
        // could not tell from merely returning ten.
        using var raw = new SqliteConnection($"Data Source={_dir.File("progress.db")}");
        raw.Open();
        using var count = raw.CreateCommand();
        count.CommandText = "SELECT count(*) FROM records WHERE kind = 'shot'";
        Assert.Equal(10L, (long)count.ExecuteScalar()!);
    }

    [Fact]
    public void Records_written_together_are_all_kept_or_none_each_kind_to_its_bound()
    {
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.Records.Append("result", "r0", 2);
            // Each entry carries its own bound: r0, r1, r2 cut to 2 leaves r1 and r2, while b1, b2
            // cut to 1 leaves b2.
            store.Records.AppendAll([new("result", "r1", 2), new("best", "b1", 1), new("result", "r2", 2), new("best", "b2", 1)]);
            Assert.Equal(["r1", "r2"], store.Records.Read("result"));
            Assert.Equal(["b2"], store.Records.Read("best"));
        }
        // A write the file refuses halfway through the batch (a trigger put in while the store is open, as its own
        // check at opening would refuse it): the record written before it in the batch goes too.
        var log = new GameLog();
        using (var store = PreferenceStore.Open(_dir.Path, log))
        {
            using (var raw = new SqliteConnection($"Data Source={_dir.File("progress.db")};Pooling=False"))
            {
                raw.Open();
                using var trigger = raw.CreateCommand();
                // ABORT undoes only the failing statement, so the insert of r3 disappears only if
                // the whole batch shares one transaction that is rolled back.
                trigger.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON records WHEN NEW.body = 'boom' BEGIN SELECT RAISE(ABORT, 'refused'); END";
                trigger.ExecuteNonQuery();
            }
            // The refusal does not throw to the caller; it shows up as the single logged error.
            store.Records.AppendAll([new("result", "r3", 2), new("best", "boom", 1)]);
            // With a bound of 2, r3 would have pushed r1 out, so r1 being here shows that the trim
            // was undone too.
            Assert.Equal(["r1", "r2"], store.Records.Read("result"));
            Assert.Equal(["b2"], store.Records.Read("best"));
            Assert.Equal(1, log.Errors);
            // The counts it follows are still right afterwards.
            store.Records.Append("result", "r4", 2);
            // r1, r2 and r4 make three against a bound of 2, so exactly one record, r1, has to go.
            Assert.Equal(["r2", "r4"], store.Records.Read("result"));
        }
    }

    [Fact]
    public void Records_survive_a_restart_beside_the_preferences()
    {
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.SetInt("coins", 7);
            store.Records.Append("shot", "first", 100);
            store.Records.Append("shot", "second", 100);
        }
        using var again = PreferenceStore.Open(_dir.Path, _log);
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(7, again.GetInt("coins"));
        Assert.Equal(["first", "second"], again.Records.Read("shot"));
    }

    [Fact]
    public void A_store_from_before_the_records_is_brought_up_to_date_and_keeps_its_progress()
    {
        // A version-1 file: the prefs table alone.
        string path = _dir.File("progress.db");
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            command.CommandText =
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL CHECK (typeof(value) = 'text' OR " +
                "(typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647))) STRICT, WITHOUT ROWID;" +
                "INSERT INTO prefs VALUES ('totalCoins', 450);" +
                "PRAGMA application_id = 1280526420; PRAGMA user_version = 1;";
            command.ExecuteNonQuery();
        }
        // This first open does the upgrade, and the append needs the records table to exist by
        // then. The second open below checks that the upgraded file is accepted as it stands.
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            Assert.Null(store.RecoveryNotice);
            Assert.Equal(450, store.GetInt("totalCoins"));
            store.Records.Append("shot", "after the upgrade", 10);
        }
        using var again = PreferenceStore.Open(_dir.Path, _log);
        Assert.Null(again.RecoveryNotice);
        Assert.Equal(["after the upgrade"], again.Records.Read("shot"));
        Assert.DoesNotContain(Directory.GetFiles(_dir.Path), f => f.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The setup leaves s16 to s25, so s20 and s21 exist and each edit changes exactly one row, as
    /// the row count asserted below requires.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO records (kind, body, at) VALUES ('shot', 'garbage', 0)")]
    [InlineData("UPDATE records SET body = 'edited' WHERE kind = 'shot' AND body = 's20'")]
    [InlineData("DELETE FROM records WHERE kind = 'shot' AND body = 's21'")]
    public void Records_changed_behind_the_games_back_are_caught_by_their_checksum(string edit)
    {
        using (var store = PreferenceStore.Open(_dir.Path, _log))
        {
            store.SetInt("totalCoins", 300);
            for (int i = 1; i <= 25; i++) store.Records.Append("shot", $"s{i}", keep: 10);
        }
        // Appends that trim the oldest keep the checksum: an untouched file opens cleanly.
        using (var clean = new GameLog())
        using (var store = PreferenceStore.Open(_dir.Path, clean))
        {
            Assert.Empty(store.Notices.Open);
            Assert.Equal(0, clean.Warnings + clean.Errors);
        }
        using (var raw = new SqliteConnection($"Data Source={_dir.File("progress.db")};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = edit;
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        using var log = new GameLog();
        using var reopened = PreferenceStore.Open(_dir.Path, log);
        Assert.Equal("Saved progress restored", Assert.Single(reopened.Notices.Open).Title);
        Assert.Single(log.Recent, l => l.Contains("the stored records do not match their checksum", StringComparison.Ordinal));
        Assert.DoesNotContain("garbage", reopened.Records.Read("shot"));
        Assert.DoesNotContain("edited", reopened.Records.Read("shot"));
        // The preference was written before the edit and has to come through the restore
        // unchanged.
        Assert.Equal(300, reopened.GetInt("totalCoins"));
    }

    [Fact]
    public void Records_lost_with_a_deleted_log_are_not_lost_in_silence()
    {
        using (var live = new TempDirectory())
        {
            using var log = new GameLog();
            using var store = PreferenceStore.Open(live.Path, log);
            store.SetInt("totalCoins", 300);
            // Moves the coins into progress.db itself, so they outlive the loss of the log.
            store.Checkpoint();
            // Only appends after the checkpoint: the log holds nothing else.
            for (int i = 1; i <= 3; i++) store.Records.Append("shot", $"s{i}", keep: 10);
            // Copied while the store is still open, because SQLite normally checkpoints and
            // removes the log when the last connection closes.
            foreach (string name in new[] { "progress.db", "progress.db-wal", "progress.db.acked", "progress.db.last-good" })
                File.Copy(live.File(name), _dir.File(name));
        }
        File.Delete(_dir.File("progress.db-wal"));
        using var check = new GameLog();
        using var reopened = PreferenceStore.Open(_dir.Path, check);
        Assert.Empty(reopened.Records.Read("shot"));
        // The three are the three appends; the checkpointed coins are not counted as lost.
        Assert.Contains("your last 3 saves were lost", Assert.Single(reopened.Notices.Open).Text, StringComparison.Ordinal);
        Assert.Equal(300, reopened.GetInt("totalCoins"));
    }
}
