using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// An Xvfb of the tests' own. Xvfb picks a free display itself and names it through <c>-displayfd</c>, so two
/// servers started at once on one machine never take the same number. The server runs under a small shell
/// that ends it when its standard input (a pipe from this process) closes: on <see cref="Dispose"/>, or when
/// this process ends however it ends, so a killed test run leaves no server behind.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process shell;
    private readonly StringBuilder errors = new();

    private XvfbServer(Process shell)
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

    /// <summary>The display name, ":3".</summary>
    public string Display { get; private set; } = string.Empty;

    /// <summary>What the server wrote on its standard error so far (with <c>-audit 4</c>, every client that connected).</summary>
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

    /// <summary>Starts a server with a 1280x1024 true-colour screen and <paramref name="options"/>; throws when it does not come up.</summary>
    public static XvfbServer Start(params string[] options)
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
        start.ArgumentList.Add("Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp \"$@\" </dev/null & server=$!; cat >/dev/null; kill $server; wait $server");
        start.ArgumentList.Add("xvfb");
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        var server = new XvfbServer(Process.Start(start)!);

        // The number comes once the server accepts clients.
        var number = server.shell.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            server.shell.Kill(entireProcessTree: true);
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not name a display within 30 seconds. " + server.ErrorOutput);
        }

        server.Display = ":" + display.ToString(CultureInfo.InvariantCulture);
        return server;
    }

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
