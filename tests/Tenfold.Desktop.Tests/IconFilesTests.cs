/*
 * Checks the icon encoders byte by byte, then through the running game. Most tests hand the
 * encoders Paint, whose pixels tell their own position, so a flipped picture or swapped colour
 * channels would show. The ICO test walks the file as a reader would, from header to directory to
 * pictures. The other tests cover how a path decides the size and kind of an icon, and the last
 * one starts the game with "--write-icon" and compares its files with the encoders' own output.
 */
using System.Buffers.Binary;
using Tenfold.Game.Scene.Art;

namespace Tenfold.Desktop.Tests;

/// <summary>The icon files of the release builds, in the form each system reads.</summary>
public class IconFilesTests
{
    // A small stand-in painter keeps the tests quick: each pixel says the size and where it lies.
    private static RgbaImage Paint(int size)
    {
        var image = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Rows run from the top, four bytes to a pixel in the order red, green, blue,
                // alpha.
                int i = ((y * size) + x) * 4;
                image.Pixels[i] = (byte)x;
                image.Pixels[i + 1] = (byte)y;
                image.Pixels[i + 2] = (byte)(size & 0xFF);
                // Only the left column is clear, so a lost or misplaced alpha channel is noticed.
                image.Pixels[i + 3] = (byte)(x == 0 ? 0 : 255);
            }
        }

        return image;
    }

    [Fact]
    public void The_ico_file_lists_each_size_and_holds_its_picture_bottom_up_or_as_a_png()
    {
        var file = WindowsIcon.Encode(Paint);
        Assert.Equal([0, 0, 1, 0], file[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.Equal(WindowsIcon.Sizes.Count, count);
        // The pictures start right after the 6-byte header and the 16-byte directory entries. From
        // here on this holds where the next picture must begin.
        int end = 6 + (16 * count);
        for (int i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + (16 * i), 16);
            // One byte cannot hold 256, so the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(WindowsIcon.Sizes[i], size);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int at = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, at); // the pictures follow one another without gaps
            end = at + length;
            var picture = file.AsSpan(at, length);
            if (size == 256)
            {
                var png = PngImage.Decode(picture.ToArray());
                Assert.Equal(Paint(256).Pixels, png.Rgba);
                continue;
            }

            // A bitmap header of twice the height (colours, then the mask), BGRA rows from the bottom.
            Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(picture));
            Assert.Equal((size, size * 2), (BinaryPrimitives.ReadInt32LittleEndian(picture[4..]), BinaryPrimitives.ReadInt32LittleEndian(picture[8..])));
            // The mask has one bit per pixel and its rows are padded to 4 bytes: a 16-pixel row
            // takes 4 bytes, a 48-pixel row 8. At size 16 the whole picture is 40 + 1024 + 64 =
            // 1128 bytes.
            int maskStride = ((size + 31) / 32) * 4;
            Assert.Equal(40 + (size * size * 4) + (maskStride * size), length);
            // With the bottom row first, the first pixel stored is x 0, y size - 1, and the last
            // one is x size - 1, y 0. Blue comes first and holds the size.
            var bottomLeft = picture.Slice(40, 4).ToArray();
            var topRight = picture.Slice(40 + ((((size - 1) * size) + size - 1) * 4), 4).ToArray();
            Assert.Equal(new byte[] { (byte)size, (byte)(size - 1), 0, 0 }, bottomLeft); // x 0 is clear
            Assert.Equal(new byte[] { (byte)size, 0, (byte)(size - 1), 255 }, topRight);
        }

        // Nothing may follow the last picture.
        Assert.Equal(file.Length, end);
    }

    /// <summary>
    /// Only a folder with two equal sides in a usable range sets the size. Unequal sides, a word,
    /// zero and 4096 fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("out/icons/hicolor/48x48/apps/tenfold.png", 48)]
    [InlineData("icons/hicolor/512x512/apps/tenfold.png", 512)]
    [InlineData("icons/16x16/tenfold.png", 16)]
    [InlineData("tenfold.png", IconFiles.DefaultPngSize)]
    [InlineData("icons/48x32/apps/tenfold.png", IconFiles.DefaultPngSize)]
    [InlineData("icons/scalable/apps/tenfold.png", IconFiles.DefaultPngSize)]
    [InlineData("icons/0x0/apps/tenfold.png", IconFiles.DefaultPngSize)]
    [InlineData("icons/4096x4096/apps/tenfold.png", IconFiles.DefaultPngSize)]
    public void A_png_icon_is_as_large_as_its_theme_folder_says(string path, int size)
    {
        Assert.Equal(size, IconFiles.PngSize(path));
        // The "is var" pattern matches whatever is decoded and only gives it a name, so the
        // default branch is not reached.
        Assert.Equal((size, size), PngImage.Decode(IconFiles.Encode(path, s => new RgbaImage(s, s))) is var png ? (png.Width, png.Height) : default);
    }

    [Fact]
    public void The_file_name_chooses_the_kind_of_icon_file()
    {
        Assert.Equal(AppleIcon.Encode(Paint), IconFiles.Encode("Tenfold.app/Contents/Resources/tenfold.icns", Paint));
        // The capitals show that the case of the extension does not matter.
        Assert.Equal(WindowsIcon.Encode(Paint), IconFiles.Encode("tenfold.ICO", Paint));
        var ex = Assert.Throws<ArgumentException>(() => IconFiles.Encode("tenfold.bmp", Paint));
        Assert.Contains(".bmp", ex.Message);
    }

    [Fact]
    public void The_game_writes_every_icon_file_it_is_asked_for_in_one_run_and_refuses_a_kind_it_has_not()
    {
        using var folder = new TemporaryFolder();
        // None of these folders exists yet, so the game has to create them; the 32 in the path
        // also sets the size.
        string png = Path.Combine(folder.Path, "icons", "hicolor", "32x32", "apps", "tenfold.png");
        string ico = Path.Combine(folder.Path, "tenfold.ico");
        using (var game = GameProcess.Start("--write-icon", png, "--write-icon", ico))
        {
            // The files are read only after the game has ended, when they are complete.
            Assert.Equal(0, game.WaitForExit());
        }

        Assert.Equal(PngWriter.Encode(GameIcon.Paint(32)), File.ReadAllBytes(png));
        Assert.Equal(WindowsIcon.Encode(GameIcon.Paint), File.ReadAllBytes(ico));

        using var bad = GameProcess.Start("--write-icon", Path.Combine(folder.Path, "tenfold.gif"));
        Assert.Equal(ExitCodes.BadArguments, bad.WaitForExit());
        Assert.Contains("could not write the icon", bad.StandardError);
        // Lines of a .NET stack trace begin this way: the person should get a message, not a
        // trace.
        Assert.DoesNotContain("   at ", bad.StandardError);
    }
}
