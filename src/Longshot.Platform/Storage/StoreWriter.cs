namespace Longshot.Platform.Storage;

/// <summary>
/// The thread the progress store's frame-end commits run on, so a slow sync costs the disk its time and not the
/// frame. It runs one commit at a time, never two: the store hands it the next only once the last is taken in,
/// which keeps commits in order and the connection in one thread's hands at any moment.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private readonly Action _commit;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _start = new(0);
    private readonly ManualResetEventSlim _done = new(initialState: true);
    private volatile bool _stopping;

    /// <param name="commit">Runs one commit; it must catch what it throws and keep it for the store's own thread.</param>
    public StoreWriter(Action commit)
    {
        _commit = commit;
        // A background thread: a process ended without closing the store is a kill, which the store survives anyway.
        _thread = new Thread(Loop) { IsBackground = true, Name = "progress store writer" };
        _thread.Start();
    }

    /// <summary>Whether the last commit handed over has finished (true before the first).</summary>
    public bool IsIdle => _done.IsSet;

    /// <summary>Starts a commit; the last one must have finished.</summary>
    public void Start()
    {
        if (!_done.IsSet) throw new InvalidOperationException("the progress store's writer is still committing");
        _done.Reset();
        _start.Release();
    }

    /// <summary>Waits until the last commit handed over has finished.</summary>
    public void Wait() => _done.Wait();

    private void Loop()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping) return;
            try
            {
                _commit();
            }
            finally
            {
                _done.Set();
            }
        }
    }

    public void Dispose()
    {
        _done.Wait();
        _stopping = true;
        _start.Release();
        _thread.Join();
        _start.Dispose();
        _done.Dispose();
    }
}
