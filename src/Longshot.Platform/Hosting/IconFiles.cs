using System.Buffers.Binary;
using Longshot.Platform.Rendering;
using Raylib_cs;

namespace Longshot.Platform.Hosting;

/// <summary>
/// Writes the game's icon, drawn at each size, as the files the packages carry: one PNG a size (the Linux desktop's
/// hicolor theme), a Windows .ico and a macOS .icns. Both containers hold PNG pictures, which every Windows since
/// Vista and every macOS since 10.7 read.
/// </summary>
internal static class IconFiles
{
    public const string BaseName = "longshot";
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    // The icns types that carry a PNG, with the pixel size each one holds (the @2x types hold double their point size).
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    /// <summary>Writes every file into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<int> sizes, Func<int, Texture> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in sizes.Concat(IcoSizes).Concat(IcnsTypes.Select(t => t.Size)).Distinct())
        {
            var picture = render(size);
            if (picture.Width != size || picture.Height != size) throw new InvalidOperationException($"The icon drawn for {size} px is {picture.Width}×{picture.Height}.");
            pngs[size] = EncodePng(picture);
        }
        var written = new List<string>();
        foreach (int size in sizes)
        {
            string path = Path.Combine(folder, $"{BaseName}-{size}.png");
            File.WriteAllBytes(path, pngs[size]);
            written.Add(path);
        }
        string ico = Path.Combine(folder, BaseName + ".ico");
        File.WriteAllBytes(ico, Ico([.. IcoSizes.Select(s => (s, pngs[s]))]));
        string icns = Path.Combine(folder, BaseName + ".icns");
        File.WriteAllBytes(icns, Icns([.. IcnsTypes.Select(t => (t.Type, pngs[t.Size]))]));
        written.Add(ico);
        written.Add(icns);
        return written;
    }

    public static unsafe byte[] EncodePng(Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null || length <= 0) throw new InvalidOperationException($"The {picture.Width}×{picture.Height} icon could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    /// <summary>An .ico: a directory of entries, each pointing at a PNG (a size of 256 is written as 0).</summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        int offset = 6 + 16 * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), $"An .ico holds pictures of 1 to 256 pixels, not {size}.");
            var entry = span.Slice(6 + 16 * i, 16);
            entry[0] = entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns: "icns" and the file's length, then each picture as its four-letter type, its length and its PNG (big-endian).</summary>
    internal static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var file = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        int at = 8;
        foreach (var (type, png) in images)
        {
            if (type.Length != 4 || !type.All(char.IsAscii)) throw new ArgumentException($"An icns type is four ASCII letters, not '{type}'.", nameof(images));
            for (int k = 0; k < 4; k++) span[at + k] = (byte)type[k];
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }
}
