namespace Longshot.Platform.Net;

/// <summary>The outcome of one fetch: a value when <see cref="Status"/> is <see cref="FeedStatus.Ok"/>, else why not.</summary>
public sealed record FeedResult<T>(FeedStatus Status, T? Value, int? HttpStatusCode, string Error)
    where T : class
{
    public bool IsSuccess => Status == FeedStatus.Ok;
    public bool IsNetworkError => Status == FeedStatus.NetworkError;
    /// <summary>Any failure that is not a network error; the game's "HTTP error" branch.</summary>
    public bool IsHttpError => Status is FeedStatus.HttpError or FeedStatus.TooLarge or FeedStatus.Refused or FeedStatus.InvalidContent;

    internal static FeedResult<T> Success(T value, int statusCode) => new(FeedStatus.Ok, value, statusCode, "");
    internal static FeedResult<T> Fail(FeedStatus status, string error, int? statusCode = null) => new(status, null, statusCode, error);
}
