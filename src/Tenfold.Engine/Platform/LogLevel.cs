/*
 * Ranks log messages by severity, from Info (0) to Error (2).
 */
namespace Tenfold.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
