using System.Collections.Concurrent;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Loop;

/// <summary>
/// Work handed to the game's main loop: any thread may <see cref="Post"/>, and the engine runs what was posted once a
/// frame in its input phase, so results of background work (downloads) reach components on the thread that owns the scene.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    private readonly List<Task> _outside = [];

    /// <summary>Actions posted and not yet run.</summary>
    public int Count => _queue.Count;

    /// <summary>Outside work (a fetch) that will post its result here when it ends.</summary>
    public void TrackOutside(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_outside) _outside.Add(work);
    }

    /// <summary>
    /// Waits until the tracked outside work has ended (and so posted its result), for at most <paramref name="limit"/>.
    /// Used by runs that must be reproducible: the result then arrives in the same frame on every run.
    /// </summary>
    public void AwaitOutside(TimeSpan limit)
    {
        Task[] pending;
        lock (_outside)
        {
            _outside.RemoveAll(t => t.IsCompleted);
            if (_outside.Count == 0) return;
            pending = [.. _outside];
        }
        try
        {
            Task.WaitAll(pending, limit);
        }
        catch (AggregateException)
        {
            // A failed fetch has posted its failure; that is its result.
        }
        lock (_outside) _outside.RemoveAll(t => t.IsCompleted);
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions that were queued when the call began, in posting order; what they post runs at the next drain,
    /// so a callback that posts again cannot hold the frame. A failing action is logged and the rest still run,
    /// unless <paramref name="rethrow"/> (tests) asks for the first failure to escape after the batch.
    /// </summary>
    /// <returns>How many actions ran.</returns>
    public int Drain(GameLog? log = null, bool rethrow = false)
    {
        int batch = _queue.Count;
        int ran = 0;
        Exception? first = null;
        while (ran < batch && _queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                log?.Error($"main-thread callback failed: {ex}");
                first ??= ex;
            }
        }
        if (first is not null && (rethrow || log is null)) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        return ran;
    }
}
