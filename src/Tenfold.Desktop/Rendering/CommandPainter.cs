using System.Numerics;
using System.Text;
using Raylib_cs;
using Tenfold.Engine;
using EColor = Tenfold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Draws one command of the draw list through the letterbox, wherever the GL state points: a rectangle
/// (rounded or turned), a sprite (a fill crops its right part) or a text run by run, glyph by glyph. The
/// renderer draws its regions with it, and the frame check its whole picture, so both put the same pixels.
/// </summary>
internal sealed class CommandPainter(TextureSpriteSets sprites, RaylibFonts fonts)
{
    /// <param name="square">Whether a rounded rectangle may be drawn square, as nothing near its corners can change.</param>
    public static void Rect(in DrawCommand c, in Letterbox box, bool square)
    {
        var r = ToScreen(c.Bounds, box);
        var color = ToRaylib(c.Color);
        if (c.Rotation != 0)
        {
            // Rounded corners are not turned with the node; a rotated panel is drawn square.
            var pivot = box.ToScreen(c.Pivot);
            Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, r.Width, r.Height), pivot - r.TopLeft, -c.Rotation, color);
            return;
        }

        float radius = c.CornerRadius * box.Scale;
        float shorter = MathF.Min(r.Width, r.Height);
        if (radius > 0.5f && shorter > 0 && !square)
        {
            float roundness = MathF.Min(1f, 2f * radius / shorter);
            int segments = Math.Clamp((int)(radius / 2), 4, 16);
            Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
        }
    }

    public void Sprite(in DrawCommand c, in Letterbox box)
    {
        if (c.Sprite is null || !sprites.Has(c.Sprite.Handle))
        {
            return;
        }

        var texture = sprites.Texture(c.Sprite.Handle);
        var source = new Rectangle(
            c.Source.X * texture.Width,
            c.Source.Y * texture.Height,
            c.Source.Width * texture.Width,
            c.Source.Height * texture.Height);
        var r = ToScreen(c.Bounds, box);
        var pivot = box.ToScreen(c.Pivot);
        Raylib.DrawTexturePro(texture, source, new Rectangle(pivot.X, pivot.Y, r.Width, r.Height), pivot - r.TopLeft, -c.Rotation, ToRaylib(c.Color));
    }

    /// <param name="scissor">The pixels that can change: glyphs wholly outside them are not drawn.</param>
    public void Text(in DrawCommand c, in Letterbox box, in PixelRect scissor)
    {
        var layout = c.Text;
        if (layout is null)
        {
            return;
        }

        // Text is laid out unrotated; a turned label is drawn level.
        var runs = layout.Runs;
        float unit = c.TextScale * box.Scale; // window pixels per layout unit
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = run.Color is { } own ? own.WithAlpha(own.A * c.Opacity) : c.Color;
            if (color.A <= 0)
            {
                continue;
            }

            float px = run.Size * unit;
            var font = fonts.Get(px, run.Bold);
            bool fakeBold = run.Bold && fonts.FakeBold;
            var tint = ToRaylib(color);
            var pen = box.ToScreen(c.Bounds.TopLeft + new Vector2(run.X, run.Y) * c.TextScale);
            // A glyph's ink stays within this of its advance and its line (as the changed regions assume).
            float margin = px * 0.3f + DrawListChanges.Pad + (fakeBold ? MathF.Max(1f, px / 24f) : 0);
            if (pen.Y - margin >= scissor.Bottom || pen.Y + px * 1.3f + margin <= scissor.Y)
            {
                continue;
            }

            foreach (Rune rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                float advance = fonts.Advance(cp, run.Bold) * px;
                if (pen.X - margin >= scissor.Right)
                {
                    break;
                }

                if (cp != ' ' && pen.X + advance + margin > scissor.X)
                {
                    Raylib.DrawTextCodepoint(font, cp, pen, px, tint);
                    if (fakeBold)
                    {
                        Raylib.DrawTextCodepoint(font, cp, pen + new Vector2(MathF.Max(1f, px / 24f), 0), px, tint);
                    }
                }

                pen.X += advance;
            }
        }
    }

    private static RectF ToScreen(in RectF r, in Letterbox box)
    {
        var p = box.ToScreen(r.TopLeft);
        return new RectF(p.X, p.Y, r.Width * box.Scale, r.Height * box.Scale);
    }

    private static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
