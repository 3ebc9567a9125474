/*
 * Checks the game icon in two ways: by reading chosen pixels from images rendered in memory, and
 * by parsing the icon files written to disk. The pixel tests compare brightness at 16 and 512
 * pixels. The file test writes the set into a temporary folder, walks the ICO and ICNS containers
 * by hand and passes every embedded picture to the PNG size reader.
 */
using System.Buffers.Binary;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Hosting;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public sealed class GameIconTests
{
    /// <summary>
    /// A plain mean of the three channels that ignores alpha, so a transparent pixel can still read
    /// as dark; opacity has to be asserted separately.
    /// </summary>
    private static float Light(Color4 c) => (c.R + c.G + c.B) / 3;

    [Fact]
    public void At_16_pixels_the_board_the_crosshair_and_the_tile_stay_apart()
    {
        var icon = GameIcon.Render(16);
        // The cross runs on pixels 7 and 8; the board's bands are bright beside it, the tile dark at its edge.
        Assert.True(Light(icon.GetPixel(7, 3)) < 0.25f, "the crosshair over the board is dark");
        Assert.True(Light(icon.GetPixel(7, 0)) > 0.8f, "the crosshair's arm over the tile is bright");
        Assert.True(Light(icon.GetPixel(4, 4)) > 0.6f, "the board's outer band is bright");
        var red = icon.GetPixel(5, 6);
        Assert.True(red.R > 0.7f && red.G < 0.4f, $"the red band reads red, not {red}");
        var tile = icon.GetPixel(1, 5);
        Assert.True(tile.A > 0.99f && Light(tile) < 0.3f, "the tile behind is dark and opaque");
        // Crisp: the cross's two columns are as dark as each other, not a grey smear across three.
        Assert.InRange(Light(icon.GetPixel(8, 3)) - Light(icon.GetPixel(7, 3)), -0.05f, 0.05f);
        Assert.True(Light(icon.GetPixel(6, 3)) > 0.5f);
    }

    [Fact]
    public void At_512_pixels_the_edges_are_sharp_and_the_corners_round()
    {
        var icon = GameIcon.Render(512);
        Assert.Equal(0, icon.GetPixel(2, 2).A);
        // Along the middle row, from the tile into the board's white band: at most two pixels between the two colours.
        int ramp = 0;
        // Counts pixels that are neither tile nor band. Zero would mean a hard step or no edge in
        // this stretch, three or more a blurred one.
        for (int x = 60; x < 80; x++)
        {
            float l = Light(icon.GetPixel(x, 200));
            if (l > 0.3f && l < 0.85f) ramp++;
        }
        Assert.InRange(ramp, 1, 2);
    }

    [Fact]
    public void The_icon_files_hold_a_picture_of_every_size_they_name()
    {
        var dir = Directory.CreateTempSubdirectory("longshot-icons-");
        try
        {
            var files = IconFiles.Write(dir.FullName, GameIcon.Sizes, GameIcon.Render);
            foreach (int size in GameIcon.Sizes)
            {
                var png = File.ReadAllBytes(Path.Combine(dir.FullName, $"longshot-{size}.png"));
                Assert.Equal((size, size), PngSize(png));
            }
            var ico = File.ReadAllBytes(Path.Combine(dir.FullName, "longshot.ico"));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            var icoSizes = new List<int>();
            for (int i = 0; i < count; i++)
            {
                // ICO has a 6-byte header, with the count at byte 4, then 16-byte entries: entry 2
                // starts at 6 + 32 = 38.
                var entry = ico.AsSpan(6 + 16 * i);
                // The width is a single byte, so 256 does not fit and is stored as 0.
                int size = entry[0] == 0 ? 256 : entry[0];
                int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
                int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
                Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length).ToArray()));
                icoSizes.Add(size);
            }
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

            var icns = File.ReadAllBytes(Path.Combine(dir.FullName, "longshot.icns"));
            Assert.Equal("icns"u8.ToArray(), icns[..4]);
            Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
            var types = new Dictionary<string, int>();
            // Each chunk is a 4-byte type, a big-endian length and the data. The length includes
            // those 8 bytes, so the picture takes length - 8 and adding length lands on the next
            // chunk.
            for (int at = 8; at < icns.Length;)
            {
                string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
                types[type] = PngSize(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
                at += length;
            }
            Assert.Equal(16, types["icp4"]);
            Assert.Equal(512, types["ic09"]);
            Assert.Equal(512, types["ic14"]);
            // One PNG per size, plus the ICO and the ICNS.
            Assert.Equal(GameIcon.Sizes.Length + 2, files.Count);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The header chunk's data follows the 8-byte signature, a 4-byte length and a 4-byte type,
        // so width is at 16 and height at 20.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }
}
