using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// The widths the desktop lays text out with for its default font, DejaVu Sans and DejaVu Sans Bold: the
/// advance of every printable ASCII character as raylib loads the faces (the font's size is its ascender to
/// its descender, 2384 units), in thousandths of the size, rounded up. Other characters are given a wide
/// 0.9. Lines are 1.2 sizes apart, as the desktop's.
/// </summary>
internal sealed class DejaVuTextMeasurer : ITextMeasurer
{
    // U+0020 to U+007E.
    private static readonly short[] Regular =
    [
        274, 345, 396, 720, 547, 817, 670, 237, 336, 336, 430, 720, 274, 310, 274, 290,
        547, 547, 547, 547, 547, 547, 547, 547, 547, 547, 290, 290, 720, 720, 720, 456,
        860, 588, 590, 600, 662, 543, 495, 666, 646, 254, 254, 564, 479, 742, 643, 677,
        519, 677, 597, 546, 525, 629, 588, 850, 589, 525, 589, 336, 290, 336, 720, 430,
        430, 527, 546, 473, 546, 529, 303, 546, 545, 239, 239, 498, 239, 837, 545, 526,
        546, 546, 354, 448, 337, 545, 509, 703, 509, 509, 451, 547, 290, 547, 720,
    ];

    private static readonly short[] Bold =
    [
        300, 392, 448, 720, 598, 861, 750, 264, 393, 393, 450, 720, 327, 357, 327, 314,
        598, 598, 598, 598, 598, 598, 598, 598, 598, 598, 344, 344, 720, 720, 720, 499,
        860, 665, 655, 631, 714, 587, 587, 706, 719, 320, 320, 666, 548, 855, 719, 731,
        630, 731, 662, 619, 586, 698, 665, 948, 663, 623, 623, 393, 314, 393, 720, 430,
        430, 580, 615, 510, 615, 583, 374, 615, 612, 295, 295, 572, 295, 896, 612, 591,
        615, 615, 424, 512, 411, 612, 560, 794, 555, 560, 500, 612, 314, 612, 720,
    ];

    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var table = bold ? Bold : Regular;
        float w = 0;
        foreach (char c in text)
        {
            w += c is >= ' ' and <= '~' ? table[c - ' '] / 1000f : 0.9f;
        }

        return w * size;
    }

    public float LineHeight(float size) => size * 1.2f;
}
