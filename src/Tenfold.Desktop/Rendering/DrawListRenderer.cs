using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tenfold.Engine;
using EColor = Tenfold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// Keeps the window's picture of the engine's draw list, through the letterbox: rectangles (rounded ones
/// too), sprites (a fill crops their right part), text runs glyph by glyph, and clip regions as scissor
/// rectangles. Nothing is drawn outside the letterboxed area.
/// </summary>
/// <remarks>
/// Each frame redraws only the few regions where the draw list changed (<see cref="DrawListChanges"/>): a
/// software GL driver fills a frame's pixels about once instead of once per layer. A region is redrawn
/// whole, every command over it in order, so it looks exactly as a full redraw would; commands under an
/// opaque page that covers the whole region are left out (<see cref="HiddenCommands"/>), as they cannot
/// show. The picture is kept in the window's back buffer and its new parts presented through
/// <see cref="SubBufferPresent"/> where a software renderer on X11 allows it; elsewhere it is kept in a
/// texture the size of the window and copied to the window when it changed. Allocates nothing per frame.
/// </remarks>
internal sealed partial class DrawListRenderer : IDisposable
{
    private readonly CommandPainter painter;
    private readonly DrawListChanges changes = new();
    private RenderTexture2D canvas;
    private bool hasCanvas;
    private int canvasWidth, canvasHeight;
    private Letterbox lastBox;
    private PixelRect region;
    private float pixelScale = 1f;

    private readonly SubBufferPresent? direct;
    private readonly List<PixelRect> unpresented = new(DrawListChanges.DefaultMaxRegions);
    private readonly List<PixelRect> pieces = new(16);
    private readonly CommandBoxes boxes = new();
    private bool wholePixels = true;
    private readonly FillModes fill = new();

    /// <summary>What rectangles are filled with, for the log.</summary>
    public string FillWhy => fill.Why;
    private int screenWidth, screenHeight;

    /// <param name="direct">
    /// Where the window's back buffer keeps its picture between frames: regions are drawn straight into it
    /// and presented through this; without it the picture is kept in a texture copied to the window.
    /// </param>
    public DrawListRenderer(TextureSpriteSets sprites, RaylibFonts fonts, SubBufferPresent? direct = null)
    {
        painter = new CommandPainter(sprites, fonts);
        this.direct = direct;
    }

    /// <summary>
    /// Whether the picture is drawn into the window's back buffer and presented without a swap (a swap would
    /// take the picture away).
    /// </summary>
    public bool DrawsIntoWindow => direct is not null && settled;

    /// <summary>A second after the window last changed size: until then every frame is drawn whole and swapped.</summary>
    public const double SettleSeconds = 1;

    // While the window changes size, the driver and the window system may briefly disagree on it; a copy of
    // part of the picture then could reach outside the buffer, so such frames are swapped whole instead.
    private readonly System.Diagnostics.Stopwatch sinceResize = System.Diagnostics.Stopwatch.StartNew();
    private bool settled;

    /// <summary>When set, what each frame redraws is counted into it.</summary>
    public RenderStats? Stats { get; init; }

    /// <summary>When set, every frame's kept picture is compared with a whole redraw of its draw list.</summary>
    public FrameCheck? Check { get; init; }

    private long frames;
    private bool resizedNow;

    /// <summary>
    /// Brings the kept picture up to date with the draw list, redrawing only the regions that changed.
    /// Returns whether the picture changed (a frame that did not change need not be presented).
    /// </summary>
    public bool Update(DrawList list, in Letterbox box)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        bool hadSize = canvasWidth > 0;
        bool kept = direct is null ? EnsureCanvas(width, height) : KeepsWindow(width, height);
        resizedNow = direct is not null && !kept && hadSize;
        if (!kept || box != lastBox)
        {
            changes.Forget();
            lastBox = box;
        }

        if (direct is not null)
        {
            bool nowSettled = kept && sinceResize.Elapsed.TotalSeconds >= SettleSeconds;
            if (!nowSettled || !settled)
            {
                changes.Forget(); // swapped frames and the first one after them are drawn whole
            }

            settled = nowSettled;
        }

