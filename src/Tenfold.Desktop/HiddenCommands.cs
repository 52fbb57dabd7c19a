using Tenfold.Engine;

namespace Tenfold.Desktop;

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
public static class HiddenCommands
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
        var shown = region.Intersect(viewport); // outside the viewport nothing is drawn: it stays black
        var clip = viewport;
        int start = 0;
        clipAtStart = viewport;
        coversRegion = false;
        if (shown.IsEmpty)
        {
            return 0;
        }

        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                clip = DrawListChanges.ClipOf(c, box, viewport);
                continue;
            }

            if (Covers(c, box, clip, shown))
            {
                start = i;
                clipAtStart = clip;
                coversRegion = shown == region;
            }
        }

        return start;
    }

    private static bool Covers(in DrawCommand c, in Letterbox box, in PixelRect clip, in PixelRect shown)
    {
        if (c.Kind != DrawKind.Rect || c.Rotation != 0 || c.Color.A8 != 255)
        {
            return false;
        }

        var cover = OpaqueCover(c, box);
        if (Contains(cover.Intersect(clip), shown))
        {
            return true;
        }

        if (!cover.IsEmpty || c.CornerRadius <= 0)
        {
            return false;
        }

        // Rounded: the band across between the corners, and the band down between them.
        var topLeft = box.ToScreen(c.Bounds.TopLeft);
        float w = c.Bounds.Width * box.Scale, h = c.Bounds.Height * box.Scale;
        float r = MathF.Min(c.CornerRadius * box.Scale, MathF.Min(w, h) / 2);
        return Contains(Inside(topLeft.X, topLeft.Y + r, w, h - 2 * r).Intersect(clip), shown)
            || Contains(Inside(topLeft.X + r, topLeft.Y, w - 2 * r, h).Intersect(clip), shown);
    }

    /// <summary>The whole window pixels a command paints over with an opaque colour; empty for anything else.</summary>
    public static PixelRect OpaqueCover(in DrawCommand c, in Letterbox box)
    {
        if (c.Kind != DrawKind.Rect || c.Rotation != 0 || c.Color.A8 != 255)
        {
            return default;
        }

        var topLeft = box.ToScreen(c.Bounds.TopLeft);
        float w = c.Bounds.Width * box.Scale, h = c.Bounds.Height * box.Scale;
        if (c.CornerRadius * box.Scale > 0.5f && MathF.Min(w, h) > 0)
        {
            return default; // drawn rounded (the renderer's rule): its corners show what is under them
        }

        return Inside(topLeft.X, topLeft.Y, w, h);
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

    private static bool Contains(in PixelRect outer, in PixelRect inner) =>
        !outer.IsEmpty && outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
