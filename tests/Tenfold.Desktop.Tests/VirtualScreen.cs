using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>
/// The X screen every window test draws on: an <see cref="XvfbServer"/> of this test run's own, started on
/// first use, never the display of whoever runs the tests, so a plain <c>dotnet test</c> from a desktop
/// terminal leaves the person's mouse and windows alone, and two runs at once each draw on their own.
/// </summary>
internal static class VirtualScreen
{
    /// <summary>When set, the file each game a test starts gets a line in: its process, its display and its arguments.</summary>
    public const string RecordVariable = "TENFOLD_TEST_DISPLAY_RECORD";

    private static readonly Lazy<(string? Display, string? Problem, XvfbServer? Server)> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly object RecordGate = new();

    /// <summary>The DISPLAY this test run was started with (the person's own screen, or none); never used.</summary>
    public static string? OutsideDisplay { get; private set; }

    /// <summary>
    /// Forgets the outside display as soon as the tests load, so that nothing a test starts inherits it:
    /// only what is given <see cref="Display"/> explicitly reaches an X server.
    /// </summary>
    [ModuleInitializer]
    internal static void ForgetTheOutsideDisplay()
    {
        OutsideDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
    }

    /// <summary>Why no virtual screen can be had here (Xvfb missing), or none; does not start one.</summary>
    public static string? Unavailable => Tools.Exists("Xvfb") ? null : "Xvfb is not installed (Debian: apt-get install xvfb).";

    /// <summary>The display name of this run's screen (":3"), starting the server on first use.</summary>
    public static string Display => Started.Value.Display
        ?? throw new InvalidOperationException("The tests' virtual screen could not be started: " + Started.Value.Problem);

    /// <summary>
    /// Gives a process about to start this run's screen, and never the outside one: where no screen can be
    /// had, it gets no display at all.
    /// </summary>
    public static void Give(ProcessStartInfo start)
    {
        if (Unavailable is null)
        {
            start.Environment["DISPLAY"] = Display;
        }
        else
        {
            start.Environment.Remove("DISPLAY");
        }
    }

    /// <summary>Notes which display a game of the tests was started on, in the file <see cref="RecordVariable"/> names.</summary>
    public static void Record(int processId, string? display, IEnumerable<string> args)
    {
        var file = Environment.GetEnvironmentVariable(RecordVariable);
        if (string.IsNullOrEmpty(file))
        {
            return;
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"{processId} DISPLAY={display ?? "(none)"} {string.Join(' ', args)}{Environment.NewLine}");
        lock (RecordGate)
        {
            File.AppendAllText(file, line);
        }
    }

    private static (string? Display, string? Problem, XvfbServer? Server) Start()
    {
        if (Unavailable is { } missing)
        {
            return (null, missing, null);
        }

        try
        {
            var server = XvfbServer.Start();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
            return (server.Display, null, server);
        }
        catch (InvalidOperationException ex)
        {
            return (null, ex.Message, null);
        }
    }
}
