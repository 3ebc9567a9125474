namespace Longshot.Platform.Net;

/// <summary>How a match link behaves: how soon a silent peer counts as gone.</summary>
public sealed record MatchLinkOptions
{
    /// <summary>A peer not heard from for this long is gone.</summary>
    public int TimeoutMilliseconds { get; init; } = 4000;}
