/*
 * Downloads text and pictures over HTTP and turns each into a checked result. The Get methods that
 * take a callback go through Hand, which runs the fetch on the thread pool and posts the outcome
 * to the main-thread queue; the async methods run the same fetch but return straight to their
 * awaiter. Both lead to FetchAsync, which checks the address and sets the time limit, then
 * FetchWithinAsync, which walks the redirects and reads the body. Pictures then pass
 * CheckAndDecode. One cancellation source, shared by all fetches, ends them when the client is
 * disposed.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Net;

/// <summary>
/// Fetches the cross-promotion feed and its pictures. Every limit is the client's own: HTTPS only (plain HTTP to
/// this machine only), a whole-fetch timeout and a connect timeout, redirects followed by hand (at most
/// <see cref="FeedClientOptions.MaxRedirects"/>, each target checked again), and bodies counted while they are read
/// and cut at the cap, since <c>HttpClient</c> itself waits 100 s and would buffer gigabytes. Nothing here throws to
/// the game: every outcome is a <see cref="FeedResult{T}"/>.
/// </summary>
public sealed class FeedClient : IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly GameLog _log;
    private readonly HttpClient _http;
    /// <summary>
    /// Takes the encoded bytes, the kind read from their header and a name for the texture. A null
    /// return and an exception both count as undecodable content. For requests made through Hand it
    /// runs on a pool thread.
    /// </summary>
    private readonly Func<byte[], ImageKind, string, Texture?> _decode;
    /// <summary>
    /// Doubles as the closed flag: it is linked into each fetch's token, and once cancelled, new
    /// fetches fail before a request is sent. It is cancelled but not disposed, so its token stays
    /// readable for fetches that start late.
    /// </summary>
    private readonly CancellationTokenSource _disposed = new();
    private readonly TimeProvider _time;

    public FeedClient(MainThreadQueue mainThread, GameLog log, FeedClientOptions? options = null)
        : this(mainThread, log, options, handler: null, decode: null) { }

    /// <summary>
    /// A handler given here replaces the default one whole, so it must also leave redirects
    /// unfollowed for FetchWithinAsync to see them. The client takes ownership and disposes it.
    /// </summary>
    internal FeedClient(MainThreadQueue mainThread, GameLog log, FeedClientOptions? options, HttpMessageHandler? handler, Func<byte[], ImageKind, string, Texture?>? decode)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Options = options ?? new FeedClientOptions();
        Options.Validate();
        // With automatic redirects on, a 3xx answer would be followed inside the handler and its
        // target would skip AddressPolicy. With decompression off, the byte caps count what came
        // over the wire. The connection lifetime makes a long session reconnect, and so look the
        // host up again, now and then.
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = Options.ConnectTimeout,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        _time = Options.Clock;
        // The fetch's own timer (FetchAsync) bounds headers and body together on _time; a second timer inside
        // HttpClient would only run on the wall clock beside it.
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.ParseAdd(Options.UserAgent);
        _decode = decode ?? RaylibImageDecoder.Decode;
    }

    public FeedClientOptions Options { get; }

    /// <summary>Starts a text fetch on the thread pool; the request completes on the main loop.</summary>
    public FeedRequest<string> GetText(string address, Action<FeedResult<string>>? onDone = null) =>
        Hand(address, () => GetTextAsync(address), onDone);

    /// <summary>Starts a picture fetch (download, header check, decode) on the thread pool; the request completes on the main loop.</summary>
    public FeedRequest<FeedImage> GetImage(string address, Action<FeedResult<FeedImage>>? onDone = null) =>
        Hand(address, () => GetImageAsync(address), onDone);

    /// <summary>
    /// A picture the feed at <paramref name="feedAddress"/> names: over HTTPS, or over plain HTTP only from the feed's
    /// own origin on this machine (redirects included).
    /// </summary>
    public FeedRequest<FeedImage> GetFeedImage(string address, Uri feedAddress, Action<FeedResult<FeedImage>>? onDone = null)
    {
        // Checked on the calling thread, before any task starts. A null passed on would read as
        // "no feed origin" in AddressPolicy and lift the same-origin rule for plain HTTP.
        ArgumentNullException.ThrowIfNull(feedAddress);
        return Hand(address, () => GetImageAsync(address, feedAddress), onDone);
    }

    public async Task<FeedResult<string>> GetTextAsync(string address, CancellationToken cancellation = default)
    {
        var body = await FetchAsync(address, Options.MaxTextBytes, cancellation).ConfigureAwait(false);
        if (!body.Result.IsSuccess) return Relay<string>(body.Result);
        return FeedResult<string>.Success(DecodeText(body.Result.Value!, body.Charset), body.Result.HttpStatusCode ?? 200);
    }

    public Task<FeedResult<FeedImage>> GetImageAsync(string address, CancellationToken cancellation = default) =>
        GetImageAsync(address, loopbackOrigin: null, cancellation);

    private async Task<FeedResult<FeedImage>> GetImageAsync(string address, Uri? loopbackOrigin, CancellationToken cancellation = default)
    {
        var body = await FetchAsync(address, Options.MaxImageBytes, cancellation, loopbackOrigin).ConfigureAwait(false);
        if (!body.Result.IsSuccess) return Relay<FeedImage>(body.Result);
        var result = CheckAndDecode(body.Result.Value!, address, body.Result.HttpStatusCode ?? 200);
        // Only content failures are logged here; FetchAsync has already logged a failed download,
        // so each failure gives one warning.
        if (!result.IsSuccess) _log.Warn($"picture {address}: {result.Error}");
        return result;
    }

    internal FeedResult<FeedImage> CheckAndDecode(byte[] data, string address, int statusCode)
    {
        // The header is read before decoding so that a small file declaring a huge picture is
        // turned away before its pixels are unpacked.
        if (!ImageHeader.TryRead(data, out var header, out var reason)) return FeedResult<FeedImage>.Fail(FeedStatus.InvalidContent, reason, statusCode);
        if (header.Width > Options.MaxImageWidth || header.Height > Options.MaxImageHeight || header.Width * header.Height > Options.MaxImagePixels)
        {
            return FeedResult<FeedImage>.Fail(FeedStatus.TooLarge,
                string.Create(CultureInfo.InvariantCulture, $"the picture is {header.Width}×{header.Height} pixels; at most {Options.MaxImageWidth}×{Options.MaxImageHeight} and {Options.MaxImagePixels} pixels are taken"),
                statusCode);
        }
        Texture? texture;
        try
        {
            texture = _decode(data, header.Kind, "feed:" + address);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return FeedResult<FeedImage>.Fail(FeedStatus.InvalidContent, $"the picture could not be decoded: {ex.Message}", statusCode);
        }
        if (texture is null) return FeedResult<FeedImage>.Fail(FeedStatus.InvalidContent, "the picture could not be decoded", statusCode);
        // The size limits were tested against the header, so they hold for the texture only if the
        // decoder produced that same size.
        if (texture.Width != header.Width || texture.Height != header.Height)
            return FeedResult<FeedImage>.Fail(FeedStatus.InvalidContent, $"the picture decoded to {texture.Width}×{texture.Height}, not the {header.Width}×{header.Height} its header declares", statusCode);
        return FeedResult<FeedImage>.Success(new FeedImage(header.Kind, texture.Width, texture.Height, data.Length, texture), statusCode);
    }

    private FeedRequest<T> Hand<T>(string address, Func<Task<FeedResult<T>>> fetch, Action<FeedResult<T>>? onDone) where T : class
    {
        var request = new FeedRequest<T>(address);
        // Subscribed before the task starts, so the callback is in place however quickly the fetch
        // ends.
        if (onDone is not null) request.Completed += onDone;
        request.Background = Task.Run(async () =>
        {
            FeedResult<T> result;
            try
            {
                result = await fetch().ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // The fetch maps every failure it knows; anything else is still a failed fetch, not a crash.
                result = FeedResult<T>.Fail(FeedStatus.NetworkError, ex.Message);
            }
            // Posting is the task's last act, so once Background has ended the result is already
            // queued. MainThreadQueue.AwaitOutside relies on this: a drain after the wait finds
            // the result there.
            _mainThread.Post(() => request.Complete(result));
        });
        _mainThread.TrackOutside(request.Background);
        return request;
    }

    private async Task<(FeedResult<byte[]> Result, string? Charset)> FetchAsync(string address, int maxBytes, CancellationToken cancellation, Uri? loopbackOrigin = null)
    {
        Uri? uri = null;
        // The first check parses the address and fills uri; the second runs only if it passed, and
        // adds the feed's origin rule. With no origin given, the second adds nothing.
        if (!AddressPolicy.IsAllowed(address, out uri, out var reason) || !AddressPolicy.IsAllowed(uri!, loopbackOrigin, out reason))
        {
            _log.Warn($"not fetching \"{address}\": {reason}");
            return (FeedResult<byte[]>.Fail(FeedStatus.Refused, reason), null);
        }
        if (_disposed.IsCancellationRequested) return (FeedResult<byte[]>.Fail(FeedStatus.NetworkError, "the client was closed"), null);
        using var timeout = new CancellationTokenSource(Options.Timeout, _time);
        // Three things can end the fetch: the caller, Dispose or the timer. The caller's own token
        // is passed on separately so that the error can tell them apart.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation, _disposed.Token, timeout.Token);
        var result = await FetchWithinAsync(uri!, maxBytes, limit.Token, cancellation, loopbackOrigin).ConfigureAwait(false);
        if (!result.Result.IsSuccess) _log.Warn($"fetching {address}: {result.Result.Status}: {result.Result.Error}");
        return result;
    }

    private async Task<(FeedResult<byte[]> Result, string? Charset)> FetchWithinAsync(Uri uri, int maxBytes, CancellationToken token, CancellationToken callerToken, Uri? loopbackOrigin)
    {
        // Without a feed origin, plain HTTP redirects are held to the address first asked for, not
        // to the latest hop.
        var first = uri;
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                // Returns once the headers are in, leaving the body unread, so status and declared
                // length can be judged before any of it is buffered.
                using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                int code = (int)response.StatusCode;
                if (code is 301 or 302 or 303 or 307 or 308)
                {
                    // With MaxRedirects at 3, the answers at counts 0, 1 and 2 are followed and a
                    // fourth redirect fails, so at most four requests are sent.
                    if (redirects >= Options.MaxRedirects)
                        return (FeedResult<byte[]>.Fail(FeedStatus.HttpError, $"more than {Options.MaxRedirects} redirects", code), null);
                    if (response.Headers.Location is not { } location)
                        return (FeedResult<byte[]>.Fail(FeedStatus.HttpError, "a redirect without a Location", code), null);
                    // A relative Location is resolved against the current hop: "/b.png" stays on
                    // the host that sent the redirect.
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!AddressPolicy.IsAllowedRedirect(uri, next, loopbackOrigin ?? first, out var reason))
                        return (FeedResult<byte[]>.Fail(FeedStatus.Refused, $"redirect to {next} refused: {reason}", code), null);
                    uri = next;
                    continue;
                }
                if (code is < 200 or > 299)
                    return (FeedResult<byte[]>.Fail(FeedStatus.HttpError, $"HTTP {code} {response.ReasonPhrase}", code), null);
                // Refuses early when the server declares the length. A chunked body declares none
                // and goes on to ReadCappedAsync, which counts the bytes that really arrive.
                if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                    return (FeedResult<byte[]>.Fail(FeedStatus.TooLarge, $"the body declares {declared} bytes; at most {maxBytes} are taken", code), null);
                var body = await ReadCappedAsync(response.Content, maxBytes, token).ConfigureAwait(false);
                if (body is null)
                    return (FeedResult<byte[]>.Fail(FeedStatus.TooLarge, $"the body is longer than {maxBytes} bytes", code), null);
                return (FeedResult<byte[]>.Success(body, code), response.Content.Headers.ContentType?.CharSet);
            }
        }
        catch (OperationCanceledException)
        {
            // The order decides the wording when several causes hold at once: closing wins over
            // the caller's cancellation, and what is left is reported as the timeout.
            string why = _disposed.IsCancellationRequested ? "the client was closed"
                : callerToken.IsCancellationRequested ? "cancelled"
                : string.Create(CultureInfo.InvariantCulture, $"timed out after {Options.Timeout.TotalSeconds:0.###} s");
            return (FeedResult<byte[]>.Fail(FeedStatus.NetworkError, why), null);
        }
        catch (HttpRequestException ex)
        {
            return (FeedResult<byte[]>.Fail(FeedStatus.NetworkError, ex.Message), null);
        }
        catch (IOException ex)
        {
            return (FeedResult<byte[]>.Fail(FeedStatus.NetworkError, ex.Message), null);
        }
        catch (ObjectDisposedException) when (_disposed.IsCancellationRequested)
        {
            return (FeedResult<byte[]>.Fail(FeedStatus.NetworkError, "the client was closed"), null);
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; null when the body goes on past that.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Tested before writing, so the buffer stays within the cap. With a cap of 20000,
            // reads of 16384 and 3616 bytes are accepted; one more byte returns null.
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (charset is not null)
        {
            try
            {
                // The header may carry the charset in quotes, which GetEncoding would not
                // recognise.
                encoding = Encoding.GetEncoding(charset.Trim('"', '\''));
            }
            catch (ArgumentException)
            {
                // An unknown charset reads as UTF-8, the feed's usual encoding.
            }
        }
        // A byte order mark in the body overrides the declared charset, and is left out of the
        // text.
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Carries status, error and HTTP code over to the caller's result type; a failure has no body
    /// to convert.
    /// </summary>
    private static FeedResult<T> Relay<T>(FeedResult<byte[]> failed) where T : class =>
        FeedResult<T>.Fail(failed.Status, failed.Error, failed.HttpStatusCode);

    public void Dispose()
    {
        if (_disposed.IsCancellationRequested) return;
        // Cancelled before the HttpClient is disposed, so running fetches see the flag and report
        // a closed client. Requests made through Hand still complete, with that failure, at a
        // later drain.
        _disposed.Cancel();
        _http.Dispose();
    }
}
