namespace Longshot.Platform.Net;

/// <summary>
/// A fetch seen from the main loop. It becomes done only when the engine drains its main-thread queue, so a routine
/// can wait on it (<c>while (!request.IsDone) yield return null;</c>) and read <see cref="Result"/> safely.
/// </summary>
public sealed class FeedRequest<T> where T : class
{
    internal FeedRequest(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }
    /// <summary>The outcome; null until <see cref="IsDone"/>.</summary>
    public FeedResult<T>? Result { get; private set; }
    /// <summary>Raised on the main loop when the result arrives.</summary>
    public event Action<FeedResult<T>>? Completed;

    /// <summary>The worker's part: done once the result is posted to the main loop (tests wait on it).</summary>
    internal Task Background { get; set; } = Task.CompletedTask;

    internal void Complete(FeedResult<T> result)
    {
        Result = result;
        IsDone = true;
        Completed?.Invoke(result);
    }
}
