/*
 * Appends values to a growing memory buffer in the forms TapeReader decodes. Nothing marks a
 * value's type, so the reading side must ask for the same types in the same order. Clear and
 * CopyTo let one writer serve as a reusable staging area for another.
 */
using System.Buffers.Binary;
using System.Text;

namespace Longshot.Platform.Input;

/// <summary>Writes the compact numbers the replay formats are made of: variable-length whole numbers, raw floats and doubles, text.</summary>
public sealed class TapeWriter
{
    private readonly MemoryStream _bytes;

    public TapeWriter(int capacity = 0) => _bytes = new MemoryStream(capacity);

    public long Length => _bytes.Length;

    public void Byte(byte value) => _bytes.WriteByte(value);

    /// <summary>
    /// Low seven bits first, with the top bit set while more follow: 300 becomes 0xAC 0x02.
    /// </summary>
    public void Unsigned(ulong value)
    {
        while (value >= 0x80)
        {
            _bytes.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        _bytes.WriteByte((byte)value);
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -2 becomes 3, and 2 becomes 4.
    /// </summary>
    public void Signed(long value) => Unsigned((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        _bytes.Write(b);
    }

    public void Double(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        _bytes.Write(b);
    }

    public void Text(string value)
    {
        // The length prefix counts UTF-8 bytes, not characters.
        var utf8 = Encoding.UTF8.GetBytes(value);
        Unsigned((ulong)utf8.Length);
        _bytes.Write(utf8);
    }

    public void Bytes(ReadOnlySpan<byte> value)
    {
        Unsigned((ulong)value.Length);
        _bytes.Write(value);
    }

    public byte[] ToArray() => _bytes.ToArray();

    /// <summary>
    /// Keeps the buffer's capacity, so refilling it needs no new allocation.
    /// </summary>
    public void Clear() => _bytes.SetLength(0);

    /// <summary>Appends what this writer holds to <paramref name="other"/>, without a copy in between.</summary>
    public void CopyTo(TapeWriter other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // GetBuffer also returns the unused tail, so the length limits what is copied.
        other._bytes.Write(_bytes.GetBuffer(), 0, (int)_bytes.Length);
    }
}
