using Tenfold.Engine;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Finds where drawing a region may start: the last opaque rectangle that covers the whole region (a
/// loading screen, a full-screen page, the card under a bar that moved) hides every command before it, so
/// those are not drawn at all, nor the clear under them. On a software GL driver each hidden layer would
/// cost a full fill of the region.
/// </summary>
/// <remarks>
/// Only an unturned rectangle of full alpha counts, and only the whole pixels it covers inside its clip;
/// of a rounded one, the two bands between its corners, which it fills as a square one would. An opaque
/// colour replaces what was under it exactly, so the picture is the same pixel for pixel whether the hidden
/// commands are drawn or not.
/// </remarks>
internal static class HiddenCommands
{
    /// <summary>
    /// The index of the first command that can show in <paramref name="region"/> (0 when nothing is
    /// hidden), and the clip in force there.
    /// </summary>
    public static int FirstShown(ReadOnlySpan<DrawCommand> commands, in Letterbox box, in PixelRect viewport, in PixelRect region, out PixelRect clipAtStart) =>
        FirstShown(commands, box, viewport, region, out clipAtStart, out _);

    /// <summary>
    /// As above; <paramref name="coversRegion"/> tells whether that first command paints the whole region
    /// opaque, so that nothing need be cleared under it.
    /// </summary>
    public static int FirstShown(ReadOnlySpan<DrawCommand> commands, in Letterbox box, in PixelRect viewport, in PixelRect region, out PixelRect clipAtStart, out bool coversRegion)
    {
        var boxes = new CommandBoxes();
        boxes.Measure(commands, box, viewport);
        return FirstShown(boxes, region, out clipAtStart, out coversRegion);
    }

    /// <summary>As above, of a list already measured.</summary>
    public static int FirstShown(CommandBoxes boxes, in PixelRect region, out PixelRect clipAtStart, out bool coversRegion)
    {
        var shown = region.Intersect(boxes.Viewport); // outside the viewport nothing is drawn: it stays black
        int start = 0;
        clipAtStart = boxes.Viewport;
        coversRegion = false;
        if (shown.IsEmpty)
        {
            return 0;
        }

        for (int i = 0; i < boxes.Count; i++)
        {
            if (Cover(boxes, i, shown) == shown)
            {
                start = i;
                clipAtStart = boxes.ClipAt(i);
                coversRegion = shown == region;
            }
        }

        return start;
    }

    /// <summary>Covers smaller than this many pixels do not split a region: each piece costs a pass and a few draw calls.</summary>
    public const long SplitArea = 2000;

    /// <summary>
    /// Cuts a region where an opaque rectangle drawn late covers a good part of it (a bar over a card, a
    /// button over its strip): the part it covers is drawn from that rectangle on, and the rest, in up to
    /// four pieces around it, is cut again the same way (<paramref name="depth"/> times). The pieces make
    /// up the region exactly, without overlapping, so drawing each from its own <see cref="FirstShown"/>
    /// gives the picture a whole redraw of the region would, with fewer layers.
    /// </summary>
    public static void Split(CommandBoxes boxes, in PixelRect region, List<PixelRect> pieces, int depth = 2)
    {
        var shown = region.Intersect(boxes.Viewport);
        var cut = depth > 0 && !shown.IsEmpty ? LastPartCover(boxes, shown) : default;
        if (cut.IsEmpty)
        {
            pieces.Add(region);
            return;
        }

        pieces.Add(cut);
        Span<PixelRect> around =
        [
            new PixelRect(region.X, region.Y, region.Width, cut.Y - region.Y),
            new PixelRect(region.X, cut.Bottom, region.Width, region.Bottom - cut.Bottom),
            new PixelRect(region.X, cut.Y, cut.X - region.X, cut.Height),
            new PixelRect(cut.Right, cut.Y, region.Right - cut.Right, cut.Height),
        ];
        foreach (var piece in around)
        {
            if (!piece.IsEmpty)
            {
                Split(boxes, piece, pieces, depth - 1);
            }
        }
    }

    /// <summary>
    /// Of the opaque rectangles drawn after the last one that covers <paramref name="shown"/> whole, the
    /// last that covers at least <see cref="SplitArea"/> pixels of it: those pixels. Empty when there is none.
    /// </summary>
    private static PixelRect LastPartCover(CommandBoxes boxes, in PixelRect shown)
    {
        var cut = default(PixelRect);
        for (int i = 0; i < boxes.Count; i++)
        {
            var part = Cover(boxes, i, shown);
            if (part == shown)
            {
                cut = default; // covers it whole: whatever came before is hidden anyway
            }
            else if (part.Area >= SplitArea)
            {
                cut = part;
            }
        }

        return cut;
    }

    /// <summary>The larger of the two bands of <paramref name="shown"/> an opaque rectangle paints whole inside its clip.</summary>
    private static PixelRect Cover(CommandBoxes boxes, int i, in PixelRect shown)
    {
        if (!boxes.IsOpaque(i) || !boxes.Covered(i).Overlaps(shown))
        {
            return default;
        }

        boxes.Bands(i, out var across, out var down);
        var clip = boxes.ClipAt(i);
        across = across.Intersect(clip).Intersect(shown);
        down = down.Intersect(clip).Intersect(shown);
        return across.Area >= down.Area ? across : down;
    }

    /// <summary>
    /// The whole pixels an unturned rectangle fills, whatever its colour: of a square one all of them (as
    /// both bands), of a rounded one the band across between its corners and the band down between them;
    /// inside either it fills exactly the pixels a square rectangle of its bounds would.
    /// </summary>
    public static void WholePixels(in DrawCommand c, in Letterbox box, out PixelRect across, out PixelRect down)
    {
        var topLeft = box.ToScreen(c.Bounds.TopLeft);
        float w = c.Bounds.Width * box.Scale, h = c.Bounds.Height * box.Scale;
        if (c.CornerRadius * box.Scale <= 0.5f || !(MathF.Min(w, h) > 0))
        {
            // Drawn square (the renderer's rule).
            across = down = Inside(topLeft.X, topLeft.Y, w, h);
            return;
        }

        float r = MathF.Min(c.CornerRadius * box.Scale, MathF.Min(w, h) / 2);
        across = Inside(topLeft.X, topLeft.Y + r, w, h - 2 * r);
        down = Inside(topLeft.X + r, topLeft.Y, w - 2 * r, h);
    }

    /// <summary>The whole pixels inside a rectangle of window coordinates.</summary>
    private static PixelRect Inside(float x, float y, float w, float h)
    {
        if (!(float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(w) && float.IsFinite(h)))
        {
            return default;
        }

        // A pixel is filled when its centre lies inside; these pixels lie inside whole.
        int left = Whole(MathF.Ceiling(x)), top = Whole(MathF.Ceiling(y));
        int right = Whole(MathF.Floor(x + w)), bottom = Whole(MathF.Floor(y + h));
        return right > left && bottom > top ? new PixelRect(left, top, right - left, bottom - top) : default;
    }

    private static int Whole(float v) => (int)Math.Clamp(v, -1e6f, 1e6f);

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>.</summary>
    public static bool Contains(in PixelRect outer, in PixelRect inner) =>
        !outer.IsEmpty && outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
