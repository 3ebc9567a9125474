using System.Net;

namespace Longshot.Game.Versus;

/// <summary>
/// How the next friend match meets: hosting on a port, or joining an address and port. Set by the command line or
/// the host-or-join page, read by the match when the in-level screen starts.
/// </summary>
public sealed record FriendSetup(bool Hosting, int Port, IPAddress? Address = null)
{
    /// <summary>The port a friend match uses unless told otherwise; local discovery asks on it.</summary>
    public const int DefaultPort = 47615;

    /// <summary>The network the library pretends to be on, for tests: one-way delay and dropped packets.</summary>
    public int SimulatedLatencyMilliseconds { get; init; }
    public int SimulatedLossPercent { get; init; }
}
