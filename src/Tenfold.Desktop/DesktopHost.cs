using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenfold.Desktop.Rendering;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Ads;
using Tenfold.Game.Audio;
using Tenfold.Game.Caching;
using Tenfold.Game.Scene;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The window and its frame loop: input into the engine, one engine frame, the draw list onto the screen.
/// Minimising the window pauses the game (it saves) and restoring resumes it; closing the window, Ctrl+C
/// and SIGTERM all end the loop the same way, with the engine's quit (which saves).
/// </summary>
public sealed class DesktopHost
{
    /// <summary>A frame longer than this (a stall, a debugger) counts as this long in game time.</summary>
    public const double MaxFrameSeconds = 0.25;

    private readonly DesktopOptions options;
    private readonly DataLayout folders;
    private readonly FileLog log;
    private readonly IFileSystem files;
    private volatile bool quitRequested;

    /// <param name="files">The disk the game writes through; the plain disk when none.</param>
    public DesktopHost(DesktopOptions options, DataLayout folders, FileLog log, IFileSystem? files = null)
    {
        this.options = options;
        this.folders = folders;
        this.log = log;
        this.files = files ?? new PhysicalFileSystem();
    }

    public int Run()
    {
        double beforeWindowMs = Stopwatch.GetElapsedTime(Program.StartedAt).TotalMilliseconds;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        var early = StartWithoutWindow();
        using var sprites = early.Sprites;
        var window = new GameWindow(early.Preferences, log, (options.WindowWidth, options.WindowHeight), options.WindowSizeGiven);
        var windowWatch = Stopwatch.StartNew();
        if (!OpenWindow(window))
        {
            return ExitCodes.NoWindow;
        }

        var times = new StartTimes(beforeWindowMs, windowWatch.Elapsed.TotalMilliseconds);
        var phase = Stopwatch.StartNew();
        AlsaMessages.SendTo(log); // without a sound card ALSA would fill the terminal
        var audio = RaylibAudio.TryOpen(log);
        audio?.MusicStartsAt = options.MusicAt ?? 0;
        times.AudioMs = phase.Elapsed.TotalMilliseconds;
        phase.Restart();
        var (regular, bold) = early.FontFiles.GetAwaiter().GetResult();
        using var fonts = new RaylibFonts(regular, bold, log, early.Cache);
        times.FontsMs = phase.Elapsed.TotalMilliseconds;
        phase.Restart();
        var game = BuildGame(early, audio, fonts);
        DisplayLoss.Watch(() => QuitWithoutDisplay(game, window));
        var renderer = WindowRenderer.Open(sprites, fonts, log, options.RenderStats, folders.Logs);
        times.SceneMs = phase.Elapsed.TotalMilliseconds;
        log.Info($"Tenfold started: {folders.Describe()}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, ads {options.Ads}.");

        var playing = Stopwatch.StartNew();
        long frames = RunFrames(game, window, audio, fonts, renderer, times);
        log.Info(FormattableString.Invariant($"Drew {frames} frames in {playing.Elapsed.TotalSeconds:0.0} s."));

        log.Info(quitRequested ? "Quitting on a signal." : $"Quitting after {frames} frames.");

        game.Engine.Quit();
        window.Remember();
        audio?.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return game.Launch.QuitSaveFailed ? ExitCodes.SaveFailed : ExitCodes.Ok;
    }

    /// <summary>The quit when the display went away: the same save as any quit, and nothing more asked of the window.</summary>
    private int QuitWithoutDisplay(RunningGame game, GameWindow window)
    {
        log.Error("The display went away while the game was running (its X server ended, or the connection to it broke): the game saves and quits.");
        game.Engine.Quit();
        window.Remember();
        return game.Launch.QuitSaveFailed ? ExitCodes.SaveFailed : ExitCodes.DisplayLost;
    }

    /// <summary>
    /// The work that needs no window, started first so that it overlaps with opening one: what was painted
    /// and synthesised on an earlier start is read back from the cache, the font files are looked for, and
    /// the preferences are read.
    /// </summary>
    private EarlyWork StartWithoutWindow()
    {
        var cache = new RecipeCache(files, folders.Cache, log);
        GameSoundClips.Prepare(cache);
        var fontFiles = Task.Run(() => FontLocator.Find(options.FontFile, FontWarning));
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var sprites = new TextureSpriteSets(SceneArt.Cached(cache), assets, log, "businesses", "items", "Manager");
        var preferences = Preferences.Load(files, folders.PreferencesFile, log);
        if (preferences.WasDamaged)
        {
            preferences.Save(); // a damaged file is replaced by a clean one at once, not only at quit
        }

        return new EarlyWork(files, cache, fontFiles, sprites, preferences);
    }

