using System.Globalization;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// An Xvfb of the tests' own. Xvfb picks a free display itself and names it through <c>-displayfd</c>, so two
/// servers started at once on one machine never take the same number. It runs in a <see cref="ServerShell"/>,
/// so a killed test run leaves no server behind.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly ServerShell shell;

    private XvfbServer(ServerShell shell) => this.shell = shell;

    /// <summary>The display name, ":3".</summary>
    public string Display { get; private set; } = string.Empty;

    /// <summary>What the server wrote on its standard error so far (with <c>-audit 4</c>, every client that connected).</summary>
    public string ErrorOutput => shell.ErrorOutput;

    /// <summary>Starts a server with a 1280x1024 true-colour screen and <paramref name="options"/>; throws when it does not come up.</summary>
    public static XvfbServer Start(params string[] options) => StartScreen("1280x1024x24", options);

    /// <summary>Starts a server with a screen of <paramref name="screen"/> ("1280x1024x24") and <paramref name="options"/>.</summary>
    public static XvfbServer StartScreen(string screen, params string[] options)
    {
        var server = new XvfbServer(ServerShell.Start($"Xvfb -displayfd 1 -screen 0 {screen} -nolisten tcp", "xvfb", options));

        // The number comes once the server accepts clients.
        var number = server.shell.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            server.shell.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not name a display within 30 seconds. " + server.ErrorOutput);
        }

        server.Display = ":" + display.ToString(CultureInfo.InvariantCulture);
        return server;
    }

    public void Dispose() => shell.Dispose();
}
