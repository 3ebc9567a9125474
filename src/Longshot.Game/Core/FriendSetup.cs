using System.Net;

namespace Longshot.Game.Core;

/// <summary>
/// How the next friend match meets: hosting on a port, or joining an address and port. Set by the command line or
/// the host-or-join page, read by the match when the in-level screen starts.
/// </summary>
public sealed record FriendSetup(bool Hosting, int Port, IPAddress? Address = null)
{
    /// <summary>Joining by room code: the host of this room is looked for on the local network.</summary>
    public string? Room { get; init; }

    /// <summary>
    /// What a player typed to join: a room code, or an IP address with an optional port. Null when it is neither;
    /// nothing typed here ever reaches more than the parse.
    /// </summary>
    public static FriendSetup? ParseJoin(string typed)
    {
        string text = typed.Trim();
        if (RoomCode.Clean(text) is { } code) return new FriendSetup(false, DefaultPort) { Room = code };
        string address = text;
        int port = DefaultPort;
        int colon = text.LastIndexOf(':');
        if (colon > 0 && text.IndexOf(':') == colon)
        {
            if (!int.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535) return null;
            address = text[..colon];
        }
        return IPAddress.TryParse(address, out var ip) && address.Count(c => c == '.') == 3 ? new FriendSetup(false, port, ip) : null;
    }

    /// <summary>The port a friend match uses unless told otherwise; local discovery asks on it.</summary>
    public const int DefaultPort = 47615;
}
