/*
 * Three severities for log messages, rising from Info (0) to Error (2).
 */
namespace Wallburst.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
