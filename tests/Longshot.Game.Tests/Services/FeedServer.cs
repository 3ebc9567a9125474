using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Raylib_cs;

namespace Longshot.Game.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port for the first screen's feed: every byte is the test's,
/// so a body can stall or run long. One request per connection; unknown paths get 404.
/// </summary>
internal sealed class FeedServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public FeedServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>The address the launch names; the screen adds "/Apps.xml".</summary>
    public string Root => $"http://127.0.0.1:{Port}";

    public string Url(string path) => Root + path;

    public int Hits(string path) => _hits.GetValueOrDefault(path);

    public void Map(string path, Func<Stream, CancellationToken, Task> handler) => _routes[path] = handler;

    public void Map(string path, int status, byte[] body, string contentType) =>
        Map(path, async (s, ct) =>
        {
            await WriteHead(s, status, $"Content-Type: {contentType}\r\nContent-Length: {body.Length}\r\n", ct);
            await s.WriteAsync(body, ct);
        });

    public void MapFeed(string xml, int status = 200) => Map("/Apps.xml", status, Encoding.UTF8.GetBytes(xml), "application/xml; charset=utf-8");

    /// <summary>Headers and a first few bytes, then nothing until the server stops.</summary>
    public void MapStall(string path) =>
        Map(path, async (s, ct) =>
        {
            await WriteHead(s, 200, "Content-Type: application/xml\r\nContent-Length: 100000\r\n", ct);
            await s.WriteAsync("<apps>"u8.ToArray(), ct);
            await s.FlushAsync(ct);
            await Task.Delay(Timeout.Infinite, ct);
        });

    /// <summary>A feed of these entries, each a list of child texts in order.</summary>
    public static string Feed(params string[][] entries)
    {
        var xml = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<apps>\n");
        foreach (var fields in entries)
        {
            xml.Append("  <app>");
            for (int i = 0; i < fields.Length; i++) xml.Append($"<f{i + 1}>{Escape(fields[i])}</f{i + 1}>");
            xml.Append("</app>\n");
        }
        return xml.Append("</apps>\n").ToString();
    }

    /// <summary>One entry: the promoted game, its picture, show flag, rate level, rate text, page-change adverts.</summary>
    public static string[] Entry(string app, string picture, string show, string rateLevel, string rateText, string pageAdverts) =>
        [app, picture, show, rateLevel, rateText, pageAdverts];

    /// <summary>A real PNG, top half red and bottom half blue, encoded by raylib.</summary>
    public static byte[] Png(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(width, height, Color.Blue);
        Raylib.ImageDrawRectangle(ref image, 0, 0, width, height / 2, Color.Red);
        var path = Path.Combine(Path.GetTempPath(), $"longshot-feed-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static string Escape(string text) => System.Security.SecurityElement.Escape(text) ?? "";

    private static Task WriteHead(Stream s, int status, string headers, CancellationToken ct)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\nConnection: close\r\n{headers}\r\n");
        return s.WriteAsync(head, ct).AsTask();
    }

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
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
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

    private static async Task<string?> ReadRequestPath(Stream stream, CancellationToken ct)
    {
        var buffer = new byte[16 * 1024];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(filled), ct);
            if (n == 0) return null;
            filled += n;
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
