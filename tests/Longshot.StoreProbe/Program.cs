using System.Diagnostics;
using System.Globalization;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.StoreProbe;

/// <summary>
/// A child process for the store's crash tests, and a quick cost measurement.
/// <c>write DIR ROUND COUNT</c>: prints "start", opens the store in DIR, then for i = 1..COUNT writes key
/// "ROUND.i" (the integer i, every third a string) and the integer "ROUND.counter" = i, commits both, and prints
/// "ack i" after the commit returned. The parent kills it at some point and checks that every acknowledged write survived.
/// <c>bench DIR</c>: prints the cost of one SetInt and one GetInt.
/// <c>open DIR</c>: opens the store in DIR, prints its notice (if any) and the number of keys, and closes it.
/// With LONGSHOT_STORE_KILL_AT naming a step of a restore (see StoreFaults), the probe kills itself there ("opened":
/// once the store is open).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (Environment.GetEnvironmentVariable("LONGSHOT_STORE_KILL_AT") is { Length: > 0 } step)
            StoreFaults.Hook = reached => { if (reached == step) Process.GetCurrentProcess().Kill(); };
        switch (args)
        {
            case ["open", var dir]:
                Open(dir);
                return 0;
            case ["write", var dir, var round, var count]:
                Write(dir, round, int.Parse(count, CultureInfo.InvariantCulture));
                return 0;
            case ["bench", var dir]:
                Bench(dir);
                return 0;
            default:
                Console.Error.WriteLine("usage: Longshot.StoreProbe write DIR ROUND COUNT | bench DIR | open DIR");
                return 2;
        }
    }

    private static void Open(string dir)
    {
        using var log = new GameLog();
        using var store = PreferenceStore.Open(dir, log);
        // A session that dies with the store open, before the player could read its notice.
        if (Environment.GetEnvironmentVariable("LONGSHOT_STORE_KILL_AT") == "opened") Process.GetCurrentProcess().Kill();
        if (store.RecoveryNotice is not null) Console.Out.WriteLine("notice " + store.RecoveryNotice);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"keys {store.Snapshot().Count}"));
    }

    private static void Write(string dir, string round, int count)
    {
        Console.Out.WriteLine("start");
        using var log = new GameLog();
        using var store = PreferenceStore.Open(dir, log);
        if (store.RecoveryNotice is not null)
        {
            Console.Out.WriteLine("notice " + store.RecoveryNotice);
            return;
        }
        for (int i = 1; i <= count; i++)
        {
            string key = string.Create(CultureInfo.InvariantCulture, $"{round}.{i}");
            if (i % 3 == 0) store.SetString(key, Value(i));
            else store.SetInt(key, i);
            store.SetInt(round + ".counter", i);
            // Acknowledged means committed, as the game's frame end commits.
            if (!store.Commit()) throw new IOException("the commit failed; see the log");
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ack {i}"));
        }
        Console.Out.WriteLine("done");
    }

    /// <summary>The string the probe writes for step <paramref name="i"/>; long enough to spill onto new pages now and then.</summary>
    public static string Value(int i) => string.Create(CultureInfo.InvariantCulture, $"value {i} ") + new string('x', i % 97);

    private static void Bench(string dir)
    {
        using var log = new GameLog();
        using var store = PreferenceStore.Open(dir, log);
        const int writes = 2000;
        store.SetInt("warm", 0);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < writes; i++)
        {
            store.SetInt("totalCoins", i);
            store.Commit();
        }
        double setMicros = clock.Elapsed.TotalMicroseconds / writes;

        for (int i = 0; i < 100; i++) store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
        store.Commit();
        const int reads = 10_000_000;
        long sum = 0;
        clock.Restart();
        for (int i = 0; i < reads; i++) sum += store.GetInt("totalCoins");
        double getNanos = clock.Elapsed.TotalNanoseconds / reads;

        clock.Restart();
        store.Checkpoint();
        double checkpointMillis = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        store.Checkpoint();
        double emptyCheckpointMillis = clock.Elapsed.TotalMilliseconds;

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"SetInt and commit {setMicros:F1} µs, GetInt {getNanos:F1} ns (sum {sum}), checkpoint after {writes + 101} writes {checkpointMillis:F2} ms, empty checkpoint {emptyCheckpointMillis:F2} ms"));
    }
}
