using System.Numerics;
using System.Text;
using Raylib_cs;
using Tenfold.Engine;
using EColor = Tenfold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tenfold.Desktop;

/// <summary>
/// Draws the engine's draw list into the window, through the letterbox: rectangles (rounded ones too),
/// sprites (a fill crops their right part), text runs glyph by glyph, and clip regions as scissor
/// rectangles. Nothing is drawn outside the letterboxed area. Allocates nothing per frame.
/// </summary>
public sealed class DrawListRenderer
{
    private readonly TextureSpriteSets sprites;
    private readonly RaylibFonts fonts;

    public DrawListRenderer(TextureSpriteSets sprites, RaylibFonts fonts)
    {
        this.sprites = sprites;
        this.fonts = fonts;
    }

    public void Draw(DrawList list, in Letterbox box)
    {
        var view = box.Viewport;
        var viewport = new RectF(view.X, view.Y, view.Width, view.Height);
        Scissor(viewport);
        var commands = list.AsSpan();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Rect:
                    DrawRect(c, box);
                    break;
                case DrawKind.Sprite:
                    DrawSprite(c, box);
                    break;
                case DrawKind.Text:
                    DrawText(c, box);
                    break;
                case DrawKind.PushClip:
                case DrawKind.PopClip:
                    var clip = c.Bounds == RectF.Infinite ? viewport : ToScreen(c.Bounds, box).Intersect(viewport);
                    Scissor(clip);
                    break;
            }
        }

        Raylib.EndScissorMode();
    }

    private static void Scissor(in RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static RectF ToScreen(in RectF r, in Letterbox box)
    {
        var p = box.ToScreen(r.TopLeft);
        return new RectF(p.X, p.Y, r.Width * box.Scale, r.Height * box.Scale);
    }

    private static RColor ToRaylib(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static void DrawRect(in DrawCommand c, in Letterbox box)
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
        if (radius > 0.5f && shorter > 0)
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

    private void DrawSprite(in DrawCommand c, in Letterbox box)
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

    private void DrawText(in DrawCommand c, in Letterbox box)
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
            foreach (Rune rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp != ' ')
                {
                    Raylib.DrawTextCodepoint(font, cp, pen, px, tint);
                    if (fakeBold)
                    {
                        Raylib.DrawTextCodepoint(font, cp, pen + new Vector2(MathF.Max(1f, px / 24f), 0), px, tint);
                    }
                }

                pen.X += fonts.Advance(cp, run.Bold) * px;
            }
        }
    }
}
