/*
 * Severity stored beside each message, so that MemoryLog can filter by it.
 */
namespace Tenfold.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
