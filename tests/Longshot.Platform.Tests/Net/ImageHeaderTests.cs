/*
 * Feeds ImageHeader.TryRead built and truncated headers as well as really encoded pictures, and
 * checks the verdict, the size and, on failure, that a reason is given.
 */
using Longshot.Platform.Net;
using Longshot.Tests.Shared;

namespace Longshot.Platform.Tests.Net;

public sealed class ImageHeaderTests
{
    /// <summary>
    /// Sizes are long so that uint.MaxValue fits. Twenty PNG bytes end after the width and before
    /// the height; twelve JPEG bytes end right after the frame marker. A segment length of 1 is
    /// invalid because the length counts its own two bytes.
    /// </summary>
    public static TheoryData<string, byte[], bool, long, long> Cases => new()
    {
        { "png", FeedImageTests.PngHeader(640, 480), true, 640, 480 },
        { "png at the 32-bit limit", FeedImageTests.PngHeader(uint.MaxValue, 1), true, uint.MaxValue, 1 },
        { "png cut short", FeedImageTests.PngHeader(640, 480)[..20], false, 0, 0 },
        { "jpeg after an app segment", FeedImageTests.JpegHeader(300, 200), true, 300, 200 },
        { "jpeg cut before its frame", FeedImageTests.JpegHeader(300, 200)[..12], false, 0, 0 },
        { "jpeg with scan before frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02], false, 0, 0 },
        { "jpeg with a bad segment length", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x01, 0, 0], false, 0, 0 },
        { "gif", "GIF89a\x01\x00\x01\x00"u8.ToArray(), false, 0, 0 },
        { "empty", [], false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_size_is_read_from_the_header(string name, byte[] data, bool ok, long width, long height)
    {
        Assert.True(ok == ImageHeader.TryRead(data, out var header, out var reason), $"{name}: {reason}");
        if (ok) Assert.Equal((width, height), (header.Width, header.Height));
        else Assert.NotEmpty(reason);
    }

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void Real_encoded_pictures_give_their_size(string extension)
    {
        // The sides differ, so a reader that mixed up width and height would fail.
        Assert.True(ImageHeader.TryRead(TestPictures.Encode(33, 17, extension), out var header, out _));
        Assert.Equal((33L, 17L), (header.Width, header.Height));
    }
}
