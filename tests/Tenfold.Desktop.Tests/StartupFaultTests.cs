/*
 * Runs the game in conditions it cannot start in and checks that it ends by itself with the right
 * exit code and a readable sentence. Most tests launch a real process through GameProcess with one
 * thing taken away or spoiled (the display, OpenGL 3.3, libssl, the font file), wait for the exit,
 * then read standard error and, in several cases, the log. The search for OpenSSL names is also
 * tested inside the test process, by handing OpenSslCheck made-up answers. The last test repeats a
 * failing start on one data folder to see how older logs are kept.
 */
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>Starts that cannot go on: each ends with its exit code and a sentence, never a native crash or a stack trace.</summary>
public class StartupFaultTests
{
    /// <summary>
    /// The columns are a label, DISPLAY, WAYLAND_DISPLAY and a part of the expected message. Each
    /// row gives both variables, so the session the tests run in cannot decide which message
    /// appears.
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
        // The label only tells the cases apart in the test's name; nothing below depends on it.
        _ = what;
        using var game = GameProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5");

        Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());
        Assert.Contains("Could not open a window", game.StandardError);
        Assert.Contains(message, game.StandardError);
        // .NET begins each stack frame line with these spaces and "at", so finding none means no
        // exception trace was printed.
        Assert.DoesNotContain("   at ", game.StandardError);
        Assert.Contains(message, GameProcess.ReadShared(game.LogFile));
    }

    /// <summary>
    /// An empty value after the equals sign makes the test put in the path of a fresh empty folder,
    /// which cannot be written here because its name differs in each run.
    /// </summary>
    public static TheoryData<string, string, string> NoOpenGl33 => new()
    {
        // what, the environment variable that takes OpenGL 3.3 away, what the game must say
        { "Mesa held back to OpenGL 2.1", "MESA_GL_VERSION_OVERRIDE=2.1", "MESA_GL_VERSION_OVERRIDE=2.1 is set in the environment" },
        { "no DRI driver where Mesa looks", "LIBGL_DRIVERS_PATH=", "refused an OpenGL 3.3 core context" },
    };

    [WindowTheory]
    [MemberData(nameof(NoOpenGl33))]
    public void Without_opengl_3_3_the_game_exits_with_3_and_names_what_is_missing(string what, string variable, string message)
    {
        _ = what;
        // Declared before the game, so it is disposed after it and the empty folder exists for as
        // long as the game may look there.
        using var noDrivers = new TemporaryFolder();
        // Splits at the first equals sign: "MESA_GL_VERSION_OVERRIDE=2.1" gives that name and
        // "2.1", while "LIBGL_DRIVERS_PATH=" gives an empty value.
        var (name, value) = (variable[..variable.IndexOf('=', StringComparison.Ordinal)], variable[(variable.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        // Unchecked, raylib draws into the context it never got and the process dies of a segmentation fault.
        using var game = GameProcess.Start(new Dictionary<string, string?> { [name] = value.Length > 0 ? value : noDrivers.Path }, "--frames", "5");

        Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());
        Assert.Contains("Could not open a window. No OpenGL 3.3 on this display", game.StandardError);
        Assert.Contains(message, game.StandardError);
        Assert.Contains(message, GameProcess.ReadShared(game.LogFile));
    }

    /// <summary>
    /// Here "installed" is the one library that loads, or null for none. The 1.0.2 library counts
    /// only when the override variable names that version, and libcrypto without libssl is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("libssl.so.3", null, true)]
    [InlineData("libssl.so.1.1", null, true)]
    [InlineData("libssl.so.1.0.2", "1.0.2", true)]
    [InlineData("libssl.so.1.0.2", null, false)]
    [InlineData("libcrypto.so.3", null, false)]
    [InlineData(null, null, false)]
    public void OpenSsl_is_found_under_every_name_net_looks_for(string? installed, string? versionOverride, bool found)
    {
        // Both lookups are passed in as functions, so the libraries and variables of the machine
        // running the tests have no influence.
        string? problem = OpenSslCheck.Problem(
            name => name == installed,
            variable => variable == "DOTNET_OPENSSL_VERSION_OVERRIDE" ? versionOverride : null);

        Assert.Equal(found, problem is null);
        if (!found)
        {
            Assert.Contains("OpenSSL is not installed: no libssl.so.3 or libssl.so.1.1 could be loaded", problem);
            Assert.Contains("libssl3", problem);
        }
    }

    [WindowFact]
    public void Without_libssl_the_game_exits_with_7_and_says_what_to_install_instead_of_aborting()
    {
        // Every libssl .NET could load is hidden behind an empty file, in a mount namespace of the game's own.
        var libraries = Tools.Run("/sbin/ldconfig", "-p").Output.Split('\n')
            .Select(line => line.Trim())
            .Where(line => OpenSslCheck.LibraryNames.Any(name => line.StartsWith(name + " ", StringComparison.Ordinal)))
            .Select(line => new FileInfo(line[(line.LastIndexOf("=> ", StringComparison.Ordinal) + 3)..]))
            .Select(file => file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? file.FullName)
            .Distinct()
            .ToList();
        // Each ldconfig line was cut to the path after "=> " and followed through its links, so
        // two names for one file give one entry. With an empty list nothing would be hidden and
        // the game would find its library.
        Assert.NotEmpty(libraries);
        // Tries the same kind of namespace with a command that does nothing, so a machine that
        // forbids it skips the test instead of failing it.
        Assert.SkipUnless(Tools.Run("unshare", "--map-root-user", "--mount", "true").Code == 0, "unshare cannot make a mount namespace here (user namespaces are turned off).");
        // Each mount ends in "&&", so the game is reached only when every library has been
        // covered.
        string hide = string.Concat(libraries.Select(l => $"mount --bind /dev/null '{l}' && "));
        // The last "sh" becomes $0 of the script, which leaves "$@" as exactly the words that
        // follow it. The exec replaces the shell, so the exit code read below is the game's own.
        using var game = GameProcess.StartUnder(["unshare", "--map-root-user", "--mount", "sh", "-c", hide + "exec \"$@\"", "sh"], new Dictionary<string, string?>(), "--frames", "5");

        Assert.Equal(ExitCodes.NoOpenSsl, game.WaitForExit());
        Assert.Contains("OpenSSL is not installed", game.StandardError);
        // This is the text .NET's own native code prints before it aborts; seeing it would mean
        // the game's check came too late.
        Assert.DoesNotContain("No usable version of libssl", game.StandardError);
        Assert.Contains("libssl3", GameProcess.ReadShared(game.LogFile));
    }

    /// <summary>
    /// The label selects the bytes in the test's switch. A label the switch does not know falls
    /// through to an empty file, so a new row needs an arm of its own.
    /// </summary>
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
        // A complete small font, so that its first half still begins correctly and is refused for
        // its length, not its start.
        var font = SfntFile.Build("\0\u0001\0\0", SfntFile.MinimalTables());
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
        // The refusal must come before the game creates its data folder, so a mistyped option
        // leaves nothing behind.
        Assert.False(Directory.Exists(game.DataDir));
    }

    [Fact]
    public void Three_starts_leave_three_logs_newest_first()
    {
        using var folder = new TemporaryFolder();
        // Without any display each start ends early, yet still writes the log line that the
        // comparison needs.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        for (int start = 0; start < 3; start++)
        {
            using var game = GameProcess.Start(noDisplay, "--data-dir", folder.Path);
            Assert.Equal(ExitCodes.NoWindow, game.WaitForExit());
        }

        // Each start logs the same sentence, so the logs are told apart by the time of their line.
        var stamps = new[] { "tenfold.log", "tenfold.1.log", "tenfold.2.log" }
            .Select(name => GameProcess.ReadShared(folder.File(name)))
            .Select(text => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)[0][..23])
            .ToList();
        // The first 23 characters of each log are compared as text, which is the order of time as
        // long as the stamp runs from its largest unit to its smallest.
        Assert.Equal(stamps.OrderDescending(StringComparer.Ordinal), stamps);
        // Equal stamps would also count as sorted, so this makes sure the three logs come from
        // three different starts.
        Assert.Equal(3, stamps.Distinct().Count());
        Assert.False(File.Exists(folder.File("tenfold.3.log")));
    }
}
