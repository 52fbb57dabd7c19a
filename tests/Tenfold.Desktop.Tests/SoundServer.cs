using System.Diagnostics;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A PulseAudio server of the test's own, with one null sink that takes whatever is played and plays it
/// nowhere, and whose monitor <see cref="Recorder"/> records. It runs as this user in a folder of its own
/// (its runtime folder, state and a home with no configuration), listens only on a socket there, and a
/// game reaches it through <see cref="Environment"/>, so the person's own sound server is never asked.
/// Like <see cref="XvfbServer"/>, it runs under a small shell that ends it when its standard input closes.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    /// <summary>The rate the sink mixes and the recording is read at.</summary>
    public const int SampleRate = 48_000;

    public const string SinkName = "tenfold_listen";

    private readonly Process shell;
    private readonly TemporaryFolder folder;
    private readonly StringBuilder errors = new();

    private SoundServer(Process shell, TemporaryFolder folder)
    {
        this.shell = shell;
        this.folder = folder;
        shell.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        shell.BeginErrorReadLine();
    }

    /// <summary>Why no sound server of our own can start here, or none.</summary>
    public static string? Unavailable =>
        Tools.Exists("pulseaudio") && Tools.Exists("parec")
            ? null
            : "PulseAudio is not installed (Debian: apt-get install pulseaudio pulseaudio-utils).";

    /// <summary>"unix:/tmp/.../native": where a client finds the server.</summary>
    public string Address => "unix:" + folder.File("native");

    /// <summary>
    /// What a process started against this server needs: the address, and a home and runtime folder of the
    /// server's own, so nothing of the person's sound configuration or cookie is read or written. ALSA,
    /// should the game fall back to it, finds only its null device there.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = Address,
        ["PULSE_SINK"] = SinkName,
        ["HOME"] = folder.File("home"),
        ["XDG_RUNTIME_DIR"] = folder.File("run"),
        ["PULSE_RUNTIME_PATH"] = folder.File("run"),
        ["PULSE_STATE_PATH"] = folder.File("state"),
        ["PULSE_COOKIE"] = folder.File("cookie"),
    };

    public string ErrorOutput
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Starts a server; throws when it does not answer within 15 seconds.</summary>
    public static SoundServer Start()
    {
        var folder = new TemporaryFolder();
        foreach (var dir in new[] { "home", "run", "state" })
        {
            Directory.CreateDirectory(folder.File(dir));
        }

        File.WriteAllText(Path.Combine(folder.File("home"), ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var start = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes --log-target=stderr --log-level=1 \"$@\" </dev/null & server=$!; cat >/dev/null; kill $server; wait $server");
        start.ArgumentList.Add("pulseaudio");
        start.ArgumentList.Add("-L");
        start.ArgumentList.Add($"module-null-sink sink_name={SinkName} format=float32le rate={SampleRate} channels=2");
        start.ArgumentList.Add("-L");
        start.ArgumentList.Add($"module-native-protocol-unix socket={folder.File("native")} auth-anonymous=1");
        var server = new SoundServer(Process.Start(Give(start, folder))!, folder);

        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 15_000)
        {
            if (File.Exists(folder.File("native")) && server.Ask("pactl", "info").Code == 0)
            {
                return server;
            }

            Thread.Sleep(50);
        }

        string why = server.ErrorOutput;
        server.Dispose();
        throw new InvalidOperationException("PulseAudio did not answer within 15 seconds. " + why);
    }

    /// <summary>Runs a PulseAudio tool (pactl, parec) against this server.</summary>
    public (int Code, string Output) Ask(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, string.Empty);
        }

        return (p.ExitCode, output.Result);
    }

    /// <summary>A process started with this server's environment.</summary>
    public ProcessStartInfo Give(ProcessStartInfo start) => Give(start, folder);

    private static ProcessStartInfo Give(ProcessStartInfo start, TemporaryFolder folder)
    {
        start.Environment["HOME"] = folder.File("home");
        start.Environment["XDG_RUNTIME_DIR"] = folder.File("run");
        start.Environment["PULSE_RUNTIME_PATH"] = folder.File("run");
        start.Environment["PULSE_STATE_PATH"] = folder.File("state");
        return start;
    }

    public void Dispose()
    {
        try
        {
            shell.StandardInput.Close();
            shell.WaitForExit(5_000);
        }
        catch (InvalidOperationException)
        {
        }

        shell.Dispose();
        folder.Dispose();
    }
}