    // A font that cannot be drawn with is said on the terminal too when the player named it.
    private void FontWarning(string message)
    {
        log.Warning(message);
        if (options.FontFile is not null)
        {
            Console.Error.WriteLine("Tenfold: " + message);
        }
    }

    /// <summary>Opens the window with the flags and size <paramref name="window"/> asks for; false when there is no display.</summary>
    private bool OpenWindow(GameWindow window)
    {
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(window.Flags);
        Raylib.InitWindow(window.OpeningSize.Width, window.OpeningSize.Height, "Tenfold");
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open a window. Is a display available (DISPLAY set)?");
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (it closes dialogs)
        window.Opened();
        return true;
    }

    /// <summary>The engine over this machine's services, with the game's scene built into it and an import offered.</summary>
    private RunningGame BuildGame(EarlyWork early, RaylibAudio? audio, RaylibFonts fonts)
    {
        var silent = audio is null ? new SimulatedAudio() : null;
        var screen = new WindowScreen();
        // There is no ad network: videos are our own sponsored clips, played in the window.
        var ads = new SimulatedAdService(options.Ads);
        var services = new PlatformServices
        {
            Clock = SystemClock.Instance,
            Random = new SystemRandom(),
            Files = early.Files,
            DataFolder = new DataFolder(folders.Data),
            Log = log,
            Audio = (IAudio?)audio ?? silent!,
            Sprites = early.Sprites,
            Screen = screen,
            Ads = ads,
            Text = fonts,
            MainThread = new MainThreadQueue(),
            Preferences = early.Preferences,
            Clipboard = new RaylibClipboard(),
        };

        var engine = new GameEngine(services);
        // The scene is built for the window's shape from its first frame on.
        LayoutChoice.Follow(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ads.Attach(engine);
        var launch = GameLaunch.Build(engine, options.Debug, options.AutosaveSeconds);
        if (options.ImportFile is { } importFile)
        {
            string? importText = ImportFile.Read(importFile, out string? importFailure);
            GameLaunch.OfferImport(importText, importFailure);
        }

        return new RunningGame(engine, launch, screen, silent);
    }

    /// <summary>
    /// The frame loop, until the window closes, a signal asks to quit or the frames the command line asked
    /// for are done; returns the number of frames drawn.
    /// </summary>
    private long RunFrames(RunningGame game, GameWindow window, RaylibAudio? audio, RaylibFonts fonts, WindowRenderer renderer, StartTimes times)
    {
        var engine = game.Engine;
        var phase = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        double last = 0;
        double gameTime = 0;
        bool restored = false;
        long frame = 0;
        bool paused = false;
        var lastPointer = new System.Numerics.Vector2(float.NaN);
        var gamepad = new GamepadInput(log);
        Action<int> waitWhileMinimised = renderer.WaitWhileMinimised;
        var pacer = new FramePacer(window.FramesPerSecond);
        while (true)
        {
            bool closing = quitRequested || Raylib.WindowShouldClose();
            bool lastFrame = closing || (options.Frames is { } n && frame + 1 >= n);

            if (FollowMinimised(engine, audio, window, ref paused))
            {
                last = clock.Elapsed.TotalSeconds; // the time away is not a frame
                restored = true; // the desktop may have dropped the window's picture while it was away
            }

            if (paused && !closing)
            {
                // Minimised: nothing to draw and no game time passes, so the loop only waits for the window
                // (and holds the sounds once their fade has been played).
                audio?.Update();
                GameWindow.IdleWhileMinimised(waitWhileMinimised);
                continue;
            }

            window.Track();
            fonts.PixelDensity = Raylib.GetWindowScaleDPI().X;
            // A window of another shape (resized, maximised, fullscreen, on another monitor) may switch layout.
            LayoutChoice.Follow(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.DesignSize);
            game.Screen.WindowAspect = (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
            if (!paused)
            {
                ReadInput(engine, window, box, ref lastPointer);
                gamepad.Read(engine);
            }

            double now = clock.Elapsed.TotalSeconds;
            double delta = Math.Min(now - last, MaxFrameSeconds);
            last = now;
            if (options.FreezeTimeAt is { } still)
            {
                delta = Math.Clamp(still - gameTime, 0, 1.0 / 60);
                gameTime += delta;
                if (delta > 0 && gameTime >= still)
                {
                    log.Info(FormattableString.Invariant($"Game time stands still from {still} s on."));
                }
            }

            engine.Step(delta);
            game.Silent?.Advance(paused ? 0 : delta);
            audio?.Update();

            renderer.Draw(engine.DrawList, box);
            frame++;
            if (frame == 1)
            {
                game.Launch.FirstFrameDrawn();
                log.Info(times.Describe(phase.Elapsed.TotalMilliseconds));
            }

            if (lastFrame && options.Screenshot is not null)
            {
                SaveScreenshot(renderer, options.Screenshot);
            }

            renderer.Present(windowLost: restored);
            restored = false;
            Raylib.PollInputEvents();
            pacer.FramesPerSecond = window.FramesPerSecond;
            pacer.Wait();
            if (lastFrame)
            {
                return frame;
            }
        }
    }

    /// <summary>
    /// Minimising the window pauses the game (the engine saves, the music stops, the placement is kept) and
    /// restoring it resumes; true on the frame the game resumes.
    /// </summary>
    private bool FollowMinimised(GameEngine engine, RaylibAudio? audio, GameWindow window, ref bool paused)
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised && !paused)
        {
            paused = true;
            log.Info("Minimised: the game pauses.");
            engine.Pause();
            audio?.Pause();
            window.Remember();
        }
        else if (!minimised && paused)
        {
            paused = false;
            log.Info("Restored: the game resumes.");
            engine.Resume();
            audio?.Resume();
            return true;
        }

        return false;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Let the frame loop end normally, so the game quits with a save.
        context.Cancel = true;
        quitRequested = true;
    }


