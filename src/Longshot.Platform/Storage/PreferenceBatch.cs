namespace Longshot.Platform.Storage;

/// <summary>
/// Writes that belong together (a purchase: the gun, the last-bought index and the price): nothing of them is
/// seen or stored until <see cref="Commit"/>, and then all of them are, in one transaction. Disposing a batch
/// that was not committed drops it.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    private readonly PreferenceStore _store;
    private readonly List<KeyValuePair<string, PreferenceValue>> _writes = [];
    private bool _done;

    internal PreferenceBatch(PreferenceStore store) => _store = store;

    /// <summary>How many writes are waiting for <see cref="Commit"/>.</summary>
    public int Count => _writes.Count;

    public PreferenceBatch SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Stage(key, PreferenceValue.Of(value));
        return this;
    }

    public PreferenceBatch SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Stage(key, PreferenceValue.Of(value));
        return this;
    }

    /// <summary>Makes every write of the batch visible at once; they reach the disk together in the store's next commit.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_done, this);
        _done = true;
        _store.Apply(_writes);
    }

    public void Dispose() => _done = true;

    private void Stage(string key, PreferenceValue value)
    {
        ObjectDisposedException.ThrowIf(_done, this);
        _writes.Add(new(key, value));
    }
}
