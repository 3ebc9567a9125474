namespace Longshot.Platform.Storage;

/// <summary>Placeholder until the SQLite store lands: an in-memory dictionary with the same operations.</summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public static PreferenceStore OpenInMemory() => new();

    public int GetInt(string key) => GetInt(key, 0);
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key) => GetString(key, "");
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every key with its value (int or string), sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => _values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public void Checkpoint() { }

    public void Dispose() { }
}
