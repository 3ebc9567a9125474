/*
 * Runs host and guest as separate processes, the guest pointed at LossyRelay instead of the host,
 * and compares the state dumps both leave behind. Each start needs the port of the one before it:
 * host, then relay, then guest.
 */
using System.Diagnostics;
using System.Globalization;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>The whole match again, over a relay that makes the network slow (100 ms each way) and lossy (5 % of packets).</summary>
public sealed class LossyFriendMatchTests(ITestOutputHelper output)
{
    [Fact]
    public void A_match_over_100_ms_and_5_percent_loss_still_ends_with_both_sides_agreeing()
    {
        var clock = Stopwatch.StartNew();
        int port = GameProcess.FreePort();
        using var host = new GameProcess(clock, "host", "--host", port.ToString(CultureInfo.InvariantCulture), "--autoplay", "human", "--seed", "8");
        Assert.True(GameProcess.Until(() => host.Logged("match link: hosting"), 30), "the host listens");
        using var relay = new LossyRelay(port, delayMilliseconds: 100, loss: 0.05);
        using var guest = new GameProcess(clock, "guest", "--join", $"127.0.0.1:{relay.Port}", "--autoplay", "human", "--seed", "9");
        // The waits run one after the other, so the guest's 30 s count only from the host's exit.
        // Both must be gone before their dumps are read.
        Assert.True(host.WaitForExit(TimeSpan.FromSeconds(240)) && guest.WaitForExit(TimeSpan.FromSeconds(30)), "both games end by themselves after the match");
        var h = host.Manager();
        Assert.True(h.GetProperty("isGameOver").GetBoolean());
        // Lost packets must not be taken for a friend who left.
        Assert.False(h.GetProperty("isOpponentPlayerLeft").GetBoolean());
        Assert.Empty(FriendMatchChecks.Disagreements(h, guest.Manager()));
        // Without a single drop the run would prove nothing about loss.
        Assert.True(relay.Dropped > 0, "the relay lost packets");
        output.WriteLine($"relay: {relay.Passed} packets passed, {relay.Dropped} dropped");
        WholeFriendMatchTests.Report(output, host, guest);
    }
}
