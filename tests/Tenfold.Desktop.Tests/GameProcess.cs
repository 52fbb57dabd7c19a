using System.Diagnostics;
using System.Numerics;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>The built game running as its own process, with a temporary data folder that is removed afterwards.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private GameProcess(Process process, string dataDir)
    {
        this.process = process;
        DataDir = dataDir;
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

    public string LogFile => Path.Combine(DataDir, "tenfold.log");

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "tenfold-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game; "--data-dir" with a fresh temporary folder is added unless given.</summary>
    public static GameProcess Start(params string[] args)
    {
        string dataDir = NewDataDir();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tenfold.dll"));
        if (!args.Contains("--data-dir"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        else
        {
            dataDir = args[Array.IndexOf(args, "--data-dir") + 1];
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return new GameProcess(Process.Start(start)!, dataDir);
    }

    /// <summary>Waits until the window exists and the first frame is drawn, so input is no longer lost.</summary>
    public void WaitForFirstFrame()
    {
        var (code, output) = Tools.Run("xdotool", "search", "--sync", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Tenfold$");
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

    /// <summary>Clicks at a point of the design resolution, through the real pointer: press, 50 ms, release.</summary>
    public void Click(Vector2 design, float scale = 1f)
    {
        var x = ((int)(design.X * scale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = ((int)(design.Y * scale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Tools.Xdotool("mousemove", "--window", WindowId, x, y);
        Thread.Sleep(50);
        Tools.Xdotool("mousedown", "1");
        Thread.Sleep(50);
        Tools.Xdotool("mouseup", "1");
        Thread.Sleep(50);
    }

    public void Signal(string name) => Assert.Equal(0, Tools.Run("kill", "-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Code);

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
