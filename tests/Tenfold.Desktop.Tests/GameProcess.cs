using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tenfold.Engine;
using Tenfold.Game.Scene;

namespace Tenfold.Desktop.Tests;

/// <summary>The built game running as its own process, with a temporary data folder that is removed afterwards.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private readonly bool ownsDataDir;

    private GameProcess(Process process, string dataDir, bool ownsDataDir, string logFolder)
    {
        this.process = process;
        this.ownsDataDir = ownsDataDir;
        DataDir = dataDir;
        LogFolder = logFolder;
        process.OutputDataReceived += (_, e) =>
        {
            lock (stdout)
            {
                stdout.AppendLine(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                stderr.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataDir { get; }

    public string WindowId { get; private set; } = string.Empty;

    public string StandardOutput
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    public string StandardError
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    /// <summary>Where the game keeps its log: the data folder with --data-dir, else the system's place for logs.</summary>
    public string LogFolder { get; }

    public string LogFile => Path.Combine(LogFolder, "tenfold.log");

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "tenfold-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Starts the game; "--data-dir" with a fresh temporary folder (removed at the end) is added unless
    /// given, and a folder the caller gives stays the caller's.
    /// </summary>
    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>Starts the game with some environment variables changed (a null value removes one).</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        return Start(start, environment, args);
    }

    /// <summary>
    /// Starts the game through a program that runs it (<paramref name="wrapper"/>: the program and its
    /// arguments, the game's command following them), with some environment variables changed.
    /// </summary>
    public static GameProcess StartUnder(IReadOnlyList<string> wrapper, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(wrapper[0]);
        foreach (var argument in wrapper.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        return Start(start, environment, args);
    }

    /// <summary>
    /// Starts the game without --data-dir, so that it keeps its files in the system's places, with HOME
    /// and the XDG base-directory variables as <paramref name="environment"/> gives them (a variable not
    /// given is removed, so the person's own folders are never reached).
    /// </summary>
    public static GameProcess StartInSystemFolders(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        Assert.True(environment.ContainsKey("HOME"), "A game in the system's folders needs a HOME of the test's own.");
        var complete = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = null,
            ["XDG_CONFIG_HOME"] = null,
            ["XDG_STATE_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
        };
        foreach (var (name, value) in environment)
        {
            complete[name] = value;
        }

        var layout = DataLayout.For(DesktopSystem.Linux, name => complete.GetValueOrDefault(name));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        return Start(start, complete, args, layout);
    }

    /// <summary>Starts a built executable of the game (a release build) with the same arguments as <see cref="Start(string[])"/>.</summary>
    public static GameProcess StartExecutable(string executable, params string[] args) =>
        Start(new ProcessStartInfo(executable), new Dictionary<string, string?>(), args);

    /// <summary>
    /// Starts the game as <see cref="Start(IReadOnlyDictionary{string, string?}, string[])"/> does, as if the
    /// tests themselves had been started with <paramref name="inherited"/> in their environment (a desktop
    /// session's sound server, say), which the game would inherit.
    /// </summary>
    public static GameProcess StartInheriting(IReadOnlyDictionary<string, string?> inherited, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        Apply(start, inherited);
        return Start(start, new Dictionary<string, string?>(), args);
    }

    private static GameProcess Start(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment, string[] args, DataLayout? systemFolders = null)
    {
        string dataDir = systemFolders?.Data ?? NewDataDir();
        bool ownsDataDir = systemFolders is null && !args.Contains("--data-dir");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = AppContext.BaseDirectory;
        VirtualScreen.Give(start);
        // Never the sound of whoever runs the tests: nowhere, unless the test names a server of its own.
        Apply(start, SilentSound.Environment);
        Apply(start, environment);

        if (ownsDataDir)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        else if (systemFolders is null)
        {
            int given = Array.IndexOf(args, "--data-dir") + 1;
            dataDir = given < args.Length ? args[given] : dataDir;
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Without a size of its own the game opens its first window on the tests' screen (1280 x 1024).
        var first = FirstWindow.On(new MonitorArea(0, 0, 1280, 1024), GameWindow.MinimumSize);
        var size = (first.Width, first.Height);
        int window = Array.IndexOf(args, "--window");
        var parts = window >= 0 && window + 1 < args.Length ? args[window + 1].Split('x') : [];
        if (parts.Length == 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int height))
        {
            size = (width, height);
        }

        var process = Process.Start(start)!;
        VirtualScreen.Record(process.Id, start.Environment.TryGetValue("DISPLAY", out var display) ? display : null, args);
        return new GameProcess(process, dataDir, ownsDataDir, systemFolders?.Logs ?? dataDir) { WindowSize = size };
    }

    // Sets the variables given, and removes those given as null.
    private static void Apply(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }

    /// <summary>Waits until the window exists and the first frame is drawn, so input is no longer lost.</summary>
    public void WaitForFirstFrame()
    {
        var (code, output) = Tools.Run("xdotool", "search", "--all", "--sync", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Tenfold$");
        Assert.True(code == 0, "The game's window did not appear.\n" + StandardError);
        WindowId = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        WaitForLog("First frame drawn");
    }

    public void WaitForLog(string text, int timeoutMs = 20_000)
    {
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            if (File.Exists(LogFile) && ReadShared(LogFile).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Assert.False(process.HasExited, $"The game ended before \"{text}\".\n" + StandardError);
            Thread.Sleep(20);
        }

        Assert.Fail($"No \"{text}\" in the log after {timeoutMs} ms.\n" + StandardError);
    }

    /// <summary>
    /// The window's size in pixels, as given with "--window" (the first window on the tests' screen when not
    /// given); a test that resizes the window tells the new size here.
    /// </summary>
    public (int Width, int Height) WindowSize { get; set; } = (540, 960);

    /// <summary>The design size the game draws this window at from its start: the layout its shape gets.</summary>
    public Vector2 DesignSize => LayoutChoice.DesignSize(
        LayoutChoice.Choose(WindowSize.Width, WindowSize.Height, ScreenLayout.Portrait), WindowSize.Width, WindowSize.Height);

    /// <summary>Where a point of the design resolution lies in the window: scaled to fit, centred between any bars.</summary>
    public Vector2 ToWindow(Vector2 design)
    {
        var size = DesignSize;
        float scale = Math.Min(WindowSize.Width / size.X, WindowSize.Height / size.Y);
        var left = new Vector2((WindowSize.Width - size.X * scale) / 2, (WindowSize.Height - size.Y * scale) / 2);
        return left + design * scale;
    }

    /// <summary>Clicks at a point of the design resolution through the real pointer: press, 100 ms, release.</summary>
    public void Click(Vector2 design)
    {
        // A press and a release that fall into one frame are lost; a frame may take a while on a busy machine.
        MovePointer(design);
        Tools.Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Tools.Xdotool("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>Moves the pointer to a point of the design resolution (a button under it shows its hover tint).</summary>
    public void MovePointer(Vector2 design)
    {
        var p = ToWindow(design);
        Tools.Xdotool("mousemove", "--window", WindowId,
            ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(50);
    }

    /// <summary>What the window shows now, the whole of it.</summary>
    public PngImage Grab() =>
        WindowCapture.TryGrab(WindowId, 0, 0, WindowSize.Width, WindowSize.Height)
        ?? throw new InvalidOperationException("The game's window could not be read.");

    /// <summary>The colour the window shows now at a point of the design resolution.</summary>
    public (byte R, byte G, byte B, byte A)? PixelAt(Vector2 design)
    {
        var p = ToWindow(design);
        var grab = WindowCapture.TryGrab(WindowId, (int)p.X, (int)p.Y, 1, 1);
        return grab?[0, 0];
    }

    /// <summary>Waits until the window shows about <paramref name="colour"/> at a point of the design resolution.</summary>
    public void WaitForColour(Vector2 design, Color colour, string what, int timeoutMs = 10_000)
    {
        var watch = Stopwatch.StartNew();
        (byte R, byte G, byte B, byte A)? seen = null;
        while (watch.ElapsedMilliseconds < timeoutMs)
        {
            seen = PixelAt(design);
            if (seen is { } pixel && Pixels.Near(colour, pixel))
            {
                return;
            }

            Assert.False(process.HasExited, $"The game ended while waiting for {what}.\n" + StandardError);
            Thread.Sleep(20);
        }

        Assert.Fail($"{what}: expected about {Pixels.Describe(colour)} at {design}, the window shows {seen?.ToString() ?? "nothing"} after {timeoutMs} ms.");
    }

    public bool HasExited => process.HasExited;

    public int Id => process.Id;

    /// <summary>Ends the process at once, as a crash or a power cut would: no quit, no save.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Signal(string name) => Assert.Equal(0, Tools.Run("kill", "-s", name, process.Id.ToString(CultureInfo.InvariantCulture)).Code);

    public int WaitForExit(int timeoutMs = 30_000)
    {
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not end in time.\n" + StandardError);
        }

        process.WaitForExit(); // drain the output
        return process.ExitCode;
    }

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        if (!ownsDataDir)
        {
            return;
        }

        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
