using System.Diagnostics;

namespace Tenfold.Desktop.Tests;

/// <summary>Runs the command-line tools the window tests use.</summary>
internal static class Tools
{
    public static bool Exists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs a tool to its end and returns its exit code and standard output.</summary>
    public static (int Code, string Output) Run(string tool, params string[] args) => Run(new Dictionary<string, string?>(), tool, args);

    /// <summary>Runs a tool with some environment variables set, to its end; its exit code and standard output.</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string?> environment, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        VirtualScreen.Give(start);
        foreach (var (name, value) in environment)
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
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }

        return (p.ExitCode, output.Result);
    }

    public static void Xdotool(params string[] args)
    {
        var (code, _) = Run("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed with {code}.");
    }
}
