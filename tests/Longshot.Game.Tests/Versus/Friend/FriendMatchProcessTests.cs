using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Net;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>
/// Real game processes on loopback, headless, the computer playing each side's turns. A match is some 130 s of
/// play on the wall clock, so the cases that need whole matches run side by side in one test.
/// </summary>
public sealed class FriendMatchProcessTests(ITestOutputHelper output)
{
    /// <summary>A whole match and its result page; the games end themselves a few seconds after it.</summary>
    private static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(240);

    private sealed record Pair(string Name, GameProcess Host, GameProcess Guest, LossyRelay? Relay) : IDisposable
    {
        public void Dispose()
        {
            Guest.Dispose();
            Host.Dispose();
            Relay?.Dispose();
        }
    }

    /// <summary>A host, and its guest joining either straight or through a bad network.</summary>
    private static Pair Start(Stopwatch clock, string name, int seed, string autoplay, bool lossy)
    {
        int port = GameProcess.FreePort();
        var host = new GameProcess(clock, name + " host", "--host", port.ToString(CultureInfo.InvariantCulture), "--autoplay", autoplay, "--seed", seed.ToString(CultureInfo.InvariantCulture));
        Assert.True(GameProcess.Until(() => host.Logged("match link: hosting"), 30), $"{name}: the host listens");
        var relay = lossy ? new LossyRelay(port, delayMilliseconds: 100, loss: 0.05) : null;
        var guest = new GameProcess(clock, name + " guest", "--join", $"127.0.0.1:{relay?.Port ?? port}", "--autoplay", autoplay, "--seed", (seed + 1).ToString(CultureInfo.InvariantCulture));
        return new Pair(name, host, guest, relay);
    }

    [Fact]
    public void Whole_matches_on_a_clean_and_on_a_slow_lossy_network_end_with_both_dumps_agreeing_and_garbage_changes_nothing()
    {
        var clock = Stopwatch.StartNew();
        using var clean = Start(clock, "clean", 5, "human", lossy: false);
        // 100 ms each way and 5 % of packets lost, by a relay between the two: the library's own simulation is
        // compiled out of its release package.
        using var slow = Start(clock, "slow", 8, "human", lossy: true);
        Assert.True(GameProcess.Until(() => clean.Guest.Logged("friend match: begins"), 30), "the guest is let in");
        int port = int.Parse(clean.Host.Lines.First(l => l.Line.Contains("match link: hosting", StringComparison.Ordinal)).Line.Split(' ')[^1], CultureInfo.InvariantCulture);

        // A third program: raw garbage at the host's port, and a third player who wants in.
        using (var stranger = new UdpClient())
        {
            var random = new Random(23);
            for (int i = 0; i < 200; i++)
            {
                var junk = new byte[random.Next(1, 600)];
                random.NextBytes(junk);
                stranger.Send(junk, junk.Length, new IPEndPoint(IPAddress.Loopback, port));
            }
        }
        using (var log = new GameLog())
        using (var third = MatchLink.Join(IPAddress.Loopback, port, Game.Versus.FriendMatch.Version, new MatchLinkOptions(), log))
        {
            Assert.True(GameProcess.Until(() =>
            {
                third.Poll();
                return third.State == MatchLinkState.Closed;
            }, 10), "the third player is answered");
            Assert.Equal("the match is full", third.CloseReason);
        }

        foreach (var pair in new[] { clean, slow })
        {
            Assert.True(pair.Host.WaitForExit(MatchLimit) && pair.Guest.WaitForExit(TimeSpan.FromSeconds(30)), $"{pair.Name}: both games end by themselves after the match");
            Assert.Equal((0, 0), (pair.Host.ExitCode, pair.Guest.ExitCode));
            var h = pair.Host.Manager();
            Assert.True(h.GetProperty("isGameOver").GetBoolean(), $"{pair.Name}: the match was played out");
            Assert.False(h.GetProperty("isOpponentPlayerLeft").GetBoolean());
            Assert.Empty(FriendMatchChecks.Disagreements(h, pair.Guest.Manager()));
            Assert.InRange(h.GetProperty("BulletCount").GetInt32(), 12, 14);
            Assert.Equal(0, pair.Host.Dump().GetProperty("log").GetProperty("errors").GetInt32());
            Assert.Equal(0, pair.Guest.Dump().GetProperty("log").GetProperty("errors").GetInt32());
            Report(pair);
        }
        Assert.True(slow.Relay!.Dropped > 0, "the relay lost packets");
    }

    [Fact]
    public void Killing_either_side_mid_match_gives_the_other_the_win()
    {
        var clock = Stopwatch.StartNew();
        using var guestKilled = Start(clock, "guest killed", 3, "perfect", lossy: false);
        using var hostKilled = Start(clock, "host killed", 13, "perfect", lossy: false);
        foreach (var (pair, gone, stays) in new[] { (guestKilled, guestKilled.Guest, guestKilled.Host), (hostKilled, hostKilled.Host, hostKilled.Guest) })
        {
            Assert.True(GameProcess.Until(() => pair.Host.Logged("versus shot 2:") && pair.Guest.Logged("versus shot 2:"), 60), $"{pair.Name}: the match is under way");
            gone.Kill();
        }
        foreach (var stays in new[] { guestKilled.Host, hostKilled.Guest })
        {
            // A few seconds of silence, the 2 s to the result page and the headless wait on it.
            Assert.True(stays.WaitForExit(TimeSpan.FromSeconds(30)), $"{stays.Name}: the one who stayed ends by itself");
            Assert.Equal(0, stays.ExitCode);
            Assert.True(stays.Logged("the connection was lost"));
            var gm = stays.Manager();
            Assert.True(gm.GetProperty("isOpponentPlayerLeft").GetBoolean());
            Assert.True(gm.GetProperty("isGameOver").GetBoolean());
            Assert.Equal(0, gm.GetProperty("finalWinner").GetInt32());
            Assert.Contains("Canvas/levelCompleteMultiPlayer/opponentLefttxt", stays.Dump().GetProperty("ui").EnumerateArray().Select(e => e.GetString()));
        }
    }

    /// <summary>The figures: bytes each way, and how long after the host scored a shot the guest's board had it.</summary>
    private void Report(Pair pair)
    {
        var friend = pair.Host.Dump().GetProperty("objects").GetProperty("FriendMatch");
        long sent = friend.GetProperty("bytesSent").GetInt64(), received = friend.GetProperty("bytesReceived").GetInt64();
        long wireSent = friend.GetProperty("wireBytesSent").GetInt64(), wireReceived = friend.GetProperty("wireBytesReceived").GetInt64();
        var delays = new List<double>();
        for (int shot = 1; shot <= 14; shot++)
        {
            if (pair.Host.FirstAt($"versus shot {shot}:") is { } a && pair.Guest.FirstAt($"versus shot {shot}:") is { } b) delays.Add((b - a) * 1000);
        }
        output.WriteLine($"{pair.Name}: payload bytes: host sent {sent}, received {received}; on the wire: sent {wireSent}, received {wireReceived}; " +
            $"{delays.Count} shots, host result to guest board {delays.Min():0} to {delays.Max():0} ms (mean {delays.Average():0} ms)" +
            (pair.Relay is { } relay ? $"; relay passed {relay.Passed} packets, dropped {relay.Dropped}" : ""));
    }
}
