using System.Diagnostics;

namespace Tenfold.Release.Tests;

/// <summary>The freedesktop validators a distribution runs on a package's desktop entry and AppStream metainfo.</summary>
internal static class Validators
{
    public static void AssertDesktopEntryValid(string path) =>
        AssertPasses("desktop-file-validate", "desktop-file-utils", path);

    public static void AssertMetainfoValid(string path) =>
        AssertPasses("appstreamcli", "appstream", "validate", "--no-net", "--explain", path);

    private static void AssertPasses(string tool, string package, params string[] args)
    {
        Assert.SkipUnless(
            (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, tool))),
            $"{tool} is not installed (Debian: {package}; ./test.sh installs it).");
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        string errors = run.StandardError.ReadToEnd();
        run.WaitForExit();
        // Both validators print warnings and hints even when they pass; a line of theirs is a finding either way.
        string said = (output.Result + errors).Trim();
        Assert.True(run.ExitCode == 0, $"{tool} refuses {Path.GetFileName(args[^1])}:\n{said}");
        Assert.DoesNotContain("warning", said, StringComparison.OrdinalIgnoreCase);
    }
}
