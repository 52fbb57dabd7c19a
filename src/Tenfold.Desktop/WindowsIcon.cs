using System.Buffers.Binary;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Desktop;

/// <summary>
/// A Windows icon file (.ico) for Tenfold.exe: a directory of one entry per size, then each picture.
/// The sizes Explorer, the task bar and the title bar ask for below 256 pixels are 32-bit bitmaps
/// (every tool that reads icons takes those); the 256-pixel one is a PNG, as Windows stores its large
/// icons. The build compiles the file into the executable as its icon resource.
/// </summary>
public static class WindowsIcon
{
    /// <summary>The sizes in pixels, smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 20, 24, 32, 40, 48, 64, 256];

    private const int DirectorySize = 6;
    private const int EntrySize = 16;
    private const int BitmapHeaderSize = 40;

    public static byte[] Encode(Func<int, RgbaImage> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var pictures = Sizes.Select(size => size >= 256 ? PngWriter.Encode(paint(size)) : Bitmap(paint(size))).ToList();
        var file = new byte[DirectorySize + (EntrySize * pictures.Count) + pictures.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        int at = DirectorySize + (EntrySize * pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var entry = span.Slice(DirectorySize + (EntrySize * i), EntrySize);
            int size = Sizes[i];
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], at);
            pictures[i].CopyTo(file, at);
            at += pictures[i].Length;
        }

        return file;
    }

    /// <summary>
    /// A picture as an icon stores a bitmap: its header (with twice the height, for the colour rows
    /// and the mask rows), the BGRA rows from the bottom up, then the 1-bit mask, which is all zero
    /// because the alpha channel says which pixels show.
    /// </summary>
    private static byte[] Bitmap(RgbaImage image)
    {
        int w = image.Width, h = image.Height;
        int maskStride = ((w + 31) / 32) * 4;
        var bitmap = new byte[BitmapHeaderSize + (w * h * 4) + (maskStride * h)];
        var span = bitmap.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], h * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], (w * h * 4) + (maskStride * h));
        int at = BitmapHeaderSize;
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                int p = ((y * w) + x) * 4;
                bitmap[at++] = image.Pixels[p + 2];
                bitmap[at++] = image.Pixels[p + 1];
                bitmap[at++] = image.Pixels[p];
                bitmap[at++] = image.Pixels[p + 3];
            }
        }

        return bitmap;
    }
}
