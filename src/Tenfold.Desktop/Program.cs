using System.Diagnostics;
using Tenfold.Platform;

namespace Tenfold.Desktop;

public static class Program
{
    /// <summary>When the game's own code began (<see cref="Stopwatch.GetTimestamp"/>): start-up is timed from here.</summary>
    /// <remarks>
    /// Not the process's start: ./play.sh replaces itself with the game, so the process began with the
    /// script, and a build before the game would count as start-up.
    /// </remarks>
    public static long StartedAt { get; private set; }

    public static int Main(string[] args)
    {
        StartedAt = Stopwatch.GetTimestamp();
        WindowsConsole.AttachToParent();
        RaylibLibrary.UseAppBundleFolder();
        return CommandLine.Invoke(args, Run);
    }

    private static int Run(DesktopOptions options)
    {
        if (options.WriteIcon.Count > 0)
        {
            return WriteIcons(options.WriteIcon);
        }

        // The log is not open yet: what is said before it is kept and written once it is.
        var beforeLog = new MemoryLog();
        var wanted = options.DataDir is { } given ? DataLayout.Under(given) : DataLayout.ForThisSystem();
        if (DataFolderSetup.Prepare(wanted, beforeLog, out string? problem) is not { } layout)
        {
            Console.Error.WriteLine("Tenfold: " + problem);
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return ExitCodes.BadDataFolder;
        }

        using var locks = new FolderLocks();
        // Every folder the game writes is held, so that no other copy writes into any of them, whichever
        // of them its own --data-dir names.
        foreach (var folder in layout.Folders)
        {
            DataFolderLock? folderLock;
            try
            {
                folderLock = DataFolderLock.TryTake(folder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Tenfold: The data folder \"{folder}\" cannot be locked for this game: {ex.Message}");
                Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
                return ExitCodes.BadDataFolder;
            }

            if (folderLock is null)
            {
                // The copy that is playing keeps its log; this line goes at its end, so it shows there too.
                using var shared = FileLog.AppendTo(layout.Logs);
                shared.Error($"Another copy of Tenfold is already playing on the data folder {folder}, so this one does not start (the two would overwrite each other's saves). Close the other copy first, or choose another folder with --data-dir DIR.");
                return ExitCodes.DataFolderInUse;
            }

            locks.Add(folderLock);
        }

        return Play(options, layout, locks, beforeLog);
    }

    /// <summary>With every folder held: the move from the old layout, the log, the window, the game.</summary>
    private static int Play(DesktopOptions options, DataLayout layout, FolderLocks locks, MemoryLog beforeLog)
    {
        // The move runs while no other copy can write, and before anything reads the preferences, the log
        // or the cache. It never touches the save folder: the save's own recovery of a save a crash cut off
        // is part of its load (what it finds decides how the pair is read and what the player is told), so
        // the two never meet. The log is not open yet, so what the move says is kept and written once it is.
        var used = new OldLayoutMove(new PhysicalFileSystem(), beforeLog).Run(layout);

        using var log = FileLog.StartNew(used.Logs);
        foreach (var (level, message) in beforeLog.Lines)
        {
            switch (level)
            {
                case LogLevel.Info: log.Info(message); break;
                case LogLevel.Warning: log.Warning(message); break;
                default: log.Error(message); break;
            }
        }

        // Each of these would otherwise end the process inside native code, with no log line.
        if (OpenSslCheck.Problem() is { } noOpenSsl)
        {
            log.Error(noOpenSsl);
            return ExitCodes.NoOpenSsl;
        }

        using var display = DisplayConnection.TryOpen(out string? noDisplay);
        if ((display is null ? noDisplay : OpenGlCheck.Problem(display)) is { } noWindow)
        {
            log.Error("Could not open a window. " + noWindow);
            return ExitCodes.NoWindow;
        }

        try
        {
            // Every write of the game makes sure of its folder's lock first.
            return new DesktopHost(options, used, log, new LockedFileSystem(new PhysicalFileSystem(), locks, log)).Run();
        }
        catch (Exception ex)
        {
            log.Error("Tenfold stopped because of an unexpected error: " + ex);
            return ExitCodes.Crashed;
        }
    }

    /// <summary>Writes each icon file the release build ships (see <see cref="IconFiles"/>).</summary>
    private static int WriteIcons(IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, IconFiles.Encode(full, Tenfold.Game.Scene.Art.GameIcon.Paint));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Tenfold: could not write the icon to {path}: {ex.Message}");
                return ExitCodes.BadArguments;
            }
        }

        return ExitCodes.Ok;
    }
}
