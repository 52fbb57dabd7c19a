using System.Globalization;
using System.Text;
using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Platform;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// A check for tests and developers, turned on by <see cref="Variable"/>=1 (it is not meant for players:
/// it costs a whole redraw and two reads of the picture every frame). Every frame, once the renderer has
/// brought its kept picture up to date, the same draw list is drawn again, whole and plainly, into a picture
/// of its own, and the two are compared pixel for pixel: every command over black, raylib's own program,
/// blended, rounded corners round, every glyph, nothing left out under a cover. Whatever the renderer saves
/// (redrawing only what changed, leaving out what is covered, cutting regions at covers, filling rectangles
/// plainly, drawing rounded ones square away from their corners) must not show. A frame that differs is
/// logged with the first differing region and the commands drawn there (the first one's two pictures are
/// saved beside the log); at the end, how many frames were compared and how many differed.
/// </summary>
/// <remarks>
/// The whole picture is drawn on a surface of the same kind as the kept one, the same way: a framebuffer
/// object drawn as the renderer draws the window, or a texture as the renderer draws its texture. Drawn
/// another way (a texture for the window), a software renderer rounds a few edge pixels differently.
/// </remarks>
internal sealed unsafe class FrameCheck : IDisposable
{
    /// <summary>The environment variable that turns the check on ("1").</summary>
    public const string Variable = "TENFOLD_FRAME_CHECK";

    /// <summary>
    /// For the check's own test: at the frame this variable names, the kept picture is spoilt in
    /// <see cref="SpoiltPixels"/> behind the renderer's back, as a fault would spoil it.
    /// </summary>
    public const string SpoilVariable = "TENFOLD_FRAME_CHECK_SPOIL";

    /// <summary>The window pixels <see cref="SpoilVariable"/> spoils.</summary>
    public static readonly PixelRect SpoiltPixels = new(100, 200, 4, 4);

    /// <summary>Differing frames written out in full in the log; past them they are only counted.</summary>
    public const int FramesDescribed = 20;

    /// <summary>The commands named in the log of a differing frame, the last drawn first.</summary>
    private const int CommandsNamed = 8;

    private readonly CommandPainter painter;
    private readonly ILog log;
    private readonly string pictureFolder;
    private readonly CommandBoxes boxes = new();
    private RenderTexture2D reference;
    private bool hasReference;
    private int width, height;
    private byte[] kept = [];
    private byte[] whole = [];
    private long compared, differed, skipped;
    private bool picturesSaved;
    private readonly delegate* unmanaged<int, int, void> clipControl;
    private readonly bool upperLeft;
    private readonly long spoilAt = long.TryParse(Environment.GetEnvironmentVariable(SpoilVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long at) ? at : -1;

    private FrameCheck(CommandPainter painter, ILog log, string pictureFolder, bool drawsIntoWindow)
    {
        this.painter = painter;
        this.log = log;
        this.pictureFolder = pictureFolder;
        clipControl = FindClipControl(drawsIntoWindow, out string why);
        upperLeft = clipControl != null;
        if (why.Length > 0)
        {
            log.Warning("Frame check: " + why + ".");
        }
    }

    /// <summary>
    /// The check, when <see cref="Variable"/> asks for it, for a renderer that keeps its picture in the
    /// window's back buffer (<paramref name="drawsIntoWindow"/>) or in a texture; the pictures of a frame
    /// that differs go to <paramref name="pictureFolder"/>.
    /// </summary>
    public static FrameCheck? FromEnvironment(CommandPainter painter, ILog log, string pictureFolder, bool drawsIntoWindow)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            return null;
        }

