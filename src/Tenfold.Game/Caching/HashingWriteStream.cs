/*
 * Feeds each written block to a SHA-256 and forwards it unchanged to an inner stream.
 * RecipeCache.Write encodes a payload through it, flushes, takes Hash, then writes the length and
 * hash straight to the file, so the checksum does not cover itself.
 */
using System.Security.Cryptography;

namespace Tenfold.Game.Caching;

/// <summary>Writes through to another stream and hashes what passes through.</summary>
internal sealed class HashingWriteStream : Stream
{
    private readonly Stream inner;
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    public HashingWriteStream(Stream inner) => this.inner = inner;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Finishes the hash and starts a new one, so it is taken once, after the last payload byte.
    /// </summary>
    public byte[] Hash() => hash.GetHashAndReset();

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // Hashed before the inner write: if that throws, the hash already includes bytes that may
        // not have been stored.
        hash.AppendData(buffer);
        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Only the hash is released; RecipeCache.Write still needs the inner stream for the
            // trailer.
            hash.Dispose();
        }

        base.Dispose(disposing);
    }
}
