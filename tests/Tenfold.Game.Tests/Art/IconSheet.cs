/*
 * Paints every icon at every size and blends the results onto one opaque checkerboard picture.
 * Compose works out the sheet's size first, fills the background, then walks down one block of
 * rows per size. Blend relies on that order, because it mixes with the colours already there.
 */
using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

/// <summary>
/// Lays icons out on one picture for looking at them side by side: a row per size, icons in the given
/// order, on a two-tone checker so that transparent edges and outlines both show.
/// </summary>
internal static class IconSheet
{
    public static RgbaImage Compose(IReadOnlyList<string> names, IReadOnlyList<int> sizes, int columns, int gap = 8)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        if (names.Count == 0 || sizes.Count == 0)
        {
            throw new ArgumentException("A sheet needs at least one icon and one size.");
        }

        // Rounds up so a partly filled last row still gets space: 3 names in 2 columns give (3 +
        // 1) / 2 = 2 rows.
        int rowsPerSize = (names.Count + columns - 1) / columns;
        // Columns are as wide as the largest size, so icons line up across blocks, while row
        // height follows each size. With sizes 40 and 20, 2 columns, 2 rows and gap 4, the sheet
        // is 92 by 140.
        int width = gap + columns * (sizes.Max() + gap);
        int height = gap + sizes.Sum(s => rowsPerSize * (s + gap));
        var sheet = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                byte shade = ((x / 8) + (y / 8)) % 2 == 0 ? (byte)236 : (byte)250;
                int i = (y * width + x) * 4;
                sheet.Pixels[i] = shade;
                sheet.Pixels[i + 1] = shade;
                sheet.Pixels[i + 2] = shade;
                sheet.Pixels[i + 3] = 255;
            }
        }

        int top = gap;
        foreach (int size in sizes)
        {
            for (int n = 0; n < names.Count; n++)
            {
                var icon = IconPainter.Paint(names[n], size);
                int left = gap + (n % columns) * (sizes.Max() + gap);
                int y0 = top + (n / columns) * (size + gap);
                Blend(sheet, icon, left, y0);
            }

            top += rowsPerSize * (size + gap);
        }

        return sheet;
    }

    private static void Blend(RgbaImage sheet, RgbaImage icon, int left, int top)
    {
        for (int y = 0; y < icon.Height; y++)
        {
            for (int x = 0; x < icon.Width; x++)
            {
                int s = (y * icon.Width + x) * 4;
                int d = ((top + y) * sheet.Width + left + x) * 4;
                float a = icon.Pixels[s + 3] / 255f;
                for (int c = 0; c < 3; c++)
                {
                    // Mixes straight-alpha colour over the sheet. The sheet's alpha is left alone
                    // because the background already set it to 255.
                    sheet.Pixels[d + c] = (byte)MathF.Round(icon.Pixels[s + c] * a + sheet.Pixels[d + c] * (1f - a));
                }
            }
        }
    }
}
