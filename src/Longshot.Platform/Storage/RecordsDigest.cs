using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// A checksum of every record (the shots and the like kept beside the preferences), kept as a record of its own kind
/// and updated in each append's transaction: the sum, modulo 2^256, of one SHA-256 per row (its id, kind and body).
/// A sum lets an append add its row and take off the rows it trims without reading the rest. A store whose records
/// do not add up to it was changed behind the game's back; one without it (from before it existed) is taken as it is.
/// </summary>
internal static class RecordsDigest
{
    public const string Kind = "store.records-digest";

    private static readonly BigInteger Modulus = BigInteger.One << 256;

    /// <summary>The records that belong to the game, as opposed to the store's own checksums.</summary>
    public const string OwnRows = "kind NOT IN ('" + StoreDigest.Kind + "', '" + Kind + "')";

    public static BigInteger Row(long id, string kind, string body)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{id}\0{kind}\0{body}")), hash);
        return new BigInteger(hash, isUnsigned: true);
    }

    public static BigInteger Add(BigInteger sum, BigInteger row) => (sum + row) % Modulus;

    public static BigInteger Subtract(BigInteger sum, BigInteger row) => ((sum - row) % Modulus + Modulus) % Modulus;

    /// <summary>The sum over every record in the file, read whole.</summary>
    public static BigInteger Compute(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT id, kind, body FROM records WHERE " + OwnRows;
        using var reader = command.ExecuteReader();
        var sum = BigInteger.Zero;
        while (reader.Read()) sum = Add(sum, Row(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
        return sum;
    }

    /// <summary>The stored sum; null when the file holds none.</summary>
    public static BigInteger? Stored(SqliteConnection connection, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT body FROM records WHERE kind = $kind ORDER BY id DESC LIMIT 1";
        command.Parameters.AddWithValue("$kind", Kind);
        return command.ExecuteScalar() is string hex && BigInteger.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum)
            ? sum
            : null;
    }

    public static void Write(SqliteConnection connection, SqliteTransaction transaction, BigInteger sum)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM records WHERE kind = $kind; INSERT INTO records (kind, body, at) VALUES ($kind, $body, unixepoch())";
        command.Parameters.AddWithValue("$kind", Kind);
        // A leading 0 keeps the hex unsigned when it is read back.
        command.Parameters.AddWithValue("$body", "0" + sum.ToString("X", CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
    }

    /// <summary>Throws <see cref="StoreDamagedException"/> when the file holds a sum its records do not add up to.</summary>
    public static void Check(SqliteConnection connection)
    {
        if (Stored(connection) is not { } stored) return;
        if (Compute(connection) != stored) throw new StoreDamagedException("the stored records do not match their checksum");
    }
}
