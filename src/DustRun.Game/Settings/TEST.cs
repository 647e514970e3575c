using DustRun.Platform.Services;

namespace DustRun.Game.Settings;

/// <summary>
/// Every vibration of the game goes through here, to the device's vibrator service over the Java
/// bridge. It vibrates whatever the player's switch says: callers check "MuteVibration" first.
/// </summary>
public static class TEST
{
    /// <summary>The player class whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = DesktopJavaBridge.PlayerClass;

    private static readonly object SetUpLock = new();
    [ThreadStatic]
    private static Dictionary<long, object>? boxedDurations;

    [ThreadStatic]
    private static object?[]? oneArgument;
    private static JavaClass? playerClass;
    private static JavaObject? currentActivity;
    private static JavaObject? vibrator;

    /// <summary>Vibrates for <paramref name="milliseconds"/>.</summary>
    public static void Vibrate(long milliseconds)
    {
        // Callers vibrate from their frame updates with a handful of fixed durations: box each
        // duration once and reuse the argument array. Both are per thread, so test hosts running
        // side by side never hand each other their arguments.
        var durations = boxedDurations ??= new Dictionary<long, object>();
        if (!durations.TryGetValue(milliseconds, out var boxed))
        {
            boxed = milliseconds;
            durations[milliseconds] = boxed;
        }

        var args = oneArgument ??= new object?[1];
        args[0] = boxed;
        Vibrator.Call("vibrate", args);
    }

    /// <summary>Vibrates a pattern of off/on durations, repeating from index <paramref name="repeat"/> (−1: once).</summary>
    public static void Vibrate(long[] pattern, int repeat) => Vibrator.Call("vibrate", pattern, repeat);

    public static void Cancel() => Vibrator.Call("cancel");

    /// <summary>Answers true, also on a device without a vibrator (which then simply does not vibrate).</summary>
    public static bool HasVibrator() => true;

    // The references are made once per process, on first use, and kept.
    private static JavaObject Vibrator
    {
        get
        {
            if (vibrator != null)
            {
                return vibrator;
            }

            lock (SetUpLock)
            {
                if (vibrator == null)
                {
                    playerClass = new JavaClass(PlayerClassName);
                    currentActivity = playerClass.GetStatic<JavaObject>("currentActivity");
                    vibrator = currentActivity.Call<JavaObject>("getSystemService", "vibrator");
                }

                return vibrator;
            }
        }
    }
}
