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
public static class CoreBench
{
    private const int Components = 1000;
    private const int DelayedCalls = 500;
    private const int Tweens = 500;
    private const int WarmupFrames = 3000;
    private const int MeasuredFrames = 3000;

    public static IEnumerable<BenchFigure> Run()
    {
        using var engine = Engine.StartInMemory(1, "Bench", b =>
        {
            var root = b.AddRoot("bench");
            for (int i = 0; i < Components; i++) root.CreateChild($"n{i}").AddComponent<Spinner>();
        });
        var spinners = engine.Scene.FindComponents<Spinner>();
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
        for (int i = 0; i < WarmupFrames; i++) engine.RunFrame(dt);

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
    }

    private sealed class Spinner : Component
    {
        private float _angle;
        public int Ticks { get; private set; }

        protected internal override void OnFrame()
        {
            _angle += 90f * Time.DeltaTime;
            Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle * 0.0174533f);
        }

        public void Tick() => Ticks++;
    }
}
