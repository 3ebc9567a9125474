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
/// only), of the frame-end commit (one transaction, one sync), the longest commit while a background checkpoint and
/// copy run beside it, the same checkpoint done inline for comparison, how large the log gets under a small bound,
/// and how many commits a level's start makes.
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

            for (int frame = 0; frame < Frames; frame++)
            {
                store.SetInt("points", frame);
                store.SetInt("totalCoins", frame * 3);
                store.SetString("note", filler + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
                bool checkpointing = store.Checkpointer.IsRunning;
                long t = Stopwatch.GetTimestamp();
                store.Commit();
                double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                commitMicros.Add(us);
                if (checkpointing || store.Checkpointer.IsRunning) duringCheckpoint.Add(us);
                walMax = Math.Max(walMax, new FileInfo(Path.Combine(dir, "frames", "progress.db-wal")).Length);
                // The rest of a frame: the game's own work, during which a background checkpoint gets on.
                Thread.Sleep(2);
            }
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
        duringCheckpoint.Sort();
        yield return new BenchFigure("write_call", setNanos, "ns");
        yield return new BenchFigure("commit_median", commitMicros[commitMicros.Count / 2] / 1000, "ms");
        yield return new BenchFigure("commit_p99", commitMicros[(int)(commitMicros.Count * 0.99)] / 1000, "ms");
        yield return new BenchFigure("commit_number_write", ackNanos / 1000, "us");
        yield return new BenchFigure("commit_max", commitMicros[^1] / 1000, "ms");
        yield return new BenchFigure("commit_during_checkpoint_median", duringCheckpoint.Count > 0 ? duringCheckpoint[duringCheckpoint.Count / 2] / 1000 : 0, "ms");
        yield return new BenchFigure("commit_during_checkpoint_max", duringCheckpoint.Count > 0 ? duringCheckpoint[^1] / 1000 : 0, "ms");
        yield return new BenchFigure("background_checkpoints", checkpoints, "");
        yield return new BenchFigure("inline_folds", folds, "");
        yield return new BenchFigure("wal_max", walMax / 1024.0, "KiB");
        yield return new BenchFigure("wal_bound", WalBound / 1024.0, "KiB");
        yield return new BenchFigure("inline_checkpoint", inlineMillis, "ms");
        yield return new BenchFigure("level_start_commits", LevelStartCommits(Path.Combine(dir, "level")), "");
        yield return new BenchFigure("errors", log.Errors + log.Warnings, "");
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
            int commits = prefs.Commits - before;
            prefs.Dispose();
            return commits;
        }
    }
}
