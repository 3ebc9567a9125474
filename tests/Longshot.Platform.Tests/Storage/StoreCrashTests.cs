using System.Globalization;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>
/// Kills a process that is writing to the store (SIGKILL, no chance to clean up) at seeded random moments and
/// checks that every write it acknowledged survived and that the store never looks damaged afterwards.
/// </summary>
public sealed class StoreCrashTests
{
    private const int Rounds = 20;
    private const int WritesPerRound = 1_000_000;

    [Fact]
    public void Every_acknowledged_write_survives_a_kill_at_a_random_moment()
    {
        using var dir = new TempDirectory();
        var random = new Random(1234);
        // What must be there from earlier rounds: their keys, and the counter value each left behind.
        var expected = new Dictionary<string, object>(StringComparer.Ordinal);

        for (int round = 0; round < Rounds; round++)
        {
            // -1 kills on "start", while the child is still opening (in round 0: creating) the store.
            int killAfter = round == 0 ? -1 : random.Next(-1, 40);
            int acked = RunAndKill(dir.Path, round, killAfter);
            string counter = Key(round, "counter");

            // Every other round checks a copy, leaving the killed child's log unreplayed for the next child to recover.
            using var checkDir = round % 2 == 0 ? null : new TempDirectory();
            if (checkDir is not null) CopyStoreFiles(dir.Path, checkDir.Path);
            using var log = new GameLog();
            using var store = PreferenceStore.Open(checkDir?.Path ?? dir.Path, log);
            string at = $"round {round}, killed after {killAfter}, acked {acked}";

            Assert.True(store.RecoveryNotice is null && log.Warnings + log.Errors == 0, $"{at}: {string.Join(" | ", log.Recent)}");
            var stored = store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
            foreach (var (key, value) in expected)
                Assert.True(Equals(value, stored.GetValueOrDefault(key)), $"{at}: {key} should be {value}");
            for (int i = 1; i <= acked; i++)
                Assert.True(Equals(ProbeValue(i), stored.GetValueOrDefault(Key(round, i))), $"{at}: acknowledged write {i} is missing");
            // The write in flight when the child died may or may not have landed; nothing beyond it can have.
            Assert.False(store.HasKey(Key(round, acked + 2)), $"{at}: a write that was never made is there");
            int counterValue = store.GetInt(counter, 0);
            Assert.True(counterValue == acked || counterValue == acked + 1, $"{at}: counter is {counterValue}");

            for (int i = 1; i <= acked + 1; i++)
                if (stored.GetValueOrDefault(Key(round, i)) is { } v) expected[Key(round, i)] = v;
            if (store.HasKey(counter)) expected[counter] = counterValue;
        }
    }

    /// <summary>Runs the probe until it has acknowledged <paramref name="killAfter"/> writes, kills it and returns how many it acknowledged in all.</summary>
    private static int RunAndKill(string dir, int round, int killAfter)
    {
        using var child = StoreProbeProcess.Start("write", dir, round.ToString(CultureInfo.InvariantCulture), WritesPerRound.ToString(CultureInfo.InvariantCulture));
        int acked = 0;
        string trigger = killAfter < 0 ? "start" : string.Create(CultureInfo.InvariantCulture, $"ack {killAfter}");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            acked = Ack(line, acked);
            if (line == trigger) break;
            if (line.StartsWith("notice", StringComparison.Ordinal))
                Assert.Fail($"round {round}: the probe found the store damaged: {line}");
        }
        // (Reading standard error waits for the child to end, so only when it already has.)
        if (line is null) Assert.Fail($"round {round}: the probe ended before it was killed: {child.StandardError.ReadToEnd()}");
        child.Kill();
        // What the child printed before it died is still in the pipe.
        foreach (string rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            acked = Ack(rest, acked);
        Assert.True(child.WaitForExit(10_000), $"round {round}: the probe did not die");
        Assert.True(acked < WritesPerRound, $"round {round}: the probe finished before it was killed");
        return acked;
    }

    private static int Ack(string line, int acked)
    {
        if (!line.StartsWith("ack ", StringComparison.Ordinal)) return acked;
        int n = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
        Assert.Equal(acked + 1, n);
        return n;
    }

    private static void CopyStoreFiles(string from, string to)
    {
        foreach (string name in new[] { "progress.db", "progress.db-wal", "progress.db-shm" })
            if (File.Exists(Path.Combine(from, name))) File.Copy(Path.Combine(from, name), Path.Combine(to, name));
    }

    private static string Key(int round, int i) => string.Create(CultureInfo.InvariantCulture, $"{round}.{i}");

    private static string Key(int round, string name) => string.Create(CultureInfo.InvariantCulture, $"{round}.{name}");

    /// <summary>What the probe writes at step <paramref name="i"/> (see Longshot.StoreProbe's Program).</summary>
    private static object ProbeValue(int i) =>
        i % 3 == 0 ? string.Create(CultureInfo.InvariantCulture, $"value {i} ") + new string('x', i % 97) : i;
}
