namespace Tenfold.Desktop;

/// <summary>Prepares each folder the game writes (<see cref="DataLayout"/>).</summary>
public static class DataFolderSetup
{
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
