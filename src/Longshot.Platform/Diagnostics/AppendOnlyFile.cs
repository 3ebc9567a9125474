using System.Runtime.InteropServices;

namespace Longshot.Platform.Diagnostics;

/// <summary>
/// A file that every write appends to whole, even while another process appends to it too: on Unix it is opened
/// with O_APPEND, so the kernel places each write at the end as one piece (.NET's own append mode keeps a position
/// of its own, and two copies of the game writing the same log overwrote each other's lines). Elsewhere a plain
/// append stream stands in.
/// </summary>
internal sealed partial class AppendOnlyFile : IDisposable
{
    private readonly int _descriptor = -1;
    private readonly FileStream? _stream;

    public AppendOnlyFile(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            int flags = OperatingSystem.IsLinux() ? LinuxWriteOnly | LinuxCreate | LinuxAppend | LinuxCloseOnExec
                : MacWriteOnly | MacCreate | MacAppend | MacCloseOnExec;
            _descriptor = Open(path, flags, Convert.ToInt32("644", 8));
            if (_descriptor < 0) throw ErrorFor(path);
        }
        else
        {
            _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
    }

    /// <summary>Appends <paramref name="bytes"/> in one write.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (_stream is not null)
        {
            _stream.Write(bytes);
            _stream.Flush();
            return;
        }
        while (!bytes.IsEmpty)
        {
            nint written = Write(_descriptor, bytes);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == InterruptedCall) continue;
                throw new IOException($"the log could not be written ({Marshal.GetLastPInvokeErrorMessage()})");
            }
            bytes = bytes[(int)written..];
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_descriptor >= 0) _ = Close(_descriptor);
    }

    private static Exception ErrorFor(string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        string message = $"cannot open {path} ({Marshal.GetLastPInvokeErrorMessage()})";
        return errno is 1 or 13 or 30 ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    private const int InterruptedCall = 4;
    private const int LinuxWriteOnly = 0x1, LinuxCreate = 0x40, LinuxAppend = 0x400, LinuxCloseOnExec = 0x80000;
    private const int MacWriteOnly = 0x1, MacCreate = 0x200, MacAppend = 0x8, MacCloseOnExec = 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    private static unsafe nint Write(int descriptor, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes) return WriteRaw(descriptor, start, (nuint)bytes.Length);
    }

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteRaw(int descriptor, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
