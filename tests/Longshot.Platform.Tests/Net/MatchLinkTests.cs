/*
 * Runs both ends of a match in one process and drives them from the test thread. PollUntil polls
 * the links it is given in turn until a condition holds, and the tests then read State,
 * CloseReason and the counters. Which links are passed matters: a link left out is not polled, and
 * some tests use that to show what one side learns on its own. Hosts opened with port 0 get a free
 * port from the system, which the guest reads from LocalPort.
 */
using System.Net;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Net;

namespace Longshot.Platform.Tests.Net;

/// <summary>The friend match's link over loopback: meeting, the version check, messages both ways, limits, leaving.</summary>
public sealed class MatchLinkTests
{
    /// <summary>
    /// Short enough that links which must time out do so well inside the 12 seconds PollUntil
    /// allows.
    /// </summary>
    private static readonly MatchLinkOptions Quick = new() { TimeoutMilliseconds = 1500 };

    /// <summary>
    /// Returns true as soon as done holds and false once the 12 seconds are up. It polls before
    /// testing, so even a condition that already holds costs one round.
    /// </summary>
    private static bool PollUntil(Func<bool> done, params MatchLink[] links)
    {
        var until = DateTime.UtcNow.AddSeconds(12);
        while (DateTime.UtcNow < until)
        {
            foreach (var link in links) link.Poll();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public void Host_and_guest_meet_on_loopback_and_exchange_messages_in_order()
    {
        using var log = new GameLog();
        using var host = MatchLink.Host(0, "1.0", Quick, log);
        using var guest = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.0", Quick, log);
        Assert.True(PollUntil(() => host.State == MatchLinkState.Connected && guest.State == MatchLinkState.Connected, host, guest), "they meet");
        var got = new List<byte>();
        // Attached after the two have met but before the first Send, so no message can slip by.
        // The first byte of each message is its place in the order.
        host.Received += m => got.Add(m[0]);
        for (byte i = 0; i < 60; i++) guest.Send([i, 1, 2, 3]);
        Assert.True(PollUntil(() => got.Count == 60, host, guest), $"all 60 arrive ({got.Count})");
        Assert.Equal(Enumerable.Range(0, 60).Select(i => (byte)i), got);
        // 60 messages of 4 bytes make 240, so the counters cover message bytes only, without any
        // overhead of the link.
        Assert.Equal(240, host.BytesReceived);

        Assert.Equal(240, guest.BytesSent);
    }

    [Fact]
    public void A_guest_finds_the_host_of_its_room_code_on_the_local_network_and_a_wrong_code_finds_nothing()
    {
        using var log = new GameLog();
        // Host and searching guest must name the same port beforehand, so port 0 would not do
        // here.
        int port = FreePort();
        using var host = MatchLink.HostRoom(port, "K7QZ", "1.0", Quick, log);
        using var guest = MatchLink.FindRoom("K7QZ", port, "1.0", Quick, log);
        Assert.True(PollUntil(() => host.State == MatchLinkState.Connected && guest.State == MatchLinkState.Connected, host, guest), "the room is found");

        using var host2 = MatchLink.HostRoom(FreePort(), "AAAA", "1.0", Quick, log);
        // Searches on the very port where host2 listens, so only the room code can keep them
        // apart. The search ends by closing itself, and host2 goes on waiting.
        using var lost = MatchLink.FindRoom("BBBB", host2.LocalPort, "1.0", Quick, log);
        Assert.True(PollUntil(() => lost.State == MatchLinkState.Closed, host2, lost));
        Assert.Equal("no match with room BBBB was found on this network", lost.CloseReason);
        Assert.Equal(MatchLinkState.Waiting, host2.State);
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose. The number is read before the socket is disposed, and
        // the port is free again when the method returns.
        using var socket = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    [Fact]
    public void A_different_version_is_refused_with_both_versions_named_and_a_second_guest_is_turned_away()
    {
        using var log = new GameLog();
        using var host = MatchLink.Host(0, "1.2", Quick, log);
        using var old = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.1", Quick, log);
        Assert.True(PollUntil(() => old.State == MatchLinkState.Closed, host, old));
        Assert.Equal("the host runs version 1.2, this is version 1.1", old.CloseReason);
        // Turning away a wrong version does not use up the host's one place, so the same host can
        // still take the matching guest below.
        Assert.Equal(MatchLinkState.Waiting, host.State);

        using var guest = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.2", Quick, log);
        Assert.True(PollUntil(() => guest.State == MatchLinkState.Connected, host, guest));
        using var third = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.2", Quick, log);
        // The connected guest stays among the polled links so that its own connection is kept up
        // while the third is turned away.
        Assert.True(PollUntil(() => third.State == MatchLinkState.Closed, host, guest, third));
        Assert.Equal("the match is full", third.CloseReason);
        Assert.Equal(MatchLinkState.Connected, host.State);
    }

    [Fact]
    public void A_guest_that_leaves_or_goes_silent_closes_the_hosts_link()
    {
        using var log = new GameLog();
        using var host = MatchLink.Host(0, "1.0", Quick, log);
        var guest = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.0", Quick, log);
        Assert.True(PollUntil(() => host.State == MatchLinkState.Connected, host, guest));
        guest.Close();
        // Only the host is polled now, so the guest's parting message must already have been sent
        // by Close.
        Assert.True(PollUntil(() => host.State == MatchLinkState.Closed, host));
        Assert.Equal("the other player left", host.CloseReason);

        using var host2 = MatchLink.Host(0, "1.0", Quick, log);
        var silent = MatchLink.Join(IPAddress.Loopback, host2.LocalPort, "1.0", Quick, log);
        Assert.True(PollUntil(() => host2.State == MatchLinkState.Connected, host2, silent));
        // The guest stops answering without a word, as a killed game does.
        silent.Abandon();
        // With no parting message the host can learn of the loss only through its timeout, hence
        // the different reason.
        Assert.True(PollUntil(() => host2.State == MatchLinkState.Closed, host2));
        Assert.Equal("the connection was lost", host2.CloseReason);
        silent.Dispose();
    }

    [Fact]
    public void Oversized_messages_are_not_sent_and_too_many_in_a_second_are_dropped_and_counted()
    {
        using var log = new GameLog();
        using var host = MatchLink.Host(0, "1.0", Quick, log);
        using var guest = MatchLink.Join(IPAddress.Loopback, host.LocalPort, "1.0", Quick, log);
        Assert.True(PollUntil(() => host.State == MatchLinkState.Connected && guest.State == MatchLinkState.Connected, host, guest));
        // One byte over the limit fails at the sender with an exception, while too high a rate is
        // dealt with at the receiver by dropping.
        Assert.Throws<ArgumentException>(() => guest.Send(new byte[MatchLink.MaxMessageBytes + 1]));
        int got = 0;
        host.Received += _ => got++;
        for (int i = 0; i < MatchLink.MaxMessagesPerSecond + 50; i++) guest.Send([1]);
        // Waits until each message is accounted for, as received or as dropped. With 50 more sent
        // than a second allows, at least 50 must be dropped.
        Assert.True(PollUntil(() => got + host.Dropped >= MatchLink.MaxMessagesPerSecond + 50, host, guest));
        Assert.InRange(got, 1, MatchLink.MaxMessagesPerSecond);
        Assert.True(host.Dropped >= 50);
        Assert.True(log.Warnings >= 1);
    }
}
