using System.Globalization;
using System.Text;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Endurance;

/// <summary>
/// The store's two ways of losing what it acknowledged, each under kills: a store damaged or deleted and the game
/// killed at a step of its restore (or at a random moment of the start that restores it), and a session killed with
/// commits in its log and the log then damaged, cut short or deleted. Either way the next start must hold every
/// acknowledged write or tell the player what was lost, and a start after that must be an ordinary one.
/// </summary>
internal static class RestoreCrashTest
{
    private static readonly string[] StoreDamage = ["deleted", "overwritten", "cut short"];
    private static readonly string[] LogDamage = ["deleted", "emptied", "zeroed", "garbage", "cut short"];

    public sealed class Tally
    {
        public int Kills, Runs, Told, LostInSilence, Damaged;
        public List<string> Failures { get; } = [];
    }

    /// <summary><paramref name="trials"/> damaged stores with a kill in their restore.</summary>
    public static Tally Restores(int trials, string game, string root, Random random, TextWriter output)
    {
        var tally = new Tally();
        string data = Path.Combine(root, "restore-data");
        for (int trial = 0; trial < trials; trial++)
        {
            var acked = Prepare(data);
            string damage = StoreDamage[trial % StoreDamage.Length];
            Damage(Path.Combine(data, StoreFiles.DatabaseName), damage, random);
            // Most kills land at a named step; every fourth at a random moment of the start instead.
            bool atStep = trial % 4 != 3;
            string? step = atStep ? StoreFaults.All[random.Next(StoreFaults.All.Count)] : null;
            double killAt = atStep ? double.PositiveInfinity : 0.05 + random.NextDouble() * 0.6;
            var errors = new StringBuilder();
            var (killed, code) = CrashTest.RunGame(game, root, data, Path.Combine(root, "restore-journal.jsonl"), shop: false, level: 1,
                killAt, atCommit: 0, killStep: step, errors: errors);
            killed |= code >= 128;
            if (killed) tally.Kills++;
            else if (code != 0) tally.Failures.Add($"restore trial {trial} exited {code}");
            tally.Runs++;
            string run = $"restore trial {trial} ({damage}, {(step is null ? $"killed at {killAt:F2} s" : $"killed at {step}")})";
            Check(data, acked, errors.ToString(), tally, run, output);
        }
        return tally;
    }

    /// <summary><paramref name="trials"/> shop sessions killed as a random commit begins (the ones before it in the log), their log then damaged.</summary>
    public static Tally DamagedLogs(int trials, string game, string root, Random random, int shopCommits, TextWriter output)
    {
        var tally = new Tally();
        string data = Path.Combine(root, "log-data");
        for (int trial = 0; trial < trials; trial++)
        {
            var before = CrashTest.Reset(data);
            string journal = Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"log-journal-{trial}.jsonl"));
            int atCommit = random.Next(2, Math.Max(3, shopCommits + 1));
            var (killed, _) = CrashTest.RunGame(game, root, data, journal, shop: true, level: 1, killAt: 60, atCommit);
            if (killed) tally.Kills++;
            tally.Runs++;
            string damage = LogDamage[trial % LogDamage.Length];
            string wal = Path.Combine(data, StoreFiles.DatabaseName + StoreFiles.WalSuffix);
            if (File.Exists(wal)) Damage(wal, damage, random);
            var record = CommitRecord.Read(journal);
            var acked = record.StateAfter(before, record.LastAcked);
            var inFlight = record.StateAfter(before, record.LastAcked + 1);
            Check(data, acked, "", tally, $"log trial {trial} (killed as commit {atCommit} began, log {damage})", output, inFlight);
        }
        return tally;
    }

    /// <summary>A store two sessions old: 1000 coins, then 900 after a purchase; the copy taken at the second start holds 1000.</summary>
    private static Dictionary<string, object> Prepare(string data)
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        using var log = new GameLog();
        using (var first = PreferenceStore.Open(data, log))
        {
            first.SetInt("totalCoins", 1000);
            first.SetString("vehiclePurchased", "10000000000000000000");
        }
        using var second = PreferenceStore.Open(data, log);
        second.SetInt("totalCoins", 900);
        second.SetString("vehiclePurchased", "11000000000000000000");
        second.Commit();
        return second.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
    }

    private static void Damage(string path, string how, Random random)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "deleted":
                File.Delete(path);
                break;
            case "emptied":
                File.WriteAllBytes(path, []);
                break;
            case "zeroed":
                File.WriteAllBytes(path, new byte[bytes.Length]);
                break;
            case "garbage" or "overwritten":
                var garbage = new byte[Math.Min(bytes.Length, 4096)];
                random.NextBytes(garbage);
                garbage.CopyTo(bytes, 0);
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..(int)(bytes.Length * (0.1 + random.NextDouble() * 0.85))]);
                break;
        }
    }

    /// <summary>
    /// Opens the store as the next start would: every acknowledged write there (or the one in flight beyond them),
    /// or the player told of the loss, by the killed run or by this start; and a start after it is an ordinary one.
    /// </summary>
    private static void Check(string data, Dictionary<string, object> acked, string runErrors, Tally tally, string run, TextWriter output,
        Dictionary<string, object>? inFlight = null)
    {
        bool told = runErrors.Contains("longshot: Your saved progress", StringComparison.Ordinal);
        Dictionary<string, object> actual;
        using (var log = new GameLog())
        using (var store = PreferenceStore.Open(data, log))
        {
            told |= store.Notices.Has(StoreNoticeKind.Damaged);
            if (!store.Saves)
            {
                tally.Damaged++;
                output.WriteLine($"crashtest: {run}: the store does not save after it: {string.Join(" | ", log.Recent)}");
            }
            actual = store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
        }
        bool kept = CrashTest.Same(actual, acked) || (inFlight is not null && CrashTest.Same(actual, inFlight));
        if (told) tally.Told++;
        if (!kept && !told)
        {
            tally.LostInSilence++;
            output.WriteLine($"crashtest: {run}: acknowledged writes lost and nothing said (coins {actual.GetValueOrDefault("totalCoins")} for {acked.GetValueOrDefault("totalCoins")})");
        }
        using var again = new GameLog();
        using var next = PreferenceStore.Open(data, again);
        if (next.Notices.Open.Count > 0 || again.Warnings + again.Errors > 0)
        {
            tally.Damaged++;
            output.WriteLine($"crashtest: {run}: the start after it was not an ordinary one: {string.Join(" | ", again.Recent)}");
        }
    }
}
