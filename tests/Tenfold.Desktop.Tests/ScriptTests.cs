using System.Diagnostics;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The README's two commands on a machine a newcomer might have: without the .NET SDK, or with another
/// one, each says plainly what it needs and stops, before it builds, installs or runs anything.
/// </summary>
public class ScriptTests
{
    public static TheoryData<string, string?, string> NoSdk => new()
    {
        // script, what the machine's "dotnet --list-sdks" prints (null: no dotnet at all), what it must say
        { "play.sh", null, "there is no \"dotnet\" command here" },
        { "test.sh", null, "there is no \"dotnet\" command here" },
        { "play.sh", "8.0.404 [/usr/share/dotnet/sdk]", "this \"dotnet\" has only: 8.0.404" },
        { "test.sh", "9.0.100 [/usr/share/dotnet/sdk]", "this \"dotnet\" has only: 9.0.100" },
    };

    [Theory]
    [MemberData(nameof(NoSdk))]
    public async Task Without_the_net_10_sdk_a_script_says_so_and_exits_with_1(string script, string? sdks, string says)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the scripts are for Linux and macOS
        }

        using var clone = new TemporaryFolder();
        string root = RepositoryRoot();
        Directory.CreateDirectory(clone.File("tools"));
        foreach (var file in new[] { "play.sh", "test.sh", "tools/prerequisites.sh" })
        {
            File.Copy(Path.Combine(root, file), clone.File(file));
        }

        // A PATH of only the few tools the scripts use before they build: no dotnet, and no apt-get, so
        // nothing can be installed whatever this machine lacks.
        string bin = clone.File("bin");
        Directory.CreateDirectory(bin);
        foreach (var tool in new[] { "bash", "dirname", "find", "uname", "id", "grep", "cut", "tr" })
        {
            string? found = new[] { "/usr/bin", "/bin" }.Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);
            Assert.True(found is not null, tool + " is not installed");
            File.CreateSymbolicLink(Path.Combine(bin, tool), found);
        }

        if (sdks is not null)
        {
            File.WriteAllText(Path.Combine(bin, "dotnet"), $"#!{Path.Combine(bin, "bash")}\n[ \"$1\" = --list-sdks ] && echo '{sdks}'\nexit 0\n");
            File.SetUnixFileMode(Path.Combine(bin, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var start = new ProcessStartInfo(Path.Combine(bin, "bash"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = clone.Path,
        };
        start.ArgumentList.Add(clone.File(script));
        start.Environment["PATH"] = bin;
        start.Environment.Remove("CI");
        using var run = Process.Start(start)!;
        run.StandardInput.Close();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string output = await run.StandardOutput.ReadToEndAsync(timeout.Token);
        string errors = await run.StandardError.ReadToEndAsync(timeout.Token);
        await run.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(".NET 10 SDK is needed", errors);
        Assert.Contains(says, errors);
        Assert.Contains("https://dotnet.microsoft.com/download/dotnet/10.0", errors);
        Assert.DoesNotContain("building", errors + output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("passed", output);
        Assert.False(Directory.Exists(clone.File("out")));
    }

    public static TheoryData<string, bool, string, string, string, bool, bool> Installs => new()
    {
        // what, in a terminal, CI, the script's --yes, the answer typed, installed, asked
        { "in a terminal, answered no", true, "", "no", "n", false, true },
        { "in a terminal, answered yes", true, "", "no", "y", true, true },
        { "in a terminal with --yes", true, "", "yes", "", true, false },
        { "in CI", false, "true", "no", "", true, false },
        { "in a terminal in CI", true, "true", "no", "", true, false },
    };

    [Theory]
    [MemberData(nameof(Installs))]
    public async Task Missing_packages_are_named_with_their_reason_and_in_a_terminal_asked_about_first(
        string what, bool terminal, string ci, string yes, string answer, bool installed, bool asked)
    {
        _ = what;
        if (OperatingSystem.IsWindows() || !File.Exists("/usr/bin/script"))
        {
            return; // script(1), from util-linux, gives the shell a terminal
        }

        using var folder = new TemporaryFolder();
        string bin = folder.File("bin");
        Directory.CreateDirectory(bin);
        string calls = folder.File("calls");

        // apt-get and sudo that only write down how they were called.
        File.WriteAllText(Path.Combine(bin, "apt-get"), $"#!/bin/bash\necho \"apt-get $*\" >>'{calls}'\n");
        File.WriteAllText(Path.Combine(bin, "sudo"), "#!/bin/bash\nexec \"$@\"\n");
        foreach (var tool in new[] { "apt-get", "sudo" })
        {
            File.SetUnixFileMode(Path.Combine(bin, tool), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        string call = $". '{Path.Combine(RepositoryRoot(), "tools", "prerequisites.sh")}'; install_packages test.sh 'the window tests need them' {yes} xvfb xdotool";
        var start = new ProcessStartInfo(terminal ? "/usr/bin/script" : "/bin/bash")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in terminal ? new[] { "-qec", "bash -c \"" + call.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"", "/dev/null" } : ["-c", call])
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["PATH"] = bin + ":/usr/bin:/bin";
        start.Environment["CI"] = ci;
        using var run = Process.Start(start)!;
        // Only a script that asks waits for the answer; one that asks nothing may be gone already,
        // and typing into its closed input would fail the test for nothing.
        if (asked)
        {
            await run.StandardInput.WriteLineAsync(answer);
        }

        run.StandardInput.Close();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string said = await run.StandardOutput.ReadToEndAsync(timeout.Token) + await run.StandardError.ReadToEndAsync(timeout.Token);
        await run.WaitForExitAsync(timeout.Token);

        Assert.Contains("lacks the Debian packages xvfb xdotool (the window tests need them)", said);
        Assert.Equal(asked, said.Contains("Install them now", StringComparison.Ordinal));
        Assert.Equal(installed ? 0 : 1, run.ExitCode);
        Assert.Equal(installed, File.Exists(calls) && File.ReadAllText(calls).Contains("install -y -qq --no-install-recommends xvfb xdotool", StringComparison.Ordinal));
    }

    public static TheoryData<string, string[], string> GamePackages => new()
    {
        // what, the files the machine has, the packages ./play.sh must name
        { "everything", [DejaVu, MesaGl, OpenSsl], "" },
        { "no OpenSSL", [DejaVu, MesaGl], "libssl3" },
        { "no OpenGL", [DejaVu, OpenSsl], "libgl1 libgl1-mesa-dri" },
        { "a bare machine", [], "fonts-dejavu-core fontconfig libgl1 libgl1-mesa-dri libssl3" },
        { "an Arm machine without OpenSSL", [DejaVu, "/usr/lib/aarch64-linux-gnu/libGL.so.1"], "libssl3" },
    };

    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string MesaGl = "/usr/lib/x86_64-linux-gnu/libGL.so.1";
    private const string OpenSsl = "/usr/lib/x86_64-linux-gnu/libssl.so.3";

    [Theory]
    [MemberData(nameof(GamePackages))]
    public void The_game_s_packages_are_named_when_their_files_are_missing(string what, string[] files, string named)
    {
        _ = what;
        using var root = new TemporaryFolder();
        foreach (var file in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(root.Path + file)!);
            File.WriteAllText(root.Path + file, string.Empty);
        }

        // No apt-cache on this PATH: the package gets the name it has on every release that knows no other.
        var start = new ProcessStartInfo("/bin/bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($". '{Path.Combine(RepositoryRoot(), "tools", "prerequisites.sh")}'; game_packages_missing '{root.Path}'");
        start.Environment["PATH"] = "/nonexistent";
        using var run = Process.Start(start)!;
        string output = run.StandardOutput.ReadToEnd();
        string errors = run.StandardError.ReadToEnd();
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, errors);
        Assert.Equal(named, output.Trim());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tenfold.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests do not lie in a checkout of Tenfold.");
    }
}
