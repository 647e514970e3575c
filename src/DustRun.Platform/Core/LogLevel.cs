/*
 * Grades log messages by rising severity, from Info = 0 to Error = 2.
 */
namespace DustRun.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
