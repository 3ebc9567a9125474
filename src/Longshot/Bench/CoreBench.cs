/*
 * Measures the engine's frame cost in memory, then the cost of the preference store on disk. Run
 * builds a scene of spinning components, loads it with delayed calls and tweens, warms it up and
 * times a block of fixed-step frames before yielding any figure. It then passes on the figures of
 * ShotRecord, which opens its own store in a temporary directory and shares no state with the
 * engine. Spinner is the component that supplies both the per-frame step and the method the
 * delayed calls name.
 */
using System.Diagnostics;
using Longshot.Platform.Benchmarks;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;
using Longshot.Platform.Tweens;

namespace Longshot.Bench;

/// <summary>
/// The engine's own cost per frame: 1,000 components with per-frame steps, 500 running tweens, 500 pending
/// delayed calls (some repeating), and the bytes allocated per steady-state frame.
/// </summary>
internal static class CoreBench
{
    private const int Components = 1000;
    private const int DelayedCalls = 500;
    private const int Tweens = 500;
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 3000;

    /// <summary>
    /// Being an iterator, this does nothing until enumerated, and the engine is disposed when the
    /// enumeration ends or is abandoned. The yields come after both readings, so the caller's
    /// printing is not in the timing.
    /// </summary>
    public static IEnumerable<BenchFigure> Run()
    {
        using var engine = Engine.StartInMemory(1, "Bench", b =>
        {
            var root = b.AddRoot("bench");
            for (int i = 0; i < Components; i++) root.CreateChild($"n{i}").AddComponent<Spinner>();
        });
        var spinners = engine.Scene.FindComponents<Spinner>();
        // Delayed calls go to spinners 0 to 499, while the tweens below take 999 down to 500, so
        // no node carries both.
        for (int i = 0; i < DelayedCalls; i++)
        {
            var s = spinners[i];
            // One in five repeats every few frames, so calls keep firing and being rescheduled.
            if (i % 5 == 0) s.CallRepeating(nameof(Spinner.Tick), 0.05f + i * 0.001f, 0.1f);
            else s.CallLater(nameof(Spinner.Tick), 1000f + i);
        }
        for (int i = 0; i < Tweens; i++)
        {
            var node = spinners[Components - 1 - i].Node;
            // Each variant loops, so no tween finishes and the load stays level while frames are
            // measured. Remainder 1 holds scale targets and must match the ScaleTo branch below;
            // the other two are moves.
            var args = (i % 3) switch
            {
                0 => TweenArgs.Of("y", 2f, "time", 1f + i * 0.01f, "islocal", true, "looptype", "pingPong", "easetype", "easeInOutQuad"),
                1 => TweenArgs.Of("x", 1.5f, "y", 1.5f, "time", 0.7f, "looptype", "pingPong", "easetype", "spring"),
                _ => TweenArgs.Of("x", 0.5f, "z", -3f, "time", 2f, "islocal", true, "looptype", "loop", "easetype", "easeOutBack"),
            };
            if (i % 3 == 1) engine.Tweens.ScaleTo(node, args);
            else engine.Tweens.MoveTo(node, args);
        }
        const double dt = 1.0 / 60.0;
        // Fifty simulated seconds run first, so that one-time work such as JIT compilation and
        // growing buffers stays out of the per-frame figures.
        for (int i = 0; i < WarmupFrames; i++) engine.RunFrame(dt);

        // This counter covers the current thread only, so allocations made on other threads are
        // not in the figure.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) engine.RunFrame(dt);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        yield return new BenchFigure("frame_cost", elapsed.TotalMicroseconds / MeasuredFrames, "us");
        yield return new BenchFigure("alloc_per_frame", (double)allocated / MeasuredFrames, "B");
        yield return new BenchFigure("components", Components, "");
        yield return new BenchFigure("tweens", engine.Tweens.Count, "");
        yield return new BenchFigure("delayed_calls", engine.PendingDelayedCalls, "");
        foreach (var figure in ShotRecord()) yield return figure;
    }

    /// <summary>The shot record at its bound: one shot's append (a durable commit that also trims) and the statistics page's read of them all.</summary>
    private static IEnumerable<BenchFigure> ShotRecord()
    {
        var dir = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        try
        {
            var figures = new List<BenchFigure>();
            // The store is closed at the end of this block, before the finally clause deletes the
            // directory that holds its files.
            using (var store = Platform.Storage.PreferenceStore.Open(dir, new Platform.Diagnostics.GameLog()))
            {
                var shot = new Game.Level.Record.ShotRecord(1, 12, 7, "ring_3", 7, -3.25f, 4.5f, 27.5f, 61.2f);
                // Filling the log to its bound first makes each timed append below one that also
                // has to trim.
                for (int i = 0; i < Game.Level.Record.ShotLog.Bound; i++) Game.Level.Record.ShotLog.Append(store, shot);
                var times = new List<double>();
                for (int i = 0; i < 200; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Game.Level.Record.ShotLog.Append(store, shot);
                    times.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                }
                times.Sort();
                // With 200 sorted samples this takes index 100, the upper of the two middle
                // values.
                figures.Add(new BenchFigure("record_append_median", times[times.Count / 2], "us"));
                // A preference write waits for the frame's end to be stored; staged and committed there, it is one
                // durable commit too: the same disk's price, measured beside it.
                var writes = new List<double>();
                for (int i = 0; i < 200; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    // The value changes on each pass, so no write repeats what is already stored.
                    store.SetInt("bench", i);
                    if (!store.Commit()) throw new InvalidOperationException("the bench store did not commit a preference write");
                    writes.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                }
                writes.Sort();
                figures.Add(new BenchFigure("pref_write_median", writes[writes.Count / 2], "us"));
                figures.Add(new BenchFigure("record_append_ratio", times[times.Count / 2] / writes[writes.Count / 2], "x"));
                // What the frame itself pays for the same write: the commit is handed to the store's writer thread.
                var handed = new List<double>();
                for (int i = 0; i < 200; i++)
                {
                    // Starting at 1000 keeps these values apart from the 0 to 199 written above.
                    // Staging happens before the clock starts, so only the hand-over is timed.
                    store.SetInt("bench", 1000 + i);
                    long t0 = Stopwatch.GetTimestamp();
                    store.BeginCommit();
                    handed.Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                    // Waiting outside the timed span keeps one commit from overlapping the next
                    // hand-over.
                    store.WaitForCommit();
                }
                handed.Sort();
                figures.Add(new BenchFigure("pref_frame_commit_median", handed[handed.Count / 2], "us"));
                figures.Add(new BenchFigure("pref_frame_commit_max", handed[^1], "us"));
                // BeginCommit's outcome is not checked in the loop, so writes still pending here
                // are what reveal a failed commit.
                if (store.PendingWrites > 0) throw new InvalidOperationException("the bench store did not commit a preference write");
                long r0 = Stopwatch.GetTimestamp();
                int read = Game.Level.Record.ShotLog.Read(store).Count;
                figures.Add(new BenchFigure("record_read_all", Stopwatch.GetElapsedTime(r0).TotalMilliseconds, "ms"));
                figures.Add(new BenchFigure("record_kept", read, ""));
            }
            return figures;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;
        public int Ticks { get; private set; }

        protected internal override void OnFrame()
        {
            // The angle is in degrees and grows without wrapping; a step of 1/60 s adds 1.5. The
            // factor below converts it to radians.
            _angle += 90f * Time.DeltaTime;
            Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle * 0.0174533f);
        }

        /// <summary>
        /// Scheduled by name through CallLater and CallRepeating, so it has no direct caller here.
        /// </summary>
        public void Tick() => Ticks++;
    }
}
