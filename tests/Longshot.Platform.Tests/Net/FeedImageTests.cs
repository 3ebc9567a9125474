/*
 * Tests how FeedClient fetches pictures: the byte cap, the check of the declared size, and the
 * decoding that follows only when both pass. A loopback server hands out either real encoded
 * pictures or hand-built headers that merely claim a size. The client is given CountingDecode as
 * its decoder, which counts each call before passing it to the real one, so a test can prove that
 * a picture was refused before decoding began.
 */
using System.Buffers.Binary;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Loop;
using Longshot.Platform.Net;
using Longshot.Platform.Rendering;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Net;

public sealed class FeedImageTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly GameLog _log = new();
    private int _decodes;
    private readonly FeedClient _client;

    public FeedImageTests()
    {
        // Nothing drains this queue; the tests await GetImageAsync and get their result without
        // it.
        _client = new FeedClient(new MainThreadQueue(), _log, new FeedClientOptions { MaxImageBytes = 64 * 1024 }, handler: null, decode: CountingDecode);
    }

    private Texture? CountingDecode(byte[] data, ImageKind kind, string name)
    {
        // Interlocked keeps the count right whichever thread the client decodes on.
        Interlocked.Increment(ref _decodes);
        return RaylibImageDecoder.Decode(data, kind, name);
    }

    /// <summary>Only a PNG signature and header chunk declaring the size; nothing behind it is a real picture.</summary>
    internal static byte[] PngHeader(uint width, uint height)
    {
        // Bytes not written below stay zero, the header's checksum among them. Width sits at
        // offset 16 and height at 20, both big-endian.
        var b = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8;
        b[25] = 6;
        return b;
    }

    /// <summary>A JPEG start with an application segment and then a start-of-frame declaring the size.</summary>
    internal static byte[] JpegHeader(ushort width, ushort height)
    {
        // The application segment's length of 6 covers its own two bytes and the four letters, so
        // a reader must step over it to reach the frame.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0xFF, 0xC2, 0x00, 0x11, 0x08 };
        // JPEG puts height before width, high byte first: a width of 5000 becomes 0x13, 0x88.
        b.AddRange([(byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width]);
        b.AddRange(new byte[12]);
        return [.. b];
    }

    [Theory]
    [InlineData(".png", ImageKind.Png)]
    [InlineData(".jpg", ImageKind.Jpeg)]
    public async Task A_picture_is_checked_then_decoded_to_rgba_with_row_zero_at_the_top(string extension, ImageKind kind)
    {
        var bytes = TestPictures.Encode(40, 30, extension);
        // The JPEG is served as image/png too, yet must come back as Jpeg, so the kind cannot be
        // taken from the content type.
        _server.Map("/tile" + extension, 200, bytes, "image/png");
        var result = await _client.GetImageAsync(_server.Url("/tile" + extension), TestContext.Current.CancellationToken);
        Assert.True(result.IsSuccess, result.Error);
        var image = result.Value!;
        Assert.Equal((kind, 40, 30, bytes.Length), (image.Kind, image.Width, image.Height, image.ByteCount));
        Assert.Equal(40 * 30 * 4, image.Texture.Pixels.Length);
        var top = image.Texture.GetPixel(20, 2).ToBytes();
        var bottom = image.Texture.GetPixel(20, 27).ToBytes();
        // The test picture is red above and blue below. The loose thresholds leave room for JPEG
        // loss, and a picture decoded upside down would fail both checks.
        Assert.True(top.R > 200 && top.B < 60, $"top {top}");
        Assert.True(bottom.B > 200 && bottom.R < 60, $"bottom {bottom}");
        Assert.Equal(1, _decodes);
    }

    /// <summary>
    /// Width and height are each capped on their own: 1025 by 1 is refused though it holds few
    /// pixels. A height of 4,000,000,000 fits an unsigned 32-bit field but not a signed one, so
    /// misreading it as negative would give another status. Zero is invalid rather than too large.
    /// </summary>
    [Theory]
    [InlineData("png-huge", 8000, 8000, FeedStatus.TooLarge)]
    [InlineData("png-wide", 1025, 1, FeedStatus.TooLarge)]
    [InlineData("png-tall", 1, 4_000_000_000, FeedStatus.TooLarge)]
    [InlineData("png-zero", 0, 10, FeedStatus.InvalidContent)]
    [InlineData("jpeg-huge", 5000, 10, FeedStatus.TooLarge)]
    [InlineData("text", 0, 0, FeedStatus.InvalidContent)]
    public async Task Pictures_over_the_caps_or_not_pictures_are_refused_before_decoding(string name, long width, long height, FeedStatus expected)
    {
        // The prefix of the case name picks the body; the text case ignores its sizes.
        byte[] body = name.StartsWith("png", StringComparison.Ordinal) ? PngHeader((uint)width, (uint)height)
            : name.StartsWith("jpeg", StringComparison.Ordinal) ? JpegHeader((ushort)width, (ushort)height)
            : "<html>not a picture</html>"u8.ToArray();
        _server.Map("/" + name, 200, body, "image/png");
        var result = await _client.GetImageAsync(_server.Url("/" + name), TestContext.Current.CancellationToken);
        Assert.Equal(expected, result.Status);
        Assert.Equal(0, _decodes);
    }

    [Fact]
    public async Task A_valid_header_over_damaged_data_fails_cleanly()
    {
        // 10 by 10 passes the size check, so this body does reach the decoder, and the failure
        // must be reported as a result, not thrown.
        _server.Map("/damaged.png", 200, PngHeader(10, 10), "image/png");
        var result = await _client.GetImageAsync(_server.Url("/damaged.png"), TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.InvalidContent, result.Status);
        Assert.Contains("decoded", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_picture_body_over_the_byte_cap_is_cut_off()
    {
        // 64 + 71,680 bytes pass the cap of 65,536 while the header declares a harmless size, so
        // only the byte count can stop it.
        var big = PngHeader(10, 10).Concat(new byte[70 * 1024]).ToArray();
        _server.Map("/big.png", 200, big, "image/png");
        var result = await _client.GetImageAsync(_server.Url("/big.png"), TestContext.Current.CancellationToken);
        Assert.Equal(FeedStatus.TooLarge, result.Status);
        Assert.Equal(0, _decodes);
    }

    [Fact]
    public void The_decoder_refuses_a_picture_that_decodes_to_another_size_than_declared()
    {
        var bytes = TestPictures.Encode(8, 8, ".png");
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), 9); // the header now lies; its CRC no longer matches
        // This decoder ignores its input and returns 8 by 8, while the header now declares 9 by 8.
        // The mismatch is therefore found by the client's own comparison, whatever a real decoder
        // would make of the bad checksum.
        var client = new FeedClient(new MainThreadQueue(), _log, null, null, (_, _, n) => new Texture(n, 8, 8));
        var result = client.CheckAndDecode(bytes, "x", 200);
        Assert.Equal(FeedStatus.InvalidContent, result.Status);
        Assert.Contains("declares", result.Error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
        _log.Dispose();
    }
}
