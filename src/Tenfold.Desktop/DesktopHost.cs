using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Game;
using Tenfold.Game.Ads;
using Tenfold.Game.Audio;
using Tenfold.Game.Caching;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;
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
    private volatile bool quitRequested;

    public DesktopHost(DesktopOptions options, DataLayout folders, FileLog log)
    {
        this.options = options;
        this.folders = folders;
        this.log = log;
    }

    public int Run()
    {
        double beforeWindowMs = Stopwatch.GetElapsedTime(Program.StartedAt).TotalMilliseconds;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        // Work that needs no window starts first and overlaps with opening it.
        // What was painted and synthesised on an earlier start is read back from the cache.
        var cache = new RecipeCache(folders.Cache, log);
        GameSoundClips.Prepare(cache);
        var fontFiles = Task.Run(() => FontLocator.Find(options.FontFile));
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var sprites = new TextureSpriteSets(SceneArt.Cached(cache), assets, log, "businesses", "items", "Manager");

        var files = new PhysicalFileSystem();
        var preferences = Preferences.Load(files, folders.PreferencesFile, log);
        if (preferences.WasDamaged)
        {
            preferences.Save(); // a damaged file is replaced by a clean one at once, not only at quit
        }

        var window = new GameWindow(preferences, log, (options.WindowWidth, options.WindowHeight), options.WindowSizeGiven);
        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(window.Flags);
        var windowWatch = Stopwatch.StartNew();
        Raylib.InitWindow(window.OpeningSize.Width, window.OpeningSize.Height, "Tenfold");
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open a window. Is a display available (DISPLAY set)?");
            return ExitCodes.NoWindow;
        }

        double windowMs = windowWatch.Elapsed.TotalMilliseconds;
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (it closes dialogs)
        window.Opened();

        var phase = Stopwatch.StartNew();
        AlsaMessages.SendTo(log); // without a sound card ALSA would fill the terminal
        var audio = RaylibAudio.TryOpen(log);
        double audioMs = phase.Elapsed.TotalMilliseconds;
        phase.Restart();
        var silent = audio is null ? new SimulatedAudio() : null;
        var (regular, bold) = fontFiles.GetAwaiter().GetResult();
        using var fonts = new RaylibFonts(regular, bold, log, cache);
        double fontsMs = phase.Elapsed.TotalMilliseconds;
        phase.Restart();
        var queue = new MainThreadQueue();
        var screen = new WindowScreen();
        // There is no ad network: videos are our own sponsored clips, played in the window.
        var ads = new SimulatedAdService(options.Ads);
        var services = new PlatformServices
        {
            Clock = SystemClock.Instance,
            Random = new SystemRandom(),
            Files = files,
            DataFolder = new DataFolder(folders.Data),
            Log = log,
            Audio = (IAudio?)audio ?? silent!,
            Sprites = sprites,
            Screen = screen,
            Ads = ads,
            Text = fonts,
            MainThread = queue,
            Preferences = preferences,
            Clipboard = new RaylibClipboard(),
        };

        var engine = new GameEngine(services);
        ads.Attach(engine);
        SceneFactory.Build(engine, developer: options.Debug);
        if (options.ImportFile is { } importFile)
        {
            string? importText = ImportFile.Read(importFile, out string? importFailure);
            SaveTransferUI.instance?.QueueImport(importText, importFailure);
        }

        if (options.AutosaveSeconds is { } every && GameManager.instance is { } manager)
        {
            manager.AutosaveInterval = every;
        }

        var renderer = new DrawListRenderer(sprites, fonts);
        double sceneMs = phase.Elapsed.TotalMilliseconds;
        phase.Restart();
        log.Info($"Tenfold started: {folders.Describe()}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, ads {options.Ads}.");

        var clock = Stopwatch.StartNew();
        double last = 0;
        long frame = 0;
        bool paused = false;
        var lastPointer = new System.Numerics.Vector2(float.NaN);
        var gamepad = new GamepadInput(log);
        while (true)
        {
            bool closing = quitRequested || Raylib.WindowShouldClose();
            bool lastFrame = closing || (options.Frames is { } n && frame + 1 >= n);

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
                last = clock.Elapsed.TotalSeconds; // the time away is not a frame
            }

            if (paused && !closing)
            {
                // Minimised: nothing to draw and no game time passes, so the loop only waits for the window.
                GameWindow.IdleWhileMinimised();
                continue;
            }

            window.Track();
            fonts.PixelDensity = Raylib.GetWindowScaleDPI().X;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.DesignSize);
            screen.WindowAspect = (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
            if (!paused)
            {
                ReadInput(engine, window, box, ref lastPointer);
                gamepad.Read(engine);
            }

            double now = clock.Elapsed.TotalSeconds;
            double delta = Math.Min(now - last, MaxFrameSeconds);
            last = now;
            engine.Step(delta);
            silent?.Advance(paused ? 0 : delta);
            audio?.Update();

            Raylib.BeginDrawing();
            renderer.Draw(engine.DrawList, box);
            frame++;
            if (frame == 1 && options.Debug)
            {
                // With --debug the developer panel is open from the start, and F12 opens and closes it.
                DebugUI.instance?.Show();
            }

            if (frame == 1)
            {
                log.Info(FormattableString.Invariant(
                    $"First frame drawn {Stopwatch.GetElapsedTime(Program.StartedAt).TotalMilliseconds:0} ms after the game started (command line and folders {beforeWindowMs:0} ms, window {windowMs:0} ms, audio {audioMs:0} ms, fonts {fontsMs:0} ms, sprites and scene {sceneMs:0} ms, first frame {phase.Elapsed.TotalMilliseconds:0} ms)."));
            }

            if (lastFrame && options.Screenshot is not null)
            {
                SaveScreenshot(options.Screenshot);
            }

            Raylib.EndDrawing();
            if (lastFrame)
            {
                break;
            }
        }

        log.Info(quitRequested ? "Quitting on a signal." : $"Quitting after {frame} frames.");
        var game = GameManager.instance;
        engine.Quit();
        window.Remember();
        audio?.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return game?.QuitSaveFailed == true ? ExitCodes.SaveFailed : ExitCodes.Ok;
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

    private void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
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
        // The scene is letterboxed to the design shape, so the camera always sees 9:16.
        public float Aspect => 540f / 960f;

        public float WindowAspect { get; set; } = 540f / 960f;
    }
}
