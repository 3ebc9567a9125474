/*
 * Tests FeedClient's text fetches against a loopback HTTP server whose routes each act out one
 * kind of answer: good, failing, stalled, oversized or redirected. The test framework builds a new
 * instance for each case, so the constructor gives every case its own server, log, queue, clock
 * and client. Tests await GetTextAsync for a result directly, or call GetText and drain the
 * main-thread queue to have it delivered. Two further checks go past the client, to the redirect
 * policy in AddressPolicy and to SafeXml, which parses what was fetched.
 */
using System.Text;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;
using Longshot.Platform.Net;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Net;

public sealed class FeedClientTests : IDisposable
{
    private const string Feed = "<apps><app><a>market://details?id=com.other.game</a><b>http://x/p.png</b><c>1</c><d>5</d><e>Rate us</e><f>1</f></app></apps>";

    private readonly LoopbackServer _server = new();
    private readonly GameLog _log = new();
    private readonly MainThreadQueue _queue = new();
    private readonly ManualTimeProvider _time = new();
    /// <summary>
    /// Set by the /slow route once it has stalled. Asynchronous continuations keep the waiting test
    /// from running inside the server's handler when the signal is given.
    /// </summary>
    private readonly TaskCompletionSource _stalled = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly FeedClient _client;

    private static readonly TimeSpan FetchTimeout = TimeSpan.FromMilliseconds(500);

    public FeedClientTests()
    {
        // The timeout runs on a clock only the test moves, so a loaded machine can slow a fetch but never time it out.
        _client = new FeedClient(_queue, _log, new FeedClientOptions { Timeout = FetchTimeout, MaxTextBytes = 1000, Clock = _time });
        _server.Map("/Apps.xml", 200, Feed);
        _server.Map("/missing", 404, "gone");
        _server.Map("/broken", 500, "oops");
        // Promises 900 bytes, sends 6 and then hangs until the server cancels it, so the client is
        // left waiting in the middle of a body.
        _server.Map("/slow", async (s, ct) =>
        {
            await LoopbackServer.WriteHead(s, 200, "Content-Length: 900\r\n", ct);
            await s.WriteAsync("<apps>"u8.ToArray(), ct);
            await s.FlushAsync(ct);
            _stalled.TrySetResult();
            await Task.Delay(Timeout.Infinite, ct);
        });
        // One byte over MaxTextBytes, with the length declared up front, so the client can refuse
        // from the header alone.
        _server.Map("/declared-big", 200, new byte[1001]);
        _server.Map("/endless", async (s, ct) =>
        {
            // No length given: only counting while reading can stop this.
            await LoopbackServer.WriteHead(s, 200, "", ct);
            // The second chunk brings the total to 1024 bytes and so passes the cap of 1000. The
            // loop is finite, so the handler ends even if the client keeps reading.
            var chunk = new byte[512];
            for (int i = 0; i < 10_000; i++) await s.WriteAsync(chunk, ct);
        });
        _server.MapRedirect("/moved", "/Apps.xml");
        _server.MapRedirect("/out", "http://example.com/Apps.xml");
        _server.MapRedirect("/to-file", "file:///etc/passwd");
        _server.Map("/loop", async (s, ct) =>
        {
            // Each hop answers late, as on a loaded machine: four of them outlast the timeout on the wall clock.
            await Task.Delay(FetchTimeout / 3, ct);
            await LoopbackServer.WriteHead(s, 302, "Location: /loop\r\nContent-Length: 0\r\n", ct);
        });
        // Three redirects before the feed, exactly as many as the client follows.
        _server.MapRedirect("/hop1", "/hop2");
        _server.MapRedirect("/hop2", "/hop3");
        _server.MapRedirect("/hop3", "/Apps.xml");
    }

    [Fact]
    public async Task A_good_feed_arrives_as_text()
    {
        var result = await _client.GetTextAsync(_server.Url("/Apps.xml"), TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.Ok, result.Status);
        Assert.Equal(Feed, result.Value);
        Assert.Equal(200, result.HttpStatusCode);
    }

