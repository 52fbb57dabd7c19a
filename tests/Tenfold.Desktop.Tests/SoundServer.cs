using System.Diagnostics;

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

    private readonly ServerShell shell;
    private readonly TemporaryFolder folder;

    private SoundServer(ServerShell shell, TemporaryFolder folder)
    {
        this.shell = shell;
        this.folder = folder;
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

    public string ErrorOutput => shell.ErrorOutput;

    /// <summary>Starts a server; throws when it does not answer within 15 seconds.</summary>
    public static SoundServer Start()
    {
        var folder = new TemporaryFolder();
        foreach (var dir in new[] { "home", "run", "state" })
        {
            Directory.CreateDirectory(folder.File(dir));
        }

        File.WriteAllText(Path.Combine(folder.File("home"), ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string[] args =
        [
            "-L", $"module-null-sink sink_name={SinkName} format=float32le rate={SampleRate} channels=2",
            "-L", $"module-native-protocol-unix socket={folder.File("native")} auth-anonymous=1",
        ];
        var shell = ServerShell.Start(
            "pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes --log-target=stderr --log-level=1",
            "pulseaudio",
            args,
            start =>
            {
                start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
                Give(start, folder);
            });
        var server = new SoundServer(shell, folder);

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
    public (int Code, string Output) Ask(string tool, params string[] args) => Tools.Run(Environment, tool, args);

    // The server runs in its own folders, as a client of it does (see Environment).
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
        shell.Dispose();
        folder.Dispose();
    }
}
