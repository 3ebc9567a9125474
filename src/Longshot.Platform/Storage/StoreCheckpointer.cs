using System.Diagnostics;
using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// Keeps the write-ahead log small in a long sitting without stalling a frame: when the log passes
/// <see cref="WalBound"/> bytes, a passive checkpoint runs on a thread of its own, through a connection of its own
/// (a passive checkpoint never waits for the game's writes, nor they for it), and a last good copy is taken after it.
/// The game's next commit then starts the log over, and SQLite cuts the file back to the bound.
/// </summary>
internal sealed class StoreCheckpointer(StoreFiles files, GameLog log)
{
    /// <summary>4 MB: about a thousand commits of a few keys each.</summary>
    public const long DefaultWalBound = 4L << 20;

    private Task? _running;
    private int _done;
    private long _lastMicros;

    public long WalBound { get; set; } = DefaultWalBound;

    /// <summary>Background checkpoints finished so far.</summary>
    public int Completed => Volatile.Read(ref _done);

    /// <summary>How long the last background checkpoint and copy took, in microseconds (off the frame).</summary>
    public long LastMicros => Interlocked.Read(ref _lastMicros);

    public bool IsRunning => _running is { IsCompleted: false };

    /// <summary>
    /// The size past which the log is folded in on the main thread: commits back to back (a headless run, a slow
    /// disk) can outrun a passive checkpoint, which then never catches the log's end, and the log would grow without end.
    /// </summary>
    public long HardBound => WalBound * 4;

    /// <summary>
    /// Starts a background checkpoint when the log has passed the bound and none is running; costs one file-size look
    /// otherwise. Returns the log's size (0 when it cannot be looked at).
    /// </summary>
    public long MaybeStart()
    {
        long size;
        try
        {
            size = new FileInfo(files.Wal).Length;
        }
        catch (IOException)
        {
            return 0;
        }
        if (size >= WalBound && !IsRunning) _running = Task.Run(Run);
        return size;
    }

    /// <summary>Waits for a running checkpoint (before the store checkpoints or closes on the main thread).</summary>
    public void Wait()
    {
        try
        {
            _running?.Wait();
        }
        catch (AggregateException)
        {
            // Run logs its own failures.
        }
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using var connection = StoreDatabase.Connect(files.Database, SqliteOpenMode.ReadWrite);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                command.ExecuteNonQuery();
            }
            StoreBackup.Take(connection, files);
            Interlocked.Increment(ref _done);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Committed writes are safe in the log either way; only its size and the copy are at stake.
            log.Warn($"progress store background checkpoint failed ({e.Message.ReplaceLineEndings(" ")})");
        }
        Interlocked.Exchange(ref _lastMicros, (long)clock.Elapsed.TotalMicroseconds);
    }
}
