
namespace DustRun.Platform.Services;

/// <summary>One line of the log: its level, the message, and the name of the object it concerns.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context)
{
    public override string ToString() => Context == null
        ? $"{Level.ToString().ToLowerInvariant()}: {Message}"
        : $"{Level.ToString().ToLowerInvariant()}: [{Context}] {Message}";
}
