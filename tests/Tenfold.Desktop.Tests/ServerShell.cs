using System.Diagnostics;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// A server of the tests' own (Xvfb, PulseAudio) run under a small shell that ends it when the shell's
/// standard input, a pipe from this process, closes: on <see cref="Dispose"/>, or when this process ends
/// however it ends, so a killed test run leaves no server behind. The script starts the server in the
/// background as <c>$server</c>, then <c>cat</c>s its input away and kills it.
/// </summary>
internal sealed class ServerShell : IDisposable
{
    private readonly Process shell;
    private readonly StringBuilder errors = new();

    private ServerShell(Process shell)
    {
        this.shell = shell;
        shell.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        shell.BeginErrorReadLine();
    }

    /// <summary>What the server wrote on its standard error so far.</summary>
    public string ErrorOutput
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public StreamReader StandardOutput => shell.StandardOutput;

    /// <summary>Starts <c>server ARGS &amp; ...</c>: <paramref name="command"/> is the server's command line before "$@".</summary>
    public static ServerShell Start(string command, string name, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo("sh")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command + " \"$@\" </dev/null & server=$!; cat >/dev/null; kill $server; wait $server");
        start.ArgumentList.Add(name);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        configure?.Invoke(start);
        return new ServerShell(Process.Start(start)!);
    }

    /// <summary>Ends the shell and the server at once (one that never came up).</summary>
    public void Kill() => shell.Kill(entireProcessTree: true);

    public void Dispose()
    {
        try
        {
            shell.StandardInput.Close();
            shell.WaitForExit(5_000);
        }
        catch (InvalidOperationException)
        {
        }

        shell.Dispose();
    }
}
