using Longshot.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// Append-only records kept beside the preferences, in the same file: text bodies by kind, newest last, each kind
/// held to the bound its writer gives (the oldest go first). Every append is durable when it returns, and the bound
/// is kept in the same transaction, so the file never holds more than the bound. A store in memory keeps them in
/// memory. A failed write is logged and the record is lost, never the preferences. Main thread only; every use of
/// the file first waits for a preference commit running on the store's writer thread, which shares the connection.
/// </summary>
public sealed class RecordLog
{
    private readonly SqliteConnection? _connection;
    private readonly GameLog? _log;
    private readonly Dictionary<string, List<RecordEntry>> _memory = new(StringComparer.Ordinal);
    private long _memoryIds;
    // Rows kept per kind, counted once and then followed, so an append at the bound trims just the oldest row.
    private readonly Dictionary<string, long> _counts = new(StringComparer.Ordinal);
    // The records' checksum as the file holds it, followed from the first append on.
    private System.Numerics.BigInteger? _sum;

    internal RecordLog(SqliteConnection? connection, GameLog? log)
    {
        _connection = connection;
        _log = log;
    }

    /// <summary>
    /// Numbers an append as one of the store's commits (see <see cref="StoreAckCounter"/>): called inside its
    /// transaction, true when the number was written; <see cref="Numbered"/> is told once that transaction is durable.
    /// </summary>
    internal Func<SqliteTransaction, bool>? NumberCommit { get; set; }

    internal Action? Numbered { get; set; }

    /// <summary>Waits until the store's writer thread has let go of the connection.</summary>
    internal Action? WaitForStore { get; set; }

    /// <summary>Adds <paramref name="body"/> under <paramref name="kind"/> and keeps only the newest <paramref name="keep"/> of that kind.</summary>
    public void Append(string kind, string body, int keep) => AppendAll([new RecordWrite(kind, body, keep)]);

