using System.Globalization;
using System.Text;
using Tenfold.Engine.Platform;
using Tenfold.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The game's log: every line, stamped with date and time, to standard error and to <c>tenfold.log</c> in
/// the data folder. The copy that owns the folder starts a new file and keeps the last two before it as
/// <c>tenfold.1.log</c> and <c>tenfold.2.log</c>, so the trace of a crash or a reset is still there after the
/// player starts the game again to see what happened.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The current log's name; older ones insert their age before the extension.</summary>
    public const string FileName = "tenfold.log";

    /// <summary>How many logs are kept: the current one and the ones of the starts before it.</summary>
    public const int KeptFiles = 3;

    private readonly object gate = new();
    private FileStream? file;

    private FileLog(FileStream? file) => this.file = file;

    /// <summary>Starts a new log in <paramref name="folder"/>, keeping the previous ones under their older names.</summary>
    public static FileLog StartNew(string folder)
    {
        string? rotateProblem = null;
        try
        {
            for (int age = KeptFiles - 1; age > 0; age--)
            {
                var older = Path.Combine(folder, NameOf(age - 1));
                if (File.Exists(older))
                {
                    File.Move(older, Path.Combine(folder, NameOf(age)), overwrite: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            rotateProblem = ex.Message;
        }

        // If the old log could not be moved aside, write after it rather than over it.
        var log = new FileLog(TryOpen(Path.Combine(folder, FileName), rotateProblem is null ? FileMode.Create : FileMode.Append));
        if (rotateProblem is not null)
        {
            log.Warning($"The previous logs could not be renamed ({rotateProblem}); this log continues the last one.");
        }

        return log;
    }

    /// <summary>Adds lines to the end of an existing log without starting a new one (a copy that does not own the folder).</summary>
    public static FileLog AppendTo(string folder) => new(TryOpen(Path.Combine(folder, FileName), FileMode.Append));

    /// <summary>The name of the log <paramref name="age"/> starts back: 0 is <c>tenfold.log</c>, 1 is <c>tenfold.1.log</c>.</summary>
    public static string NameOf(int age) =>
        age == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(FileName)}.{age}{Path.GetExtension(FileName)}");

    /// <summary>How a line looks: local date and time to the millisecond, the level, the message.</summary>
    public static string Format(DateTime time, string level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Info(string message) => Write("info", message);

    public void Warning(string message) => Write("warning", message);

    public void Error(string message) => Write("error", message);

    /// <summary>
    /// A line for the log file only, not for standard error: what other libraries say (ALSA's complaints on a
    /// machine without a sound card), which a player at the terminal need not read but a bug report may.
    /// </summary>
    public void Detail(string message) => Write("detail", message, toStandardError: false);

    private static FileStream? TryOpen(string path, FileMode mode)
    {
        try
        {
            // Others may read the log while the game runs, and a second copy refused at start adds its line.
            return new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Format(DateTime.Now, "warning", $"No log file ({ex.Message}); logging to standard error only."));
            return null;
        }
    }

    private void Write(string level, string message, bool toStandardError = true)
    {
        var line = Format(DateTime.Now, level, message);
        lock (gate)
        {
            if (toStandardError)
            {
                Console.Error.WriteLine(line);
            }

            if (file is null)
            {
                return;
            }

            try
            {
                // Always at the end: another process may have added a line since ours.
                file.Seek(0, SeekOrigin.End);
                file.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                file.Flush();
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line is on standard error.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
