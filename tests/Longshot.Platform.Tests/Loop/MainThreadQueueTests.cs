/*
 * Checks the queue that carries work from other threads to the main thread. Post may be called
 * from any thread and just stores the action; Drain runs what was waiting on the calling thread
 * and returns how many actions it took. The last test checks that the engine drains its own queue
 * once per frame, ahead of the components' frame steps.
 */
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Loop;

public sealed class MainThreadQueueTests
{
    [Fact]
    public async Task Work_posted_from_other_threads_runs_in_order_at_the_next_drain_and_reposts_wait_a_drain()
    {
        var queue = new MainThreadQueue();
        // A plain list is enough, since the actions that add to it run inside Drain on one thread,
        // not on the posting tasks.
        var ran = new List<int>();
        await Task.WhenAll(Enumerable.Range(0, 4).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 100; i++) queue.Post(() => ran.Add(1));
        })));
        queue.Post(() => queue.Post(() => ran.Add(2)));
        Assert.Empty(ran);
        // 4 * 100 posts plus the outer action make 401. The action posted during the drain waits
        // for the next one, so work that reposts itself can't keep a drain from ending.
        Assert.Equal(401, queue.Drain());
        Assert.Equal(400, ran.Count);
        Assert.Equal(1, queue.Drain());
        Assert.Equal(2, ran[^1]);
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run_unless_rethrow_is_asked()
    {
        var queue = new MainThreadQueue();
        using var log = new GameLog();
        int ran = 0;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran++);
        // The failed action counts towards the total as well.
        Assert.Equal(2, queue.Drain(log));
        Assert.Equal(1, ran);
        Assert.Equal(1, log.Errors);

        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran++);
        Assert.Throws<InvalidOperationException>(() => queue.Drain(log, rethrow: true));
        // The action behind the failing one has run even though Drain threw, so rethrowing does
        // not lose queued work.
        Assert.Equal(2, ran);
    }

    private sealed class Watcher : Component
    {
        public List<(string What, int Frame)> Seen { get; } = [];
        protected internal override void OnFrame() => Seen.Add(("frame", Engine.Time.FrameCount));
    }

    [Fact]
    public void The_engine_drains_the_queue_each_frame_before_the_per_frame_steps()
    {
        Watcher w = null!;
        var engine = TestEngine.Create(s => w = s.AddRoot("w").AddComponent<Watcher>());
        engine.Frames(1);
        // The frame count is read when the action runs, not when it is posted, so ("posted", 1)
        // shows that it ran in the second frame.
        engine.MainThread.Post(() => w.Seen.Add(("posted", engine.Time.FrameCount)));
        engine.Frames(1);
        Assert.Equal([("frame", 0), ("posted", 1), ("frame", 1)], w.Seen);
        Assert.Equal(0, engine.MainThread.Count);
    }
}
