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
        prefs.CommitStarting = (n, writes) => Append(new { n, phase = "intent", writes = writes.ToDictionary(kv => kv.Key, kv => kv.Value) });
        prefs.CommitDone = n => Append(new { n, phase = "ack" });
    }

    /// <summary>Starts recording when the variable is set; the file stays open until the process ends.</summary>
    public static CommitJournal? FromEnvironment(PreferenceStore prefs) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new CommitJournal(path, prefs) : null;

    private void Append(object entry) => _file.Append(JsonSerializer.SerializeToUtf8Bytes(entry).Append((byte)'\n').ToArray());
}
