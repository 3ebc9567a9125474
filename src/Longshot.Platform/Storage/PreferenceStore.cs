using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// The player's progress: integer and string values by key, in <c>progress.db</c> (SQLite) in the data directory.
/// Reads come from an in-memory copy; every write goes to the copy and is durable on disk when the call returns.
/// A key holds one type at a time: writing the other type replaces the value. A database that is damaged or not
/// ours is moved aside untouched and play goes on with a fresh store (see <see cref="RecoveryNotice"/>).
/// Main thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string DamagedNotice = "Your saved progress could not be read, so the game has started fresh. The old file was kept.";
    private const string UnsavedNotice = "Progress cannot be saved on this computer right now; this session will be forgotten when the game closes.";
    private const string InUseNotice = "Longshot is already running; progress made in this window will not be saved.";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly GameLog? _log;
    private readonly SqliteConnection? _connection;
    private readonly SqliteCommand? _writeInt;
    private readonly SqliteCommand? _writeText;
    private readonly SqliteCommand? _checkpoint;
    private readonly FileStream? _lock;
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _disposed;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, GameLog? log, string? recoveryNotice)
    {
        _values = values;
        _log = log;
        RecoveryNotice = recoveryNotice;
    }

    private PreferenceStore(Dictionary<string, PreferenceValue> values, GameLog log, string? recoveryNotice,
        SqliteConnection connection, FileStream lockFile, string path)
        : this(values, log, recoveryNotice)
    {
        _connection = connection;
        _lock = lockFile;
        DatabasePath = path;
        _writeInt = Prepare(connection, SqliteType.Integer);
        _writeText = Prepare(connection, SqliteType.Text);
        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        Records = new RecordLog(connection, log);
    }

    /// <summary>The bounded records kept beside the preferences in the same file (in memory for a store that lives there).</summary>
    public RecordLog Records { get; } = new(null, null);

    /// <summary>A short sentence for the player when the saved progress was lost or cannot be saved this session; null normally.</summary>
    public string? RecoveryNotice { get; }

    /// <summary>The database file; null for a store that lives only in memory.</summary>
    internal string? DatabasePath { get; }

    /// <summary>The last write that did not reach the disk (its value is still kept in memory); null while all writes succeeded.</summary>
    internal string? LastWriteError { get; private set; }

    /// <summary>A store that keeps nothing after the run: for tests and as the fallback when the disk cannot be used.</summary>
    public static PreferenceStore OpenInMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null);

    /// <summary>
    /// Opens (creating it if needed) <c>progress.db</c> in <paramref name="dataDirectory"/>. Never throws for a bad
    /// file or disk: a damaged database is moved aside and replaced by a fresh one; when the directory cannot be used
    /// at all the store lives in memory for this run. Either way the log says why and <see cref="RecoveryNotice"/> is set.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);

        StoreFiles files;
        FileStream lockFile;
        try
        {
            files = new StoreFiles(dataDirectory);
            System.IO.Directory.CreateDirectory(files.Directory);
            lockFile = files.AcquireLock();
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            log.Warn($"progress store in {dataDirectory} is in use by another running copy of the game; this session's progress will not be saved");
            return new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log, InUseNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemoryFallback(log, $"cannot use the data directory {dataDirectory} ({e.Message})");
        }

        try
        {
            files.DeleteScratch();
            string? notice = null;
            string? damage = FindDamage(files);
            if (damage is not null)
            {
                notice = DamagedNotice;
                MoveAside(files, damage, log);
            }
            if (!File.Exists(files.Database)) CreateEmpty(files);

            var connection = StoreDatabase.Connect(files.Database, SqliteOpenMode.ReadWrite);
            try
            {
                StoreDatabase.SetUpForWriting(connection);
                var values = StoreDatabase.Load(connection, quickCheck: false);
                StoreDatabase.Upgrade(connection);
                log.Info($"progress store opened: {files.Database} ({values.Count} keys)");
                return new PreferenceStore(values, log, notice, connection, lockFile, files.Database);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is StoreDamagedException or IOException or UnauthorizedAccessException or SqliteException or InvalidOperationException)
        {
            // The disk or its permissions failed us (a full disk, a read error, a rename refused), or the original
            // failed where its checked copy passed. Nothing is moved on such grounds; this run keeps its progress in memory.
            lockFile.Dispose();
            return InMemoryFallback(log, $"cannot open {files.Database} ({e.Message})");
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && !v.IsText ? v.Integer : defaultValue;

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Text is { } text ? text : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var stored = PreferenceValue.Of(value);
        _values[key] = stored;
        Save(key, stored);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var stored = PreferenceValue.Of(value);
        _values[key] = stored;
        Save(key, stored);
    }

    /// <summary>Every key with its value (int or string), sorted by key ordinally.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed))
            .ToList();

    /// <summary>
    /// Folds the write-ahead log into the database and empties it; the engine calls this at screen loads and exit,
    /// where a few milliseconds do not show. Also retries writes that failed earlier.
    /// </summary>
    public void Checkpoint()
    {
        if (_disposed || _checkpoint is null) return;
        RetryUnsaved();
        try
        {
            _checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // Committed writes are safe in the log either way; only its size is at stake.
            _log?.Error($"progress store checkpoint failed ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        RetryUnsaved();
        _disposed = true;
        _writeInt?.Dispose();
        _writeText?.Dispose();
        _checkpoint?.Dispose();
        try
        {
            // Closing the last connection checkpoints and removes the -wal and -shm files.
            _connection?.Dispose();
        }
        catch (SqliteException e)
        {
            _log?.Error($"progress store did not close cleanly ({e.Message}); its log is replayed on the next start");
        }
        _lock?.Dispose();
    }

    /// <summary>Caps the database at its present size, so that a write needing a new page fails as on a full disk (for tests).</summary>
    internal void LimitToCurrentSize() => SetPageLimit(capped: true);

    /// <summary>Lifts the cap of <see cref="LimitToCurrentSize"/>.</summary>
    internal void RemoveSizeLimit() => SetPageLimit(capped: false);

    private void SetPageLimit(bool capped)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection is null) throw new InvalidOperationException("an in-memory store has no file to limit");
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        long pages = capped ? (long)command.ExecuteScalar()! : uint.MaxValue - 1L;
        command.CommandText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {pages}");
        command.ExecuteNonQuery();
    }

    private void RetryUnsaved()
    {
        foreach (string key in _unsaved.ToArray()) Save(key, _values[key]);
    }

    private void Save(string key, PreferenceValue value)
    {
        if (_connection is null) return;
        var command = value.IsText ? _writeText! : _writeInt!;
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = value.Boxed;
        try
        {
            command.ExecuteNonQuery();
            _unsaved.Remove(key);
        }
        catch (SqliteException e)
        {
            _unsaved.Add(key);
            LastWriteError = $"progress store write of \"{key}\" failed ({e.Message}); the value is kept for this run only";
            _log?.Error(LastWriteError);
        }
    }

    private static SqliteCommand Prepare(SqliteConnection connection, SqliteType valueType)
    {
        var command = connection.CreateCommand();
        command.CommandText = StoreDatabase.UpsertSql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", valueType);
        return command;
    }

    /// <summary>Checks a copy of the database, so that SQLite never writes to a file that may have to be kept as it is.</summary>
    private static string? FindDamage(StoreFiles files)
    {
        if (!File.Exists(files.Database))
            return File.Exists(files.Wal) ? "a write-ahead log without its database" : null;
        if (new FileInfo(files.Database).Length == 0) return "the file is empty";

        files.CopyForCheck();
        try
        {
            using var connection = StoreDatabase.Connect(files.Check, SqliteOpenMode.ReadWrite);
            StoreDatabase.Load(connection, quickCheck: true);
            return null;
        }
        catch (StoreDamagedException e)
        {
            return e.Message;
        }
        catch (SqliteException e) when (StoreDatabase.IsDamage(e))
        {
            return e.Message;
        }
        finally
        {
            files.DeleteScratch();
        }
    }

    private static void MoveAside(StoreFiles files, string reason, GameLog log)
    {
        var moved = files.MoveAside();
        log.Warn($"progress store damaged ({reason.ReplaceLineEndings(" ")}); moved to {string.Join(", ", moved)}; starting fresh");
    }

    private static void CreateEmpty(StoreFiles files)
    {
        StoreDatabase.CreateEmpty(files.Fresh);
        // The rename is made durable by SQLite's own directory sync when it creates the log for the first write.
        File.Move(files.Fresh, files.Database, overwrite: false);
        files.DeleteScratch();
    }

    private static PreferenceStore InMemoryFallback(GameLog log, string reason)
    {
        log.Error($"progress store unavailable: {reason}; this session's progress will not be saved");
        return new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), log, UnsavedNotice);
    }

    private static bool IsLockConflict(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
        && e.HResult is unchecked((int)0x80070020) or 11 or 35;
}
