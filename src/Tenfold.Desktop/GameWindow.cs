using System.Numerics;
using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game.Scene;
using Tenfold.Game.Scene.Art;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The habits of a desktop game's window: the game's icon, a smallest size at which every text stays
/// readable, fullscreen on F11 and Alt+Enter (borderless at the monitor's size, the scene letterboxed
/// as in a window), and the size, position and maximised or fullscreen state remembered in the
/// preferences and restored at the next start where they fit the monitors connected then.
/// </summary>
public sealed class GameWindow
{
    /// <summary>The smallest text the scene authors, in pixels on the screen, at the smallest window.</summary>
    public const float MinReadablePixels = 8f;

    /// <summary>The frame rate while the window is visible but another window has the keyboard.</summary>
    public const int UnfocusedFps = 30;

    public const int FocusedFps = 60;

    private static readonly int[] IconSizes = [32, 128];

    private readonly Preferences preferences;
    private readonly ILog log;
    private readonly bool sizeGiven;
    private WindowPlacement? saved;
    private WindowPlacement current;
    private bool focused = true;
    private bool tracked;

    /// <param name="sizeGiven">The size was given on the command line: it wins for this run, and this run's
    /// window is not remembered.</param>
    public GameWindow(Preferences preferences, ILog log, (int Width, int Height) size, bool sizeGiven)
    {
        this.preferences = preferences;
        this.log = log;
        this.sizeGiven = sizeGiven;
        saved = sizeGiven ? null : WindowPlacement.Read(preferences, MinimumSize);
        current = saved ?? new WindowPlacement(size.Width, size.Height, null, null, false, false);
    }

    /// <summary>
    /// The smallest window: the design resolution scaled so that the smallest font the theme uses is
    /// still <see cref="MinReadablePixels"/> pixels high.
    /// </summary>
    public static (int Width, int Height) MinimumSize { get; } = (
        (int)MathF.Ceiling(DesignWindow.Width * MinReadablePixels / Theme.FontTiny),
        (int)MathF.Ceiling(DesignWindow.Height * MinReadablePixels / Theme.FontTiny));

    /// <summary>The preference that turns the high-DPI framebuffer off ("window.high-dpi = false").</summary>
    public const string HighDpiKey = "window.high-dpi";

    /// <summary>
    /// The flags the window opens with. The high-DPI framebuffer can be turned off in the preferences:
    /// raylib's scaling of the pointer on scaled screens has been known to go wrong on some systems,
    /// and a player whose clicks land beside the buttons can get the plain window back.
    /// </summary>
    public ConfigFlags Flags =>
        // AlwaysRunWindow: the loop keeps running while minimised, so the game can pause and save at once.
        ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow
        | ((preferences.GetBool(HighDpiKey) ?? true) ? ConfigFlags.HighDpiWindow : 0);

    /// <summary>The size to open the window at: the remembered one, unless the command line gave one.</summary>
    public (int Width, int Height) OpeningSize => (current.Width, current.Height);

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether a key press toggles fullscreen (F11, or Alt+Enter); such a press is the window's, not the game's.</summary>
    public static bool IsFullscreenToggle(Key key, KeyModifiers modifiers) =>
        key == Key.F11 || (key == Key.Enter && (modifiers & KeyModifiers.Alt) != 0);