        var commands = list.AsSpan();
        changes.Compare(commands, box, width, height);
        frames++;
        Stats?.Frame(changes.Regions.Count > 0);
        if (changes.Regions.Count == 0)
        {
            CheckFrame(commands, box, width, height);
            return false;
        }

        if (direct is null)
        {
            Raylib.BeginTextureMode(canvas);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            if (!settled)
            {
                // Mesa looks up the window's size again only after the viewport changes: while the window
                // changes size, make it, so that this frame is drawn into a buffer of the window's size now.
                Rlgl.Viewport(0, 0, 1, 1);
            }

            Rlgl.Viewport(0, 0, canvasWidth, canvasHeight);
        }

        // Design units on the window's pixel grid, whatever the framebuffer's resolution (a high-DPI screen).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = box.Viewport;
        boxes.Measure(commands, box, PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0));
        // What covers what is worked out in window pixels. At a whole number of framebuffer pixels to each,
        // those are whole framebuffer pixels too; at another scale (Windows at 150 %) a pixel at a region's
        // edge may be only partly covered, so nothing is left out there.
        float framebufferScale = (float)canvasWidth / width;
        wholePixels = framebufferScale == MathF.Round(framebufferScale);
        foreach (var r in changes.Regions)
        {
            Stats?.Region(r.Area);
            // Where an opaque bar or button covers part of the region, that part is drawn from it on.
            pieces.Clear();
            HiddenCommands.Split(boxes, r, pieces, depth: wholePixels ? 2 : 0);
            foreach (var piece in pieces)
            {
                Redraw(commands, box, piece);
            }

            if (direct is not null)
            {
                unpresented.Add(r);
            }
        }

        if (direct is null)
        {
            Raylib.EndTextureMode();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }

        CheckFrame(commands, box, width, height);
        return true;
    }

    private void CheckFrame(ReadOnlySpan<DrawCommand> commands, in Letterbox box, int width, int height)
    {
        if (Check is null)
        {
            return;
        }

        // On the frame the window's buffer changes size, the software renderer may still draw into the buffer
        // of the size before (as it does for any program): that frame is swapped and the next one drawn whole.
        if (direct is null ? !hasCanvas : resizedNow || direct.DrawableSize() != (canvasWidth, canvasHeight))
        {
            Check.Skip();
            return;
        }

        Check.Compare(commands, box, direct is null ? canvas : null, canvasWidth, canvasHeight, width, height, frames, changes.Regions);
    }

    /// <returns>False when the window's framebuffer changed size (its picture is gone).</returns>
    private bool KeepsWindow(int width, int height)
    {
        int pixelsWide = Math.Max(width, Raylib.GetRenderWidth()), pixelsHigh = Math.Max(height, Raylib.GetRenderHeight());
        bool same = (canvasWidth, canvasHeight, screenWidth, screenHeight) == (pixelsWide, pixelsHigh, width, height);
        (canvasWidth, canvasHeight, screenWidth, screenHeight) = (pixelsWide, pixelsHigh, width, height);
        if (!same)
        {
            sinceResize.Restart();
        }

        pixelScale = 1f; // raylib scales the scissor of the window's own framebuffer itself
        return same;
    }

    /// <summary>
    /// Copies the kept picture into the window, pixel for pixel (then the window's back buffer is swapped).
    /// A framebuffer blit is a plain copy on every driver (a software one copies memory, where drawing the
    /// texture as a quad would run a fragment program for each pixel of the window).
    /// </summary>
    public void Present(bool whole = true)
    {
        if (direct is not null)
        {
            PresentDirect(whole);
            return;
        }

        if (!hasCanvas)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Both framebuffers keep GL's bottom-up rows: the copy needs no flip.
        Rlgl.BindFramebuffer(ReadFramebuffer, canvas.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, canvasWidth, canvasHeight, 0, 0, canvasWidth, canvasHeight, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Stats?.Presented((long)canvasWidth * canvasHeight);
    }

    /// <summary>Copies to the screen what was drawn since the last present, or the whole window.</summary>
    private void PresentDirect(bool whole)
    {
        Rlgl.DrawRenderBatchActive();
        if (!settled)
        {
            unpresented.Clear(); // the host swaps this frame whole
            return;
        }

        if (direct!.DrawableSize() != (canvasWidth, canvasHeight))
        {
            // The window is changing size under us: present nothing now, and swap whole until it settles.
            unpresented.Clear();
            sinceResize.Restart();
            settled = false;
            return;
        }

        float scale = (float)canvasWidth / Math.Max(1, screenWidth);
        if (whole)
        {
            unpresented.Clear();
            unpresented.Add(new PixelRect(0, 0, screenWidth, screenHeight));
        }

        long copied = 0;
        foreach (var r in unpresented)
        {
            var pixels = scale == 1f ? r : PixelRect.Covering(r.X * scale, r.Y * scale, r.Right * scale, r.Bottom * scale, 0);
            pixels = pixels.Intersect(new PixelRect(0, 0, canvasWidth, canvasHeight));
            direct.Copy(pixels, canvasHeight);
            copied += pixels.Area;
        }

        unpresented.Clear();
        Stats?.Presented(copied);
    }

    private const uint ReadFramebuffer = 0x8CA8; // GL_READ_FRAMEBUFFER
    private const uint DrawFramebuffer = 0x8CA9; // GL_DRAW_FRAMEBUFFER
    private const int ColorBufferBit = 0x4000; // GL_COLOR_BUFFER_BIT

    // raylib's own rlBlitFramebuffer (it passes its arguments straight to glBlitFramebuffer: the last four
    // of source and destination are the far corners); Raylib-cs binds it without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Writes the kept picture to a PNG file; false when it cannot be written.</summary>
    public bool SavePicture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image;
        if (direct is null)
        {
            if (!hasCanvas)
            {
                return false;
            }

            // The texture keeps GL's bottom-up rows.
            image = Raylib.LoadImageFromTexture(canvas.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        else
        {
            image = Raylib.LoadImageFromScreen(); // the back buffer, which holds the picture
        }

        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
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
    internal static unsafe RenderTexture2D LoadCanvas(int width, int height)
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
        // The bars around the letterbox stay black; the scene is drawn over black, as on a cleared window.
        region = changed;
        // Whatever an opaque page drawn later covers whole is not drawn at all, nor cleared under it.
        int first = 0;
        var clip = boxes.Viewport;
        bool coveredWhole = false;
        if (wholePixels)
        {
            first = HiddenCommands.FirstShown(boxes, changed, out clip, out coveredWhole);
        }

        if (!coveredWhole)
        {
            Scissor(changed);
            Raylib.ClearBackground(RColor.Black);
            Stats?.Cleared(changed.Area);
        }

        Scissor(clip);
        for (int i = first; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawKind.PushClip or DrawKind.PopClip)
            {
                clip = boxes.ClipAt(i);
                Scissor(clip);
                continue;
            }

            var covered = boxes.Covered(i);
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
                    fill.Rectangle(opaque: c.Color.A8 == 255);
                    CommandPainter.Rect(c, box, wholePixels && AwayFromCorners(i, clip.Intersect(changed)));
                    break;
                case DrawKind.Sprite:
                    fill.Textured();
                    painter.Sprite(c, box);
                    break;
                case DrawKind.Text:
                    fill.Textured();
                    painter.Text(c, box, clip.Intersect(changed));
                    break;
            }
        }

        fill.Reset();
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
        fill.Dispose();
        Check?.Dispose();
        if (hasCanvas)
        {
            Raylib.UnloadRenderTexture(canvas);
            hasCanvas = false;
        }
    }

    /// <summary>
    /// Whether the pixels that can change (<paramref name="scissor"/>) all lie away from command
    /// <paramref name="i"/>'s corners, where a rounded rectangle fills what a square one would: it is then
    /// drawn square, two triangles in place of a fan for each corner.
    /// </summary>
    private bool AwayFromCorners(int i, in PixelRect scissor)
    {
        boxes.Bands(i, out var across, out var down);
        return HiddenCommands.Contains(across, scissor) || HiddenCommands.Contains(down, scissor);
    }
}
