/*
 * Passes reads on to an inner stream up to a fixed byte budget, feeding the bytes to a SHA-256 as
 * they go. RecipeCache.Read decodes a payload through it, checks that Remaining is 0, then takes
 * Hash and compares it with the one stored behind the payload.
 */
using System.Security.Cryptography;

namespace Tenfold.Game.Caching;

/// <summary>Reads at most a given number of bytes from another stream and hashes what passes through.</summary>
internal sealed class HashingReadStream : Stream
{
    private readonly Stream inner;
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public HashingReadStream(Stream inner, long length)
    {
        this.inner = inner;
        Remaining = length;
    }

    public long Remaining { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Also resets the hash, so a second call would cover only bytes read since the first.
    /// </summary>
    public byte[] Hash() => hash.GetHashAndReset();

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // With 10 bytes remaining, a request for 16 is cut to 10, so the length and checksum
        // behind the payload stay unread. At 0 the slice is empty and the reader sees the end of
        // the stream.
        if (buffer.Length > Remaining)
        {
            buffer = buffer[..(int)Remaining];
        }

        // May return fewer bytes than asked; only those are hashed and counted.
        int read = inner.Read(buffer);
        hash.AppendData(buffer[..read]);
        Remaining -= read;
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The inner stream stays open, because RecipeCache.Read goes on to read the trailer
            // from it.
            hash.Dispose();
        }

        base.Dispose(disposing);
    }
}
