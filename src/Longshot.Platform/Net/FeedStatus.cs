namespace Longshot.Platform.Net;

/// <summary>How a fetch ended. The game treats every status but <see cref="Ok"/> as "the feed is unreachable".</summary>
public enum FeedStatus
{
    Ok,
    /// <summary>No answer: no connection, a broken connection, or the time ran out.</summary>
    NetworkError,
    /// <summary>The server answered with a status outside 2xx, or redirected badly or too often.</summary>
    HttpError,
    /// <summary>The body, or the picture's declared size, is over the cap.</summary>
    TooLarge,
    /// <summary>The address (or a redirect's target) is not one the game fetches.</summary>
    Refused,
    /// <summary>The body arrived but is not what was asked for (not text, not a PNG or JPEG picture).</summary>
    InvalidContent,
}
