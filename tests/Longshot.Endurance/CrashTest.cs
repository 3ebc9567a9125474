/*
 * Measures how long an uninterrupted shop run and level run take, then kills runs of both kinds
 * and checks the store after each. Run carries one dictionary, the store's expected contents, from
 * run to run: Check replays the run's journal on it, compares the result with the reopened store
 * and hands back what the store really holds as the next starting point. RunGame starts the game
 * as a child process and kills it by clock or by journal progress. Findings gather in one Tally,
 * which decides the exit code together with the tallies of RestoreCrashTest; that class also
 * borrows RunGame, Reset and Same.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Endurance;

/// <summary>
/// Kills the game (SIGKILL, no chance to clean up) at random moments of headless runs that alternately buy guns in
/// the shop and play an autoplayed level that pays its reward, restarts on the same data directory each time, and
/// checks the store the kill left: not damaged, every acknowledged commit there (at most the one in flight beyond it),
/// and no purchase stored in part. The game records its commits through LONGSHOT_COMMIT_JOURNAL.
/// </summary>
internal static class CrashTest
{
    private const int StartingCoins = 1_000_000;
    /// <summary>
    /// Ends in quit, so a run left alone exits by itself, which Calibrate needs to time a whole
    /// session. RunGame reads it from shop.txt in the root folder, so that file must be written
    /// before any shop run.
    /// </summary>
    internal const string ShopScript = "1.0 click Play\n1.6 click NextCar\n3.0 click CarBuy\n3.6 click NextCar\n5.0 click CarBuy\n5.6 quit\n";

    /// <summary>
    /// Returns 0 when the checks pass and 1 otherwise, which becomes the exit code of the program.
    /// </summary>
    public static int Run(int trials, string game, TextWriter output)
    {
        string root = Path.Combine(Path.GetTempPath(), "longshot-crashtest-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "shop.txt"), ShopScript);
        // The seed is printed so that the same choices of moments, commits and levels can be drawn
        // again; where a timed kill lands inside the game still varies with the machine.
        int seed = Environment.GetEnvironmentVariable("LONGSHOT_CRASHTEST_SEED") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"crashtest: {trials} kills, seed {seed}, data in {data}");
        try
        {
            var state = Reset(data);
            var tally = new Tally();
            // How long each kind of run lasts here, so the kills spread over all of it.
            var (shopSeconds, shopCommits) = Calibrate(game, root, data, shop: true, ref state, tally, output);
            var (levelSeconds, levelCommits) = Calibrate(game, root, data, shop: false, ref state, tally, output);
            // A run that ends before its kill adds nothing to Kills, so more attempts than trials
            // may be needed. The limit of four per trial keeps the loop finite: 10 trials stop
            // after 40 attempts at the latest, and too few kills then fail the test.
            for (int attempt = 0; tally.Kills < trials && attempt < trials * 4; attempt++)
            {
                // The two remainders give a cycle of four: attempt 0 is a shop run killed by
                // clock, 1 a level run killed by clock, 2 a shop run killed at a commit, 3 a level
                // run killed at a commit.
                bool shop = attempt % 2 == 0;
                // Purchases pile up from run to run, so a store with 17 guns or more is replaced,
                // which leaves later shop runs something to buy.
                if (shop && Owned(state) >= 17) state = Reset(data);
                // Every other kill lands at a random moment; the others just as a chosen commit has begun.
                double killAt = 0.2 + random.NextDouble() * ((shop ? shopSeconds : levelSeconds) - 0.2);
                // 0 means a kill by clock. The upper bound of Next is exclusive, so 5 calibrated
                // commits give 1 to 5, while 0 or 1 give 1 or 2; a commit that never begins lets
                // the run end by itself.
                int atCommit = attempt % 4 >= 2 ? random.Next(1, Math.Max(2, shop ? shopCommits : levelCommits) + 1) : 0;
                // One journal per attempt, because CommitRecord expects the commits in a file to
                // be numbered from 1 without gaps.
                string journal = Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"journal-{attempt}.jsonl"));
                // For a kill at a commit, 60 s is only the limit on waiting for it. The level, 1
                // to 5, is drawn for shop runs too, though they ignore it.
                var (killed, code) = RunGame(game, root, data, journal, shop, random.Next(1, 6), atCommit > 0 ? 60 : killAt, atCommit);
                if (killed) tally.Kills++;
                else if (code != 0) tally.FailedRuns.Add($"run {attempt} ({(shop ? "shop" : "level")}) exited {code}");
                string moment = atCommit > 0 ? $"as commit {atCommit} began" : $"at {killAt:F2} s";
                // Going on from the store's real contents, not the expected ones, keeps one loss
                // from being reported again by each later run.
                state = Check(data, journal, state, tally, $"run {attempt} ({(shop ? "shop" : "level")}, {(killed ? $"killed {moment}" : "ended")})", output);
            }
            // A third as many again inside restores, and as many with the log damaged after the kill.
            int more = Math.Max(5, (trials * 3 + 9) / 10);
            // 100 trials make this 309 / 10 = 30 runs; 10 trials make 3, raised to 5. Both calls
            // use data folders of their own but draw from the same random, so their order matters
            // when a seed is repeated.
            var restores = RestoreCrashTest.Restores(more, game, root, random, output);
            var logs = RestoreCrashTest.DamagedLogs(more, game, root, random, shopCommits, output);
            output.WriteLine($"crashtest.kills: {tally.Kills}");
            output.WriteLine($"crashtest.lost_acknowledged: {tally.Lost}");
            output.WriteLine($"crashtest.damaged: {tally.Damaged}");
            output.WriteLine($"crashtest.failed_restarts: {tally.FailedRuns.Count}");
            output.WriteLine($"crashtest.partial_purchases: {tally.PartialPurchases}");
            output.WriteLine($"crashtest.purchases_committed: {tally.Purchases}");
            output.WriteLine($"crashtest.rewards_committed: {tally.Rewards}");
            output.WriteLine($"crashtest.commits_checked: {tally.Commits}");
            foreach (var (name, t) in new[] { ("restore", restores), ("damaged_log", logs) })
            {
                output.WriteLine($"crashtest.{name}_runs: {t.Runs}");
                output.WriteLine($"crashtest.{name}_kills: {t.Kills}");
                output.WriteLine($"crashtest.{name}_told: {t.Told}");
                output.WriteLine($"crashtest.{name}_lost_in_silence: {t.LostInSilence}");
                output.WriteLine($"crashtest.{name}_damaged: {t.Damaged}");
                // Added after crashtest.failed_restarts was printed, so that figure covers the
                // runs of this class alone, while the verdict below counts these failures too.
                tally.FailedRuns.AddRange(t.Failures);
            }
            foreach (string failure in tally.FailedRuns) output.WriteLine($"crashtest: {failure}");
            // No count can be negative, so a sum of 0 means that each one is 0. Losses the player
            // was told of do not fail the test; silent ones do.
            bool ok = tally.Lost + tally.Damaged + tally.PartialPurchases + tally.FailedRuns.Count == 0 && tally.Kills >= trials
                && restores.LostInSilence + restores.Damaged + logs.LostInSilence + logs.Damaged == 0;
            output.WriteLine(ok ? "crashtest: passed" : "crashtest: FAILED");
            return ok ? 0 : 1;
        }
        finally
        {
            // Runs after a failure or an exception as well, so the stores and journals are gone
            // afterwards and the printed lines are what remains to go by.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Lost and Damaged grow by at most one per checked run; Commits, Purchases, PartialPurchases
    /// and Rewards count single acknowledged commits.
    /// </summary>
    private sealed class Tally
    {
        public int Kills, Lost, Damaged, PartialPurchases, Purchases, Rewards, Commits;
        public List<string> FailedRuns { get; } = [];
    }

    /// <summary>
    /// Runs the game with no planned kill and checks its store like any other. The state goes by
    /// ref because this run also buys or earns, and the next one must start from the result.
    /// </summary>
    private static (double Seconds, int Commits) Calibrate(string game, string root, string data, bool shop, ref Dictionary<string, object> state, Tally tally, TextWriter output)
    {
        string journal = Path.Combine(root, shop ? "calibrate-shop.jsonl" : "calibrate-level.jsonl");
        var clock = Stopwatch.StartNew();
        var (_, code) = RunGame(game, root, data, journal, shop, level: 1, killAt: double.PositiveInfinity, atCommit: 0);
        double seconds = clock.Elapsed.TotalSeconds;
        if (code != 0) tally.FailedRuns.Add($"the uninterrupted {(shop ? "shop" : "level")} run exited {code}");
        int commits = CommitRecord.Read(journal).Intents.Count;
        state = Check(data, journal, state, tally, $"uninterrupted {(shop ? "shop" : "level")} run", output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crashtest: an uninterrupted {(shop ? "shop" : "level")} run takes {seconds:F1} s and {commits} commits"));
        return (seconds, commits);
    }

    /// <summary>
    /// Gives (false, exit code) when the game ended by itself and (true, 0) when it was killed
    /// here. With atCommit above 0 the journal decides the moment and killAt, in seconds, is the
    /// limit; otherwise killAt is the moment itself.
    /// </summary>
    internal static (bool Killed, int Code) RunGame(string game, string root, string data, string journal, bool shop, int level, double killAt, int atCommit,
        string? killStep = null, System.Text.StringBuilder? errors = null)
    {
        var info = new ProcessStartInfo
        {
            FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        string[] args = shop
            ? ["--headless", "--script", Path.Combine(root, "shop.txt")]
            : ["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--gun", "1", "--autoplay", "--seconds", "40"];
        foreach (string a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        info.Environment["LONGSHOT_COMMIT_JOURNAL"] = journal;
        // A game that dies at this step does so without the Kill below, so it comes back as an
        // exit; RestoreCrashTest counts codes of 128 and above as kills.
        if (killStep is not null) info.Environment["LONGSHOT_STORE_KILL_AT"] = killStep;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // The output is redirected, so it has to be read even though nobody wants it: a full pipe
        // would block the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread, hence the lock; a null Data only marks the end
            // of the stream.
            if (e.Data is not null && errors is not null) lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (atCommit > 0)
        {
            // Watch the journal: the kill comes the moment commit atCommit has said it is starting.
            var clock = Stopwatch.StartNew();
            while (!process.HasExited && clock.Elapsed.TotalSeconds < killAt && IntentsIn(journal) < atCommit) Thread.Sleep(0);
            if (process.HasExited) return (false, process.ExitCode);
        }
        else
        {
            // WaitForExit takes milliseconds: 2.35 s becomes 2350. Infinity has no int value, so
            // it becomes a limit of five minutes.
            int wait = double.IsPositiveInfinity(killAt) ? 300_000 : (int)(killAt * 1000);
            if (process.WaitForExit(wait)) return (false, process.ExitCode);
        }
        process.Kill();
        // Kill only asks for the end; waiting for it makes sure the process is gone before the
        // caller opens or damages the store.
        process.WaitForExit();
        return (true, 0);
    }


    /// <summary>Opens the store as the next start would and compares it with what the run's journal acknowledged.</summary>
    private static Dictionary<string, object> Check(string data, string journal, Dictionary<string, object> before, Tally tally, string run, TextWriter output)
    {
        var record = CommitRecord.Read(journal);
        using var log = new GameLog();
        Dictionary<string, object> actual;
        using (var store = PreferenceStore.Open(data, log))
        {
            // Even a single warning counts as damage, since a kill should leave a store that opens
            // like any other.
            if (store.Notices.Open.Count > 0 || log.Warnings + log.Errors > 0)
            {
                tally.Damaged++;
                output.WriteLine($"crashtest: {run}: the store opened with: {string.Join(" | ", log.Recent)}");
            }
            actual = store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
        }
        // With LastAcked 3, the store may hold commits 1 to 3, or 1 to 4 if the kill came between
        // storing the fourth and acknowledging it. Without a fourth intent both states are the
        // same.
        var acked = record.StateAfter(before, record.LastAcked);
        var inFlight = record.StateAfter(before, record.LastAcked + 1);
        // The whole contents are compared, so a commit stored in part matches neither state and
        // counts as lost too.
        if (!Same(actual, acked) && !Same(actual, inFlight))
        {
            tally.Lost++;
            var missing = acked.Where(kv => !actual.TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value)).Select(kv => $"{kv.Key}={kv.Value}");
            output.WriteLine($"crashtest: {run}: acknowledged through commit {record.LastAcked}, but the store lacks {string.Join(", ", missing)}");
        }
        // Replays the acknowledged commits one at a time, so each can be judged against the guns
        // and coins just before it.
        var running = new Dictionary<string, object>(before, StringComparer.Ordinal);
        foreach (var writes in record.Intents.Take(record.LastAcked))
        {
            tally.Commits++;
            int ownedBefore = Owned(running);
            int coinsBefore = running.TryGetValue("totalCoins", out var c) && c is int coins ? coins : 0;
            foreach (var (key, value) in writes) running[key] = value;
            // A purchase is a commit that adds a gun: the price and the last-bought index must be in it too.
            if (Owned(running) > ownedBefore)
            {
                tally.Purchases++;
                if (!writes.ContainsKey("latestGunUnlockedIndex") || !(writes.TryGetValue("totalCoins", out var after) && after is int paid && paid < coinsBefore))
                {
                    tally.PartialPurchases++;
                    output.WriteLine($"crashtest: {run}: a commit holds part of a purchase: {string.Join(", ", writes.Keys)}");
                }
            }
            else if (writes.TryGetValue("totalCoins", out var now) && now is int balance && balance > coinsBefore)
            {
                // Coins that rise in a commit without a new gun are taken for a level's reward.
                tally.Rewards++;
            }
        }
        return actual;
    }

    /// <summary>
    /// Polled while the game is writing, so the file is opened with sharing that does not hinder
    /// the writer. A journal not yet created counts as 0 intents, and lines are searched as text,
    /// so one still being written does no harm.
    /// </summary>
    private static int IntentsIn(string journal)
    {
        try
        {
            using var stream = new FileStream(journal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            int intents = 0;
            while (reader.ReadLine() is { } line)
                if (line.Contains("\"intent\"", StringComparison.Ordinal)) intents++;
            return intents;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Equal counts plus each entry of a found in b rule out extra keys on either side. Values are
    /// boxed, and Equals compares them by type and value.
    /// </summary>
    internal static bool Same(Dictionary<string, object> a, Dictionary<string, object> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value));

    /// <summary>
    /// Counts the '1' characters, so "1100" gives 2. A store without the key, as Reset leaves it,
    /// counts as one gun, so the first purchase is seen as a step from 1 to 2.
    /// </summary>
    private static int Owned(Dictionary<string, object> state) =>
        state.TryGetValue("vehiclePurchased", out var v) && v is string owned ? owned.Count(ch => ch == '1') : 1;

    /// <summary>A fresh store with coins enough for every gun.</summary>
    internal static Dictionary<string, object> Reset(string data)
    {
        // The store on this folder must be closed by now; Check disposes its own before it
        // returns.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        using var log = new GameLog();
        using var store = PreferenceStore.Open(data, log);
        store.SetInt("totalCoins", StartingCoins);
        store.Commit();
        return store.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
    }
}
