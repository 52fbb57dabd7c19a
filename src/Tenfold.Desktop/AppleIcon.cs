using System.Buffers.Binary;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Desktop;

/// <summary>
/// A macOS icon file (.icns) for the app bundle: the header "icns" and the file's length, then one
/// entry per size, each a four-letter type, its length and a PNG of that size. macOS takes the Dock's
/// and Finder's icon from it; a window's own icon is not shown there.
/// </summary>
public static class AppleIcon
{
    /// <summary>
    /// The entry types of PNG icons and their sizes in pixels: Finder's lists and the menu bar take the
    /// small ones (16 to 64, the "@2x" types for screens of twice the density), the Dock and Finder's
    /// icon views the large ones.
    /// </summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Entries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64),
        ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Encode(Func<int, RgbaImage> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        // One picture per size, shared by the entries of that size.
        var pictures = Entries.Select(e => e.Size).Distinct().ToDictionary(size => size, size => PngWriter.Encode(paint(size)));
        var pngs = Entries.Select(e => (e.Type, Png: pictures[e.Size])).ToList();
        int length = 8 + pngs.Sum(p => 8 + p.Png.Length);
        var file = new byte[length];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        int at = 8;
        foreach (var (type, png) in pngs)
        {
            for (int i = 0; i < 4; i++)
            {
                file[at + i] = (byte)type[i];
            }

            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }

        return file;
    }
}
