using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Remembers the draw list of the frame last drawn and finds where the next one shows something else, as
/// a few rectangles of window pixels. Commands are compared in order, field by field (a label's text by its
/// layout's version); where two differ, the pixels both could cover inside their clips are changed. A
/// label rebuilds its one layout in place, so the pixels an old text covered are kept beside it when it
/// is remembered: measured again a frame later, they would be the new text's. After
/// a few commands added or removed the lists are found in step again; a larger change (a panel opening)
/// simply redraws much or all of the window. Allocates nothing once its buffers have grown to the scene's
/// size.
/// </summary>
internal sealed class DrawListChanges
{
    /// <summary>Pixels added around every changed command: filtered sprite edges and glyphs reach this far past their boxes.</summary>
    public const int Pad = 2;

    /// <summary>The most regions a frame redraws: past them, the nearest are joined.</summary>
    public const int DefaultMaxRegions = 24;

    /// <summary>
    /// Pixels a region may grow by to take in another: each region drawn costs a clear, a pass over the
    /// draw list and a few draw calls, about as much as filling this many more pixels.
    /// </summary>
    public const long MergeSlack = 3000;

    /// <summary>How many commands apart the two lists may be found in step again after one was added or removed.</summary>
    private const int Lookahead = 8;

    private readonly int maxRegions;
    private readonly List<PixelRect> regions;
    private DrawCommand[] previous = new DrawCommand[256];
    private int[] previousVersions = new int[256];
    private PixelRect[] previousBoxes = new PixelRect[256]; // where each remembered command drew, before its clip
    private int previousCount = -1; // nothing remembered: everything has changed

