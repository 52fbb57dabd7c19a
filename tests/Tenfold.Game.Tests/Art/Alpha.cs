using Tenfold.Game.Scene.Art;

namespace Tenfold.Game.Tests.Art;

/// <summary>Reading a painted picture's coverage pixel by pixel.</summary>
internal static class Alpha
{
    /// <summary>The alpha byte of pixel (x, y).</summary>
    public static byte AlphaAt(this RgbaImage image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];
}
