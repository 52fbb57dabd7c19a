/*
 * Checks the PNG encoder by decoding its output with an independent small reader. ReadChunks
 * splits the bytes into chunks, SlowCrc recomputes their checksums, and Unfilter turns the
 * inflated image data back into pixels for comparison with the source. The reader covers only what
 * these tests expect: a single IDAT chunk in second place, four bytes per pixel and row filters 0
 * to 2.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

public class PngWriterTests
{
    private sealed record Chunk(string Type, byte[] Data, uint Crc);

    private static List<Chunk> ReadChunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<Chunk>();
        int at = 8;
        while (at < png.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add(new Chunk(type, data, crc));
            // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the checksum. The length field counts the data only.
            at += 12 + length;
        }

        // Ending exactly on the last byte shows that the lengths add up and nothing trails the
        // final chunk.
        Assert.Equal(png.Length, at);
        return chunks;
    }

    // Bit by bit, straight from the definition of the checksum, with no table.
    private static uint SlowCrc(string type, byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in Encoding.ASCII.GetBytes(type).Concat(data))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }

    /// <summary>
    /// Each stored row is one filter byte followed by the row's bytes, hence stride + 1. Filters 1
    /// and 2 add the byte one pixel to the left or one row up, taken from pixels already restored,
    /// so rows and bytes must be processed in order. Neighbours outside the image count as 0, and
    /// the sums wrap at 256.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte value = raw[y * (stride + 1) + 1 + i];
                byte left = i >= 4 ? pixels[y * stride + i - 4] : (byte)0;
                byte up = y > 0 ? pixels[(y - 1) * stride + i] : (byte)0;
                pixels[y * stride + i] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    _ => throw new InvalidDataException($"Filter {filter} is not expected here."),
                };
            }
        }

        return pixels;
    }

    private static RgbaImage Noise(int width, int height)
    {
        var image = new RgbaImage(width, height);
        // The fixed seed gives the same bytes on each run, so a failure can be reproduced.
        new Random(1234).NextBytes(image.Pixels);
        return image;
    }

    [Fact]
    public void The_file_has_a_true_header_checksummed_chunks_and_the_pixels_round_trip()
    {
        var image = Noise(7, 5);
        var chunks = ReadChunks(PngWriter.Encode(image));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(7u, BinaryPrimitives.ReadUInt32BigEndian(header));
        Assert.Equal(5u, BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (RGBA), then compression, filter
        // and interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
        foreach (var chunk in chunks)
        {
            Assert.Equal(SlowCrc(chunk.Type, chunk.Data), chunk.Crc);
        }

        Assert.Equal(0xAE426082u, chunks[2].Crc); // every PNG ends with these four bytes

        using var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        // Five rows of 7 * 4 + 1 = 29 bytes make 145.
        Assert.Equal(5 * (7 * 4 + 1), raw.Length);
        Assert.Equal(image.Pixels, Unfilter(raw.ToArray(), 7, 5));
    }

    [Fact]
    public void A_painted_icon_round_trips_through_a_file()
    {
        var icon = IconPainter.Paint("Star", 40);
        string folder = Directory.CreateTempSubdirectory("tenfold-png-").FullName;
        try
        {
            string path = Path.Combine(folder, "Star.png");
            PngWriter.Save(path, icon);
            var chunks = ReadChunks(File.ReadAllBytes(path));

            using var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            zlib.CopyTo(raw);
            Assert.Equal(icon.Pixels, Unfilter(raw.ToArray(), 40, 40));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_buffer_that_does_not_match_the_size_is_refused()
    {
        // The buffer holds 63 bytes where a 4 by 4 picture needs 64, so it is the smallest
        // possible mismatch.
        var image = new RgbaImage { Width = 4, Height = 4, Pixels = new byte[4 * 4 * 4 - 1] };
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(image));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(new RgbaImage(0, 3)));
    }
}
