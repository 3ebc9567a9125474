/*
 * Provides a hand-driven clock and the timers that run on it. Timers register themselves in a
 * shared list through Change, and Advance steps from one due time to the next, firing each on the
 * calling thread. One lock guards the current time, the list and each timer's schedule.
 */
namespace Longshot.Tests.Shared;

/// <summary>A clock that moves only when a test advances it, so a timeout fires when the test says and never because the machine is slow.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private readonly Lock _lock = new();
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock) return _now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        // A zero dueTime does not fire here; the timer waits for the next Advance, even one of
        // zero length.
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on and runs, on this thread, every timer that falls due on the way.</summary>
    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (_lock) end = _now + by;
        while (true)
        {
            ManualTimer? next = null;
            lock (_lock)
            {
                foreach (var t in _timers)
                {
                    // On equal due times the timer listed first wins.
                    if (t.Due is { } due && due <= end && (next is null || due < next.Due)) next = t;
                }
                if (next is null)
                {
                    _now = end;
                    return;
                }
                _now = next.Due!.Value;
                // Rearmed before firing, so a Change made by the callback stands. With due time
                // and period both 10 s, advancing 25 s fires at 10 and 20 and leaves 30.
                next.Due = next.Period > TimeSpan.Zero ? _now + next.Period : null;
            }
            // Fired outside the lock; timers the callback adds are seen by the next scan.
            next.Fire();
        }
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        /// <summary>
        /// Null means not scheduled.
        /// </summary>
        public DateTimeOffset? Due;
        public TimeSpan Period;

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._lock)
            {
                if (!owner._timers.Contains(this)) owner._timers.Add(this);
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
                Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
            }
            return true;
        }

        public void Dispose()
        {
            lock (owner._lock) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
