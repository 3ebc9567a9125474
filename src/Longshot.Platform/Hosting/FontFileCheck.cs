using System.Buffers.Binary;

namespace Longshot.Platform.Hosting;

/// <summary>
/// A cheap look at a font file before raylib parses it: stb_truetype trusts the offsets it reads, so a truncated or
/// overwritten file must be turned away here rather than read past its end.
/// </summary>
internal static class FontFileCheck
{
    private const int MaxBytes = 64 << 20;

    /// <summary>Null when <paramref name="path"/> looks like a whole TrueType/OpenType font, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "is missing";
            if (info.Length > MaxBytes) return $"is {info.Length} bytes, larger than any font the game ships";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    internal static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "is damaged (too short to be a font)";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "is damaged (not a TrueType or OpenType font)";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length) return "is damaged (its table directory is cut short)";
        bool glyphs = false, characterMap = false;
        for (int i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length) return "is damaged (a table reaches past the end of the file)";
            if (tag == 0x636D6170) characterMap = true;
            if (tag is 0x676C7966 or 0x43464620) glyphs = true;
        }
        return glyphs && characterMap ? null : "is damaged (it has no glyphs or no character map)";
    }
}