    private static void ReadInput(GameEngine engine, GameWindow window, in Letterbox box, ref System.Numerics.Vector2 lastPointer)
    {
        var pointer = box.ToDesign(Raylib.GetMousePosition());
        if (pointer != lastPointer)
        {
            engine.PointerMoved(pointer);
            lastPointer = pointer;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            engine.PointerDown(pointer);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            engine.PointerUp(pointer);
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            engine.Wheel(pointer, wheel);
        }

        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = KeyMap.From((KeyboardKey)k);
            var modifiers = KeyMap.Modifiers();
            if (GameWindow.IsFullscreenToggle(key, modifiers))
            {
                window.ToggleFullscreen();
            }
            else if (key != Key.None)
            {
                engine.KeyDown(key, modifiers);
            }
        }

        // Held, the keys that move the focus repeat at the system's rate (raylib reports repeats apart).
        foreach (var (held, key) in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(held))
            {
                engine.KeyDown(key, KeyMap.Modifiers());
            }
        }
    }

    private static readonly (KeyboardKey Raylib, Key Engine)[] RepeatingKeys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Tab, Key.Tab),
    ];

    private void SaveScreenshot(WindowRenderer renderer, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (renderer.SavePicture(full))
            {
                log.Info($"Screenshot saved to {full}.");
            }
            else
            {
                log.Error($"Could not save the screenshot to {full}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not save the screenshot to {path}: {ex.Message}");
        }
    }

    private sealed class WindowScreen : IScreen
    {
        // The shape the dialogs are laid out for, in both layouts: the wide layout keeps each dialog at its
        // own size in the middle of the screen, so an element that fits itself to the camera's shape (the
        // prize wheel's frame) keeps its size there too.
        public float Aspect => DesignWindow.Aspect;

        public float WindowAspect { get; set; } = DesignWindow.Aspect;
    }

    /// <summary>What <see cref="StartWithoutWindow"/> started.</summary>
    private sealed record EarlyWork(
        IFileSystem Files,
        RecipeCache Cache,
        Task<(string? Regular, string? Bold)> FontFiles,
        TextureSpriteSets Sprites,
        Preferences Preferences);

    /// <summary>The engine and what the loop drives beside it.</summary>
    private sealed record RunningGame(GameEngine Engine, GameLaunch Launch, WindowScreen Screen, SimulatedAudio? Silent);

    /// <summary>How long each step of the start took, for the log line of the first frame.</summary>
    private sealed class StartTimes(double beforeWindowMs, double windowMs)
    {
        public double AudioMs { get; set; }

        public double FontsMs { get; set; }

        public double SceneMs { get; set; }

        public string Describe(double firstFrameMs) => FormattableString.Invariant(
            $"First frame drawn {Stopwatch.GetElapsedTime(Program.StartedAt).TotalMilliseconds:0} ms after the game started (command line and folders {beforeWindowMs:0} ms, window {windowMs:0} ms, audio {AudioMs:0} ms, fonts {FontsMs:0} ms, sprites and scene {SceneMs:0} ms, first frame {firstFrameMs:0} ms).");
    }
}
