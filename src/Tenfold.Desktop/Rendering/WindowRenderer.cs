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
    /// <summary>
    /// Where the X server cannot tell us that the window's picture was lost, the longest the window goes
    /// without its whole picture presented.
    /// </summary>
    public const double RepresentSeconds = 0.5;

    private readonly DrawListRenderer renderer;
    private readonly WindowExposure? exposure;
    private readonly ILog log;
    private readonly RenderStats? stats;
    private readonly Stopwatch sinceWhole = Stopwatch.StartNew();
    private bool changed;
    private long frames;

    private WindowRenderer(DrawListRenderer renderer, WindowExposure? exposure, ILog log, RenderStats? stats)
    {
        this.renderer = renderer;
        this.exposure = exposure;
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
        var exposure = WindowExposure.TryOpen(out string exposureWhy);
        log.Info(exposure is null
            ? $"The whole picture is presented again every {RepresentSeconds} s, for a desktop that keeps no copy of the window ({exposureWhy})."
            : $"Parts of the window the X server lost are presented again at once ({exposureWhy}).");
        return new WindowRenderer(renderer, exposure, log, stats);
    }

    /// <summary>Brings the window's picture up to date with this frame's draw list, seen through <paramref name="box"/>.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        changed = renderer.Update(list, box);
        frames++;
    }

    /// <summary>
    /// Shows what <see cref="Draw"/> changed; a frame that changed nothing is not presented, the window keeps
    /// showing the last one. The whole picture is presented on the first frame, when the X server says it
    /// lost part of the window (uncovered, back from off the screen, shown again), when the host knows it may
    /// be gone (<paramref name="windowLost"/>: the window was restored; and again once it is really
    /// viewable), and, where the X server cannot say, now and then all the same.
    /// </summary>
    public void Present(bool windowLost = false)
    {
        if (windowLost)
        {
            exposure?.WindowShown();
        }

        bool lost = exposure?.PictureLost() ?? sinceWhole.Elapsed.TotalSeconds >= RepresentSeconds;
        bool whole = frames == 1 || windowLost || lost;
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

    /// <summary>
    /// While the window is minimised: waits up to <paramref name="milliseconds"/>, and less when the X server
    /// says something of the window (a restore wakes the game at once).
    /// </summary>
    public void WaitWhileMinimised(int milliseconds)
    {
        if (exposure is null)
        {
            Thread.Sleep(milliseconds);
        }
        else
        {
            exposure.Wait(milliseconds);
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
        exposure?.Dispose();
    }
}
