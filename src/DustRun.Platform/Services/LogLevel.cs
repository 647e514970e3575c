
/*
 * Grades log lines; LogEntry prints the lower-cased member name, so renaming changes output.
 */
namespace DustRun.Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