    /// <summary>
    /// Sets up the window just opened: icon, smallest size, then the remembered placement where it fits, or
    /// the first window (<see cref="FirstWindow"/>) where none is remembered; a size on the command line wins.
    /// </summary>
    public void Opened()
    {
        Raylib.SetWindowMinSize(MinimumSize.Width, MinimumSize.Height);
        SetIcon();
        if (sizeGiven)
        {
            return;
        }

        var monitors = Monitors();
        var first = FirstWindow.On(CurrentMonitor(monitors), MinimumSize);
        if (saved is null)
        {
            log.Info($"No window remembered: it opens at {first.Width}x{first.Height}.");
            Raylib.SetWindowSize(first.Width, first.Height);
            if (first.X is { } firstX && first.Y is { } firstY)
            {
                Raylib.SetWindowPosition(firstX, firstY);
            }

            current = first;
            return;
        }

        var fit = saved.FitTo(monitors, (first.Width, first.Height));
        if (fit != saved)
        {
            log.Info($"The remembered window ({saved.Width}x{saved.Height} at {saved.X},{saved.Y}) does not fit the monitors now; it opens at {fit.Width}x{fit.Height}.");
        }

        if ((fit.Width, fit.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
        }

        if (fit.X is { } x && fit.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }

        current = fit with { Maximized = false, Fullscreen = false };
        if (fit.Fullscreen)
        {
            ToggleFullscreen();
        }
        else if (fit.Maximized)
        {
            Raylib.MaximizeWindow();
        }
    }

    /// <summary>Switches between fullscreen and the window as it was.</summary>
    public void ToggleFullscreen()
    {
        bool going = !IsFullscreen;
        if (going && Raylib.IsWindowMaximized())
        {
            // The window manager keeps a maximised window's size: restore it first, so leaving fullscreen
            // later gives back the ordinary window.
            Raylib.RestoreWindow();
        }

        Raylib.ToggleBorderlessWindowed();
        log.Info(going ? "Fullscreen." : "Back in a window.");
    }

    /// <summary>
    /// Called every frame the window is not minimised: notes the ordinary window's size and position (so
    /// leaving it fullscreen or maximised still remembers the window it was) and lowers the frame rate
    /// while another window has the keyboard.
    /// </summary>
    public void Track()
    {
        bool fullscreen = IsFullscreen;
        bool maximized = !fullscreen && Raylib.IsWindowMaximized();
        if (!fullscreen && !maximized)
        {
            Vector2 position = Raylib.GetWindowPosition();
            current = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y, false, false);
        }
        else
        {
            current = current with { Maximized = maximized, Fullscreen = fullscreen };
        }

        bool nowFocused = Raylib.IsWindowFocused();
        if (!tracked)
        {
            tracked = true;
            focused = nowFocused;
            log.Info(focused
                ? $"At the start the window has the keyboard ({FocusedFps} frames a second)."
                : $"At the start another window has the keyboard ({UnfocusedFps} frames a second).");
        }
        else if (nowFocused != focused)
        {
            focused = nowFocused;
            log.Info(focused
                ? $"The window has the keyboard again: {FocusedFps} frames a second."
                : $"Another window has the keyboard: {UnfocusedFps} frames a second.");
        }
    }

    /// <summary>The frame rate the window runs at now: lower while another window has the keyboard.</summary>
    public int FramesPerSecond => focused ? FocusedFps : UnfocusedFps;

    /// <summary>Writes the placement to the preferences file (not when the command line chose the size).</summary>
    public void Remember()
    {
        if (sizeGiven)
        {
            return;
        }

        current.Write(preferences);
        preferences.Save();
    }

    /// <summary>
    /// While minimised: draw nothing, read the window system's events at least ten times a second, waiting
    /// between as <paramref name="wait"/> does (it may wake sooner, when the window system has news).
    /// </summary>
    public static void IdleWhileMinimised(Action<int> wait)
    {
        Raylib.PollInputEvents();
        wait(100);
    }

    // The monitor the window opened on, or the first one.
    private static MonitorArea? CurrentMonitor(List<MonitorArea> monitors)
    {
        int at = Raylib.GetCurrentMonitor();
        return at >= 0 && at < monitors.Count ? monitors[at] : monitors.Count > 0 ? monitors[0] : null;
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i);
            int h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                monitors.Add(new MonitorArea((int)p.X, (int)p.Y, w, h));
            }
        }

        return monitors;
    }

    private static unsafe void SetIcon()
    {
        var pictures = new RgbaImage[IconSizes.Length];
        var handles = new System.Runtime.InteropServices.GCHandle[IconSizes.Length];
        var images = stackalloc Image[IconSizes.Length];
        try
        {
            for (int i = 0; i < IconSizes.Length; i++)
            {
                pictures[i] = GameIcon.Paint(IconSizes[i]);
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pictures[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The window system copies the pixels; ours may go afterwards.
            Raylib.SetWindowIcons(images, IconSizes.Length);
        }
        finally
        {
            foreach (var h in handles)
            {
                if (h.IsAllocated)
                {
                    h.Free();
                }
            }
        }
    }
}
