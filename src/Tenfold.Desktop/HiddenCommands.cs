using Tenfold.Engine;

namespace Tenfold.Desktop;

/// <summary>
/// Finds where drawing a region may start: the last opaque square rectangle that covers the whole region
/// (a loading screen, a full-screen page) hides every command before it, so those are not drawn at all. On
/// a software GL driver each hidden layer would cost a full fill of the region.
/// </summary>
/// <remarks>
/// Only an unturned rectangle of full alpha with square corners counts, and only the whole pixels it
/// covers inside its clip: an opaque colour replaces what was under it exactly, so the picture is the
/// same pixel for pixel whether the hidden commands are drawn or not.
/// </remarks>
public static class HiddenCommands
{
    /// <summary>
    /// The index of the first command that can show in <paramref name="region"/> (0 when nothing is
    /// hidden), and the clip in force there.
    /// </summary>
    public static int FirstShown(ReadOnlySpan<DrawCommand> commands, in Letterbox box, in PixelRect viewport, in PixelRect region, out PixelRect clipAtStart)
    {
        var shown = region.Intersect(viewport); // outside the viewport nothing is drawn: it stays black
        var clip = viewport;
        int start = 0;
        clipAtStart = viewport;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                clip = DrawListChanges.ClipOf(c, box, viewport);
                continue;
            }

            if (!shown.IsEmpty && Contains(OpaqueCover(c, box).Intersect(clip), shown))
            {
                start = i;
                clipAtStart = clip;
            }
        }

        return start;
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

        if (!(float.IsFinite(topLeft.X) && float.IsFinite(topLeft.Y) && float.IsFinite(w) && float.IsFinite(h)))
        {
            return default;
        }

        // A pixel is filled when its centre lies inside; these pixels lie inside whole.
        int left = Whole(MathF.Ceiling(topLeft.X)), top = Whole(MathF.Ceiling(topLeft.Y));
        int right = Whole(MathF.Floor(topLeft.X + w)), bottom = Whole(MathF.Floor(topLeft.Y + h));
        return right > left && bottom > top ? new PixelRect(left, top, right - left, bottom - top) : default;
    }

    private static int Whole(float v) => (int)Math.Clamp(v, -1e6f, 1e6f);

    private static bool Contains(in PixelRect outer, in PixelRect inner) =>
        !outer.IsEmpty && outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
