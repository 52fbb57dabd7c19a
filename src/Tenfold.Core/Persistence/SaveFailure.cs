namespace Tenfold.Core.Persistence;

/// <summary>Says in a few words for the player why a save failed.</summary>
public static class SaveFailure
{
    // ENOSPC on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows, bare and as HRESULTs.
    private static readonly int[] DiskFullCodes = [28, 0x70, 0x27, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    /// <summary>"Could not save: the disk is full", and the like.</summary>
    public static string Describe(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        string why = failure switch
        {
            UnauthorizedAccessException => "the save folder cannot be written to",
            IOException io when Array.IndexOf(DiskFullCodes, io.HResult) >= 0
                || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
                || io.Message.Contains("disk full", StringComparison.OrdinalIgnoreCase)
                || io.Message.Contains("disk is full", StringComparison.OrdinalIgnoreCase) => "the disk is full",
            IOException when failure.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the save folder cannot be written to",
            IOException when failure.Message.Contains("Is a directory", StringComparison.OrdinalIgnoreCase) => "a folder stands where a save file goes",
            _ => "the save files cannot be written (" + failure.Message + ")",
        };
        return "Could not save: " + why + ".";
    }
}
