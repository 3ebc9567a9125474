using System.Buffers.Binary;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Storage;

namespace Longshot.Platform.Tests.Storage;

/// <summary>
/// A session killed with three purchases in the write-ahead log, and the log then damaged or lost: SQLite opens what
/// is left without a word, so the store must notice it is behind what it acknowledged and say how much was lost.
/// </summary>
public sealed class DamagedLogTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int[] Balances = [1000, 900, 800, 700];
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    public enum LogDamage { None, Deleted, ZeroLength, Zeroed, Garbage, Truncated25, Truncated50, Truncated75, Truncated95, LastFrameFlipped, LinkedToEndlessDevice }

    [Theory]
    [InlineData(LogDamage.None)]
    [InlineData(LogDamage.Deleted)]
    [InlineData(LogDamage.ZeroLength)]
    [InlineData(LogDamage.Zeroed)]
    [InlineData(LogDamage.Garbage)]
    [InlineData(LogDamage.Truncated25)]
    [InlineData(LogDamage.Truncated50)]
    [InlineData(LogDamage.Truncated75)]
    [InlineData(LogDamage.Truncated95)]
    [InlineData(LogDamage.LastFrameFlipped)]
    [InlineData(LogDamage.LinkedToEndlessDevice)]
    public void Acknowledged_purchases_lost_with_the_log_are_never_lost_in_silence(LogDamage damage)
    {
        WriteKilledSession();
        Damage(damage);

        using var log = new GameLog();
        using var store = PreferenceStore.Open(_dir.Path, log);
        int balance = store.GetInt("totalCoins");
        int kept = Array.IndexOf(Balances, balance) ;
        Assert.True(kept >= 0, $"the balance {balance} was never written: {string.Join(" | ", log.Recent)}");
        Assert.Equal(kept, store.GetInt("purchases"));
        int lost = Balances.Length - 1 - kept;
        string told = store.Notices.Open.Count == 0 ? "nothing" : store.Notices.Open[0].Text;
        output.WriteLine($"{damage}: kept {kept} of 3 purchases; told: {told}");
        if (damage == LogDamage.None)
        {
            Assert.Equal(0, lost);
            Assert.Empty(store.Notices.Open);
            return;
        }
        Assert.True(lost > 0, "the damage should have cost a purchase");
        var notice = Assert.Single(store.Notices.Open);
        Assert.Equal("Saved progress restored", notice.Title);
        Assert.Contains(lost == 1 ? "your last save was lost" : $"your last {lost} saves were lost", notice.Text, StringComparison.Ordinal);
        // The damaged log is kept as it was found, for whoever looks into it.
        if (damage != LogDamage.Deleted) Assert.True(File.Exists(_dir.File("progress.db.damaged-1-wal")));

        // Play goes on from what was kept, and the next start is an ordinary one.
        store.SetInt("totalCoins", 50);
        store.Commit();
        store.Dispose();
        using var next = new GameLog();
        using var again = PreferenceStore.Open(_dir.Path, next);
        Assert.Empty(again.Notices.Open);
        Assert.Equal(50, again.GetInt("totalCoins"));
    }

    /// <summary>1000 coins checkpointed into the database, then three purchases only in the log, and the files copied as a kill leaves them.</summary>
    private void WriteKilledSession()
    {
        using var live = new TempDirectory();
        using var log = new GameLog();
        using var store = PreferenceStore.Open(live.Path, log);
        store.SetInt("totalCoins", Balances[0]);
        store.SetInt("purchases", 0);
        store.Checkpoint();
        for (int i = 1; i < Balances.Length; i++)
        {
            store.SetInt("totalCoins", Balances[i]);
            store.SetInt("purchases", i);
            store.SetString("vehiclePurchased", new string('1', i + 1).PadRight(20, '0'));
            Assert.True(store.Commit());
        }
        foreach (string name in new[] { "progress.db", "progress.db-wal", "progress.db.acked", "progress.db.last-good" })
            File.Copy(live.File(name), _dir.File(name));
    }

    private void Damage(LogDamage damage)
    {
        string wal = _dir.File("progress.db-wal");
        byte[] bytes = File.ReadAllBytes(wal);
        switch (damage)
        {
            case LogDamage.Deleted:
                File.Delete(wal);
                break;
            case LogDamage.ZeroLength:
                File.WriteAllBytes(wal, []);
                break;
            case LogDamage.Zeroed:
                File.WriteAllBytes(wal, new byte[bytes.Length]);
                break;
            case LogDamage.Garbage:
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(wal, bytes);
                break;
            case LogDamage.Truncated25 or LogDamage.Truncated50 or LogDamage.Truncated75 or LogDamage.Truncated95:
                int percent = int.Parse(damage.ToString()["Truncated".Length..], System.Globalization.CultureInfo.InvariantCulture);
                File.WriteAllBytes(wal, bytes[..(bytes.Length * percent / 100)]);
                break;
            case LogDamage.LinkedToEndlessDevice:
                File.Delete(wal);
                File.CreateSymbolicLink(wal, "/dev/zero");
                break;
            case LogDamage.LastFrameFlipped:
                // A flip in the last commit's own frame looks like a torn tail: nothing after it can show the damage.
                int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
                bytes[bytes.Length - pageSize / 2] ^= 0x04;
                File.WriteAllBytes(wal, bytes);
                break;
        }
    }
}