    public DrawListChanges(int maxRegions = DefaultMaxRegions)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxRegions);
        this.maxRegions = maxRegions;
        regions = new List<PixelRect>(maxRegions + 1);
    }

    /// <summary>Where the last <see cref="Compare"/> found changes, at most the number given; none when nothing changed.</summary>
    public IReadOnlyList<PixelRect> Regions => regions;

    /// <summary>Makes the next comparison report the whole window (after the picture kept of it was lost or resized).</summary>
    public void Forget() => previousCount = -1;

    /// <summary>Compares <paramref name="list"/> with the list remembered, then remembers it.</summary>
    public void Compare(ReadOnlySpan<DrawCommand> list, in Letterbox box, int windowWidth, int windowHeight)
    {
        regions.Clear();
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        if (window.IsEmpty)
        {
            return;
        }

        if (previousCount < 0)
        {
            regions.Add(window);
        }
        else
        {
            FindChanges(list, box, window);
        }

        Remember(list, box);
    }

    private void FindChanges(ReadOnlySpan<DrawCommand> list, in Letterbox box, in PixelRect window)
    {
        var view = box.Viewport;
        var viewport = PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0).Intersect(window);
        var old = previous.AsSpan(0, previousCount);
        var oldVersions = previousVersions.AsSpan(0, previousCount);
        var oldBoxes = previousBoxes.AsSpan(0, previousCount);
        PixelRect oldClip = viewport, newClip = viewport;
        int i = 0, j = 0;
        while (i < old.Length || j < list.Length)
        {
            if (i < old.Length && j < list.Length)
            {
                if (Same(old[i], oldVersions[i], list[j]))
                {
                    // The same command under another clip shows other pixels.
                    if (oldClip != newClip && old[i].Kind is not (DrawKind.PushClip or DrawKind.PopClip))
                    {
                        Add(WasCovered(old[i], oldBoxes[i], box, oldClip, viewport), window);
                        Add(Covered(list[j], box, newClip, viewport), window);
                    }

                    Track(old[i++], box, viewport, ref oldClip);
                    Track(list[j++], box, viewport, ref newClip);
                    continue;
                }

                // A bar that grew or shrank changes only the strip between its two ends.
                if (oldClip == newClip && Resized(old[i], oldVersions[i], list[j], box, out var strip))
                {
                    Add(strip.Intersect(newClip), window);
                    i++;
                    j++;
                    continue;
                }

                // Something appeared or went (a fill that starts, a badge that hides): find the two lists in
                // step again a few commands on, so that everything after it does not count as changed.
                int skip = Resynchronise(old, oldVersions, i, list, j);
                if (skip > 0)
                {
                    for (int end = i + skip; i < end; i++)
                    {
                        Add(WasCovered(old[i], oldBoxes[i], box, oldClip, viewport), window);
                        Track(old[i], box, viewport, ref oldClip);
                    }

                    continue;
                }

                if (skip < 0)
                {
                    for (int end = j - skip; j < end; j++)
                    {
                        Add(Covered(list[j], box, newClip, viewport), window);
                        Track(list[j], box, viewport, ref newClip);
                    }

                    continue;
                }
            }

            if (i < old.Length)
            {
                Add(WasCovered(old[i], oldBoxes[i], box, oldClip, viewport), window);
                Track(old[i++], box, viewport, ref oldClip);
            }

            if (j < list.Length)
            {
                Add(Covered(list[j], box, newClip, viewport), window);
                Track(list[j++], box, viewport, ref newClip);
            }
        }

        long area = 0;
        foreach (var r in regions)
        {
            area += r.Area;
        }

        // Past half the window, one pass over all of it costs less than several over most of it.
        if (area * 2 > window.Area)
        {
            regions.Clear();
            regions.Add(window);
        }
    }

    /// <summary>
    /// Whether two commands differ only in how far they reach to the right (a progress bar's fill, a sprite
    /// cropped by its fill amount), and then the pixels between the two right ends, where the rounded end
    /// moved. A rectangle narrower than it is high is rounded by its width, so all of it changes.
    /// </summary>
    private static bool Resized(in DrawCommand a, int aVersion, in DrawCommand b, in Letterbox box, out PixelRect strip)
    {
        strip = default;
        if (a.Kind is not (DrawKind.Rect or DrawKind.Sprite) || a.Rotation != 0 || b.Rotation != 0
            || a.Bounds.X != b.Bounds.X || a.Bounds.Y != b.Bounds.Y || a.Bounds.Height != b.Bounds.Height
            || a.Bounds.Width == b.Bounds.Width
            || !Same(a with { Bounds = b.Bounds, Source = b.Source }, aVersion, b))
        {
            return false;
        }

        float narrower = MathF.Min(a.Bounds.Width, b.Bounds.Width), wider = MathF.Max(a.Bounds.Width, b.Bounds.Width);
        float reach = 0;
        if (a.Kind == DrawKind.Sprite)
        {
            // The same part of the picture at the same scale: only its right edge moves.
            if (a.Source.X != b.Source.X || a.Source.Y != b.Source.Y || a.Source.Height != b.Source.Height
                || a.Source.Width * b.Bounds.Width != b.Source.Width * a.Bounds.Width)
            {
                return false;
            }
        }
        else if (a.CornerRadius > 0)
        {
            if (narrower < a.Bounds.Height)
            {
                return false;
            }

            reach = MathF.Min(a.CornerRadius, a.Bounds.Height / 2);
        }

        var left = box.ToScreen(new Vector2(a.Bounds.X + narrower - reach, a.Bounds.Y));
        var right = box.ToScreen(new Vector2(a.Bounds.X + wider, a.Bounds.Bottom));
        strip = PixelRect.Covering(left.X, left.Y, right.X, right.Y, Pad);
        return true;
    }

    /// <summary>How far the lists must be shifted to agree again: old commands gone (positive), new ones added (negative), or 0.</summary>
    private static int Resynchronise(ReadOnlySpan<DrawCommand> old, ReadOnlySpan<int> oldVersions, int i, ReadOnlySpan<DrawCommand> list, int j)
    {
        for (int d = 1; d <= Lookahead; d++)
        {
            if (i + d < old.Length && Same(old[i + d], oldVersions[i + d], list[j]))
            {
                return d;
            }

            if (j + d < list.Length && Same(old[i], oldVersions[i], list[j + d]))
            {
                return -d;
            }
        }

        return 0;
    }

    private static void Track(in DrawCommand c, in Letterbox box, in PixelRect viewport, ref PixelRect clip)
    {
        if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
        {
            clip = ClipOf(c, box, viewport);
        }
    }

    /// <summary>The clip a clip command sets, in window pixels, as the renderer sets it.</summary>
    public static PixelRect ClipOf(in DrawCommand c, in Letterbox box, in PixelRect viewport)
    {
        if (c.Bounds == RectF.Infinite)
        {
            return viewport;
        }

        var p = box.ToScreen(c.Bounds.TopLeft);
        return PixelRect.Covering(p.X, p.Y, p.X + c.Bounds.Width * box.Scale, p.Y + c.Bounds.Height * box.Scale, 0).Intersect(viewport);
    }

    /// <summary>The pixels a command may touch, inside the clip it is drawn under; a clip command the area of the clip it sets.</summary>
    public static PixelRect Covered(in DrawCommand c, in Letterbox box, in PixelRect clip, in PixelRect viewport) =>
        c.Kind is DrawKind.PushClip or DrawKind.PopClip ? ClipOf(c, box, viewport) : Drawn(c, box).Intersect(clip);

    /// <summary>As <see cref="Covered"/>, of a remembered command, from the pixels it drew when it was remembered.</summary>
    private static PixelRect WasCovered(in DrawCommand c, in PixelRect drawn, in Letterbox box, in PixelRect clip, in PixelRect viewport) =>
        c.Kind is DrawKind.PushClip or DrawKind.PopClip ? ClipOf(c, box, viewport) : drawn.Intersect(clip);

    /// <summary>The pixels a shape or a text may touch, whatever its clip.</summary>
    private static PixelRect Drawn(in DrawCommand c, in Letterbox box) =>
        c.Kind switch
        {
            DrawKind.PushClip or DrawKind.PopClip => default,
            DrawKind.Text => TextBox(c, box),
            _ => ShapeBox(c, box),
        };

    private static PixelRect ShapeBox(in DrawCommand c, in Letterbox box)
    {
        var topLeft = box.ToScreen(c.Bounds.TopLeft);
        float w = c.Bounds.Width * box.Scale, h = c.Bounds.Height * box.Scale;
        if (c.Rotation == 0)
        {
            return PixelRect.Covering(topLeft.X, topLeft.Y, topLeft.X + w, topLeft.Y + h, Pad);
        }

        // Turned about the pivot as the renderer turns it.
        var pivot = box.ToScreen(c.Pivot);
        float angle = -c.Rotation * MathF.PI / 180f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float dx = topLeft.X - pivot.X + ((k & 1) != 0 ? w : 0), dy = topLeft.Y - pivot.Y + ((k & 2) != 0 ? h : 0);
            float x = pivot.X + dx * cos - dy * sin, y = pivot.Y + dx * sin + dy * cos;
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }

        return PixelRect.Covering(x0, y0, x1, y1, Pad);
    }

    private static PixelRect TextBox(in DrawCommand c, in Letterbox box)
    {
        // Only the glyphs are drawn, wherever the label's rectangle lies: a short amount right-aligned in a
        // wide label changes only where it is written. Runs may reach past the label's rectangle (a text
        // that does not fit); glyphs past their em box.
        var layout = c.Text;
        if (layout is null)
        {
            return default;
        }

        var result = default(PixelRect);
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float margin = run.Size * 0.3f;
            var a = box.ToScreen(c.Bounds.TopLeft + new Vector2(run.X - margin, run.Y - margin) * c.TextScale);
            var b = box.ToScreen(c.Bounds.TopLeft + new Vector2(run.X + run.Width + margin, run.Y + run.Size * 1.3f + margin) * c.TextScale);
            result = result.Union(PixelRect.Covering(a.X, a.Y, b.X, b.Y, Pad));
        }

        return result;
    }

    /// <summary>Whether two commands draw the same pixels (the node that asked does not matter).</summary>
    private static bool Same(in DrawCommand a, int aVersion, in DrawCommand b) =>
        a.Kind == b.Kind
        && a.Bounds == b.Bounds
        && a.Color == b.Color
        && a.Rotation == b.Rotation
        && (a.Rotation == 0 || a.Pivot == b.Pivot)
        && a.CornerRadius == b.CornerRadius
        && ReferenceEquals(a.Sprite, b.Sprite)
        && a.Source == b.Source
        && ReferenceEquals(a.Text, b.Text)
        && (a.Text is null || aVersion == b.Text!.Version)
        && a.TextScale == b.TextScale
        && a.Opacity == b.Opacity;

    private void Add(PixelRect r, in PixelRect window)
    {
        r = r.Intersect(window);
        if (r.IsEmpty)
        {
            return;
        }

        // Merge with whatever it overlaps, then whatever the merge overlaps, and so on.
        for (int i = 0; i < regions.Count; i++)
        {
            if (regions[i].Overlaps(r))
            {
                r = r.Union(regions[i]);
                regions.RemoveAt(i);
                i = -1;
            }
        }

        // Join the region it grows least: always when there is no room, and when near enough that one
        // region costs less than two.
        int best = -1;
        long growth = long.MaxValue;
        for (int i = 0; i < regions.Count; i++)
        {
            long g = regions[i].Union(r).Area - regions[i].Area - r.Area;
            if (g < growth)
            {
                (best, growth) = (i, g);
            }
        }

        if (best < 0 || (regions.Count < maxRegions && growth > MergeSlack))
        {
            regions.Add(r);
            return;
        }

        var joined = regions[best].Union(r);
        regions.RemoveAt(best);
        Add(joined, window);
    }

    private void Remember(ReadOnlySpan<DrawCommand> list, in Letterbox box)
    {
        if (previous.Length < list.Length)
        {
            int size = Math.Max(list.Length, previous.Length * 2);
            previous = new DrawCommand[size];
            previousVersions = new int[size];
            previousBoxes = new PixelRect[size];
        }

        // Drop references past the new end, so that destroyed nodes and old layouts can be collected.
        if (previousCount > list.Length)
        {
            Array.Clear(previous, list.Length, previousCount - list.Length);
        }

        list.CopyTo(previous);
        for (int i = 0; i < list.Length; i++)
        {
            previousVersions[i] = list[i].Text?.Version ?? 0;
            previousBoxes[i] = Drawn(list[i], box);
        }

        previousCount = list.Length;
    }
}
