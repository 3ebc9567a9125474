namespace Longshot.Platform.Net;

/// <summary>Limits of the feed client. The defaults suit a small XML feed and a tile picture.</summary>
public sealed record FeedClientOptions
{
    /// <summary>The whole fetch, redirects and body included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);
    public int MaxRedirects { get; init; } = 3;
    public int MaxTextBytes { get; init; } = 256 * 1024;
    public int MaxImageBytes { get; init; } = 2 * 1024 * 1024;
    public int MaxImageWidth { get; init; } = 1024;
    public int MaxImageHeight { get; init; } = 1024;
    public long MaxImagePixels { get; init; } = 1024 * 1024;
    public string UserAgent { get; init; } = "Longshot/1.0";
    /// <summary>The clock of the whole-fetch timeout; tests pass one that only they move.</summary>
    internal TimeProvider Clock { get; init; } = TimeProvider.System;

    internal void Validate()
    {
        if (Timeout <= TimeSpan.Zero || ConnectTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(Timeout), "The feed timeouts are longer than zero.");
        if (MaxRedirects < 0) throw new ArgumentOutOfRangeException(nameof(MaxRedirects), "The redirect limit is 0 or more.");
        if (MaxTextBytes <= 0 || MaxImageBytes <= 0 || MaxImageWidth <= 0 || MaxImageHeight <= 0 || MaxImagePixels <= 0)
            throw new ArgumentOutOfRangeException(nameof(MaxTextBytes), "The feed's size caps are positive.");
    }
}
