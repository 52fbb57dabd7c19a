using System.Diagnostics;
using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Platform;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// The game's picture in its window, all the desktop host asks of drawing: each frame it hands over the
/// engine's draw list (<see cref="Draw"/>) and asks for it to be shown (<see cref="Present"/>). What changed,
/// what is covered, how rectangles are filled, how the picture reaches the screen (drawn into the window and
/// presented in parts, or kept in a texture and copied) and when the whole of it must be shown again are
/// the renderer's own. Its promise: the window shows what a whole redraw of the list would show, which the
/// frame check (<see cref="FrameCheck"/>) verifies every frame when it is on.
/// </summary>
public sealed class WindowRenderer : IDisposable
{
    /// <summary>The longest the window goes without its whole picture presented, where nothing else says it was lost.</summary>
    public const double RepresentSeconds = 0.5;

    private readonly DrawListRenderer renderer;
    private readonly ILog log;
    private readonly RenderStats? stats;
    private readonly Stopwatch sinceWhole = Stopwatch.StartNew();
    private bool changed;
    private long frames;

    private WindowRenderer(DrawListRenderer renderer, ILog log, RenderStats? stats)
    {
        this.renderer = renderer;
        this.log = log;
        this.stats = stats;
    }

    /// <summary>
    /// The renderer of the window whose GL context is current: drawn straight into the window where a
    /// software renderer on X11 lets it present parts of it (unless TENFOLD_FULL_PRESENT=1), kept in a texture
    /// everywhere else. With <paramref name="countPixels"/>, what it redraws is logged every few seconds; the
    /// frame check's pictures of a differing frame go to <paramref name="logFolder"/>.
    /// </summary>
    public static WindowRenderer Open(TextureSpriteSets sprites, RaylibFonts fonts, ILog log, bool countPixels, string logFolder)
    {
        var direct = SubBufferPresent.TryCreate(out string presentWhy);
        log.Info(direct is null
            ? $"The picture is kept in a texture and copied to the window each frame it changes ({presentWhy})."
            : $"The picture is drawn into the window and only what changed is presented ({presentWhy}).");
        var stats = countPixels ? new RenderStats() : null;
        var renderer = new DrawListRenderer(sprites, fonts, direct)
        {
            Stats = stats,
            Check = FrameCheck.FromEnvironment(new CommandPainter(sprites, fonts), log, logFolder, direct is not null),
        };
        log.Info($"Rectangles are filled by {renderer.FillWhy}.");
        return new WindowRenderer(renderer, log, stats);
    }

    /// <summary>Brings the window's picture up to date with this frame's draw list, seen through <paramref name="box"/>.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        changed = renderer.Update(list, box);
        frames++;
    }

    /// <summary>
    /// Shows what <see cref="Draw"/> changed; a frame that changed nothing is not presented, the window keeps
    /// showing the last one. The whole picture is presented on the first frame, when the host knows the
    /// window's picture may be gone (<paramref name="windowLost"/>: it was restored), and now and then all the
    /// same, so that a window uncovered on a desktop that keeps no copy of it is whole again within a moment.
    /// </summary>
    public void Present(bool windowLost = false)
    {
        bool whole = frames == 1 || windowLost || sinceWhole.Elapsed.TotalSeconds >= RepresentSeconds;
        if (changed || whole)
        {
            if (renderer.DrawsIntoWindow)
            {
                renderer.Present(whole);
            }
            else
            {
                renderer.Present();
            }

            // Drawn into a texture, or into the window while it changes size: the back buffer is swapped whole.
            if (!renderer.DrawsIntoWindow)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.SwapScreenBuffer();
            }

            if (whole)
            {
                sinceWhole.Restart();
            }
        }

        if (stats is { Frames: >= RenderStats.FramesPerLine })
        {
            log.Info(stats.TakeLine());
        }
    }

    /// <summary>Writes the picture as it stands (call between <see cref="Draw"/> and <see cref="Present"/>) to a PNG file.</summary>
    public bool SavePicture(string path) => renderer.SavePicture(path);

    /// <summary>Lets go of the GL resources; with the frame check on, says what it found.</summary>
    public void Dispose()
    {
        if (renderer.Check is { } check)
        {
            log.Info(check.Summary());
        }

        renderer.Dispose();
    }
}
