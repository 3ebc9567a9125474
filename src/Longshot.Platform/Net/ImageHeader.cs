using System.Buffers.Binary;

namespace Longshot.Platform.Net;

/// <summary>
/// A picture's format and size read from its first bytes, before any decoding: a small file can declare a picture
/// that takes hundreds of megabytes to decode, so the size is checked first.
/// </summary>
internal readonly record struct ImageHeader(ImageKind Kind, long Width, long Height)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> data, out ImageHeader header, out string reason)
    {
        header = default;
        if (data.StartsWith(PngSignature)) return TryReadPng(data, out header, out reason);
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return TryReadJpeg(data, out header, out reason);
        reason = "not a PNG or JPEG picture";
        return false;
    }

    // The first chunk of a PNG is IHDR: length 13, then width and height as big-endian 32-bit numbers.
    private static bool TryReadPng(ReadOnlySpan<byte> data, out ImageHeader header, out string reason)
    {
        header = default;
        if (data.Length < 24 || BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data[12..16].SequenceEqual("IHDR"u8))
        {
            reason = "a PNG picture without its header chunk";
            return false;
        }
        header = new ImageHeader(ImageKind.Png, BinaryPrimitives.ReadUInt32BigEndian(data[16..]), BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
        return CheckNonZero(header, out reason);
    }

    // A JPEG is a run of marked segments; the size sits in the first start-of-frame segment, before the scan data.
    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out ImageHeader header, out string reason)
    {
        header = default;
        int i = 2;
        while (i < data.Length)
        {
            if (data[i] != 0xFF)
            {
                reason = "a JPEG picture with damaged segments";
                return false;
            }
            while (i < data.Length && data[i] == 0xFF) i++; // fill bytes
            if (i >= data.Length) break;
            byte marker = data[i++];
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue; // markers without a length
            if (marker is 0xD9 or 0xDA) break;                       // end of picture or start of scan: no frame header came
            if (i + 2 > data.Length) break;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[i..]);
            if (length < 2)
            {
                reason = "a JPEG picture with damaged segments";
                return false;
            }
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (startOfFrame)
            {
                if (length < 8 || i + 7 > data.Length) break;
                header = new ImageHeader(ImageKind.Jpeg, BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 3)..]));
                return CheckNonZero(header, out reason);
            }
            i += length;
        }
        reason = "a JPEG picture without a frame header";
        return false;
    }

    private static bool CheckNonZero(ImageHeader header, out string reason)
    {
        if (header.Width == 0 || header.Height == 0)
        {
            reason = $"a picture of {header.Width}×{header.Height} pixels";
            return false;
        }
        reason = "";
        return true;
    }
}
