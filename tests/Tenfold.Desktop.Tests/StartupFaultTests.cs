/*
 * Starts the game as a process under conditions it cannot run with and checks how it ends. The
 * theories launch it through GameProcess, wait for the exit code, and only then read standard
 * error, the log or the data folder. The last test repeats one failing start in a shared data
 * folder to check how older logs are kept.
 */
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>Starts that cannot go on: each ends with its exit code and a sentence, never a native crash or a stack trace.</summary>
public class StartupFaultTests
{
    /// <summary>
    /// Each row holds a label, the values for DISPLAY and WAYLAND_DISPLAY, and part of the expected
    /// message; only the second row sets WAYLAND_DISPLAY and expects the Xwayland hint.
    /// </summary>
    public static TheoryData<string, string?, string?, string> NoDisplays => new()
    {
        { "unset", null, null, "DISPLAY is not set" },
        { "a Wayland session without Xwayland", null, "wayland-0", "needs Xwayland" },
        { "a display no server answers on", ":59999", null, "cannot be opened" },
        { "not a display name", "nonsense", null, "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_the_game_exits_with_3_and_says_why_on_stderr_and_in_the_log(string what, string? display, string? wayland, string message)
    {
        _ = what;
        using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5");

        Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());
        Assert.Contains("Could not open a window", game.StandardError);
        Assert.Contains(message, game.StandardError);
        Assert.DoesNotContain("   at ", game.StandardError);
        Assert.Contains(message, GameProcess.ReadShared(game.LogFile));
    }

    public static TheoryData<string, string> NotFonts => new()
    {
        { "a text file", "does not start like a TrueType or OpenType font" },
        { "a truncated font", "cut short" },
        { "a PNG picture", "does not start like a TrueType or OpenType font" },
        { "an empty file", "the file is empty" },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void A_font_option_that_is_not_a_font_is_refused_before_it_reaches_native_code(string what, string message)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("given.ttf");
        // The whole font is 272 bytes: a 12-byte header, 112 for seven directory entries and 148
        // of padded tables. Half of it, 136, keeps the directory but only 12 of the 28 bytes of
        // cmap, the first table.
        var font = SfntFile.Build("\0\u0001\0\0", SfntFile.MinimalTables());
        // The labels pick the bytes, so they must match the data rows; "an empty file" takes the
        // default arm.
        File.WriteAllBytes(path, what switch
        {
            "a text file" => Encoding.UTF8.GetBytes("I am the font you asked for.\n"),
            "a truncated font" => font[..(font.Length / 2)],
            "a PNG picture" => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'],
            _ => [],
        });

        using var game = GameProcess.Start("--font", path, "--frames", "5");

        Assert.Equal(ExitCodes.BadArguments, game.WaitForExit());
        Assert.Contains("is not a TrueType or OpenType font", game.StandardError);
        Assert.Contains(message, game.StandardError);
        Assert.DoesNotContain("   at ", game.StandardError);
        Assert.False(Directory.Exists(game.DataDir));
    }

    [Fact]
    public void Three_starts_leave_three_logs_newest_first()
    {
        using var folder = new TemporaryFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        for (int start = 0; start < 3; start++)
        {
            // Each start has exited before the next begins, so the order of the logs follows the
            // order of the starts.
            using var game = GameProcess.Start(noDisplay, "--data-dir", folder.Path);
            Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());
        }

        // Each start logs the same sentence, so the logs are told apart by the time of their line.
        var stamps = new[] { "tenfold.log", "tenfold.1.log", "tenfold.2.log" }
            .Select(name => GameProcess.ReadShared(folder.File(name)))
            .Select(text => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)[0][..23])
            .ToList();
        Assert.Equal(stamps.OrderDescending(StringComparer.Ordinal), stamps);
        // Equal stamps would pass the order check whichever log came first, so they must differ
        // too.
        Assert.Equal(3, stamps.Distinct().Count());
        Assert.False(File.Exists(folder.File("tenfold.3.log")));
    }
}
