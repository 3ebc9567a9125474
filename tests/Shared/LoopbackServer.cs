/*
 * Serves hand-written HTTP responses to tests over a loopback socket. The constructor starts
 * listening and launches the accept loop, which hands each connection to its own Serve task. Serve
 * reads the request head, counts the hit, and runs the handler mapped to that path, which writes
 * the raw response itself. Routes and hits are concurrent dictionaries because tests and
 * connections touch them at the same time. Dispose cancels the token shared by the loop and the
 * handlers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Longshot.Tests.Shared;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port, written here so a test controls every byte: bodies that
/// stall, lie about their length or never end. One request per connection; unknown paths get 404.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys match the request target exactly, including case and any query string.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public LoopbackServer()
    {
        // Port 0 lets the system choose, so the real number can be read only after Start.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Zero for a path not requested so far. Unmapped paths count too, and the count rises before
    /// the handler runs, so a stalled response is already included.
    /// </summary>
    public int Hits(string path) => _hits.GetValueOrDefault(path);

    public void Map(string path, Func<Stream, CancellationToken, Task> handler) => _routes[path] = handler;

    /// <summary>
    /// Each line in extraHeaders must end with its own CRLF, since WriteHead adds only the blank
    /// line that closes the head.
    /// </summary>
    public void Map(string path, int status, byte[] body, string contentType = "application/xml; charset=utf-8", string extraHeaders = "") =>
        Map(path, async (s, ct) =>
        {
            await WriteHead(s, status, $"Content-Type: {contentType}\r\nContent-Length: {body.Length}\r\n{extraHeaders}", ct);
            await s.WriteAsync(body, ct);
        });

    /// <summary>
    /// Encoding first makes Content-Length count bytes, not characters: "é" counts as 2.
    /// </summary>
    public void Map(string path, int status, string body) => Map(path, status, Encoding.UTF8.GetBytes(body));

    public void MapRedirect(string path, string location, int status = 302) =>
        Map(path, (s, ct) => WriteHead(s, status, $"Location: {location}\r\nContent-Length: 0\r\n", ct));

    public static Task WriteHead(Stream s, int status, string headers, CancellationToken ct)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {Reason(status)}\r\nConnection: close\r\n{headers}\r\n");
        return s.WriteAsync(head, ct).AsTask();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        301 => "Moved Permanently",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a handler that stalls does not hold up other connections.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closing the client ends the response, even when the handler sent fewer bytes than its
        // head promised.
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream, _stop.Token);
                if (path is null) return;
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (_routes.TryGetValue(path, out var handler)) await handler(stream, _stop.Token);
                else
                {
                    var body = "not here"u8.ToArray();
                    await WriteHead(stream, 404, $"Content-Length: {body.Length}\r\n", _stop.Token);
                    await stream.WriteAsync(body, _stop.Token);
                }
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client hung up (a capped read, a timeout) or the server is stopping.
            }
        }
    }

    /// <summary>
    /// Returns the second word of the request line, "/feed" for "GET /feed HTTP/1.1". Null means
    /// the client closed early, the line had fewer than two words, or 16 KB arrived without a blank
    /// line.
    /// </summary>
    private static async Task<string?> ReadRequestPath(Stream stream, CancellationToken ct)
    {
        var buffer = new byte[16 * 1024];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(filled), ct);
            if (n == 0) return null;
            filled += n;
            // Decodes everything received so far, because the blank line may be split across two
            // reads.
            var text = Encoding.ASCII.GetString(buffer, 0, filled);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var parts = text[..text.IndexOf('\r', StringComparison.Ordinal)].Split(' ');
                return parts.Length >= 2 ? parts[1] : null;
            }
        }
        return null;
    }

    public void Dispose()
    {
        // Cancelling first lets the accept loop leave its pending wait; only that loop is waited
        // for, not the open connections.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
