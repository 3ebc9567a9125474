using System.Text;
using Longshot.Tests.Shared;

namespace Longshot.Game.Tests.Services;

/// <summary>
/// The first screen's feed served from 127.0.0.1 (the shared loopback server), with builders for feeds, entries
/// and pictures.
/// </summary>
internal sealed class FeedServer : IDisposable
{
    private readonly LoopbackServer _server = new();

    public int Port => _server.Port;

    /// <summary>The address the launch names; the screen adds "/Apps.xml".</summary>
    public string Root => $"http://127.0.0.1:{Port}";

    public string Url(string path) => _server.Url(path);

    public int Hits(string path) => _server.Hits(path);

    public void Map(string path, Func<Stream, CancellationToken, Task> handler) => _server.Map(path, handler);

    public void Map(string path, int status, byte[] body, string contentType) => _server.Map(path, status, body, contentType);

    public void MapFeed(string xml, int status = 200) => _server.Map("/Apps.xml", status, Encoding.UTF8.GetBytes(xml));

    /// <summary>Headers and a first few bytes, then nothing until the server stops.</summary>
    public void MapStall(string path) =>
        _server.Map(path, async (s, ct) =>
        {
            await LoopbackServer.WriteHead(s, 200, "Content-Type: application/xml\r\nContent-Length: 100000\r\n", ct);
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

    /// <summary>A real PNG, top half red and bottom half blue.</summary>
    public static byte[] Png(int width, int height) => TestPictures.Encode(width, height);

    private static string Escape(string text) => System.Security.SecurityElement.Escape(text) ?? "";

    public void Dispose() => _server.Dispose();
}
