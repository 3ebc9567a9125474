using System.Diagnostics;
using Longshot.Game.Core;
using Longshot.Platform.Benchmarks;
using Longshot.Game.Startup;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Runtime;
using Longshot.Platform.Storage;

namespace Longshot.Bench;

/// <summary>
/// The progress store as a frame sees it, on a real file in a temporary folder: the cost of a write call (memory
/// only), of the frame-end commit (one transaction, one sync, on the writer thread) and what the frame pays to start
/// it, the longest commit while a background checkpoint and copy run beside it, the same checkpoint done inline for
/// comparison, how large the log gets under a small bound, how many commits a level's start makes, and the same
/// costs with another program keeping the disk busy: a commit the frame waits for beside one it only starts, and
/// the frames of a level.
/// </summary>
internal static class StoreBench
{
    private const int Frames = 3000;
    private const long WalBound = 256 * 1024;

    public static IEnumerable<BenchFigure> Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "longshot-bench-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(dir).ToList();
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static IEnumerable<BenchFigure> Measure(string dir)
    {
        using var log = new GameLog();
        string filler = new('f', 1500);
        var commitMicros = new List<double>(Frames);
        var frameMicros = new List<double>(Frames);
        var duringCheckpoint = new List<double>();
        long walMax = 0;
        double setNanos;
        int checkpoints;
        int folds;
        using (var store = PreferenceStore.Open(Path.Combine(dir, "frames"), log))
        {
            store.Checkpointer!.WalBound = WalBound;
            const int calls = 200_000;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < calls; i++) store.SetInt("points", i);
            setNanos = Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls;
            store.Commit();

            bool checkpointing = false;
            store.CommitTimed = took =>
            {
                commitMicros.Add(took.TotalMicroseconds);
                if (checkpointing || store.Checkpointer.IsRunning) duringCheckpoint.Add(took.TotalMicroseconds);
            };
            for (int frame = 0; frame < Frames; frame++)
            {
                store.SetInt("points", frame);
                store.SetInt("totalCoins", frame * 3);
                store.SetString("note", filler + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
                checkpointing = store.Checkpointer.IsRunning;
                long t = Stopwatch.GetTimestamp();
                store.BeginCommit();
                frameMicros.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
                walMax = Math.Max(walMax, new FileInfo(Path.Combine(dir, "frames", "progress.db-wal")).Length);
                // The rest of a frame: the game's own work, during which the commit and a background checkpoint get on.
                Thread.Sleep(2);
            }
            store.WaitForCommit();
            store.CommitTimed = null;
            store.Checkpointer.Wait();
            checkpoints = store.Checkpointer.Completed;
            folds = store.Folds;
        }

        double inlineMillis;
        using (var store = PreferenceStore.Open(Path.Combine(dir, "inline"), log))
        {
            store.Checkpointer!.WalBound = long.MaxValue;
            for (int frame = 0; frame < (int)(WalBound / 4096); frame++)
            {
                store.SetString("note", filler + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
                store.Commit();
            }
            long t = Stopwatch.GetTimestamp();
            store.Checkpoint();
            inlineMillis = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        // The commit number's own write after each commit (one unsynced write of 16 bytes), alone.
        double ackNanos;
        using (var counter = StoreAckCounter.Open(Path.Combine(dir, "acked"), 0))
        {
            const int writes = 20_000;
            long t = Stopwatch.GetTimestamp();
            for (int i = 1; i <= writes; i++) counter.Write(i);
            ackNanos = Stopwatch.GetElapsedTime(t).TotalNanoseconds / writes;
        }

        commitMicros.Sort();
        frameMicros.Sort();
        duringCheckpoint.Sort();
        yield return new BenchFigure("write_call", setNanos, "ns");
        yield return new BenchFigure("commit_median", commitMicros[commitMicros.Count / 2] / 1000, "ms");
        yield return new BenchFigure("commit_p99", commitMicros[(int)(commitMicros.Count * 0.99)] / 1000, "ms");
        yield return new BenchFigure("commit_number_write", ackNanos / 1000, "us");
        yield return new BenchFigure("commit_max", commitMicros[^1] / 1000, "ms");
        yield return new BenchFigure("commits_of_frames", commitMicros.Count, "");
        yield return new BenchFigure("frame_commit_median", frameMicros[frameMicros.Count / 2], "us");
        yield return new BenchFigure("frame_commit_p99", frameMicros[(int)(frameMicros.Count * 0.99)], "us");
        yield return new BenchFigure("frame_commit_max", frameMicros[^1], "us");
        yield return new BenchFigure("commit_during_checkpoint_median", duringCheckpoint.Count > 0 ? duringCheckpoint[duringCheckpoint.Count / 2] / 1000 : 0, "ms");
        yield return new BenchFigure("commit_during_checkpoint_max", duringCheckpoint.Count > 0 ? duringCheckpoint[^1] / 1000 : 0, "ms");
        yield return new BenchFigure("background_checkpoints", checkpoints, "");
        yield return new BenchFigure("inline_folds", folds, "");
        yield return new BenchFigure("wal_max", walMax / 1024.0, "KiB");
        yield return new BenchFigure("wal_bound", WalBound / 1024.0, "KiB");
        yield return new BenchFigure("inline_checkpoint", inlineMillis, "ms");
        yield return new BenchFigure("level_start_commits", LevelStartCommits(Path.Combine(dir, "level")), "");
        foreach (var figure in BusyDisk(Path.Combine(dir, "busy"), log)) yield return figure;
        yield return new BenchFigure("errors", log.Errors + log.Warnings, "");
    }

    /// <summary>
    /// With another writer syncing a megabyte at a time on the same disk: a frame that syncs its own commit (as
    /// <see cref="PreferenceStore.Commit"/> does) beside one that starts it on the writer thread, and the frames of
    /// level 1's first seconds, where every hittable part resets the points.
    /// </summary>
    private static List<BenchFigure> BusyDisk(string dir, GameLog log)
    {
        const int BusyFrames = 400;
        Directory.CreateDirectory(dir);
        using var stop = new CancellationTokenSource();
        var hog = new Thread(() => KeepDiskBusy(Path.Combine(dir, "hog.bin"), stop.Token)) { IsBackground = true };
        hog.Start();
        var waited = new List<double>(BusyFrames);
        var started = new List<double>(BusyFrames);
        var levelFrames = new List<double>();
        try
        {
            using (var store = PreferenceStore.Open(Path.Combine(dir, "store"), log))
            {
                for (int frame = 0; frame < BusyFrames * 2; frame++)
                {
                    store.SetInt("points", frame);
                    store.SetInt("totalCoins", frame * 3);
                    bool syncs = frame % 2 == 0;
                    long t = Stopwatch.GetTimestamp();
                    if (syncs) store.Commit();
                    else store.BeginCommit();
                    (syncs ? waited : started).Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds);
                    Thread.Sleep(8);
                }
            }
            var prefs = PreferenceStore.Open(Path.Combine(dir, "level"), log);
            using (var engine = new GameEngine(new EngineOptions { Seed = 1 }, log, prefs, new SilentSoundBackend()))
            {
                GameStatics.ResetAll();
                engine.Start(GameSetup.Configure(engine, new GameLaunch { Level = 1, Gun = 1, Autoplay = AutoplaySkill.Perfect }));
                for (int i = 0; i < 600; i++)
                {
                    long t = Stopwatch.GetTimestamp();
                    engine.RunFrame(1.0 / 60);
                    levelFrames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    Thread.Sleep(4);
                }
            }
            prefs.Dispose();
        }
        finally
        {
            stop.Cancel();
            hog.Join();
        }
        waited.Sort();
        started.Sort();
        levelFrames.Sort();
        return
        [
            new BenchFigure("busy_commit_waited_median", waited[waited.Count / 2] / 1000, "ms"),
            new BenchFigure("busy_commit_waited_p99", waited[(int)(waited.Count * 0.99)] / 1000, "ms"),
            new BenchFigure("busy_commit_waited_max", waited[^1] / 1000, "ms"),
            new BenchFigure("busy_frame_commit_median", started[started.Count / 2] / 1000, "ms"),
            new BenchFigure("busy_frame_commit_p99", started[(int)(started.Count * 0.99)] / 1000, "ms"),
            new BenchFigure("busy_frame_commit_max", started[^1] / 1000, "ms"),
            new BenchFigure("busy_level_frame_median", levelFrames[levelFrames.Count / 2], "ms"),
            new BenchFigure("busy_level_frame_p99", levelFrames[(int)(levelFrames.Count * 0.99)], "ms"),
            new BenchFigure("busy_level_frame_max", levelFrames[^1], "ms"),
        ];
    }

    /// <summary>Writes and syncs a megabyte at a time, over the same 64 MB, until stopped.</summary>
    private static void KeepDiskBusy(string path, CancellationToken stop)
    {
        var chunk = new byte[1 << 20];
        Random.Shared.NextBytes(chunk);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        while (!stop.IsCancellationRequested)
        {
            if (file.Position >= 64L << 20) file.Position = 0;
            file.Write(chunk);
            file.Flush(flushToDisk: true);
        }
    }

    /// <summary>Commits from the engine's start on level 1 until the level's first second has passed (every hittable part resets "points").</summary>
    private static int LevelStartCommits(string dir)
    {
        using var log = new GameLog();
        var prefs = PreferenceStore.Open(dir, log);
        using (var engine = new GameEngine(new EngineOptions { Seed = 1 }, log, prefs, new SilentSoundBackend()))
        {
            GameStatics.ResetAll();
            engine.Start(GameSetup.Configure(engine, new GameLaunch { Level = 1, Gun = 1 }));
            int before = prefs.Commits;
            for (int i = 0; i < 60; i++) engine.RunFrame(1.0 / 60);
            prefs.WaitForCommit();
            int commits = prefs.Commits - before;
            prefs.Dispose();
            return commits;
        }
    }
}
