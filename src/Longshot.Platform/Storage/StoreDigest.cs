using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// A checksum of every key and value, written in the same transaction as each commit (as the newest record of its
/// own kind) and checked when the store is opened: a flipped bit inside a key or a value leaves SQLite's pages
/// sound, so its own check passes, but the checksum no longer matches. A store without one (written before it
/// existed) is taken as it is. The same row carries the commit's number (see <see cref="StoreAckCounter"/>), after
/// the checksum and a space; a row without it is numbered 0.
/// </summary>
internal static class StoreDigest
{
    public const string Kind = "store.digest";

    /// <summary>SHA-256 over the keys in ordinal order, each with its type and value.</summary>
    public static string Of(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            hash.AppendData(Encoding.UTF8.GetBytes(key));
            hash.AppendData(value.IsText ? "\0t"u8 : "\0i"u8);
            hash.AppendData(value.IsText ? Encoding.UTF8.GetBytes(value.Text!) : BitConverter.GetBytes(value.Integer));
            hash.AppendData("\0"u8);
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>Stores <paramref name="digest"/> and the commit's <paramref name="number"/> inside <paramref name="transaction"/>, keeping only them.</summary>
    public static void Write(SqliteConnection connection, SqliteTransaction transaction, string digest, long number)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM records WHERE kind = $kind; INSERT INTO records (kind, body, at) VALUES ($kind, $body, unixepoch())";
        command.Parameters.AddWithValue("$kind", Kind);
        command.Parameters.AddWithValue("$body", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{digest} {number}"));
        command.ExecuteNonQuery();
    }

    /// <summary>Throws <see cref="StoreDamagedException"/> when a stored checksum does not match <paramref name="values"/>.</summary>
    public static void Check(SqliteConnection connection, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'records'";
        if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return;
        RecordsDigest.Check(connection);
        command.CommandText = "SELECT body FROM records WHERE kind = $kind ORDER BY id DESC LIMIT 1";
        command.Parameters.AddWithValue("$kind", Kind);
        if (command.ExecuteScalar() is not string stored) return;
        if (Split(stored).Digest != Of(values)) throw new StoreDamagedException("the stored keys and values do not match their checksum");
    }

    /// <summary>Gives the stored checksum the commit number <paramref name="number"/>; false when the store holds no checksum yet.</summary>
    public static bool Renumber(SqliteConnection connection, SqliteTransaction transaction, long number)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "UPDATE records SET body = substr(body, 1, instr(body || ' ', ' ') - 1) || ' ' || $number WHERE kind = $kind";
        command.Parameters.AddWithValue("$kind", Kind);
        command.Parameters.AddWithValue("$number", number);
        return command.ExecuteNonQuery() > 0;
    }

    /// <summary>The number of the commit that wrote the store's present state; 0 for a store that holds none.</summary>
    public static long CommitNumber(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'records'";
        if (Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return 0;
        command.CommandText = "SELECT body FROM records WHERE kind = $kind ORDER BY id DESC LIMIT 1";
        command.Parameters.AddWithValue("$kind", Kind);
        return command.ExecuteScalar() is string stored ? Split(stored).Number : 0;
    }

    private static (string Digest, long Number) Split(string body)
    {
        int space = body.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0) return (body, 0);
        return long.TryParse(body.AsSpan(space + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long n)
            ? (body[..space], n)
            : (body, 0);
    }
}
