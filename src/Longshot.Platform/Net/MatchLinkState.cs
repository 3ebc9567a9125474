namespace Longshot.Platform.Net;

/// <summary>Where a match link stands.</summary>
public enum MatchLinkState
{
    /// <summary>Hosting and waiting for the other player, or joining and not yet let in.</summary>
    Waiting,
    Connected,
    Closed,
}