    /// <summary>
    /// Each case gives a route, the status it must end in and a piece of the error text that tells
    /// it from other failures with the same status.
    /// </summary>
    [Theory]
    [InlineData("/missing", FeedStatus.HttpError, "404")]
    [InlineData("/broken", FeedStatus.HttpError, "500")]
    [InlineData("/slow", FeedStatus.NetworkError, "timed out")]
    [InlineData("/declared-big", FeedStatus.TooLarge, "declares 1001 bytes")]
    [InlineData("/endless", FeedStatus.TooLarge, "longer than 1000 bytes")]
    [InlineData("/out", FeedStatus.Refused, "plain http")]
    [InlineData("/to-file", FeedStatus.Refused, "scheme \"file\"")]
    [InlineData("/loop", FeedStatus.HttpError, "more than 3 redirects")]
    public async Task Failures_say_which_kind_they_are(string path, FeedStatus expected, string because)
    {
        var fetch = _client.GetTextAsync(_server.Url(path), TestContext.Current.CancellationToken);
        if (path == "/slow")
        {
            // The clock may jump only once the request has reached the server and stalled. Moved
            // earlier, the timeout could strike at another stage or be missed. The 30 seconds are
            // wall-clock time and only stop the test from hanging.
            await _stalled.Task.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
            _time.Advance(FetchTimeout);
        }
        var result = await fetch;
        Assert.Equal(expected, result.Status);
        Assert.Null(result.Value);
        Assert.Contains(because, result.Error, StringComparison.Ordinal);
        Assert.False(result.IsSuccess);
        // Just one status counts as a network error. HttpError, TooLarge and Refused all report
        // IsHttpError, so a caller that needs the exact cause has to read Status.
        Assert.Equal(expected == FeedStatus.NetworkError, result.IsNetworkError);
        Assert.Equal(expected != FeedStatus.NetworkError, result.IsHttpError);
        Assert.Contains(_log.Recent, l => l.Contains("WARN", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Redirects_are_followed_up_to_three_times_and_then_the_loop_is_cut()
    {
        Assert.Equal(Feed, (await _client.GetTextAsync(_server.Url("/moved"), TestContext.Current.CancellationToken)).Value);
        Assert.Equal(Feed, (await _client.GetTextAsync(_server.Url("/hop1"), TestContext.Current.CancellationToken)).Value);
        await _client.GetTextAsync(_server.Url("/loop"), TestContext.Current.CancellationToken);
        // The first request plus three followed redirects make four hits; the fourth redirect is
        // refused without another request.
        Assert.Equal(4, _server.Hits("/loop"));
    }

    [Fact]
    public async Task A_redirect_to_another_port_of_this_machine_is_refused_and_never_contacted()
    {
        // Same host but another port, which makes it a different origin. The hit count of zero
        // shows that the refusal comes before any connection.
        using var other = new LoopbackServer();
        other.Map("/Apps.xml", 200, Feed);
        _server.MapRedirect("/elsewhere", other.Url("/Apps.xml"));
        var result = await _client.GetTextAsync(_server.Url("/elsewhere"), TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.Refused, result.Status);
        Assert.Contains("the feed's own origin", result.Error, StringComparison.Ordinal);
        Assert.Equal(0, other.Hits("/Apps.xml"));
    }

    [Theory]
    [InlineData("https://feed.example/Apps.xml", "http://127.0.0.1:8080/Apps.xml", "it leaves https")]
    [InlineData("https://feed.example/Apps.xml", "http://feed.example/Apps.xml", "it leaves https")]
    [InlineData("http://127.0.0.1:5000/Apps.xml", "http://127.0.0.1:5001/Apps.xml", "own origin")]
    [InlineData("http://127.0.0.1:5000/Apps.xml", "http://localhost:5000/Apps.xml", "own origin")]
    [InlineData("https://feed.example/Apps.xml", "https://cdn.example/Apps.xml", null)]
    [InlineData("http://127.0.0.1:5000/Apps.xml", "http://127.0.0.1:5000/v2/Apps.xml", null)]
    [InlineData("http://127.0.0.1:5000/Apps.xml", "https://feed.example/Apps.xml", null)]
    public void A_feeds_redirect_never_leaves_https_nor_its_origin_over_plain_http(string from, string to, string? refusal)
    {
        bool allowed = AddressPolicy.IsAllowedRedirect(new Uri(from), new Uri(to), new Uri(from), out string reason);
        Assert.Equal(refusal is null, allowed);
        if (refusal is not null) Assert.Contains(refusal, reason, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Nothing_listening_is_a_network_error()
    {
        int port;
        // Binding a server and disposing it at once yields a port that nothing is listening on by
        // the time of the fetch.
        using (var probe = new LoopbackServer()) port = probe.Port;
        var result = await _client.GetTextAsync($"http://127.0.0.1:{port}/Apps.xml", TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.NetworkError, result.Status);
    }

    /// <summary>
    /// Plain http to a host that is not loopback, schemes other than http and https, and addresses
    /// without a scheme all end as Refused rather than as an exception or a network error.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/Apps.xml")]
    [InlineData("ftp://127.0.0.1/Apps.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/Apps.xml")]
    [InlineData("")]
    public async Task Refused_addresses_are_never_contacted(string address)
    {
        var result = await _client.GetTextAsync(address, TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.Refused, result.Status);
    }

    [Fact]
    public async Task A_request_completes_only_when_the_main_thread_drains_the_queue()
    {
        FeedResult<string>? seen = null;
        var request = _client.GetText(_server.Url("/Apps.xml"), r => seen = r);
        // Background ends when the fetch itself is over. The result is then only queued, so
        // IsDone, Result and the callback stay untouched until Drain runs the one queued action on
        // this thread.
        await request.Background;
        Assert.False(request.IsDone);
        Assert.Null(request.Result);
        Assert.Null(seen);
        Assert.Equal(1, _queue.Drain(_log, rethrow: true));
        Assert.True(request.IsDone);
        // The callback receives the very object that the request exposes, not an equal copy.
        Assert.Same(request.Result, seen);
        Assert.Equal(Feed, seen!.Value);
    }

    [Fact]
    public async Task A_closed_client_fails_pending_and_later_fetches_without_throwing()
    {
        var request = _client.GetText(_server.Url("/slow"));
        // Disposing while the fetch is under way ends it as a NetworkError. That failure still
        // travels through the queue, so it has to be drained before Result can be read.
        _client.Dispose();
        await request.Background;
        _queue.Drain(_log, rethrow: true);
        Assert.Equal(FeedStatus.NetworkError, request.Result!.Status);
        // A fetch begun after disposal returns a failed result too, so callers need no guard of
        // their own against a closed client.
        var later = await _client.GetTextAsync(_server.Url("/Apps.xml"), TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.NetworkError, later.Status);
    }

    [Fact]
    public async Task A_feed_with_an_entity_bomb_or_an_external_entity_is_fetched_but_never_expanded()
    {
        var secret = Path.Combine(Path.GetTempPath(), $"longshot-secret-{Guid.NewGuid():N}.txt");
        File.WriteAllText(secret, "TOP-SECRET");
        try
        {
            var bomb = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY a0 \"lol\">");
            // Each entity names the one before it ten times, so a9 would expand to 10^9 copies of
            // "lol". The document itself is only about 580 bytes and stays under the 1000-byte
            // text cap, which is why the fetch succeeds.
            for (int i = 1; i < 10; i++) bomb.Append($"<!ENTITY a{i} \"&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};&a{i - 1};\">");
            bomb.Append("]><apps><app>&a9;</app></apps>");
            // Points at the file written above. If a parser resolved the entity, the file's text
            // could turn up in its output or its error.
            string external = $"<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY x SYSTEM \"file://{secret}\">]><apps><app>&x;</app></apps>";
            _server.Map("/bomb.xml", 200, bomb.ToString());
            _server.Map("/external.xml", 200, external);

            foreach (var path in new[] { "/bomb.xml", "/external.xml" })
            {
                var text = await _client.GetTextAsync(_server.Url(path), TestContext.Current.CancellationToken);
                // Fetching does not look inside the XML, so both documents arrive as good text. It
                // is SafeXml that turns them down, for having a DTD at all, before any entity
                // matters.
                Assert.True(text.IsSuccess, path);
                var parsed = SafeXml.Parse(text.Value);
                Assert.False(parsed.IsSuccess, path);
                Assert.Null(parsed.Document);
                Assert.Contains("DTD", parsed.Error, StringComparison.Ordinal);
                Assert.DoesNotContain("TOP-SECRET", parsed.Error, StringComparison.Ordinal);
            }
        }
        finally
        {
            // Runs when an assertion fails as well, so no file is left in the temp folder.
            File.Delete(secret);
        }
    }

    public void Dispose()
    {
        // The client goes first, since it uses both the server and the log.
        _client.Dispose();
        _server.Dispose();
        _log.Dispose();
    }
}
