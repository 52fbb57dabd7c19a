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
/// rectangles. Nothing is drawn outside the letterboxed area.
/// </summary>
/// <remarks>
/// The picture is kept in a texture the size of the window, and each frame redraws only the few regions
/// where the draw list changed (<see cref="DrawListChanges"/>), then copies the texture to the window: a
/// software GL driver fills a frame's pixels about once instead of once per layer. A region is redrawn
/// whole, every command over it in order, so it looks exactly as a full redraw would; commands under an
/// opaque page that covers the whole region are left out (<see cref="HiddenCommands"/>), as they cannot
/// show. Allocates nothing per frame.
/// </remarks>
public sealed class DrawListRenderer : IDisposable
{
    private readonly TextureSpriteSets sprites;
    private readonly RaylibFonts fonts;
    private readonly DrawListChanges changes = new();
    private RenderTexture2D canvas;
    private bool hasCanvas;
    private int canvasWidth, canvasHeight;
    private Letterbox lastBox;
    private PixelRect region;
    private float pixelScale = 1f;

    public DrawListRenderer(TextureSpriteSets sprites, RaylibFonts fonts)
    {
        this.sprites = sprites;
        this.fonts = fonts;
    }

    /// <summary>When set, what each frame redraws is counted into it.</summary>
    public RenderStats? Stats { get; init; }

    /// <summary>Draws the frame into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            return;
        }

        if (!EnsureCanvas(width, height) || box != lastBox)
        {
            changes.Forget();
            lastBox = box;
        }

        var commands = list.AsSpan();
        changes.Compare(commands, box, width, height);
        if (changes.Regions.Count > 0)
        {
            Raylib.BeginTextureMode(canvas);
            // Design units on the window's pixel grid, whatever the texture's resolution (a high-DPI screen).
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, width, height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            foreach (var r in changes.Regions)
            {
                Stats?.Region(r.Area);
                Redraw(commands, box, r);
            }

            Raylib.EndTextureMode();
        }

        // A straight copy: the texture's own alpha must not blend with what the window held.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(
            canvas.Texture,
            new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height),
            new Rectangle(0, 0, width, height),
            Vector2.Zero,
            0,
            RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Stats?.Frame(changes.Regions.Count > 0, (long)canvas.Texture.Width * canvas.Texture.Height);
    }

    /// <returns>False when the texture was made anew (its picture is gone).</returns>
    private bool EnsureCanvas(int width, int height)
    {
        int pixelsWide = Math.Max(width, Raylib.GetRenderWidth()), pixelsHigh = Math.Max(height, Raylib.GetRenderHeight());
        if (hasCanvas && canvasWidth == pixelsWide && canvasHeight == pixelsHigh)
        {
            return true;
        }

        if (hasCanvas)
        {
            Raylib.UnloadRenderTexture(canvas);
        }

        canvas = LoadCanvas(pixelsWide, pixelsHigh);
        hasCanvas = true;
        (canvasWidth, canvasHeight) = (pixelsWide, pixelsHigh);
        pixelScale = (float)pixelsWide / width;
        return false;
    }

    /// <summary>
    /// A render texture with a colour buffer only: the picture is drawn in order and never depth-tested,
    /// and raylib's own render texture would add a depth buffer the size of the window.
    /// </summary>
    private static unsafe RenderTexture2D LoadCanvas(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // A driver that wants a depth buffer on every framebuffer: raylib's render texture has one.
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture.Id);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    private void Redraw(ReadOnlySpan<DrawCommand> commands, in Letterbox box, in PixelRect changed)
    {
        var view = box.Viewport;
        var viewport = PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0);
        // The bars around the letterbox stay black; the scene is drawn over black, as on a cleared window.
        region = changed;
        Scissor(changed);
        Raylib.ClearBackground(RColor.Black);
        // Whatever an opaque page drawn later covers whole is not drawn at all.
        int first = HiddenCommands.FirstShown(commands, box, viewport, changed, out var clip);
        Scissor(clip);
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                clip = DrawListChanges.ClipOf(c, box, viewport);
                Scissor(clip);
                continue;
            }

            var covered = DrawListChanges.Covered(c, box, clip, viewport);
            if (!covered.Overlaps(changed))
            {
                continue;
            }

            if (Stats is { } stats)
            {
                Count(stats, c, box, covered.Intersect(changed).Area);
            }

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
            }
        }

        Raylib.EndScissorMode();
    }

    private static void Count(RenderStats stats, in DrawCommand c, in Letterbox box, long pixels)
    {
        bool rounded = c.Kind == DrawKind.Rect && c.Rotation == 0 && c.CornerRadius * box.Scale > 0.5f;
        bool blended = c.Kind != DrawKind.Rect || c.Color.A8 != 255;
        int glyphs = 0;
        if (c.Kind == DrawKind.Text && c.Text is { } layout)
        {
            for (int i = 0; i < layout.Runs.Count; i++)
            {
                glyphs += layout.Runs[i].Text.Length;
            }
        }

        stats.Call(pixels, blended, rounded, glyphs);
    }

    /// <summary>Draws only inside the clip and the region being redrawn.</summary>
    private void Scissor(in PixelRect clip)
    {
        var r = clip.Intersect(region);
        if (pixelScale != 1f)
        {
            r = PixelRect.Covering(r.X * pixelScale, r.Y * pixelScale, r.Right * pixelScale, r.Bottom * pixelScale, 0);
        }

        Raylib.BeginScissorMode(r.X, r.Y, Math.Max(0, r.Width), Math.Max(0, r.Height));
    }

    public void Dispose()
    {
        if (hasCanvas)
        {
            Raylib.UnloadRenderTexture(canvas);
            hasCanvas = false;
        }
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
