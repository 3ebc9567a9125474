using System.Diagnostics;
using System.Globalization;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>A friend killed part-way: the one who stays wins, told that the other left, and the game ends cleanly.</summary>
public sealed class LeavingFriendMatchTests
{
    [Theory]
    [InlineData("guest")]
    [InlineData("host")]
    public void Killing_one_side_mid_match_gives_the_other_the_win(string killed)
    {
        var clock = Stopwatch.StartNew();
        int port = GameProcess.FreePort();
        using var host = new GameProcess(clock, "host", "--host", port.ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "3");
        Assert.True(GameProcess.Until(() => host.Logged("match link: hosting"), 30), "the host listens");
        using var guest = new GameProcess(clock, "guest", "--join", $"127.0.0.1:{port}", "--autoplay", "--seed", "4");
        Assert.True(GameProcess.Until(() => host.Logged("versus shot 2:") && guest.Logged("versus shot 2:"), 60), "the match is under way");
        var (gone, stays) = killed == "guest" ? (guest, host) : (host, guest);
        gone.Kill();
        // A few seconds of silence, the 2 s to the result page and the headless wait on it.
        Assert.True(stays.WaitForExit(TimeSpan.FromSeconds(30)), "the one who stayed ends by itself");
        Assert.Equal(0, stays.ExitCode);
        Assert.True(stays.Logged("the connection was lost"));
        var gm = stays.Manager();
        Assert.True(gm.GetProperty("isOpponentPlayerLeft").GetBoolean());
        Assert.True(gm.GetProperty("isGameOver").GetBoolean());
        Assert.Equal(0, gm.GetProperty("finalWinner").GetInt32());
        Assert.Contains("Canvas/levelCompleteMultiPlayer/opponentLefttxt", stays.Dump().GetProperty("ui").EnumerateArray().Select(e => e.GetString()));
    }
}
