using System.Globalization;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// What the renderer asked the GL driver to fill, summed over a few seconds of frames: on a software
/// driver the cost of a frame is its pixels, how many layers cover each, and whether they blend.
/// </summary>
internal sealed class RenderStats
{
    /// <summary>Frames summed into one line of the log.</summary>
    public const int FramesPerLine = 600;

    private long redrawn, regions, layerPixels, blendedPixels, roundedPixels, presented;
    private long calls, blendedCalls, roundedCalls, glyphs, framesRedrawn, framesPresented;

    public int Frames { get; private set; }

    /// <summary>One frame's regions were redrawn: their total area in window pixels.</summary>
    public void Region(long area)
    {
        regions++;
        redrawn += area;
    }

    /// <summary>A region was cleared before it was drawn (one that an opaque command covers whole is not).</summary>
    public void Cleared(long area) => layerPixels += area;

    /// <summary>A command was drawn over this many pixels of a region.</summary>
    public void Call(long pixels, bool blended, bool rounded, int glyphCount)
    {
        calls++;
        layerPixels += pixels;
        if (blended)
        {
            blendedCalls++;
            blendedPixels += pixels;
        }

        if (rounded)
        {
            roundedCalls++;
            roundedPixels += pixels;
        }

        glyphs += glyphCount;
    }

    public void Frame(bool redrew)
    {
        Frames++;
        if (redrew)
        {
            framesRedrawn++;
        }
    }

    /// <summary>The picture was copied into the window.</summary>
    public void Presented(long pixels)
    {
        framesPresented++;
        presented += pixels;
    }

    /// <summary>The averages a frame since the last line, and starts counting anew.</summary>
    public string TakeLine()
    {
        double f = Math.Max(1, Frames);
        double perPixel(long v) => redrawn == 0 ? 0 : (double)v / redrawn;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Renderer over {Frames} frames: {framesRedrawn / f:P0} redrawn, {regions / f:0.0} regions and {redrawn / f:0} pixels redrawn a frame, {perPixel(layerPixels):0.00} layers a redrawn pixel ({perPixel(blendedPixels):0.00} blended, {perPixel(roundedPixels):0.00} rounded), {calls / f:0.0} calls a frame ({blendedCalls / f:0.0} blended, {roundedCalls / f:0.0} rounded, {glyphs / f:0} glyphs), {framesPresented / f:P0} presented, {presented / f:0} pixels copied to the window a frame.");
        redrawn = regions = layerPixels = blendedPixels = roundedPixels = presented = 0;
        calls = blendedCalls = roundedCalls = glyphs = framesRedrawn = framesPresented = 0;
        Frames = 0;
        return line;
    }
}
