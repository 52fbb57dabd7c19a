/*
 * Appends each log call to one list, so the order across levels is kept.
 */
namespace Tenfold.Platform;

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Info(string message) => lines.Add((LogLevel.Info, message));

    public void Warning(string message) => lines.Add((LogLevel.Warning, message));

    public void Error(string message) => lines.Add((LogLevel.Error, message));

    /// <summary>
    /// The filter runs on enumeration, so lines logged after this call but before that are
    /// included.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);
}
