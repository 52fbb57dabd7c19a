using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>Prepares each folder the game writes (<see cref="DataLayout"/>).</summary>
public static class DataFolderSetup
{
    /// <summary>
    /// Prepares every folder of <paramref name="layout"/> and gives the layout to use, with full paths. A folder for
    /// the preferences, the logs or the cache that cannot be created or written gives way, for this run, to its place
    /// in the old layout (the data folder, or its "cache" folder), where earlier versions kept everything, and
    /// <paramref name="log"/> says so; only a data folder that cannot be used, or an old place that cannot either,
    /// stops the start: then null, with the <paramref name="problem"/> for the player.
    /// </summary>
    public static DataLayout? Prepare(DataLayout layout, ILog log, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(log);
        problem = Prepare(layout.Data);
        if (problem is not null)
        {
            return null;
        }

        // Each folder is tried once, however many kinds of file share it.
        var tried = new Dictionary<string, string?>(StringComparer.Ordinal) { [layout.Data] = null };
        string? Tried(string folder) => tried.TryGetValue(folder, out string? known) ? known : tried[folder] = Prepare(folder);

        var old = DataLayout.Under(layout.Data);
        string? Usable(string folder, string oldPlace, string what)
        {
            if (Tried(folder) is not { } refused)
            {
                return folder;
            }

            if (oldPlace != folder && Tried(oldPlace) is null)
            {
                log.Warning($"{refused} The {what} are kept in {Path.GetFullPath(oldPlace)} for this run, where earlier versions kept them.");
                return oldPlace;
            }

            return null;
        }

        string? config = Usable(layout.Config, old.Config, "preferences");
        string? logs = Usable(layout.Logs, old.Logs, "logs");
        string? cache = Usable(layout.Cache, old.Cache, "cached pictures and sounds");
        if (config is null || logs is null || cache is null)
        {
            problem = Tried(config is null ? layout.Config : logs is null ? layout.Logs : layout.Cache);
            return null;
        }

        return new DataLayout(Path.GetFullPath(layout.Data), Path.GetFullPath(config), Path.GetFullPath(logs), Path.GetFullPath(cache));
    }

    /// <summary>
    /// Creates the folder if needed and checks that a file can be written in it. Returns null when it is
    /// usable, else a sentence for the player saying what is wrong.
    /// </summary>
    public static string? Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder \"{path}\" is not a valid path ({ex.Message}).";
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"The data folder \"{full}\" cannot be created: {ex.Message}";
        }

        RemoveStaleProbes(full);

        // The probe deletes itself when closed, so a write that fails half way (a full disk) leaves
        // no empty file behind; one left by a crash is removed at the next start above.
        var probe = Path.Combine(full, ProbePrefix + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.Write("ok"u8);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return $"The data folder \"{full}\" cannot be written to: {ex.Message}";
        }

        return null;
    }

    /// <summary>How the name of the file that checks the folder can be written begins.</summary>
    public const string ProbePrefix = ".write-test-";

    private static void RemoveStaleProbes(string folder)
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, ProbePrefix + "*"))
            {
                TryDelete(stale);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed fails the write check just below, with its reason.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next start tries again.
        }
    }
}
