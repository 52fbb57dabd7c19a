namespace Tenfold.Desktop.Tests;

/// <summary>
/// Where the sound of a game the tests start goes when the test names no sound server of its own: nowhere.
/// A person who runs the tests on a desktop has a sound server of their own (PulseAudio or PipeWire, found
/// through <c>PULSE_SERVER</c> or the runtime folder, or ALSA's default device routed to it); a game started
/// with that environment would play its music into their speakers. Every game a test starts gets instead a
/// PulseAudio address where no server is, a PipeWire and a JACK server name that none has, and an ALSA
/// configuration of the tests' own whose default device is a card that is not there: the game finds no audio
/// device and runs silent, as on a machine without sound (ALSA's null device would take the samples too, but
/// nothing paces it, and the sound thread would spin on it at a whole core). A test that listens gives its own
/// server (<see cref="SoundServer.Environment"/>), and a test of ALSA its own configuration
/// (<see cref="AlsaConfigVariable"/>, <see cref="NullDevice"/>); what a test gives wins.
/// </summary>
internal static class SilentSound
{
    /// <summary>The variable that names the one ALSA configuration file read instead of the system's.</summary>
    public const string AlsaConfigVariable = "ALSA_CONFIG_PATH";

    /// <summary>An ALSA configuration whose default device is ALSA's null device, for a test that wants a device.</summary>
    public const string NullDevice = "pcm.!default { type null }\nctl.!default { type null }\n";

    /// <summary>An ALSA configuration whose default device is a card that no machine has.</summary>
    public const string NoCard = "pcm.!default { type hw card TenfoldTestsNoCard }\nctl.!default { type hw card TenfoldTestsNoCard }\n";

    private static readonly Lazy<string> Folder = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The variables that send a game's sound nowhere.</summary>
    public static IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        // A socket path that no server listens on: libpulse tries it, fails and starts no server of its own.
        ["PULSE_SERVER"] = "unix:" + Path.Combine(Folder.Value, "no-sound-server"),
        ["PULSE_CLIENTCONFIG"] = Path.Combine(Folder.Value, "client.conf"),
        ["PIPEWIRE_REMOTE"] = "tenfold-tests-no-sound-server",
        ["JACK_DEFAULT_SERVER"] = "tenfold-tests-no-sound-server",
        ["JACK_NO_START_SERVER"] = "1",
        [AlsaConfigVariable] = Path.Combine(Folder.Value, "alsa.conf"),
    };

    /// <summary>Writes an ALSA configuration of a test's own into <paramref name="folder"/>; returns its path.</summary>
    public static string AlsaConfig(TemporaryFolder folder, string text)
    {
        string path = folder.File("alsa.conf");
        File.WriteAllText(path, text);
        return path;
    }

    // One folder for the whole test run, left in the temporary folder: the games of the run share it.
    private static string Make()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tenfold-test-silence-" + System.Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "alsa.conf"), NoCard);
        File.WriteAllText(Path.Combine(folder, "client.conf"), "autospawn = no\n");
        return folder;
    }
}
