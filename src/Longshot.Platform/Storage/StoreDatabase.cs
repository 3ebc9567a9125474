using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Storage;

/// <summary>
/// The one table of the progress store and what makes a file ours: the application id, the schema version and the
/// exact table definition. Anything else is treated as damage, never repaired in place.
/// </summary>
internal static class StoreDatabase
{
    /// <summary>"LSHT", so a stray SQLite file from another program is not mistaken for progress.</summary>
    public const int ApplicationId = 0x4C534854;

    /// <summary>2 adds the record table; a version-1 file (prefs only) is ours and is brought up to 2 when opened for writing.</summary>
    public const int SchemaVersion = 2;

    private const int PrefsOnlyVersion = 1;

    /// <summary>Append-only records (the shots a player fired), newest last; each kind is kept to a bound by its writer.</summary>
    public const string RecordsSql =
        "CREATE TABLE records (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, body TEXT NOT NULL, at INTEGER NOT NULL) STRICT";

    // STRICT keeps each value's type exactly as written; the CHECK keeps integers within 32 bits even for writers other than us.
    public const string TableSql =
        "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL CHECK (typeof(value) = 'text' OR " +
        "(typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647))) STRICT, WITHOUT ROWID";

    public const string UpsertSql =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    /// <summary>Pooling off: a closed connection must really close the file, or it could not be moved or reopened cleanly.</summary>
    public static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes a complete empty store at <paramref name="path"/>, which must not exist yet.</summary>
    public static void CreateEmpty(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        SetUpForWriting(connection);
        using var transaction = connection.BeginTransaction();
        Execute(connection, TableSql);
        Execute(connection, RecordsSql);
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA application_id = {ApplicationId}"));
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {SchemaVersion}"));
        transaction.Commit();
    }

    /// <summary>
    /// WAL with a full sync makes each commit durable when it returns at about the cost of one fsync; automatic
    /// checkpoints stalled frames for milliseconds, so the engine checkpoints at screen loads and exit instead.
    /// </summary>
    public static void SetUpForWriting(SqliteConnection connection) => SetUpForWriting(connection, walBound: -1);

    /// <summary><see cref="SetUpForWriting(SqliteConnection)"/>, and a log that is cut back to <paramref name="walBound"/> bytes whenever it starts over.</summary>
    public static void SetUpForWriting(SqliteConnection connection, long walBound)
    {
        string mode = Scalar(connection, "PRAGMA journal_mode = WAL")?.ToString() ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"the progress store could not switch to WAL journaling (got \"{mode}\")");
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection, "PRAGMA wal_autocheckpoint = 0");
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA journal_size_limit = {walBound}"));
    }

    /// <summary>
    /// Reads every key after checking that the file is one of ours; throws <see cref="StoreDamagedException"/> when it is not.
    /// <paramref name="quickCheck"/> runs SQLite's page-level check first: a damaged leaf page reads without any error otherwise.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Load(SqliteConnection connection, bool quickCheck)
    {
        try
        {
            if (quickCheck) QuickCheck(connection);
            CheckIdentity(connection);
            var values = ReadAll(connection);
            StoreDigest.Check(connection, values);
            return values;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new StoreDamagedException(e.Message);
        }
    }

    /// <summary>Errors that describe the file itself, as opposed to the disk, memory or permissions around it.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteFormat;

    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private static void QuickCheck(SqliteConnection connection)
    {
        var problems = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA quick_check";
            using var reader = command.ExecuteReader();
            // Rows may hold several lines each, under a "*** in database main ***" heading.
            while (reader.Read())
                problems.AddRange(reader.GetString(0).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Where(line => !line.StartsWith("***", StringComparison.Ordinal)));
        }
        if (problems is ["ok"]) return;
        string first = problems.Count > 0 ? problems[0] : "no answer";
        string more = problems.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" and {problems.Count - 1} more") : "";
        throw new StoreDamagedException($"quick_check: {first}{more}");
    }

    private static void CheckIdentity(SqliteConnection connection)
    {
        long applicationId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        if (applicationId != ApplicationId)
            throw new StoreDamagedException(string.Create(CultureInfo.InvariantCulture, $"not a Longshot store (application id {applicationId})"));
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version is not (SchemaVersion or PrefsOnlyVersion))
            throw new StoreDamagedException(string.Create(CultureInfo.InvariantCulture, $"unknown schema version {version}"));

        var objects = new List<(string Type, string Name, string? Sql)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name, sql FROM sqlite_schema ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read()) objects.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }
        bool ours = version == SchemaVersion
            ? objects is [("table", "prefs", TableSql), ("table", "records", RecordsSql)]
            : objects is [("table", "prefs", TableSql)];
        if (!ours)
            throw new StoreDamagedException($"wrong schema ({string.Join(", ", objects.Select(o => $"{o.Type} {o.Name}"))})");
    }

    /// <summary>Brings a checked version-1 store up to the current schema in one transaction (it only adds the record table).</summary>
    public static void Upgrade(SqliteConnection connection)
    {
        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version != PrefsOnlyVersion) return;
        using var transaction = connection.BeginTransaction();
        Execute(connection, RecordsSql);
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {SchemaVersion}"));
        transaction.Commit();
    }

    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, typeof(value), value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) throw new StoreDamagedException("a key is missing");
            string key = reader.GetString(0);
            string type = reader.GetString(1);
            values[key] = type switch
            {
                "text" => PreferenceValue.Of(reader.GetString(2)),
                "integer" when reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of(reader.GetInt32(2)),
                _ => throw new StoreDamagedException($"key \"{key}\" holds an unexpected {type} value"),
            };
        }
        return values;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
