namespace Tenfold.Desktop.Tests;

/// <summary>
/// A game that a test starts without a sound server of the test's own plays into nowhere, even where the
/// tests run inside a desktop session whose sound server the game would otherwise find. A PulseAudio server
/// of the test's own stands for the person's: it is named to the tests as a desktop names its server, and
/// what it plays is recorded; nothing may be heard there while the game's music plays from its first frame.
/// </summary>
[Collection(nameof(WindowCollection))]
public class SilentSoundTests
{
    [ListeningFact]
    public void A_game_started_by_a_test_never_plays_into_the_sound_server_of_whoever_runs_the_tests()
    {
        using var server = SoundServer.Start();
        using var desktop = new TemporaryFolder();
        string socket = server.Address["unix:".Length..];
        // A desktop session finds its server in the runtime folder, or names it in PULSE_SERVER.
        Directory.CreateDirectory(desktop.File("pulse"));
        File.CreateSymbolicLink(Path.Combine(desktop.File("pulse"), "native"), socket);
        (string How, Dictionary<string, string?> Session)[] sessions =
        [
            ("named by PULSE_SERVER", new() { ["PULSE_SERVER"] = server.Address }),
            ("in the session's runtime folder", new() { ["PULSE_SERVER"] = null, ["XDG_RUNTIME_DIR"] = desktop.Path }),
        ];

        foreach (var (how, session) in sessions)
        {
            using var recorder = new Recorder(server);
            int launched = recorder.Mark();
            using var game = GameProcess.StartInheriting(session, "--window", "540x960");
            game.WaitForFirstFrame();
            // The music starts within a fifth of a second of the first frame; three seconds would hold it.
            recorder.WaitFor(recorder.Mark() + Recorder.Samples(3));
            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            var heard = recorder.Take();
            int sound = Listening.LastSound(heard, launched, heard.Length);
            Assert.True(sound < 0, $"The server {how} heard the game's sound (RMS {Listening.Rms(Listening.Span(heard, launched, heard.Length)):0.0000}).");
        }
    }
}
