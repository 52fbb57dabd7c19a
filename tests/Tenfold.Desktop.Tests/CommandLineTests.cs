/*
 * Starts the built game as a child process with one set of arguments per test, waits for it to
 * end, then checks its exit code and the text it wrote. Two exit codes separate the failures: one
 * for arguments that cannot be used, one for a data folder that cannot be created. Output is
 * examined only after the exit wait, so the messages are complete by then.
 */
namespace Tenfold.Desktop.Tests;

/// <summary>The game's process before it opens a window: help, bad arguments, a data folder it cannot use.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_lists_the_options_and_exits_with_zero()
    {
        using var game = GameProcess.Start("--help");
        Assert.Equal(0, game.WaitForExit());
        foreach (var option in new[] { "--data-dir", "--window", "--font", "--frames", "--screenshot", "--ads", "--debug", "--import" })
        {
            Assert.Contains(option, game.StandardOutput);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_a_clear_message_and_exit_code_not_a_stack_trace()
    {
        // Creating a folder beneath a regular file fails on any platform and for any user, so the
        // test needs no special permissions.
        var file = Path.GetTempFileName(); // a file where a folder would have to be
        try
        {
            using var game = GameProcess.Start("--data-dir", Path.Combine(file, "Tenfold"));
            Assert.Equal(ExitCodes.BadDataFolder, game.WaitForExit());
            Assert.Contains("cannot be created", game.StandardError);
            Assert.Contains("--data-dir", game.StandardError);
            // Stack trace lines in .NET begin with three spaces and "at", so their absence shows
            // that the failure was handled and reported.
            Assert.DoesNotContain("   at ", game.StandardError);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each row gives an option, a value and a fragment of the expected message. The numeric rows
    /// sit on the edges: 2147483648 is one more than an int can hold, 3601 is one past the stated
    /// 3600, and 0 is refused for frames and autosave although freeze-time's message allows it. An
    /// empty value is passed as a real argument, which differs from leaving the value out.
    /// </summary>
    [Theory]
    [InlineData("--window", "540by960", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window", "10x10", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window", "0x0", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window", "540x", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window", "-540x960", "--window wants WIDTHxHEIGHT")]
    [InlineData("--window", "99999999999x960", "--window wants WIDTHxHEIGHT")]
    [InlineData("--frames", "0", "--frames needs a number")]
    [InlineData("--frames", "abc", "--frames needs a number")]
    [InlineData("--frames", "-1", "--frames needs a number")]
    [InlineData("--frames", "99999999999", "--frames needs a number")]
    [InlineData("--frames", "2147483648", "--frames needs a number")]
    [InlineData("--frames", "1.5", "--frames needs a number")]
    [InlineData("--frames", "", "--frames needs a number")]
    [InlineData("--ads", "", "--ads")]
    [InlineData("--debug", "maybe", "maybe")]
    [InlineData("--autosave-seconds", "0", "--autosave-seconds needs a number of seconds")]
    [InlineData("--autosave-seconds", "-1", "--autosave-seconds needs a number of seconds")]
    [InlineData("--autosave-seconds", "soon", "--autosave-seconds needs a number of seconds")]
    [InlineData("--freeze-time", "-1", "--freeze-time needs a number of seconds from 0 to 3600")]
    [InlineData("--freeze-time", "later", "--freeze-time needs a number of seconds")]
    [InlineData("--freeze-time", "3601", "--freeze-time needs a number of seconds")]
    [InlineData("--ads", "sometimes", "sometimes")]
    [InlineData("--font", "/no/such/font.ttf", "Font file not found")]
    [InlineData("--import", "/no/such/save.txt", "Import file not found")]
    public void Bad_arguments_are_refused_before_anything_starts(string option, string value, string message)
    {
        using var game = GameProcess.Start(option, value);
        Assert.Equal(ExitCodes.BadArguments, game.WaitForExit());
        Assert.Contains(message, game.StandardError + game.StandardOutput);
        Assert.DoesNotContain("Unhandled exception", game.StandardError);
        // The folder's absence shows that the refusal came before the game prepared its data
        // folder, so a mistyped command leaves nothing on disk.
        Assert.False(Directory.Exists(game.DataDir));
    }

    /// <summary>
    /// Here the option is the last argument, so the parser runs out of input; the message must name
    /// the option that was left hanging.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--window")]
    [InlineData("--font")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--ads")]
    [InlineData("--import")]
    [InlineData("--autosave-seconds")]
    public void An_option_without_its_value_is_refused_with_a_message(string option)
    {
        using var game = GameProcess.Start(option);
        Assert.Equal(ExitCodes.BadArguments, game.WaitForExit());
        Assert.Contains(option, game.StandardError);
        Assert.DoesNotContain("Unhandled exception", game.StandardError);
    }
}
