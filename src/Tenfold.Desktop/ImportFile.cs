using Tenfold.Core.Persistence;

namespace Tenfold.Desktop;

/// <summary>The file named with --import: read only when it is no longer than a save text can be.</summary>
public static class ImportFile
{
    /// <summary>The file's text, or null with a one-line <paramref name="failure"/> for the player.</summary>
    public static string? Read(string path, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(path);
        failure = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                failure = "There is no file " + path + " to import.";
                return null;
            }

            // A character of the line is one byte; allow for a byte-order mark and a line break or two.
            if (info.Length > SaveTransfer.MaxLength + 8)
            {
                failure = "The file " + path + " is far too long to be a Tenfold save.";
                return null;
            }

            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = "Could not read " + path + ": " + ex.Message;
            return null;
        }
    }
}
