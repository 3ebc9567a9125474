using System.Net;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Tests.Support;
using Longshot.Game.Versus;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;
using Longshot.Platform.Net;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>
/// The host's game against a guest written by hand: everything a guest could send that it should not (malformed,
/// out of turn, a second shot) is dropped and logged, and the match goes on as if it had never come.
/// </summary>
public sealed class UntrustedPeerTests
{
    private static void Pump(TestHarness h, MatchLink guest, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            h.RunFrames(1);
            guest.Poll();
            Thread.Sleep(1);
        }
    }

    private static bool PumpUntil(TestHarness h, MatchLink guest, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Pump(h, guest);
        return done();
    }

    [Fact]
    public void Malformed_and_out_of_turn_messages_change_nothing_and_a_second_shot_in_one_turn_is_not_fired()
    {
        int port = GameProcess.FreePort();
        using var h = GameHost.Start(new GameLaunch { Friend = new FriendSetup(true, port) });
        using var log = new GameLog();
        using var guest = MatchLink.Join(IPAddress.Loopback, port, FriendMatch.Version, new MatchLinkOptions(), log);
        Assert.True(PumpUntil(h, guest, () => guest.State == MatchLinkState.Connected, 600), "the guest is let in");
        guest.Send(new FriendMessage(FriendMessageKind.Hello, Gun: 2, Name: "Mallory").Write());
        var friend = FriendMatch._instance!;
        var gm = h.Get<GameManager>();
        Assert.True(PumpUntil(h, guest, () => friend.begun, 600), "the match begins");
        Assert.Equal("Mallory", GameManager.playerName_2);
        // The level's own start-up writes are done by now.
        Pump(h, guest, 90);
        var store = h.Prefs.Snapshot().ToList();

        // The host's turn: nothing the guest says may score, fire or pass it.
        byte[][] bad =
        [
            [0xFF, 1, 2, 3],
            [(byte)FriendMessageKind.Hello, 0, 200],
            new FriendMessage(FriendMessageKind.Hello, Name: "again").Write(),
            new FriendMessage(FriendMessageKind.Fire, Shots: 0, X: 0.01f, Y: 1.5f).Write(),
            new FriendMessage(FriendMessageKind.Result, Turn: 0, Shots: 1, Points: 10).Write(),
            new FriendMessage(FriendMessageKind.Turn, Turn: 1, Shots: 0).Write(),
            new FriendMessage(FriendMessageKind.Begin).Write(),
            [(byte)FriendMessageKind.Aim, 0, 0, 0, 0, 0xC0, 0x7F, 0, 0, 0, 0],
            [(byte)FriendMessageKind.Result, 0, 1, 99, 0, 0, 0, 0, 0],
        ];
        foreach (var message in bad) guest.Send(message);
        Pump(h, guest, 60);
        Assert.Equal((0, 0, false), (gm.BulletCount, gm.PlayerTurnID, gm.turnShotFired));
        Assert.True(friend.droppedMessages >= bad.Length - 1, $"{friend.droppedMessages} dropped");
        Assert.Equal(store, h.Prefs.Snapshot());

        // The host's own turn runs out; the guest's turn comes.
        Assert.True(PumpUntil(h, guest, () => gm.PlayerTurnID == 1 && !gm.isShowingInfo, 60 * 30), "the guest's turn");
        Assert.Equal(1, gm.BulletCount);
        guest.Send(new FriendMessage(FriendMessageKind.Fire, Shots: 5, X: 0f, Y: 1.5f).Write());
        Pump(h, guest, 20);
        Assert.False(gm.turnShotFired);
        // A real shot at the centre, and a second one straight after it.
        var centre = LevelData._instance!.AITargetPos[0].Position;
        guest.Send(new FriendMessage(FriendMessageKind.Fire, Shots: 1, X: centre.X, Y: centre.Y).Write());
        guest.Send(new FriendMessage(FriendMessageKind.Fire, Shots: 1, X: centre.X, Y: centre.Y).Write());
        Assert.True(PumpUntil(h, guest, () => gm.BulletCount == 2, 600), "the guest's shot is scored");
        Assert.True(gm.AIScore >= 9, $"the shot at the centre scores ({gm.AIScore})");
        Pump(h, guest, 120);
        Assert.Equal(2, gm.BulletCount);
        Assert.Equal(0, h.Log.Errors);
    }
}
