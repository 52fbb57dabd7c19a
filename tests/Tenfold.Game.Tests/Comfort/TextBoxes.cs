using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Tests.Comfort;

/// <summary>
/// Reads a frame's draw list as a player sees it and names every text that is cut or overlaps: a text whose
/// letters (the em boxes of its runs) reach out of its label's box, out of the shape it is drawn on (the
/// nearest button, pill or card under it) or off the screen; two texts whose letters overlap; a text that an
/// icon or a shape of another part covers in part. A text wholly under an opaque panel drawn later is hidden,
/// not overlapped; one cut by a scrolling list's edge is half scrolled out and is read only for being no
/// taller than the list. Turned texts (the prize wheel's) are read for their boxes in their own frame.
/// </summary>
internal static class TextBoxes
{
    /// <summary>How far a box may be passed, in design units: less than a pixel at any window size in use.</summary>
    private const float Slack = 0.5f;

    /// <summary>The part of an em above the tallest letters of the desktop's font (DejaVu Sans drawn by raylib).</summary>
    private const float Leading = 0.15f;

    private readonly record struct Drawn(int Index, DrawKind Kind, RectF Bounds, RectF Clip, Node? Node, float Alpha, bool Turned);

    private readonly record struct Ink(Drawn Command, RectF Box, string Text, bool Cut);

    /// <summary>Every misfit of the frame last drawn, one line each (empty when everything fits).</summary>
    public static List<string> Misfits(GameEngine engine)
    {
        var (drawn, inks) = Read(engine);
        var misfits = new List<string>();
        var screen = new RectF(0, 0, engine.DesignSize.X, engine.DesignSize.Y);
        var visible = new List<Ink>();
        foreach (var ink in inks)
        {
            var c = ink.Command;
            if (ink.Cut)
            {
                if (ink.Box.Height > c.Clip.Height + Slack)
                {
                    misfits.Add($"{Name(ink)} is taller ({ink.Box.Height:0.#}) than its list ({c.Clip.Height:0.#})");
                }

                continue;
            }

            if (!Within(ink.Box, c.Bounds))
            {
                misfits.Add($"{Name(ink)} runs out of its box ({Describe(ink.Box)} in {Describe(c.Bounds)})");
            }
            else if (Backing(c.Node!) is { } backing && !c.Turned && !Within(ink.Box, backing.Rect.WorldBounds))
            {
                misfits.Add($"{Name(ink)} runs off {backing.Path} ({Describe(ink.Box)} on {Describe(backing.Rect.WorldBounds)})");
            }
            else if (!c.Turned && !Within(ink.Box, screen))
            {
                misfits.Add($"{Name(ink)} runs off the screen ({Describe(ink.Box)})");
            }

            if (!c.Turned && !Hidden(ink, drawn))
            {
                visible.Add(ink);
            }
        }

        for (int i = 0; i < visible.Count; i++)
        {
            for (int j = i + 1; j < visible.Count; j++)
            {
                if (Overlap(visible[i].Box, visible[j].Box))
                {
                    misfits.Add($"{Name(visible[i])} and {Name(visible[j])} overlap");
                }
            }

            foreach (var shape in drawn)
            {
                if (Covers(shape, visible[i], drawn))
                {
                    misfits.Add($"{Name(visible[i])} is partly under {shape.Node!.Path} ({Describe(shape.Bounds)})");
                }
            }
        }

        return misfits;
    }

    /// <summary>The texts drawn, each with its letters' box: the draw list read with its clips.</summary>
    private static (List<Drawn> Shapes, List<Ink> Texts) Read(GameEngine engine)
    {
        var shapes = new List<Drawn>();
        var texts = new List<Ink>();
        var clips = new Stack<RectF>();
        var clip = RectF.Infinite;
        var list = engine.DrawList.AsSpan();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    clips.Push(clip);
                    clip = c.Bounds;
                    continue;
                case DrawKind.PopClip:
                    clip = clips.Count > 0 ? clips.Pop() : RectF.Infinite;
                    continue;
            }

            // The focus ring belongs to no node: it is drawn around a control, never beside a text.
            if (c.Node is null)
            {
                continue;
            }

