using System.Security.Cryptography;

namespace Longshot.Game.Art.Cache;

/// <summary>
/// Writes through to another stream (left open), hashing the bytes (SHA-256) and counting them as they pass;
/// <paramref name="everyMebibyte"/>, when given, is called as each mebibyte passes (it may throw to stop the write).
/// </summary>
internal sealed class HashingWriteStream(Stream inner, Action? everyMebibyte = null) : Stream
{
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public long Written { get; private set; }

    public byte[] Hash() => _hash.GetHashAndReset();

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        inner.Write(buffer);
        _hash.AppendData(buffer);
        long before = Written;
        Written += buffer.Length;
        if (everyMebibyte is not null && before >> 20 != Written >> 20) everyMebibyte();
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _hash.Dispose();
        base.Dispose(disposing);
    }
}
