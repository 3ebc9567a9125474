using System.Buffers.Binary;
using System.Globalization;

namespace Longshot.Platform.Storage;

/// <summary>
/// Finds damage inside a write-ahead log that SQLite itself would pass over in silence: it stops reading the log at
/// the first frame whose checksum fails and quietly drops every commit after it. A crash can only tear the log's
/// tail (frames after the last synced commit), so a bad frame followed by a sound commit frame of the same log
/// generation is damage, not a crash. Each frame is checked against the checksum its predecessor stored, so one bad
/// frame does not hide the sound ones after it.
/// </summary>
internal static class WalCheck
{
    /// <summary>
    /// The largest log read: far above any the store lets grow (its checkpoints hold it to a few megabytes), far below
    /// a log that is not one (a link to a device that never ends). A larger one is damage.
    /// </summary>
    public const int MaxBytes = 256 << 20;

    /// <summary>What <see cref="FindDamage"/> says of a log past <see cref="MaxBytes"/>: it is not copied or replayed.</summary>
    public static readonly string TooLarge = string.Create(CultureInfo.InvariantCulture, $"the write-ahead log is larger than {MaxBytes >> 20} MB; no log the game writes grows so");

    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>Why the log at <paramref name="path"/> is damaged, or null when it is sound, torn only at its tail, or absent.</summary>
    public static string? FindDamage(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] wal;
        try
        {
            wal = Diagnostics.BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Diagnostics.FileTooLargeException)
        {
            return TooLarge;
        }
        if (wal.Length < HeaderSize) return null;
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (0x377f0682 or 0x377f0683)) return null;
        bool bigEndian = (magic & 1) == 1;
        int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        if (pageSize is < 512 or > 65536 || (pageSize & (pageSize - 1)) != 0) return null;
        var salts = wal.AsSpan(16, 8).ToArray();
        var (h0, h1) = Checksum(wal.AsSpan(0, 24), 0, 0, bigEndian);
        // A header that fails its own checksum was torn while being written: nothing after it was ever committed.
        if (h0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || h1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28))) return null;

        int frameSize = FrameHeaderSize + pageSize;
        uint seed0 = h0, seed1 = h1;
        int firstBad = -1;
        for (int frame = 0, at = HeaderSize; at + frameSize <= wal.Length; frame++, at += frameSize)
        {
            var header = wal.AsSpan(at, FrameHeaderSize);
            bool ours = header.Slice(8, 8).SequenceEqual(salts);
            uint stored0 = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
            uint stored1 = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
            var (c0, c1) = Checksum(header[..8], seed0, seed1, bigEndian);
            (c0, c1) = Checksum(wal.AsSpan(at + FrameHeaderSize, pageSize), c0, c1, bigEndian);
            bool sound = ours && c0 == stored0 && c1 == stored1;
            bool commit = BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != 0;
            if (!sound && firstBad < 0 && ours) firstBad = frame;
            if (sound && commit && firstBad >= 0)
                return string.Create(CultureInfo.InvariantCulture, $"write-ahead log frame {firstBad} is damaged and the commits after it would be lost");
            if (!ours) break;
            seed0 = stored0;
            seed1 = stored1;
        }
        return null;
    }

    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, uint s0, uint s1, bool bigEndian)
    {
        for (int i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return (s0, s1);
    }
}
