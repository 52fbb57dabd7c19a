namespace Tenfold.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Invoke(args, Run);

    private static int Run(DesktopOptions options)
    {
        var dataFolder = options.DataDir ?? DataFolderSetup.DefaultPath();
        var problem = DataFolderSetup.Prepare(dataFolder);
        if (problem is not null)
        {
            Console.Error.WriteLine("Tenfold: " + problem);
            Console.Error.WriteLine("Choose another folder with --data-dir DIR.");
            return ExitCodes.BadDataFolder;
        }

        dataFolder = Path.GetFullPath(dataFolder);
        using var log = new FileLog(Path.Combine(dataFolder, "tenfold.log"));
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
