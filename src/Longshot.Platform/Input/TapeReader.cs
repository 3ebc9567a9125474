/*
 * Walks a block of bytes from front to back, decoding the number, text and blob forms that
 * TapeWriter emits. The methods share one cursor, so values must be read in the order they were
 * written. Signed and Count rest on Unsigned, and in turn serve Int, Text and Bytes. Sub hands a
 * stretch to a separate reader with its own cursor.
 */
using System.Buffers.Binary;
using System.Text;

namespace Longshot.Platform.Input;

/// <summary>
/// Reads what <see cref="TapeWriter"/> wrote, from outside input: every read is checked against what is left and
/// against the bound its caller gives, and anything that does not fit throws <see cref="TapeFormatException"/>.
/// </summary>
public sealed class TapeReader(ReadOnlyMemory<byte> bytes)
{
    private int _at;

    public bool AtEnd => _at >= bytes.Length;
    public int Remaining => bytes.Length - _at;

    public byte Byte()
    {
        if (_at >= bytes.Length) throw Short();
        return bytes.Span[_at++];
    }

    /// <summary>
    /// Takes seven bits per byte, lowest first, until a byte has its top bit clear: 0xAC 0x02 gives
    /// 44 + (2 &lt;&lt; 7) = 300. Ten bytes that all ask for another one are refused.
    /// </summary>
    public ulong Unsigned()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new TapeFormatException("a number runs past 64 bits");
    }

    /// <summary>
    /// Undoes the zigzag form, where the low bit holds the sign: raw 3 gives 1 ^ -1 = -2, raw 4
    /// gives 2.
    /// </summary>
    public long Signed()
    {
        ulong raw = Unsigned();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="what"/> names it in the refusal.</summary>
    public int Int(int min, int max, string what)
    {
        long v = Signed();
        // Compared while still a long, so a huge value cannot wrap into the range through the
        // cast.
        if (v < min || v > max) throw new TapeFormatException($"{what} is {v}, outside {min}..{max}");
        return (int)v;
    }

    public int Count(int max, string what)
    {
        ulong v = Unsigned();
        if (v > (ulong)max) throw new TapeFormatException($"{what} is {v}, more than {max}");
        return (int)v;
    }

    public float Float()
    {
        if (Remaining < 4) throw Short();
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes.Span.Slice(_at, 4));
        _at += 4;
        return v;
    }

    public float FiniteFloat(string what)
    {
        float v = Float();
        return float.IsFinite(v) ? v : throw new TapeFormatException($"{what} is not a finite number");
    }

    public double Double()
    {
        if (Remaining < 8) throw Short();
        double v = BinaryPrimitives.ReadDoubleLittleEndian(bytes.Span.Slice(_at, 8));
        _at += 8;
        return v;
    }

    public double FiniteDouble(string what)
    {
        double v = Double();
        return double.IsFinite(v) ? v : throw new TapeFormatException($"{what} is not a finite number");
    }

    public string Text(int maxBytes, string what)
    {
        int n = Count(maxBytes, what);
        // Without this check Slice would throw its own exception instead of TapeFormatException.
        if (Remaining < n) throw Short();
        try
        {
            string s = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Span.Slice(_at, n));
            _at += n;
            return s;
        }
        catch (DecoderFallbackException)
        {
            throw new TapeFormatException($"{what} is not text");
        }
    }

    /// <summary>
    /// The result is a view of the reader's memory, not a copy, so it changes if that memory does.
    /// </summary>
    public ReadOnlyMemory<byte> Bytes(int maxBytes, string what)
    {
        int n = Count(maxBytes, what);
        if (Remaining < n) throw Short();
        var slice = bytes.Slice(_at, n);
        _at += n;
        return slice;
    }

    /// <summary>A reader over the next <paramref name="length"/> bytes, which this one then skips.</summary>
    public TapeReader Sub(int length)
    {
        // A negative length would pass the second test, so it needs its own.
        if (length < 0 || Remaining < length) throw Short();
        var sub = new TapeReader(bytes.Slice(_at, length));
        _at += length;
        return sub;
    }

    private static TapeFormatException Short() => new("it ends in the middle of an entry");
}