            var drawn = new Drawn(i, c.Kind, c.Bounds, clip, c.Node, c.Color.A * (c.Kind == DrawKind.Text ? c.Opacity : 1), c.Rotation != 0);
            if (c.Kind != DrawKind.Text)
            {
                shapes.Add(drawn);
                continue;
            }

            if (c.Text is not { } layout || drawn.Alpha < 0.1f)
            {
                continue;
            }

            RectF? box = null;
            var text = new System.Text.StringBuilder();
            foreach (var run in layout.Runs)
            {
                text.Append(run.Text);
                if (run.Text.Trim().Length == 0)
                {
                    continue;
                }

                // The letters stand in the run's em box below its top sixth, the gap a line keeps above its
                // capitals; descenders reach its foot.
                var em = new RectF(c.Bounds.X + run.X * c.TextScale, c.Bounds.Y + (run.Y + Leading * run.Size) * c.TextScale,
                    run.Width * c.TextScale, (1 - Leading) * run.Size * c.TextScale);
                box = box is { } b ? Union(b, em) : em;
            }

            if (box is not { } ink || !ink.Overlaps(clip))
            {
                continue; // nothing to read, or scrolled out of sight
            }

            texts.Add(new Ink(drawn, ink, text.ToString().Trim(), !drawn.Turned && !Within(ink, clip)));
        }

        return (shapes, texts);
    }

    // The nearest node above a label that draws a shape: the button, pill, bar or card the text is on.
    private static Node? Backing(Node label)
    {
        for (var n = label.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Image>() is { IsEnabled: true } && n.Rect.WorldRotationDegrees == 0)
            {
                return n;
            }
        }

        return null;
    }

    // Under an opaque shape drawn after it that covers all of it (a panel over the main screen).
    private static bool Hidden(Ink ink, List<Drawn> shapes)
    {
        foreach (var s in shapes)
        {
            if (s.Index > ink.Command.Index && s.Kind == DrawKind.Rect && s.Alpha >= 0.7f && !s.Turned && Within(ink.Box, s.Bounds) && Within(ink.Box, s.Clip))
            {
                return true;
            }
        }

        return false;
    }

    // A shape of another part lying over some of the text's letters: an icon beside it, a button drawn
    // over it. Shapes the text is on (its label's ancestors, a bar's fill inside the bar) are not others.
    private static bool Covers(Drawn shape, Ink ink, List<Drawn> shapes)
    {
        var label = ink.Command.Node!;
        var shared = shape.Bounds.Intersect(shape.Clip).Intersect(ink.Box);
        if (shape.Turned || shape.Alpha < 0.3f || !Overlap(shared, ink.Box))
        {
            return false;
        }

        // A shape under the card or the dim the text is drawn on is out of sight where the text is.
        foreach (var s in shapes)
        {
            if (s.Index > shape.Index && s.Index < ink.Command.Index && s.Kind == DrawKind.Rect && s.Alpha >= 0.7f && !s.Turned && Within(shared, s.Bounds.Intersect(s.Clip)))
            {
                return false;
            }
        }

        for (var n = label; n is not null; n = n.Parent)
        {
            if (n == shape.Node)
            {
                return false;
            }
        }

        // A shape whose node holds all of the text is a ground for it or a cover over it, not a neighbour; so
        // is a plain shape drawn before it and larger than it (a part of the wheel's segment the prize stands
        // on), or a see-through one drawn before it (the sponsored video's rising bubbles). A picture is
        // never a ground: a text over an icon is over it.
        bool before = shape.Index < ink.Command.Index;
        bool plain = shape.Kind == DrawKind.Rect;
        if ((Within(ink.Box, shape.Node!.Rect.WorldBounds) && (before || Hidden(ink, [shape])))
            || (before && plain && shape.Bounds.Width * shape.Bounds.Height > ink.Box.Width * ink.Box.Height)
            || (before && plain && shape.Alpha < 0.9f))
        {
            return false;
        }

        return true;
    }

    private static bool Within(RectF inner, RectF outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private static string Name(Ink ink) => $"\"{ink.Text}\" ({ink.Command.Node!.Path})";

    private static string Describe(RectF r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}");
}