        log.Info($"Frame check on ({Variable}=1): every frame is compared with a whole redraw.");
        return new FrameCheck(painter, log, pictureFolder, drawsIntoWindow);
    }

    /// <summary>
    /// Draws <paramref name="commands"/> whole and compares the picture with the kept one. Call when the
    /// kept picture is up to date and nothing has been presented or swapped since.
    /// </summary>
    /// <param name="keptTexture">The texture holding the kept picture, or null when it is the window's back buffer.</param>
    /// <param name="framebufferWidth">The kept picture's size in framebuffer pixels.</param>
    /// <param name="redrawn">The regions the renderer redrew this frame, for the log.</param>
    public void Compare(
        ReadOnlySpan<DrawCommand> commands,
        in Letterbox box,
        RenderTexture2D? keptTexture,
        int framebufferWidth,
        int framebufferHeight,
        int windowWidth,
        int windowHeight,
        long frame,
        IReadOnlyList<PixelRect> redrawn)
    {
        Rlgl.DrawRenderBatchActive();
        EnsureReference(framebufferWidth, framebufferHeight);
        int bytes = framebufferWidth * framebufferHeight * 4;
        if (kept.Length != bytes)
        {
            kept = new byte[bytes];
            whole = new byte[bytes];
        }

        if (frame == spoilAt)
        {
            Spoil(keptTexture);
        }

        if (keptTexture is { } texture)
        {
            Read(texture.Id, kept, topFirst: false);
            Raylib.BeginTextureMode(reference);
            DrawWhole(commands, box, windowWidth, windowHeight, (float)framebufferWidth / windowWidth, windowLike: false);
            Raylib.EndTextureMode();
            Read(reference.Id, whole, topFirst: false);
        }
        else
        {
            // Drawn as the renderer draws the window: a framebuffer bound without raylib's texture mode, the
            // same viewport and projection, the origin at the top as Mesa keeps a window's buffer.
            Read(0, kept, topFirst: false);
            Rlgl.EnableFramebuffer(reference.Id);
            Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
            SetOrigin(upperLeft: true);
            DrawWhole(commands, box, windowWidth, windowHeight, 1f, windowLike: true);
            Rlgl.DrawRenderBatchActive();
            SetOrigin(upperLeft: false);
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
            Read(reference.Id, whole, topFirst: upperLeft);
        }

        compared++;
        int same = kept.AsSpan().CommonPrefixLength(whole);
        if (same < bytes)
        {
            differed++;
            if (differed <= FramesDescribed)
            {
                Describe(commands, box, frame, same / 4, framebufferWidth, framebufferHeight, (float)framebufferWidth / windowWidth, redrawn);
            }
        }
    }

    /// <summary>Paints <see cref="SpoiltPixels"/> of the kept picture magenta, telling nobody.</summary>
    private static void Spoil(RenderTexture2D? keptTexture)
    {
        var r = SpoiltPixels;
        if (keptTexture is { } texture)
        {
            Raylib.BeginTextureMode(texture);
        }

        Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, Raylib_cs.Color.Magenta);
        Rlgl.DrawRenderBatchActive();
        if (keptTexture is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>A frame that could not be compared: the window's buffer is changing size.</summary>
    public void Skip() => skipped++;

    /// <summary>The line for the log at the end of a run.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Frame check: {compared} frames compared with a whole redraw, {differed} differed, {skipped} not compared while the window changed size.");

    public void Dispose()
    {
        if (hasReference)
        {
            Raylib.UnloadRenderTexture(reference);
            hasReference = false;
        }
    }

    private void EnsureReference(int w, int h)
    {
        if (hasReference && (width, height) == (w, h))
        {
            return;
        }

        if (hasReference)
        {
            Raylib.UnloadRenderTexture(reference);
        }

        reference = DrawListRenderer.LoadCanvas(w, h);
        hasReference = true;
        (width, height) = (w, h);
    }

    private void DrawWhole(ReadOnlySpan<DrawCommand> commands, in Letterbox box, int windowWidth, int windowHeight, float pixelScale, bool windowLike)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, windowWidth, windowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var window = new PixelRect(0, 0, windowWidth, windowHeight);
        var view = box.Viewport;
        var viewport = PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0).Intersect(window);
        Scissor(window, pixelScale, windowLike);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var clip = viewport;
        Scissor(clip, pixelScale, windowLike);
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                case DrawKind.PopClip:
                    clip = DrawListChanges.ClipOf(c, box, viewport);
                    Scissor(clip, pixelScale, windowLike);
                    break;
                case DrawKind.Rect:
                    CommandPainter.Rect(c, box, square: false);
                    break;
                case DrawKind.Sprite:
                    painter.Sprite(c, box);
                    break;
                case DrawKind.Text:
                    painter.Text(c, box, window);
                    break;
            }
        }

        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The scissor for a rectangle of window pixels. A texture is scissored as the renderer scissors its
    /// own; the window-like picture as raylib scissors the window, its rows counted from the top.
    /// </summary>
    private void Scissor(in PixelRect r, float pixelScale, bool windowLike)
    {
        if (!windowLike)
        {
            var s = pixelScale == 1f ? r : PixelRect.Covering(r.X * pixelScale, r.Y * pixelScale, r.Right * pixelScale, r.Bottom * pixelScale, 0);
            Raylib.BeginScissorMode(s.X, s.Y, Math.Max(0, s.Width), Math.Max(0, s.Height));
            return;
        }

        // raylib's own sums for the window, then the rows turned over for a picture whose first row is the top.
        int w = Math.Max(0, r.Width), h = Math.Max(0, r.Height);
        var scale = Raylib.IsWindowState(ConfigFlags.HighDpiWindow) ? Raylib.GetWindowScaleDPI() : System.Numerics.Vector2.One;
        int x = (int)(r.X * scale.X), y = (int)(height - (r.Y + h) * scale.Y), sw = (int)(w * scale.X), sh = (int)(h * scale.Y);
        if (upperLeft)
        {
            y = height - (y + sh);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, sw, sh);
    }

    /// <summary>
    /// The pixels of a framebuffer (0: the window's back buffer), the picture's top row first, alpha set
    /// opaque. raylib turns the rows over as it reads them, as GL counts them from the bottom; a picture
    /// whose first row is already its top (<paramref name="topFirst"/>) is turned back.
    /// </summary>
    private void Read(uint framebuffer, byte[] into, bool topFirst)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        Rlgl.DisableFramebuffer();
        int row = width * 4;
        for (int y = 0; y < height; y++)
        {
            int from = topFirst ? height - 1 - y : y;
            new ReadOnlySpan<byte>(pixels + (long)from * row, row).CopyTo(into.AsSpan(y * row, row));
        }

        Raylib.MemFree(pixels);
    }

    /// <summary>
    /// Where GL puts the first row of a framebuffer object: at the top as a window's buffer is kept (the
    /// software renderer then rounds every edge as it does in the window), or back at the bottom.
    /// </summary>
    private void SetOrigin(bool upperLeft)
    {
        if (this.upperLeft)
        {
            clipControl(upperLeft ? GlUpperLeft : GlLowerLeft, GlNegativeOneToOne);
        }
    }

    private const int GlLowerLeft = 0x8CA1;
    private const int GlUpperLeft = 0x8CA2;
    private const int GlNegativeOneToOne = 0x935E;

    /// <summary>glClipControl (GL 4.5), on the one system where the renderer draws into the window itself.</summary>
    private static delegate* unmanaged<int, int, void> FindClipControl(bool drawsIntoWindow, out string why)
    {
        why = "";
        if (!drawsIntoWindow)
        {
            return null;
        }

        string version = LibGL.String(LibGL.GlVersion);
        var parts = version.Split(' ', 2)[0].Split('.');
        bool recent = parts.Length >= 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int major)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int minor) && (major, minor).CompareTo((4, 5)) >= 0;
        nint proc = recent ? LibGL.glXGetProcAddressARB("glClipControl") : 0;
        if (proc == 0)
        {
            why = $"GL {version} has no glClipControl: the whole redraw is kept bottom-up, and a few edge pixels may differ by a level where nothing is wrong";
            return null;
        }

        return (delegate* unmanaged<int, int, void>)proc;
    }

    private void Describe(ReadOnlySpan<DrawCommand> commands, in Letterbox box, long frame, int first, int w, int h, float pixelScale, IReadOnlyList<PixelRect> redrawn)
    {
        int count = 0, most = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = first; i < w * h; i++)
        {
            int at = i * 4;
            int d = Math.Max(Math.Abs(kept[at] - whole[at]), Math.Max(Math.Abs(kept[at + 1] - whole[at + 1]), Math.Abs(kept[at + 2] - whole[at + 2])));
            if (d == 0)
            {
                continue;
            }

            count++;
            most = Math.Max(most, d);
            int x = i % w, y = i / w;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }

        // In window pixels, as the renderer's regions are.
        var region = PixelRect.Covering(x0 / pixelScale, y0 / pixelScale, (x1 + 1) / pixelScale, (y1 + 1) / pixelScale, 0);
        int fx = (int)((first % w) / pixelScale), fy = (int)((first / w) / pixelScale);
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"Frame check: frame {frame} differs from a whole redraw in {count} pixels (by up to {most} levels), within {Describe(region)}, the first at {fx},{fy}; redrawn this frame: ");
        line.Append(redrawn.Count == 0 ? "nothing" : string.Join(" ", redrawn.Select(Describe)));
        line.Append("; drawn at the first:");
        var view = box.Viewport;
        boxes.Measure(commands, box, PixelRect.Covering(view.X, view.Y, view.X + view.Width, view.Y + view.Height, 0));
        var pixel = new PixelRect(fx, fy, 1, 1);
        int named = 0;
        for (int i = commands.Length - 1; i >= 0 && named < CommandsNamed; i--)
        {
            if (commands[i].Kind is DrawKind.PushClip or DrawKind.PopClip || !boxes.Covered(i).Overlaps(pixel))
            {
                continue;
            }

            line.Append(' ').Append(Name(i, commands[i]));
            named++;
        }

        log.Error(line.ToString());
        if (!picturesSaved)
        {
            picturesSaved = true;
            Save(kept, w, h, $"frame-check-{frame}-kept.png");
            Save(whole, w, h, $"frame-check-{frame}-whole.png");
        }
    }

    /// <summary>A rectangle as the log writes it: WxH+X+Y.</summary>
    public static string Describe(PixelRect r) => string.Create(CultureInfo.InvariantCulture, $"{r.Width}x{r.Height}+{r.X}+{r.Y}");

    private static string Name(int index, in DrawCommand c)
    {
        var b = c.Bounds;
        string what = c.Kind switch
        {
            DrawKind.Text when c.Text is { } layout => "\"" + string.Concat(layout.Runs.Select(r => r.Text)) + "\"",
            DrawKind.Sprite => c.Sprite?.Name ?? "sprite",
            _ => $"#{c.Color.R8:x2}{c.Color.G8:x2}{c.Color.B8:x2}{c.Color.A8:x2}",
        };
        return string.Create(CultureInfo.InvariantCulture,
            $"[{index} {c.Kind} {c.Node?.Path ?? "?"} {what} at {b.X:0.#},{b.Y:0.#} {b.Width:0.#}x{b.Height:0.#}]");
    }

    private unsafe void Save(byte[] pixels, int w, int h, string name)
    {
        try
        {
            Directory.CreateDirectory(pictureFolder);
            string path = Path.Combine(pictureFolder, name);
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (Raylib.ExportImage(image, path))
                {
                    log.Info($"Frame check: the pictures of the first differing frame are {path} and beside it.");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Frame check: the pictures could not be saved: {ex.Message}");
        }
    }
}
