/*
 * Encodes an icon with AppleIcon.Encode and walks the bytes as a reader would: the magic word, the
 * total length, then entry after entry, each holding a PNG. The painter marks the first pixel with
 * the low byte of the size, so a decoded picture can be matched to the size it was painted for.
 */
using System.Buffers.Binary;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Desktop.Tests;

public class AppleIconTests
{
    [Fact]
    public void The_icns_file_holds_one_png_per_size_in_its_typed_entries_and_its_lengths_add_up()
    {
        // A small stand-in painter keeps the test quick; the file's layout does not depend on the picture.
        static RgbaImage Paint(int size)
        {
            var image = new RgbaImage(size, size);
            image.Pixels[0] = (byte)(size & 0xFF);
            image.Pixels[3] = 255;
            return image;
        }

        var file = AppleIcon.Encode(Paint);
        Assert.Equal("icns"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));

        var found = new List<(string Type, int Size)>();
        for (int at = 8; at < file.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // The length includes the entry's own eight header bytes, so 9 is the least that
            // leaves any picture data, and the walk is sure to move forward.
            Assert.InRange(length, 9, file.Length - at);
            var png = PngImage.Decode(file[(at + 8)..(at + length)]);
            Assert.Equal(png.Width, png.Height);
            Assert.Equal((byte)(png.Width & 0xFF), png.Rgba[0]);
            found.Add((type, png.Width));
            at += length;
        }

        Assert.Equal(AppleIcon.Entries, found);
        Assert.Contains(("ic08", 256), found);
    }
}
