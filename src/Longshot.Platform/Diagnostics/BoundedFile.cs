using System.Globalization;
using System.Text;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// Reads a whole file with a bound: never more than the bound and one byte are taken from it, so a path that names
/// an endless source (/dev/zero, /dev/urandom, a pipe that never closes) fails at once instead of filling memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>; throws <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        using var held = new MemoryStream();
        var buffer = new byte[Math.Min(64 * 1024, maxBytes + 1)];
        int read;
        while ((read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - held.Length))) > 0)
        {
            held.Write(buffer, 0, read);
            if (held.Length > maxBytes)
                throw new FileTooLargeException(string.Create(CultureInfo.InvariantCulture, $"{path} is larger than {maxBytes} bytes, the most that is read"));
        }
        return held.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8, or as its byte order mark says); the bound is in bytes.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
