/*
 * Starts the built game as its own process, with an environment variable pointing ALSA at a
 * configuration written for the test, and judges it by exit code, output streams and log file. One
 * test names a card that does not exist, the other uses the null device. Both limit the run with
 * --frames and wait for the exit before reading, so the output is complete.
 */
using Tenfold.Game;

namespace Tenfold.Desktop.Tests;

/// <summary>The game with a real audio device: ALSA's null device, which takes the samples and plays them nowhere.</summary>
[Collection(nameof(WindowCollection))]
public class AudioTests
{
    [WindowFact]
    public void Standard_error_holds_only_the_games_own_lines_and_what_alsa_says_goes_to_the_log()
    {
        using var folder = new TemporaryFolder();

        // No sound card at all: ALSA's default device names a card that is not there.
        string config = SilentSound.AlsaConfig(folder, SilentSound.NoCard);
        using var game = GameProcess.Start(new Dictionary<string, string?> { [SilentSound.AlsaConfigVariable] = config }, "--frames", "30");
        Assert.Equal(0, game.WaitForExit());

        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(lines);
        // The detail level is not among those allowed, so an ALSA line here fails even in the
        // game's own format; the log must hold it instead.
        Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[(info|warning|error)\] ", line));
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.Contains("No audio device", log);
        Assert.Contains("[detail] ALSA: ", log);
    }

    [WindowFact]
    public void With_an_audio_device_the_music_streams_and_the_game_quits_cleanly_with_a_save()
    {
        // Checked first so that a machine without the library fails with this message and not with
        // a puzzling one about missing log lines.
        Assert.True(File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") || File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2"),
            "ALSA's library is missing; the game could not play sound on this machine.");
        using var folder = new TemporaryFolder();
        string config = SilentSound.AlsaConfig(folder, SilentSound.NullDevice);
        // --debug lets raylib's own log say what it opened.
        using var game = GameProcess.Start(new Dictionary<string, string?> { [SilentSound.AlsaConfigVariable] = config }, "--window", "540x960", "--frames", "240", "--debug");
        Assert.Equal(0, game.WaitForExit());
        string log = GameProcess.ReadShared(game.LogFile);
        Assert.DoesNotContain("No audio device", log);
        // The two streams are joined so that the checks hold whichever one raylib's lines arrive
        // on.
        string said = game.StandardOutput + game.StandardError;
        Assert.Contains("STREAM: Initialized successfully", said);
        Assert.Contains("Backend:       miniaudio | ALSA", said);
        Assert.Contains(GameManager.SavedMessage, log);
    }
}
