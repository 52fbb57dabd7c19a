using System.Text;
using Tenfold.Core.Persistence;

namespace Tenfold.Desktop;

/// <summary>
/// The file named with --import: read only when it is a plain file no longer than a save text can be, and
/// never more of it than that. A pipe or a device (a FIFO, /dev/zero) is refused without being opened: opening a
/// pipe waits for a writer that may never come, and a device can give bytes without end.
/// </summary>
public static class ImportFile
{
    /// <summary>The most bytes read: the longest save text, a byte-order mark and a line break or two.</summary>
    public const int MaxBytes = SaveTransfer.MaxLength + 8;

    /// <summary>The file's text, or null with a one-line <paramref name="failure"/> for the player.</summary>
    public static string? Read(string path, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(path);
        failure = null;
        try
        {
            if (Directory.Exists(path))
            {
                failure = path + " is a folder, not a file with a save in it.";
                return null;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                failure = "There is no file " + path + " to import.";
                return null;
            }

            // A pipe, a device or a socket has no length of its own; an empty plain file holds nothing either.
            if (info.Length == 0)
            {
                failure = path + " is empty or is not a plain file (a pipe or a device), so it holds no save; nothing was read.";
                return null;
            }

            if (info.Length > MaxBytes)
            {
                failure = "The file " + path + " is far too long to be a Tenfold save.";
                return null;
            }

            return ReadBounded(path, out failure);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = "Could not read " + path + ": " + ex.Message;
            return null;
        }
    }

    // At most one byte more than a save can take, so a file that grew since it was looked at is still refused.
    private static string? ReadBounded(string path, out string? failure)
    {
        failure = null;
        byte[] buffer = new byte[MaxBytes + 1];
        int length;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
        {
            length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }

        if (length > MaxBytes)
        {
            failure = "The file " + path + " is far too long to be a Tenfold save.";
            return null;
        }

        var text = new StreamReader(new MemoryStream(buffer, 0, length), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return text.ReadToEnd();
    }
}
