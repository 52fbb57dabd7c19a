namespace Tenfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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

        var dataFolder = options.DataDir ?? DataFolderSetup.DefaultPath();
        var problem = DataFolderSetup.Prepare(dataFolder);
        if (problem is not null)
        {
            Console.Error.WriteLine("Tenfold: " + problem);
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return ExitCodes.BadDataFolder;
        }

        dataFolder = Path.GetFullPath(dataFolder);
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tenfold: The data folder \"{dataFolder}\" cannot be locked for this game: {ex.Message}");
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return ExitCodes.BadDataFolder;
        }

        if (folderLock is null)
        {
            // The copy that is playing keeps its log; this line goes at its end, so it shows there too.
            using var shared = FileLog.AppendTo(dataFolder);
            shared.Error($"Another copy of Tenfold is already playing on the data folder {dataFolder}, so this one does not start (the two would overwrite each other's saves). Close the other copy first, or choose another folder with --data-dir DIR.");
            return ExitCodes.DataFolderInUse;
        }

        using (folderLock)
        using (var log = FileLog.StartNew(dataFolder))
        {
            using var display = DisplayConnection.TryOpen(out string? noDisplay);
            if (display is null)
            {
                log.Error("Could not open a window. " + noDisplay);
                return ExitCodes.NoWindow;
            }

            try
            {
                return new DesktopHost(options, dataFolder, log).Run();
            }
            catch (Exception ex)
            {
                log.Error("Tenfold stopped because of an unexpected error: " + ex);
                return ExitCodes.Crashed;
            }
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
