using System.Text.Json;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot;

/// <summary>
/// For scripts/crashtest: with LONGSHOT_COMMIT_JOURNAL naming a file, every store commit is recorded there as one
/// JSON line before it starts ("intent", with its writes) and one once it is durable ("ack"), each appended whole.
/// A test that kills the game at any moment then knows which writes were acknowledged.
/// </summary>
internal sealed class CommitJournal
{
    public const string Variable = "LONGSHOT_COMMIT_JOURNAL";

    private readonly AppendOnlyFile _file;

    private CommitJournal(string path, PreferenceStore prefs)
    {
        _file = new AppendOnlyFile(path);
        prefs.CommitStarting = (n, writes) => Append(n, "intent", writes);
        prefs.CommitDone = n => Append(n, "ack", null);
    }

    /// <summary>Starts recording when the variable is set; the file stays open until the process ends.</summary>
    public static CommitJournal? FromEnvironment(PreferenceStore prefs) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new CommitJournal(path, prefs) : null;

    private void Append(int n, string phase, IEnumerable<KeyValuePair<string, object>>? writes)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("n", n);
            json.WriteString("phase", phase);
            if (writes is not null)
            {
                json.WriteStartObject("writes");
                foreach (var (key, value) in writes)
                {
                    if (value is int number) json.WriteNumber(key, number);
                    else json.WriteString(key, value?.ToString());
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        _file.Append([.. buffer.WrittenSpan, (byte)'\n']);
    }
}