    /// <summary>
    /// Adds records that belong together (a result and the best it sets) in one transaction: all of them are kept,
    /// each kind to its bound, or, when the write fails, none.
    /// </summary>
    public void AppendAll(IReadOnlyList<RecordWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        foreach (var w in writes)
        {
            ArgumentException.ThrowIfNullOrEmpty(w.Kind);
            ArgumentNullException.ThrowIfNull(w.Body);
            ArgumentOutOfRangeException.ThrowIfLessThan(w.Keep, 1);
        }
        if (_connection is null)
        {
            foreach (var (kind, body, keep) in writes)
            {
                if (!_memory.TryGetValue(kind, out var list)) _memory[kind] = list = [];
                list.Add(new RecordEntry(++_memoryIds, body, 0));
                if (list.Count > keep) list.RemoveRange(0, list.Count - keep);
            }
            return;
        }
        WaitForStore?.Invoke();
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (var w in writes) counts.TryAdd(w.Kind, Count(w.Kind));
            using var transaction = _connection.BeginTransaction();
            // A file from before the checksum gets one over what it holds now.
            var sum = _sum ?? RecordsDigest.Stored(_connection, transaction) ?? RecordsDigest.Compute(_connection, transaction);
            foreach (var (kind, body, keep) in writes)
            {
                long count = counts[kind] + 1;
                using (var insert = _connection.CreateCommand())
                {
                    insert.Transaction = transaction;
                    insert.CommandText = "INSERT INTO records (kind, body, at) VALUES ($kind, $body, unixepoch()) RETURNING id";
                    insert.Parameters.AddWithValue("$kind", kind);
                    insert.Parameters.AddWithValue("$body", body);
                    sum = RecordsDigest.Add(sum, RecordsDigest.Row((long)insert.ExecuteScalar()!, kind, body));
                }
                if (count > keep)
                {
                    // The oldest rows come first in id order, so the scan stops as soon as it has them.
                    using var trim = _connection.CreateCommand();
                    trim.Transaction = transaction;
                    trim.CommandText = "DELETE FROM records WHERE id IN (SELECT id FROM records WHERE kind = $kind ORDER BY id LIMIT $over) RETURNING id, body";
                    trim.Parameters.AddWithValue("$kind", kind);
                    trim.Parameters.AddWithValue("$over", count - keep);
                    using (var removed = trim.ExecuteReader())
                        while (removed.Read()) sum = RecordsDigest.Subtract(sum, RecordsDigest.Row(removed.GetInt64(0), kind, removed.GetString(1)));
                    count = keep;
                }
                counts[kind] = count;
            }
            RecordsDigest.Write(_connection, transaction, sum);
            bool numbered = NumberCommit?.Invoke(transaction) == true;
            transaction.Commit();
            foreach (var (kind, count) in counts) _counts[kind] = count;
            _sum = sum;
            if (numbered) Numbered?.Invoke();
        }
        catch (SqliteException e)
        {
            foreach (var w in writes) _counts.Remove(w.Kind);
            _sum = null;
            _log?.Error($"record of kind \"{writes[0].Kind}\" could not be saved ({e.Message}); it is lost, the progress is not");
        }
    }

    /// <summary>The newest <paramref name="count"/> records of <paramref name="kind"/> (all when null), oldest first.</summary>
    public IReadOnlyList<string> Read(string kind, int? count = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (_connection is null)
        {
            if (!_memory.TryGetValue(kind, out var list)) return [];
            return [.. (count is { } n && n < list.Count ? list[^n..] : list).Select(e => e.Body)];
        }
        WaitForStore?.Invoke();
        var result = new List<string>();
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT body FROM records WHERE kind = $kind ORDER BY id DESC LIMIT $count";
            command.Parameters.AddWithValue("$kind", kind);
            command.Parameters.AddWithValue("$count", count ?? -1);
            using var reader = command.ExecuteReader();
            while (reader.Read()) result.Add(reader.GetString(0));
        }
        catch (SqliteException e)
        {
            _log?.Error($"records of kind \"{kind}\" could not be read ({e.Message})");
        }
        result.Reverse();
        return result;
    }

    /// <summary>Every record of <paramref name="kind"/> with its row and time, oldest first.</summary>
    public IReadOnlyList<RecordEntry> Entries(string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (_connection is null) return _memory.TryGetValue(kind, out var list) ? [.. list] : [];
        WaitForStore?.Invoke();
        var result = new List<RecordEntry>();
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT id, body, at FROM records WHERE kind = $kind ORDER BY id";
            command.Parameters.AddWithValue("$kind", kind);
            using var reader = command.ExecuteReader();
            while (reader.Read()) result.Add(new RecordEntry(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? 0 : reader.GetInt64(2)));
        }
        catch (SqliteException e)
        {
            _log?.Error($"records of kind \"{kind}\" could not be read ({e.Message})");
        }
        return result;
    }

    /// <summary>Drops the records of <paramref name="kind"/> in <paramref name="ids"/>, in one transaction.</summary>
    public void Remove(string kind, IReadOnlyCollection<long> ids)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Count == 0) return;
        if (_connection is null)
        {
            if (_memory.TryGetValue(kind, out var list)) list.RemoveAll(e => ids.Contains(e.Id));
            return;
        }
        WaitForStore?.Invoke();
        try
        {
            using var transaction = _connection.BeginTransaction();
            var sum = _sum ?? RecordsDigest.Stored(_connection, transaction) ?? RecordsDigest.Compute(_connection, transaction);
            using var delete = _connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM records WHERE kind = $kind AND id = $id RETURNING id, body";
            delete.Parameters.AddWithValue("$kind", kind);
            var idParameter = delete.Parameters.Add("$id", SqliteType.Integer);
            foreach (long id in ids)
            {
                idParameter.Value = id;
                // The checksum over the records loses each row that goes, as an append's trim does.
                using var removed = delete.ExecuteReader();
                while (removed.Read()) sum = RecordsDigest.Subtract(sum, RecordsDigest.Row(removed.GetInt64(0), kind, removed.GetString(1)));
            }
            RecordsDigest.Write(_connection, transaction, sum);
            bool numbered = NumberCommit?.Invoke(transaction) == true;
            transaction.Commit();
            _sum = sum;
            if (numbered) Numbered?.Invoke();
        }
        catch (SqliteException e)
        {
            _sum = null;
            _log?.Error($"records of kind \"{kind}\" could not be removed ({e.Message})");
        }
        _counts.Remove(kind);
    }

    /// <summary>How many records of <paramref name="kind"/> are kept.</summary>
    public long Count(string kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        if (_connection is null) return _memory.TryGetValue(kind, out var list) ? list.Count : 0;
        if (_counts.TryGetValue(kind, out long known)) return known;
        WaitForStore?.Invoke();
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM records WHERE kind = $kind";
        command.Parameters.AddWithValue("$kind", kind);
        long counted = (long)command.ExecuteScalar()!;
        _counts[kind] = counted;
        return counted;
    }
}
