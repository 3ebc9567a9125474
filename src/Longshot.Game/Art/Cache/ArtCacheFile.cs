using System.Security.Cryptography;

namespace Longshot.Game.Art.Cache;

/// <summary>
/// One cached artefact on disk: a magic tag, the key of what produced it, the payload's length and its SHA-256, then
/// the payload. A file whose key differs (the painting code changed) is stale; one whose length or checksum does not
/// match is damaged; either way <see cref="TryRead"/> says no and the caller builds afresh.
/// </summary>
public static class ArtCacheFile
{
    private static readonly byte[] Magic = "LSCACHE1"u8.ToArray();
    private const int HashSize = 32;
    private const int HeaderSize = 8 + HashSize + 8 + HashSize;

    /// <summary>
    /// Decodes the payload straight from the file (no copy of it in memory) when the file exists, was made under
    /// <paramref name="key"/>, and is whole: its length and checksum match and <paramref name="decode"/> read it to the
    /// end without throwing <see cref="InvalidDataException"/>, <see cref="EndOfStreamException"/> or
    /// <see cref="ArgumentException"/>. Otherwise null.
    /// </summary>
    public static T? TryRead<T>(string path, ReadOnlySpan<byte> key, Func<BinaryReader, T> decode) where T : class
    {
        if (key.Length != HashSize) throw new ArgumentException($"A cache key is {HashSize} bytes.", nameof(key));
        ArgumentNullException.ThrowIfNull(decode);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (file.Length < HeaderSize || file.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) != HeaderSize) return null;
            if (!header[..8].SequenceEqual(Magic) || !header.Slice(8, HashSize).SequenceEqual(key)) return null;
            long length = BitConverter.ToInt64(header.Slice(8 + HashSize, 8));
            if (length != file.Length - HeaderSize) return null;
            var expected = header.Slice(8 + HashSize + 8, HashSize).ToArray();
            using var payload = new HashingReadStream(file, length);
            T value;
            using (var reader = new BinaryReader(payload, System.Text.Encoding.UTF8, leaveOpen: true)) value = decode(reader);
            if (payload.Remaining != 0 || !payload.Hash().AsSpan().SequenceEqual(expected)) return null;
            return value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // EndOfStreamException is an IOException: a file cut short lands here too.
            return null;
        }
    }

    /// <summary>
    /// Writes the file whole or not at all (a temporary file renamed over the old one). False when the folder is not
    /// writable, or the disk has too little room to spare for a cache (see <see cref="DiskRoom"/>).
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> key, byte[] payload, Func<string, long?>? freeBytes = null)
    {
        ArgumentNullException.ThrowIfNull(payload);
        return Write(path, key, stream => stream.Write(payload), freeBytes);
    }

    /// <summary>
    /// As <see cref="Write(string, ReadOnlySpan{byte}, byte[])"/>, the payload written by <paramref name="writePayload"/>
    /// straight into the file: the artefacts are tens of megabytes, and a copy of them in memory on the way out would
    /// add that much to the start that makes them. <paramref name="freeBytes"/> stands for the disk in tests.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> key, Action<Stream> writePayload, Func<string, long?>? freeBytes = null)
    {
        freeBytes ??= DiskRoom.FreeBytes;
        if (key.Length != HashSize) throw new ArgumentException($"A cache key is {HashSize} bytes.", nameof(key));
        ArgumentNullException.ThrowIfNull(writePayload);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            if (freeBytes(folder) < DiskRoom.StartMargin) return false;
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
            {
                stream.Write(Magic);
                stream.Write(key);
                // Length and checksum are known only once the payload is out; they are filled in after it.
                Span<byte> pending = stackalloc byte[8 + HashSize];
                pending.Clear();
                stream.Write(pending);
                long length;
                byte[] sum;
                // The store opens on another core meanwhile: the cache gives way the moment the disk runs low.
                using (var payload = new HashingWriteStream(stream, () =>
                       {
                           stream.Flush();
                           if (freeBytes(folder) < DiskRoom.KeepFree) throw new IOException("the disk is nearly full; the cache gives way to the progress");
                       }))
                {
                    writePayload(payload);
                    length = payload.Written;
                    sum = payload.Hash();
                }
                stream.Position = 8 + HashSize;
                stream.Write(BitConverter.GetBytes(length));
                stream.Write(sum);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    /// <summary>A key from the names of what produced an artefact (the building code's identity, a format version, …).</summary>
    public static byte[] Key(params string[] parts) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join("\n", parts)));
}
