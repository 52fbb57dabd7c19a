using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tenfold.Game.Scene.Art;

/// <summary>
/// Writes an <see cref="RgbaImage"/> as a PNG (8-bit RGBA, no interlace), so a drawn icon or a whole
/// sheet of them can be saved and looked at while working on the art.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(Stream stream, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(image.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(image.Height);
        int stride = image.Width * 4;
        if (image.Pixels.Length != stride * image.Height)
        {
            throw new ArgumentException("The pixel buffer does not match the image size.", nameof(image));
        }

        stream.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)image.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(stream, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                // Each row is filtered "Sub" (the byte minus the one a pixel to its left), which shrinks
                // the smooth areas of the icons well.
                var row = new byte[stride + 1];
                for (int y = 0; y < image.Height; y++)
                {
                    var source = image.Pixels.AsSpan(y * stride, stride);
                    row[0] = 1;
                    for (int i = 0; i < stride; i++)
                    {
                        row[i + 1] = (byte)(source[i] - (i >= 4 ? source[i - 4] : 0));
                    }

                    zlib.Write(row);
                }
            }

            WriteChunk(stream, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(stream, "IEND", []);
    }

    public static byte[] Encode(RgbaImage image)
    {
        using var stream = new MemoryStream();
        Write(stream, image);
        return stream.ToArray();
    }

    public static void Save(string path, RgbaImage image)
    {
        using var file = File.Create(path);
        Write(file, image);
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        stream.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        stream.Write(typeBytes);
        stream.Write(data);
        uint crc = Crc32.Update(Crc32.Compute(typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }
}
