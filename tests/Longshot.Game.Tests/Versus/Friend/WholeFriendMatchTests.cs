using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Net;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>
/// Two real game processes play a whole friend match over loopback, the computer playing each side's turns, while
/// a third process throws packets at the host: both dumps must tell the same match.
/// </summary>
public sealed class WholeFriendMatchTests(ITestOutputHelper output)
{
    /// <summary>A whole match is about 130 s of play; the processes end themselves a few seconds after their result pages.</summary>
    private static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(240);

    [Fact]
    public void Two_games_play_a_whole_match_and_agree_on_every_set_the_shoot_off_and_the_winner_while_garbage_changes_nothing()
    {
        var clock = Stopwatch.StartNew();
        int port = GameProcess.FreePort();
        using var host = new GameProcess(clock, "host", "--host", port.ToString(CultureInfo.InvariantCulture), "--autoplay", "human", "--seed", "5");
        Assert.True(GameProcess.Until(() => host.Logged("match link: hosting"), 30), "the host listens");
        using var guest = new GameProcess(clock, "guest", "--join", $"127.0.0.1:{port}", "--autoplay", "human", "--seed", "6");
        Assert.True(GameProcess.Until(() => guest.Logged("friend match: begins"), 30), "the guest is let in");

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

        Assert.True(host.WaitForExit(MatchLimit) && guest.WaitForExit(TimeSpan.FromSeconds(30)), "both games end by themselves after the match");
        Assert.Equal((0, 0), (host.ExitCode, guest.ExitCode));
        var h = host.Manager();
        var g = guest.Manager();
        Assert.True(h.GetProperty("isGameOver").GetBoolean());
        Assert.Empty(FriendMatchChecks.Disagreements(h, g));
        Assert.InRange(h.GetProperty("BulletCount").GetInt32(), 12, 14);
        Assert.Equal(0, host.Dump().GetProperty("log").GetProperty("errors").GetInt32());
        Assert.Equal(0, guest.Dump().GetProperty("log").GetProperty("errors").GetInt32());
        Report(output, host, guest);
    }

    /// <summary>The figures: bytes each way, and how long after the host scored a shot the guest's board had it.</summary>
    internal static void Report(ITestOutputHelper output, GameProcess host, GameProcess guest)
    {
        var friend = host.Dump().GetProperty("objects").GetProperty("FriendMatch");
        long sent = friend.GetProperty("bytesSent").GetInt64(), received = friend.GetProperty("bytesReceived").GetInt64();
        long wireSent = friend.GetProperty("wireBytesSent").GetInt64(), wireReceived = friend.GetProperty("wireBytesReceived").GetInt64();
        var delays = new List<double>();
        for (int shot = 1; shot <= 14; shot++)
        {
            if (host.FirstAt($"versus shot {shot}:") is { } a && guest.FirstAt($"versus shot {shot}:") is { } b) delays.Add((b - a) * 1000);
        }
        output.WriteLine($"payload bytes: host sent {sent}, received {received}; on the wire: sent {wireSent}, received {wireReceived}; {delays.Count} shots, host result to guest board " +
            $"{delays.Min():0} to {delays.Max():0} ms (mean {delays.Average():0} ms)");
    }
}
