using System.Globalization;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// How far one picture strays from another of the same size: how many pixels differ by more than a
/// rounding step in any channel, and by how much on average. Two drawings of the same scene that differ
/// only in rounding (another order of blending, mipmaps made elsewhere) stay within a few steps; a missing
/// shadow, a moved text or a wrong colour moves thousands of pixels far.
/// </summary>
internal readonly record struct PictureDifference(int Pixels, int DifferingPixels, double MeanChannelDifference, int WorstChannelDifference, (int X0, int Y0, int X1, int Y1) Where)
{
    /// <summary>A channel this far apart or less counts as the same pixel.</summary>
    public const int SameWithin = 24;

    public static PictureDifference Between(PngImage expected, PngImage actual)
    {
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            throw new ArgumentException($"A {actual.Width}x{actual.Height} picture cannot be compared with a {expected.Width}x{expected.Height} one.");
        }

        int differing = 0, worst = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        long sum = 0;
        var a = expected.Rgba;
        var b = actual.Rgba;
        for (int i = 0; i < a.Length; i += 4)
        {
            int most = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a[i + c] - b[i + c]);
                sum += d;
                most = Math.Max(most, d);
            }

            worst = Math.Max(worst, most);
            if (most > SameWithin)
            {
                differing++;
                int x = i / 4 % expected.Width, y = i / 4 / expected.Width;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }

        int pixels = expected.Width * expected.Height;
        return new PictureDifference(pixels, differing, sum / (3.0 * pixels), worst, (x0, y0, x1, y1));
    }

    public override string ToString()
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{DifferingPixels} of {Pixels} pixels differ by more than {SameWithin} in a channel (worst {WorstChannelDifference}), mean channel difference {MeanChannelDifference:0.000}");
        return DifferingPixels == 0 ? text
            : text + string.Create(CultureInfo.InvariantCulture, $", all within x {Where.X0}..{Where.X1}, y {Where.Y0}..{Where.Y1}");
    }
}
