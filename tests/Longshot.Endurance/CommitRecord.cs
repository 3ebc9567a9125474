using System.Text.Json;

namespace Longshot.Endurance;

/// <summary>What a killed run's commit journal says: each commit's writes in order, and the last one acknowledged.</summary>
internal sealed class CommitRecord
{
    public List<Dictionary<string, object>> Intents { get; } = [];
    public int LastAcked { get; private set; }

    public static CommitRecord Read(string path)
    {
        var record = new CommitRecord();
        if (!File.Exists(path)) return record;
        foreach (string line in File.ReadAllLines(path))
        {
            // The line being written at the kill may be cut short; it cannot be an ack that counts.
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                continue;
            }
            using (doc)
            {
                var root = doc.RootElement;
                int n = root.GetProperty("n").GetInt32();
                if (root.GetProperty("phase").GetString() == "ack")
                {
                    record.LastAcked = n;
                    continue;
                }
                var writes = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var w in root.GetProperty("writes").EnumerateObject())
                    writes[w.Name] = w.Value.ValueKind == JsonValueKind.Number ? w.Value.GetInt32() : w.Value.GetString()!;
                if (n != record.Intents.Count + 1) throw new InvalidDataException($"{path}: commit {n} follows commit {record.Intents.Count}");
                record.Intents.Add(writes);
            }
        }
        return record;
    }

    /// <summary>The store after the first <paramref name="commits"/> commits, starting from <paramref name="start"/>.</summary>
    public Dictionary<string, object> StateAfter(IReadOnlyDictionary<string, object> start, int commits)
    {
        var state = new Dictionary<string, object>(start, StringComparer.Ordinal);
        for (int i = 0; i < commits && i < Intents.Count; i++)
            foreach (var (key, value) in Intents[i]) state[key] = value;
        return state;
    }
}
