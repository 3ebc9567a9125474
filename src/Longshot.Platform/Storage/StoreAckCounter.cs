using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Longshot.Platform.Storage;

/// <summary>
/// The number of the last commit the game acknowledged, kept beside the store in <c>progress.db.acked</c>. The same
/// number is written inside each commit's transaction (with the store's checksum), so a store that opens behind this
/// file has lost acknowledged commits (its log was damaged, cut short or deleted) and must say so. The number is
/// written after the commit returns, with one unsynced write: a killed process leaves it in the system's cache, so
/// it is never ahead of the store, and a power cut can only leave it behind (a loss not noticed, never a false one).
/// It is synced at checkpoints and on close.
/// </summary>
internal sealed class StoreAckCounter : IDisposable
{
    private const int Size = 16;

    private readonly SafeFileHandle _handle;
    private readonly byte[] _buffer = new byte[Size];

    private StoreAckCounter(SafeFileHandle handle) => _handle = handle;

    /// <summary>The number in <paramref name="path"/>; null when the file is absent or unreadable (no claim is made then).</summary>
    public static long? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> bytes = stackalloc byte[Size];
            if (RandomAccess.Read(handle, bytes, 0) != Size) return null;
            long number = BinaryPrimitives.ReadInt64LittleEndian(bytes);
            long check = BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]);
            return number >= 0 && check == ~number ? number : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Opens (creating) the file and writes <paramref name="number"/> to it, synced.</summary>
    public static StoreAckCounter Open(string path, long number)
    {
        var counter = new StoreAckCounter(File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read));
        try
        {
            counter.Write(number);
            counter.Sync();
            return counter;
        }
        catch
        {
            counter.Dispose();
            throw;
        }
    }

    /// <summary>Writes <paramref name="number"/> in place: one small write, no sync (see the class).</summary>
    public void Write(long number)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_buffer, number);
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(8), ~number);
        RandomAccess.Write(_handle, _buffer, 0);
    }

    public void Sync() => RandomAccess.FlushToDisk(_handle);

    public void Dispose() => _handle.Dispose();
}
