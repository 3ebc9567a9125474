using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// The player's progress: integer and string values by key, in <c>progress.db</c> (SQLite) in the data directory.
/// Reads come from an in-memory copy. Writes are seen at once and reach the disk at the next commit, all of them in
/// one transaction: the engine starts one at the end of every frame that wrote anything (<see cref="BeginCommit"/>),
/// which runs on the store's writer thread while the next frames go on, and a write is acknowledged (it survives a
/// kill) once its commit is durable. One commit runs at a time: writes made meanwhile wait for the next one.
/// <see cref="Commit"/> does the same and returns once durable. Writes that belong together go through a
/// <see cref="PreferenceBatch"/>. A key holds one type at a time: writing the other type replaces the value.
/// Whatever goes wrong with the disk, the game goes on and <see cref="Notices"/> says what happens to the progress.
/// Called from the main thread only; the writer thread holds the connection only while a commit runs, and
/// everything else that uses it waits for that commit first.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    // The writes of the commit running now (swapped with _pending, so handing them over allocates nothing).
    private Dictionary<string, PreferenceValue> _committing = new(StringComparer.Ordinal);
    // What the file holds, kept by the commits themselves: the checksum is taken over it off the main thread.
    private Dictionary<string, PreferenceValue> _onDisk = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue?> _undo = new(StringComparer.Ordinal);
    private StoreWriter? _writer;
    private bool _inFlight;
    // A commit's outcome, written by whichever thread ran it and read once it has finished.
    private int _jobIndex;
    private bool _jobDurable;
    private long _jobFailedAt;
    private TimeSpan _jobTook;
    private SqliteException? _jobFailure;
    private System.Runtime.ExceptionServices.ExceptionDispatchInfo? _jobFault;
    private readonly GameLog? _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _writeInt;
    private SqliteCommand? _writeText;
    private SqliteCommand? _checkpoint;
    private FileStream? _lock;
    private StoreFiles? _files;
    private StoreCheckpointer? _checkpointer;
    // Where to open the store again once the disk has room; null unless opening failed on a full disk.
    private string? _reopenDirectory;
    private Func<StoreFiles, bool>? _reopenWritable;
    private StoreAckCounter? _acks;
    private long _nextRetry;
    private bool _hasRecords;
    private bool _disposed;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, GameLog? log, StoreNotice? notice)
    {
        _values = values;
        _log = log;
        if (notice is not null)
        {
            RecoveryNotice = notice.Text;
            Notices.Post(notice);
        }
    }

    private PreferenceStore(Dictionary<string, PreferenceValue> values, GameLog log, StoreNotice? notice,
        SqliteConnection connection, FileStream lockFile, StoreFiles files, StoreAckCounter? acks, long commitNumber)
        : this(values, log, notice)
    {
        _connection = connection;
        _onDisk = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        _acks = acks;
        CommitNumber = commitNumber;
        _lock = lockFile;
        _files = files;
        _checkpointer = new StoreCheckpointer(files, log);
        DatabasePath = files.Database;
        _writeInt = Prepare(connection, SqliteType.Integer);
        _writeText = Prepare(connection, SqliteType.Text);
        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        using (var probe = connection.CreateCommand())
        {
            probe.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'records'";
            _hasRecords = Convert.ToInt64(probe.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
        Records = NumberedRecords(connection, log);
    }

    /// <summary>What the player should be told about the progress, for the game's notice overlay.</summary>
    public StoreNoticeBoard Notices { get; } = new();

    /// <summary>The bounded records kept beside the preferences in the same file (in memory for a store that lives there).</summary>
    public RecordLog Records { get; private set; } = new(null, null);

    /// <summary>The text of the notice the store opened with (progress lost, restored or not saved this session); null normally.</summary>
    public string? RecoveryNotice { get; }

    /// <summary>The database file; null for a store that lives only in memory.</summary>
    internal string? DatabasePath { get; private set; }

    /// <summary>Whether writes of this run reach a disk at all (so far: a store waiting for room on a full disk may start saving later).</summary>
    public bool Saves => _connection is not null;

    /// <summary>Whether the store could not open for writing on a full disk and tries again as commits come.</summary>
    internal bool WaitingForRoom => _reopenDirectory is not null;

    /// <summary>Writes seen in memory that have not reached the disk yet.</summary>
    public int PendingWrites => _pending.Count;

    /// <summary>Transactions committed to disk so far in this run.</summary>
    public int Commits { get; private set; }

    /// <summary>The number of the last commit in the file, counted over the store's whole life (see <see cref="StoreAckCounter"/>).</summary>
    internal long CommitNumber { get; private set; }

    /// <summary>How often the log outran the background checkpoints and was folded in by a commit.</summary>
    internal int Folds { get; private set; }

    /// <summary>The longest a commit has taken in this run (its transaction and sync, on the writer thread for a frame's commit).</summary>
    public TimeSpan LongestCommit { get; private set; }

    /// <summary>Whether a commit is running on the writer thread (its outcome is taken in by the next call that commits or waits).</summary>
    internal bool CommitRunning => _inFlight;

    /// <summary>Told how long each commit took once it is taken in (for the bench).</summary>
    internal Action<TimeSpan>? CommitTimed { get; set; }

    /// <summary>The last commit that did not reach the disk (its values are still kept in memory); null while commits succeed.</summary>
    internal string? LastWriteError { get; private set; }

    /// <summary>How long after a failed commit the next try waits; a full disk must not cost every frame a failing write.</summary>
    internal TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The background checkpoint that keeps the log small; null for a store in memory.</summary>
    internal StoreCheckpointer? Checkpointer => _checkpointer;

    /// <summary>Told each commit's number and writes before it starts, and its number once it is durable (the crash test's record).</summary>
    internal Action<int, IEnumerable<KeyValuePair<string, object>>>? CommitStarting { get; set; }
    internal Action<int>? CommitDone { get; set; }

    /// <summary>
    /// While set, every commit fails inside its transaction after its first row, as on a disk that has just filled up
    /// (for tests of the game, which cannot reach SQLite itself).
    /// </summary>
    internal bool SimulateFullDisk { get; set; }

    /// <summary>Called inside a commit's transaction after each row but the last (a fault injected here shows what a kill mid-commit leaves); on the writer thread for a frame's commit.</summary>
    internal Action<int>? BetweenWrites { get; set; }

    /// <summary>A store that keeps nothing after the run: for tests and as the fallback when the disk cannot be used.</summary>
    public static PreferenceStore OpenInMemory() => new(NewValues(), null, null);

    /// <summary>
    /// Opens (creating it if needed) <c>progress.db</c> in <paramref name="dataDirectory"/>. Never throws for a bad
    /// file or disk: a damaged, missing or rolled-back database is moved aside and replaced by its newest sound copy
    /// (a fresh one when there is none); a store on a full disk is read, holds the session's writes and opens for
    /// writing once there is room; a store that cannot be written
    /// (another copy of the game holds it, the file or folder is read-only) is read and kept in memory; when the
    /// directory cannot be used at all the store lives in memory for this run. The log says why, once, and
    /// <see cref="Notices"/> holds what to tell the player.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory, GameLog log) => Open(dataDirectory, log, databaseIsWritable: null);

    /// <summary><see cref="Open(string, GameLog)"/>, with the test of whether the file may be written replaceable (tests run as root, whom no file refuses).</summary>
    internal static PreferenceStore Open(string dataDirectory, GameLog log, Func<StoreFiles, bool>? databaseIsWritable)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);

        StoreFiles files;
        try
        {
            files = new StoreFiles(dataDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Unavailable(log, dataDirectory, e.Message);
        }

        FileStream lockFile;
        try
        {
            System.IO.Directory.CreateDirectory(files.Directory);
            lockFile = files.AcquireLock();
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            log.Warn($"progress store in {files.Directory} is in use by another running copy of the game; opened read-only, this session's progress will not be saved");
            var values = ReadLive(files, log);
            return new PreferenceStore(values, log, StoreNotices.InUse(files.Directory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we may not write to, or a full disk: what is there can still be read.
            if (DiskFull.Is(e)) return WaitForRoom(files, log, e, databaseIsWritable);
            if (File.Exists(files.Database)) return ReadOnly(files, log, e.Message, readOnly: IsReadOnly(e));
            return Unavailable(log, files.Directory, e.Message);
        }

        try
        {
            if (File.Exists(files.Database) && !(databaseIsWritable ?? (f => f.DatabaseIsWritable()))(files))
            {
                lockFile.Dispose();
                return ReadOnly(files, log, "the file is read-only", readOnly: true);
            }
            files.DeleteScratch();
            FinishRestore(files, log);
            long? acked = StoreAckCounter.Read(files.Acked);
            if (FindDamage(files, acked, out string? recovered) is { } damage) Restore(files, damage, recovered, acked, log);
            // Shown until a start gets this far: a crash in between tells the player at the next start instead.
            StoreNotice? notice = ReadNote(files);
            if (!File.Exists(files.Database)) CreateEmpty(files);

            var connection = StoreDatabase.Connect(files.Database, SqliteOpenMode.ReadWrite);
            try
            {
                StoreDatabase.SetUpForWriting(connection, StoreCheckpointer.DefaultWalBound);
                var values = StoreDatabase.Load(connection, quickCheck: false);
                StoreDatabase.Upgrade(connection);
                long number = StoreDigest.CommitNumber(connection);
                log.Info($"progress store opened: {files.Database} ({values.Count} keys, commit {number})");
                // Whatever was lost has been told: from here the store counts on from what it holds.
                var acks = OpenAckCounter(files, number, log);
                // Checked clean (or just restored): this is a good copy to fall back on.
                TakeBackup(connection, files, log);
                var store = new PreferenceStore(values, log, notice, connection, lockFile, files, acks, number);
                // The note stays until the player has surely seen the notice: closed it, or played to a clean exit.
                // A session killed before then shows it again at the next start.
                if (notice is not null) store.Notices.Dismissed = kind => { if (kind == StoreNoticeKind.Damaged) store.ForgetRestoreNote(); };
                return store;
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
            if (DiskFull.Is(e)) return WaitForRoom(files, log, e, databaseIsWritable);
            if (File.Exists(files.Database)) return ReadOnly(files, log, e.Message, readOnly: IsReadOnly(e));
            return Unavailable(log, files.Directory, $"cannot open {files.Database} ({e.Message})");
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
        Stage(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Stage(key, PreferenceValue.Of(value));
    }

    /// <summary>Starts writes that are seen and stored together or not at all (see <see cref="PreferenceBatch"/>).</summary>
    public PreferenceBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return new PreferenceBatch(this);
    }

    /// <summary>Every key with its value (int or string), sorted by key ordinally.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
        _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed))
            .ToList();

    /// <summary>
    /// Writes every change since the last commit to disk in one transaction, durable when it returns: true when
    /// nothing is left unsaved. A commit still running on the writer thread is waited for first. A failed commit
    /// keeps the values in memory, tells the player, and is tried again by a later call (at most once per
    /// <see cref="RetryInterval"/>) until it succeeds.
    /// </summary>
    public bool Commit()
    {
        WaitForCommit();
        if (!ReadyToCommit()) return _pending.Count == 0;
        HandOver();
        RunCommit();
        TakeIn();
        return _pending.Count == 0;
    }

    /// <summary>
    /// The frame's end: takes in the outcome of a finished commit, then starts the changes since on the writer
    /// thread and returns at once. While a commit is still running nothing starts: the changes wait for the next call,
    /// so a slow disk makes commits larger, never a frame longer. Failed commits are retried as <see cref="Commit"/> retries them.
    /// </summary>
    public void BeginCommit()
    {
        if (_inFlight)
        {
            if (!_writer!.IsIdle) return;
            TakeIn();
        }
        if (!ReadyToCommit()) return;
        HandOver();
        _writer ??= new StoreWriter(RunCommit);
        _inFlight = true;
        _writer.Start();
    }

    /// <summary>Waits for a commit running on the writer thread and takes in its outcome (its notices, its retry); at once when none runs.</summary>
    internal void WaitForCommit()
    {
        if (!_inFlight) return;
        _writer!.Wait();
        TakeIn();
    }

    private bool ReadyToCommit()
    {
        if (!_disposed && _reopenDirectory is not null && _pending.Count > 0) TryReopen();
        if (_disposed || _connection is null || _pending.Count == 0) return false;
        return LastWriteError is null || Environment.TickCount64 >= _nextRetry;
    }

    /// <summary>Makes the changes so far the next commit's own; writes from here on wait for the one after.</summary>
    private void HandOver()
    {
        CommitStarting?.Invoke(Commits + 1, _pending.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value.Boxed)));
        (_committing, _pending) = (_pending, _committing);
        _jobIndex = Commits + 1;
        _jobDurable = false;
        _jobFailure = null;
        _jobFault = null;
    }

    /// <summary>One commit of <see cref="_committing"/>, on whichever thread: it touches only the connection, the commit's own state and the number file.</summary>
    private void RunCommit()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            WriteCommitting(_connection!);
            _jobTook = System.Diagnostics.Stopwatch.GetElapsedTime(started);
            _jobDurable = true;
            if (_hasRecords) CommitNumber++;
            WriteAck();
            CommitDone?.Invoke(_jobIndex);
            if (_checkpointer?.MaybeStart() is { } walSize && walSize > _checkpointer.HardBound) FoldLogIn();
        }
        catch (SqliteException e) when (!_jobDurable)
        {
            _jobFailure = e;
            _jobFailedAt = Environment.TickCount64;
        }
        catch (Exception e)
        {
            // Thrown where the caller can see it, as a commit on the main thread would have thrown it.
            _jobFault = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Takes in a finished commit on the main thread: what failed goes back under the newer writes, and the player is told.</summary>
    private void TakeIn()
    {
        _inFlight = false;
        if (_jobDurable)
        {
            _committing.Clear();
            if (_jobTook > LongestCommit) LongestCommit = _jobTook;
            CommitTimed?.Invoke(_jobTook);
            Commits++;
            if (LastWriteError is not null) SavedAgain();
        }
        else
        {
            // The failed writes come first, as they were, each with its newest value.
            foreach (var (key, value) in _pending) _committing[key] = value;
            (_committing, _pending) = (_pending, _committing);
            _committing.Clear();
            if (_jobFailure is { } failure) WriteFailed(failure, _jobFailedAt);
        }
        _jobFault?.Throw();
    }

    /// <summary>
    /// Commits, then folds the write-ahead log into the database and empties it; the engine calls this at screen
    /// loads and exit, where a few milliseconds do not show.
    /// </summary>
    public void Checkpoint()
    {
        WaitForCommit();
        if (_disposed || _checkpoint is null) return;
        _nextRetry = 0;
        _checkpointer?.Wait();
        Commit();
        _checkpointer?.Wait();
        try
        {
            _checkpoint.ExecuteNonQuery();
            _acks?.Sync();
            TakeBackup(_connection!, _files!, _log);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // Committed writes are safe in the log either way; only its size is at stake.
            _log?.Error($"progress store checkpoint failed ({e.Message})");
        }
    }

    /// <summary>The log has outrun the background checkpoints: it is folded in and emptied by the commit that found it so, before the next can start.</summary>
    private void FoldLogIn()
    {
        Folds++;
        _checkpointer!.Wait();
        try
        {
            _checkpoint!.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log?.Warn($"progress store checkpoint failed ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private void ForgetRestoreNote()
    {
        try
        {
            if (_files is not null) File.Delete(_files.RestoreNote);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"progress store could not remove {_files!.RestoreNote} ({e.Message.ReplaceLineEndings(" ")}); its notice shows again at the next start");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // A commit failing on the writer sets the next try a second off: closing tries once more at once, after it.
        WaitForCommit();
        _nextRetry = 0;
        if (!Commit()) _log?.Error($"progress store closed with {_pending.Count} changes that could not be saved");
        _checkpointer?.Wait();
        _disposed = true;
        _writer?.Dispose();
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
        try
        {
            _acks?.Sync();
        }
        catch (IOException e)
        {
            _log?.Warn($"progress store commit number could not be synced ({e.Message.ReplaceLineEndings(" ")})");
        }
        _acks?.Dispose();
        if (RecoveryNotice is not null) ForgetRestoreNote();
        _lock?.Dispose();
    }

    /// <summary>Makes a committed batch's writes visible together; they join the next commit.</summary>
    internal void Apply(IReadOnlyList<KeyValuePair<string, PreferenceValue>> writes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var (key, value) in writes) Stage(key, value);
    }

    /// <summary>Caps the database at its present size, so that a write needing a new page fails as on a full disk (for tests).</summary>
    internal void LimitToCurrentSize() => SetPageLimit(capped: true);

    /// <summary>Lifts the cap of <see cref="LimitToCurrentSize"/>.</summary>
    internal void RemoveSizeLimit() => SetPageLimit(capped: false);

    private void SetPageLimit(bool capped)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection is null) throw new InvalidOperationException("an in-memory store has no file to limit");
        WaitForCommit();
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        long pages = capped ? (long)command.ExecuteScalar()! : uint.MaxValue - 1L;
        command.CommandText = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {pages}");
        command.ExecuteNonQuery();
    }

    private void Stage(string key, PreferenceValue value)
    {
        _values[key] = value;
        if (_connection is not null || _reopenDirectory is not null) _pending[key] = value;
    }

    private void WriteCommitting(SqliteConnection connection)
    {
        foreach (var (key, value) in _committing)
        {
            _undo[key] = _onDisk.TryGetValue(key, out var old) ? old : null;
            _onDisk[key] = value;
        }
        try
        {
            WriteTransaction(connection);
        }
        catch
        {
            foreach (var (key, old) in _undo)
            {
                if (old is { } kept) _onDisk[key] = kept;
                else _onDisk.Remove(key);
            }
            throw;
        }
        finally
        {
            _undo.Clear();
        }
    }

    private void WriteTransaction(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        int row = 0;
        foreach (var (key, value) in _committing)
        {
            if (row > 0) BetweenWrites?.Invoke(row);
            if (row > 0 && SimulateFullDisk) throw new SqliteException("database or disk is full", 13);
            var command = value.IsText ? _writeText! : _writeInt!;
            command.Transaction = transaction;
            command.Parameters[0].Value = key;
            command.Parameters[1].Value = value.Boxed;
            command.ExecuteNonQuery();
            row++;
        }
        // After this commit the disk holds exactly _onDisk, which has just taken the commit's writes.
        if (_hasRecords) StoreDigest.Write(connection, transaction, StoreDigest.Of(_onDisk), CommitNumber + 1);
        transaction.Commit();
    }

    private void WriteFailed(SqliteException e, long failedAt)
    {
        _nextRetry = failedAt + (long)RetryInterval.TotalMilliseconds;
        bool first = LastWriteError is null;
        LastWriteError = $"progress store could not save {_pending.Count} changes ({e.Message.ReplaceLineEndings(" ")}); they are kept for this run and retried";
        if (!first) return;
        // Once per spell of failures: a full disk must not fill the log (on the same disk) with a line a frame.
        _log?.Error(LastWriteError);
        Notices.Withdraw(StoreNoticeKind.SavedAgain);
        Notices.Post(StoreNotices.WriteFailing(e));
    }

    private void SavedAgain()
    {
        LastWriteError = null;
        _log?.Info("progress store saves again; nothing was lost");
        Notices.Withdraw(StoreNoticeKind.WriteFailing);
        Notices.Post(StoreNotices.SavedAgain);
    }

    private static SqliteCommand Prepare(SqliteConnection connection, SqliteType valueType)
    {
        var command = connection.CreateCommand();
        command.CommandText = StoreDatabase.UpsertSql;
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", valueType);
        return command;
    }

    /// <summary>
    /// Checks a copy of the database, so that SQLite never writes to a file that may have to be kept as it is. A store
    /// that reads cleanly but holds an earlier commit than the last one acknowledged lost commits with its log.
    /// </summary>
    private static string? FindDamage(StoreFiles files, long? acked, out string? recovered)
    {
        recovered = null;
        if (!File.Exists(files.Database))
        {
            if (File.Exists(files.Wal)) return "a write-ahead log without its database";
            // Copies or an acknowledged commit say a store was here: it was deleted or lost, and the player is not new.
            if (File.Exists(files.LastGood) || File.Exists(files.LastGoodOlder) || acked > 0) return "the progress file is missing";
            return null;
        }
        if (new FileInfo(files.Database).Length == 0) return "the file is empty";

        string? walDamage = WalCheck.FindDamage(files.Wal);
        // Not a log at all: nothing of it is copied or replayed, and the copies are what there is.
        if (ReferenceEquals(walDamage, WalCheck.TooLarge)) return walDamage;
        try
        {
            files.CopyForCheck();
            using var connection = StoreDatabase.Connect(files.Check, SqliteOpenMode.ReadWrite);
            StoreDatabase.Load(connection, quickCheck: true);
            long number = StoreDigest.CommitNumber(connection);
            if (walDamage is null && !(acked > number)) return null;
            // SQLite read the log up to the damage: that much is the newest sound state there is.
            using (var copy = StoreDatabase.Connect(files.Recovered, SqliteOpenMode.ReadWriteCreate)) connection.BackupDatabase(copy);
            recovered = files.Recovered;
            return walDamage ?? string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"the store holds commit {number} but commit {acked} was acknowledged: its write-ahead log is damaged, cut short or gone");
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
            files.DeleteCheckCopy();
        }
    }

    /// <summary>
    /// Replaces a damaged (or missing) store by the newest sound copy, in an order a crash cannot spoil: the copy is
    /// whole on disk under its restoring name, and what the player is to be told is written down, before the damaged
    /// set leaves its name; a start that finds the copy waiting finishes the move (<see cref="FinishRestore"/>). With
    /// no sound copy the game starts fresh, and the old copies are kept aside with the damaged set, out of reach of
    /// the fresh store's own copies.
    /// </summary>
    private static void Restore(StoreFiles files, string damage, string? recovered, long? acked, GameLog log)
    {
        var prepared = StoreBackup.Prepare(files, [recovered, files.LastGood, files.LastGoodOlder], log);
        string target = files.NextDamaged();
        bool moves = File.Exists(files.Database) || File.Exists(files.Wal) || File.Exists(files.Shm);
        string? keptAs = moves ? target : null;
        StoreNotice notice;
        string outcome;
        if (prepared is { } copy)
        {
            long? lost = acked is { } a ? Math.Max(0, a - copy.Number) : null;
            DateTime? takenAt = copy.Source == recovered ? null : File.GetLastWriteTime(copy.Source);
            notice = StoreNotices.DamagedRestored(keptAs, takenAt, lost);
            outcome = $"restored from {copy.Source}" + (lost is { } n and > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"; {n} acknowledged commits lost") : "");
        }
        else
        {
            bool copies = File.Exists(files.LastGood) || File.Exists(files.LastGoodOlder);
            notice = StoreNotices.DamagedFresh(keptAs ?? (copies ? target + ".last-good" : null));
            outcome = "starting fresh" + (copies ? $"; its unreadable copies kept as {target}.last-good*" : "");
        }
        WriteNote(files, notice);
        // The loss is written down: the store's new history starts from the copy's commit.
        ResetAckCounter(files, prepared?.Number ?? 0, log);
        if (prepared is not null) StoreFaults.Reach(StoreFaults.Prepared);

        var moved = files.MoveAside(target);
        StoreFaults.Reach(StoreFaults.MovedAside);
        if (prepared is not null)
        {
            File.Move(files.Restoring, files.Database, overwrite: false);
            StoreFaults.Reach(StoreFaults.Placed);
        }
        else
        {
            files.MoveBackupsAside(target);
        }
        files.DeleteScratch();
        string movedText = moved.Count > 0 ? $"; moved to {string.Join(", ", moved)}" : "";
        log.Warn($"progress store damaged ({damage.ReplaceLineEndings(" ")}){movedText}; {outcome}");
    }

    /// <summary>
    /// Ends a restore a crash interrupted. A waiting restored copy with the database still in its place (or with
    /// nothing written down for the player) means nothing was moved yet: the copy goes and the check runs again.
    /// Otherwise the damaged set was (at least partly) moved aside: what is left of it follows, and the copy takes the name.
    /// </summary>
    private static void FinishRestore(StoreFiles files, GameLog log)
    {
        if (!File.Exists(files.Restoring)) return;
        if (File.Exists(files.Database) || !File.Exists(files.RestoreNote))
        {
            File.Delete(files.Restoring);
            return;
        }
        var leftovers = files.MoveLeftoversAside();
        File.Move(files.Restoring, files.Database, overwrite: false);
        string movedText = leftovers.Count > 0 ? $"; moved its leftover files to {string.Join(", ", leftovers)}" : "";
        log.Warn($"progress store restore was interrupted; finished it{movedText}");
    }

    /// <summary>Writes down the notice of a restore, synced; a note still waiting from an interrupted restore is kept (it names the first cause).</summary>
    private static void WriteNote(StoreFiles files, StoreNotice notice)
    {
        if (File.Exists(files.RestoreNote)) return;
        string scratch = files.RestoreNote + ".new";
        using (var stream = new FileStream(scratch, FileMode.Create, FileAccess.Write))
        {
            stream.Write(System.Text.Encoding.UTF8.GetBytes(notice.Title.ReplaceLineEndings(" ") + "\n" + notice.Text.ReplaceLineEndings(" ")));
            stream.Flush(flushToDisk: true);
        }
        File.Move(scratch, files.RestoreNote, overwrite: true);
    }

    /// <summary>The notice written down by a restore that has not been shown yet; null when there is none.</summary>
    private static StoreNotice? ReadNote(StoreFiles files)
    {
        if (!File.Exists(files.RestoreNote)) return null;
        string[] parts = File.ReadAllText(files.RestoreNote).Split('\n', 2);
        return parts.Length == 2 ? new StoreNotice(StoreNoticeKind.Damaged, parts[0], parts[1]) : null;
    }

    private static void ResetAckCounter(StoreFiles files, long number, GameLog log)
    {
        try
        {
            StoreAckCounter.Open(files.Acked, number).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"progress store commit number cannot be kept in {files.Acked} ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private static StoreAckCounter? OpenAckCounter(StoreFiles files, long number, GameLog log)
    {
        try
        {
            return StoreAckCounter.Open(files.Acked, number);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The progress is saved all the same; only a later loss of the log would go unnoticed.
            log.Warn($"progress store commit number cannot be kept in {files.Acked} ({e.Message.ReplaceLineEndings(" ")})");
            return null;
        }
    }

    /// <summary>Records whose appends count as commits of the store, so a log lost with only appends in it is noticed too.</summary>
    private RecordLog NumberedRecords(SqliteConnection connection, GameLog? log) => new(connection, log)
    {
        WaitForStore = WaitForCommit,
        NumberCommit = transaction => _hasRecords && StoreDigest.Renumber(connection, transaction, CommitNumber + 1),
        Numbered = () =>
        {
            CommitNumber++;
            WriteAck();
        },
    };

    private void WriteAck()
    {
        if (_acks is null) return;
        try
        {
            _acks.Write(CommitNumber);
        }
        catch (IOException e)
        {
            _log?.Warn($"progress store commit number could not be written ({e.Message.ReplaceLineEndings(" ")}); a later loss of its log would not be noticed");
            _acks.Dispose();
            _acks = null;
        }
    }

    /// <summary>A copy to fall back on; failing to take one (a full disk) costs nothing but the copy.</summary>
    private static void TakeBackup(SqliteConnection connection, StoreFiles files, GameLog? log)
    {
        try
        {
            StoreBackup.Take(connection, files);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log?.Warn($"progress store could not keep a last good copy ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private static void CreateEmpty(StoreFiles files)
    {
        DiskFull.ThrowIfInjected(files.Directory);
        StoreDatabase.CreateEmpty(files.Fresh);
        // The rename is made durable by SQLite's own directory sync when it creates the log for the first write.
        File.Move(files.Fresh, files.Database, overwrite: false);
        files.DeleteScratch();
    }

    /// <summary>The progress another running copy is writing, read through SQLite's own locking; empty when it cannot be read.</summary>
    private static Dictionary<string, PreferenceValue> ReadLive(StoreFiles files, GameLog log)
    {
        if (!File.Exists(files.Database)) return NewValues();
        try
        {
            using var connection = StoreDatabase.Connect(files.Database, SqliteOpenMode.ReadOnly);
            // One read transaction: the keys and their checksum from the same commit of the other copy.
            using (var begin = connection.CreateCommand())
            {
                begin.CommandText = "BEGIN";
                begin.ExecuteNonQuery();
            }
            return StoreDatabase.Load(connection, quickCheck: false);
        }
        catch (Exception e) when (e is SqliteException or StoreDamagedException or InvalidOperationException)
        {
            log.Warn($"progress store in use by another copy could not be read ({e.Message.ReplaceLineEndings(" ")}); starting from nothing");
            return NewValues();
        }
    }

    /// <summary>
    /// A store that could not open for writing because the disk is full: its progress is read and kept in memory,
    /// this session's writes are held, and each commit (at most once per <see cref="RetryInterval"/>) tries the
    /// opening again; once it succeeds, the held writes are saved.
    /// </summary>
    private static PreferenceStore WaitForRoom(StoreFiles files, GameLog log, Exception e, Func<StoreFiles, bool>? databaseIsWritable)
    {
        // A missing store beside its copies is restored once there is room; until then nothing may be held over it.
        if (!File.Exists(files.Database) && (File.Exists(files.LastGood) || File.Exists(files.LastGoodOlder)))
        {
            log.Error($"progress store {files.Database} is missing and cannot be restored: the disk is full ({e.Message.ReplaceLineEndings(" ")}); this session's progress will not be saved");
            return new PreferenceStore(NewValues(), log, StoreNotices.FullBeforeRestore(files.Directory));
        }
        Dictionary<string, PreferenceValue>? values = File.Exists(files.Database) ? ReadInPlace(files) ?? files.ReadCopy(log) : NewValues();
        // Writes made on top of progress that could not be read would replace it once saving works: those are not held.
        if (values is null) return Unavailable(log, files.Directory, $"the disk is full and {files.Database} cannot be read ({e.Message})");
        log.Error($"progress store {files.Database} cannot be opened for writing: the disk is full ({e.Message.ReplaceLineEndings(" ")}); read {values.Count} keys, this session's progress is held and saved once there is room");
        return new PreferenceStore(values, log, StoreNotices.WaitingForRoom(files.Directory))
        {
            _reopenDirectory = files.Directory,
            _reopenWritable = databaseIsWritable,
        };
    }

    /// <summary>The store read where it is, without writing anything (so without a copy); null when that needs a write.</summary>
    private static Dictionary<string, PreferenceValue>? ReadInPlace(StoreFiles files)
    {
        try
        {
            using var connection = StoreDatabase.Connect(files.Database, SqliteOpenMode.ReadOnly);
            return StoreDatabase.Load(connection, quickCheck: true);
        }
        catch (Exception e) when (e is SqliteException or StoreDamagedException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Opens the store again for a store waiting for room; on success it takes the opened store's files, and the held writes are committed next.</summary>
    private void TryReopen()
    {
        if (Environment.TickCount64 < _nextRetry) return;
        _nextRetry = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        // The attempt's own complaints would repeat every second; only its outcome is logged.
        using var attemptLog = new GameLog();
        var opened = Open(_reopenDirectory!, attemptLog, _reopenWritable);
        if (!opened.Saves)
        {
            opened.Dispose();
            return;
        }
        foreach (string line in attemptLog.Recent.Where(l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal)))
            _log?.Warn("on opening again: " + line[(line.IndexOf(']', StringComparison.Ordinal) + 2)..]);
        _connection = opened._connection;
        _writeInt = opened._writeInt;
        _writeText = opened._writeText;
        _checkpoint = opened._checkpoint;
        _lock = opened._lock;
        _files = opened._files;
        _acks = opened._acks;
        _hasRecords = opened._hasRecords;
        CommitNumber = opened.CommitNumber;
        DatabasePath = opened.DatabasePath;
        _checkpointer = new StoreCheckpointer(_files!, _log!);
        Records = NumberedRecords(_connection!, _log);
        // What is on disk, and on top of it every write this session made while it waited.
        var held = new Dictionary<string, PreferenceValue>(_pending, StringComparer.Ordinal);
        _values.Clear();
        foreach (var (key, value) in opened._values) _values[key] = value;
        _onDisk = opened._onDisk;
        foreach (var (key, value) in held) _values[key] = value;
        foreach (var notice in opened.Notices.Open) Notices.Post(notice);
        opened.Abandon();
        _reopenDirectory = null;
        _log?.Info($"progress store opened for writing now that the disk has room: {DatabasePath}; saving {held.Count} held changes");
        Notices.Withdraw(StoreNoticeKind.WriteFailing);
        Notices.Post(StoreNotices.SavedAgain);
    }

    /// <summary>Forgets the files another store has taken over, without closing them.</summary>
    private void Abandon()
    {
        _connection = null;
        _writeInt = _writeText = _checkpoint = null;
        _lock = null;
        _acks = null;
        _disposed = true;
    }

    /// <summary>A store that cannot be written: its progress is read from a copy elsewhere and kept in memory.</summary>
    private static PreferenceStore ReadOnly(StoreFiles files, GameLog log, string reason, bool readOnly)
    {
        var values = files.ReadCopy(log);
        if (values is null) return Unavailable(log, files.Directory, $"cannot read {files.Database} ({reason})");
        log.Error($"progress store {files.Database} cannot be written ({reason.ReplaceLineEndings(" ")}); read {values.Count} keys, this session's progress will not be saved");
        return new PreferenceStore(values, log, readOnly ? StoreNotices.ReadOnly(files.Database) : StoreNotices.CannotWrite(files.Database, reason));
    }

    /// <summary>Whether a failure says the file or its folder may not be written (permissions, a read-only file system), as opposed to other disk errors.</summary>
    private static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || e.HResult is 13 or 30 || e is SqliteException { SqliteErrorCode: 8 };

    private static PreferenceStore Unavailable(GameLog log, string directory, string reason)
    {
        log.Error($"progress store unavailable: cannot use the data directory {directory} ({reason.ReplaceLineEndings(" ")}); this session's progress will not be saved");
        return new PreferenceStore(NewValues(), log, StoreNotices.Unavailable(directory));
    }

    private static Dictionary<string, PreferenceValue> NewValues() => new(StringComparer.Ordinal);

    private static bool IsLockConflict(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException
        && e.HResult is unchecked((int)0x80070020) or 11 or 35;
}
