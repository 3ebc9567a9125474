using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>
/// The frame's commit runs on the store's writer thread: the frame does not wait for the sync, one commit runs at a
/// time, and a write is acknowledged only once its commit is durable. A gate inside the commit (between its rows)
/// holds the writer as a slow disk would.
/// </summary>
public sealed class FrameCommitTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly GameLog _log = new();
    private readonly ManualResetEventSlim _gate = new(initialState: true);

    public void Dispose()
    {
        _gate.Set();
        _gate.Dispose();
        _log.Dispose();
        _dir.Dispose();
    }

    private sealed class Resetter : Component
    {
        protected internal override void OnFrame()
        {
            for (int i = 0; i < 17; i++) Engine.Prefs.SetInt("points", 0);
            Engine.Prefs.SetInt("frames", Engine.Time.FrameCount);
        }
    }

    private PreferenceStore OpenGated()
    {
        var prefs = PreferenceStore.Open(_dir.Path, _log);
        prefs.BetweenWrites = _ => Assert.True(_gate.Wait(TimeSpan.FromSeconds(20)), "the gate was never opened");
        return prefs;
    }

    /// <summary>Opens the gate from another thread a moment later, while the test's own thread waits on the store.</summary>
    private Thread OpenGateIn(int milliseconds)
    {
        var opener = new Thread(() =>
        {
            Thread.Sleep(milliseconds);
            _gate.Set();
        });
        opener.Start();
        return opener;
    }

    [Fact]
    public void A_frames_writes_commit_together_off_the_frame_and_are_acknowledged_only_once_durable()
    {
        var prefs = OpenGated();
        var journal = new List<string>();
        int firstFrame;
        prefs.CommitStarting = (n, writes) => { lock (journal) journal.Add($"intent {n}: {string.Join(",", writes.Select(w => w.Key).Order(StringComparer.Ordinal))}"); };
        prefs.CommitDone = n => { lock (journal) journal.Add($"ack {n}"); };
        using (var engine = new GameEngine(new EngineOptions(), _log, prefs, new SilentSoundBackend()) { RethrowComponentErrors = true })
        {
            engine.Screens.Register("Test", 0, b => b.AddRoot("resetter").AddComponent<Resetter>());
            engine.Start("Test");
            engine.RunFrame(1.0 / 60);
            prefs.WaitForCommit();
            int before = prefs.Commits;
            firstFrame = prefs.GetInt("frames");

            // The disk is slow: the frame ends without waiting, and the next frames start no commit beside it.
            _gate.Reset();
            for (int i = 0; i < 3; i++) engine.RunFrame(1.0 / 60);
            Assert.True(prefs.CommitRunning);
            Assert.Equal(before, prefs.Commits);
            Assert.Equal(firstFrame + 3, prefs.GetInt("frames"));
            lock (journal) Assert.Equal(["intent 1: frames,points", "ack 1", "intent 2: frames,points"], journal);

            // Once it is durable, the writes that waited go in one commit.
            _gate.Set();
            prefs.WaitForCommit();
            lock (journal) Assert.Equal("ack 2", journal[^1]);
            engine.RunFrame(1.0 / 60);
            prefs.WaitForCommit();
            Assert.Equal(before + 2, prefs.Commits);
            Assert.Equal(0, prefs.PendingWrites);
            lock (journal) Assert.Equal(["intent 1: frames,points", "ack 1", "intent 2: frames,points", "ack 2", "intent 3: frames,points", "ack 3"], journal);

            // Closing waits for a commit still running and saves what came after it.
            _gate.Reset();
            engine.RunFrame(1.0 / 60);
            prefs.SetInt("late", 1);
            OpenGateIn(50);
        }
        prefs.Dispose();
        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal(firstFrame + 5, reopened.GetInt("frames"));
        Assert.Equal(1, reopened.GetInt("late"));
        Assert.Equal(0, _log.Warnings + _log.Errors);
    }

    [Fact]
    public void A_commit_that_fails_on_the_writer_gives_its_writes_back_under_the_newer_ones_and_tells_the_main_thread()
    {
        using (var prefs = OpenGated())
        {
            prefs.SetInt("coins", 1);
            prefs.SetInt("level", 1);
            Assert.True(prefs.Commit());

            prefs.RetryInterval = TimeSpan.FromHours(1);
            prefs.SimulateFullDisk = true;
            _gate.Reset();
            prefs.SetInt("coins", 2);
            prefs.SetInt("level", 2);
            prefs.BeginCommit();
            // Made while the failing commit runs: newer than what it gives back.
            prefs.SetInt("coins", 3);
            prefs.SetString("name", "ann");
            _gate.Set();
            prefs.WaitForCommit();

            Assert.Equal(3, prefs.PendingWrites);
            Assert.Contains("3 changes", prefs.LastWriteError, StringComparison.Ordinal);
            Assert.True(prefs.Notices.Has(StoreNoticeKind.WriteFailing));
            // Not again before its time: a full disk must not cost every frame a failing write.
            prefs.BeginCommit();
            Assert.False(prefs.CommitRunning);

            // A screen load saves at once, whatever the wait.
            prefs.SimulateFullDisk = false;
            prefs.Checkpoint();
            Assert.Equal(0, prefs.PendingWrites);
            Assert.True(prefs.Notices.Has(StoreNoticeKind.SavedAgain));
        }
        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal((3, 2, "ann"), (reopened.GetInt("coins"), reopened.GetInt("level"), reopened.GetString("name")));
        Assert.Equal(0, _log.Warnings);
    }

    [Fact]
    public void Closing_while_a_commit_fails_on_the_writer_tries_once_more_at_once()
    {
        var prefs = PreferenceStore.Open(_dir.Path, _log);
        prefs.RetryInterval = TimeSpan.FromHours(1);
        int failures = 1;
        prefs.BetweenWrites = _ =>
        {
            Assert.True(_gate.Wait(TimeSpan.FromSeconds(20)), "the gate was never opened");
            if (failures-- > 0) throw new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13);
        };
        _gate.Reset();
        prefs.SetInt("coins", 7);
        prefs.SetInt("level", 3);
        prefs.BeginCommit();
        var opener = OpenGateIn(30);
        prefs.Dispose();
        opener.Join();

        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal((7, 3), (reopened.GetInt("coins"), reopened.GetInt("level")));
        Assert.Single(_log.Recent, l => l.Contains("could not save", StringComparison.Ordinal));
        Assert.Equal(1, _log.Errors);
    }

    [Fact]
    public void Records_and_reads_wait_for_a_running_commit_and_the_commit_numbers_stay_in_order()
    {
        using (var prefs = OpenGated())
        {
            for (int round = 0; round < 4; round++)
            {
                _gate.Reset();
                prefs.SetInt("coins", round);
                prefs.SetInt("level", round);
                prefs.BeginCommit();
                Assert.True(prefs.CommitRunning);
                var opener = OpenGateIn(30);
                // Sharing the connection with the commit mid-transaction would throw, or number this append as the commit's.
                if (round % 2 == 0) prefs.Records.Append("shot", $"shot {round}", 10);
                else Assert.Equal(round / 2 + 1, prefs.Records.Read("shot").Count);
                Assert.False(prefs.CommitRunning);
                opener.Join();
            }
        }
        using var reopened = PreferenceStore.Open(_dir.Path, _log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Equal(["shot 0", "shot 2"], reopened.Records.Read("shot"));
        // A store behind its acknowledged number, or a checksum off, would have warned here.
        Assert.Equal(0, _log.Warnings + _log.Errors);
        Assert.Empty(reopened.Notices.Open);
    }
}
