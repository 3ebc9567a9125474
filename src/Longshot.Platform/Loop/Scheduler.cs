using System.Reflection;
using Longshot.Platform.Diagnostics;

namespace Longshot.Platform.Loop;

/// <summary>
/// Delayed calls of a component's own methods by name, on game time. Due calls run in order of their due time,
/// ties in the order they were scheduled. A run takes only the calls due when it starts: a call scheduled during the
/// run, even with no delay, waits for the next frame, so a method that schedules itself cannot hold the frame.
/// Entries are pooled, so a steady game allocates nothing here.
/// </summary>
internal sealed class Scheduler
{
    private readonly GameTime _time;
    private readonly FaultPolicy _faults;
    private readonly List<Entry> _heap = [];
    private readonly Stack<Entry> _pool = new();
    private long _sequence;

    public Scheduler(GameTime time, FaultPolicy faults)
    {
        _time = time;
        _faults = faults;
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _heap) if (!e.Cancelled) n++;
            return n;
        }
    }

    public void Schedule(ICallOwner owner, string methodName, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var invoker = MethodCache.Require(owner.GetType(), methodName);
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "A delay is a number of seconds.");
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = methodName;
        e.Invoker = invoker;
        e.Due = _time.TimeAsDouble + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        e.Sequence = _sequence++;
        Push(e);
    }

    public void Cancel(ICallOwner owner, string? methodName)
    {
        foreach (var e in _heap)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    public bool IsPending(ICallOwner owner, string? methodName)
    {
        foreach (var e in _heap)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName)) return true;
        }
        return false;
    }

    public void Run()
    {
        double now = _time.TimeAsDouble;
        // Anything scheduled from here on is due no earlier than now and numbered after every call taken, so it sorts
        // behind them and the run stops at the first such entry.
        long takenBefore = _sequence;
        while (_heap.Count > 0 && _heap[0].Due <= now && _heap[0].Sequence < takenBefore)
        {
            var e = Pop();
            if (e.Cancelled || e.Owner!.IsDestroyed)
            {
                Recycle(e);
                continue;
            }
            try
            {
                e.Invoker!.Invoke(e.Owner);
            }
            catch (Exception ex) when (!_faults.Rethrow)
            {
                _faults.Log.Error($"delayed call {e.Owner.GetType().Name}.{e.Name} on '{e.Owner.Path}' failed: {(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex)}");
            }
            if (e.Interval > 0f && !e.Cancelled && !e.Owner.IsDestroyed)
            {
                // Repeat from the planned time so a repeating call keeps its rhythm, but never fire twice in one frame.
                e.Due = Math.Max(e.Due + e.Interval, now + 1e-9);
                e.Sequence = _sequence++;
                Push(e);
            }
            else
            {
                Recycle(e);
            }
        }
    }

    private void Recycle(Entry e)
    {
        e.Owner = null;
        e.Invoker = null;
        e.Name = null;
        _pool.Push(e);
    }

    private static bool Before(Entry a, Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void Push(Entry e)
    {
        _heap.Add(e);
        int i = _heap.Count - 1;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(_heap[i], _heap[parent])) break;
            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    private Entry Pop()
    {
        var top = _heap[0];
        int last = _heap.Count - 1;
        _heap[0] = _heap[last];
        _heap.RemoveAt(last);
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, best = i;
            if (l < _heap.Count && Before(_heap[l], _heap[best])) best = l;
            if (r < _heap.Count && Before(_heap[r], _heap[best])) best = r;
            if (best == i) break;
            (_heap[i], _heap[best]) = (_heap[best], _heap[i]);
            i = best;
        }
        return top;
    }

    private sealed class Entry
    {
        public ICallOwner? Owner;
        public string? Name;
        public MethodInvoker? Invoker;
        public double Due;
        public float Interval;
        public long Sequence;
        public bool Cancelled;
    }
}
