/*
 * Limits a reader to one section of a longer stream and computes that section's SHA-256 on the
 * way. The caller reads until Remaining is zero, then calls Hash; bytes left unread are not part
 * of the digest.
 */
using System.Security.Cryptography;

namespace Longshot.Game.Art.Cache;

/// <summary>Reads at most a set number of bytes from another stream, hashing them (SHA-256) as they pass.</summary>
internal sealed class HashingReadStream(Stream inner, long length) : Stream
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public long Remaining { get; private set; } = length;

    /// <summary>
    /// Finishing also resets the hash, so a second call covers just the bytes read since the first.
    /// </summary>
    public byte[] Hash() => _hash.GetHashAndReset();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (Remaining <= 0) return 0;
        // With 10 bytes remaining, a 4,096-byte buffer is cut to 10, so the inner stream is not
        // read past the section.
        if (buffer.Length > Remaining) buffer = buffer[..(int)Remaining];
        int n = inner.Read(buffer);
        _hash.AppendData(buffer[..n]);
        Remaining -= n;
        // Zero with Remaining above zero means the inner stream ended early.
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The inner stream stays open for its owner.
        if (disposing) _hash.Dispose();
        base.Dispose(disposing);
    }
}
