using DustRun.Platform.Services;

namespace DustRun.Platform.Core;

/// <summary>Log lines about a scene object, named by the object: the log itself sits below the scene and knows only names.</summary>
public static class SceneLog
{
    public static void Info(this Log log, string message, SceneObject? context) => log.Info(message, context?.Name);

    public static void Warning(this Log log, string message, SceneObject? context) => log.Warning(message, context?.Name);

    public static void Error(this Log log, string message, SceneObject? context) => log.Error(message, context?.Name);

    /// <summary>Writes a line only the first time <paramref name="key"/> is seen.</summary>
    public static void Once(this Log log, string key, LogLevel level, string message, SceneObject? context) => log.Once(key, level, message, context?.Name);
}
