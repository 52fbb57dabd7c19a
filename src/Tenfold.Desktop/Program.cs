namespace Tenfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        return CommandLine.Invoke(args, Run);
    }

    private static int Run(DesktopOptions options)
    {
        if (options.WriteIcon is { } iconFile)
        {
            return WriteIcon(iconFile);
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

    /// <summary>The size desktops ask of an application icon for their menus and docks.</summary>
    public const int IconFileSize = 256;

    /// <summary>A PNG of <see cref="IconFileSize"/> pixels, or, for a name ending in ".icns", a macOS icon file.</summary>
    private static int WriteIcon(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (full.EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
            {
                File.WriteAllBytes(full, AppleIcon.Encode(Tenfold.Game.Scene.Art.GameIcon.Paint));
            }
            else
            {
                Tenfold.Game.Scene.Art.PngWriter.Save(full, Tenfold.Game.Scene.Art.GameIcon.Paint(IconFileSize));
            }

            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Tenfold: could not write the icon to {path}: {ex.Message}");
            return ExitCodes.BadArguments;
        }
    }
}
