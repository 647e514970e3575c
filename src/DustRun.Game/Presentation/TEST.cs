using DustRun.Platform.Services;

namespace DustRun.Game.Presentation;

/// <summary>
/// Every vibration of the game goes through here, to the device's vibrator service over the Java
/// bridge. It vibrates whatever the player's switch says: callers check "MuteVibration" first.
/// </summary>
public static class TEST
{
    /// <summary>The player class whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = DesktopJavaBridge.PlayerClass;

    /// <summary>Vibrates for <paramref name="milliseconds"/>.</summary>
    public static void Vibrate(long milliseconds)
    {
        // Callers vibrate from their frame updates with a handful of fixed durations: each
        // duration is boxed once and the argument array reused, both kept with the bridge of
        // the loop that vibrates, so two games never hand each other their arguments.
        var device = Device.Of(JavaBridge.Current);
        if (!device.Durations.TryGetValue(milliseconds, out var boxed))
        {
            boxed = milliseconds;
            device.Durations[milliseconds] = boxed;
        }

        device.OneArgument[0] = boxed;
        device.Vibrator.Call("vibrate", device.OneArgument);
    }

    /// <summary>Vibrates a pattern of off/on durations, repeating from index <paramref name="repeat"/> (−1: once).</summary>
    public static void Vibrate(long[] pattern, int repeat) => Device.Of(JavaBridge.Current).Vibrator.Call("vibrate", pattern, repeat);

    public static void Cancel() => Device.Of(JavaBridge.Current).Vibrator.Call("cancel");

    /// <summary>Answers true, also on a device without a vibrator (which then simply does not vibrate).</summary>
    public static bool HasVibrator() => true;

    // The references are made once per bridge, on first use, and kept with it.
    private sealed class Device
    {
        private Device(JavaBridge bridge)
        {
            var playerClass = new JavaClass(PlayerClassName);
            JavaObject currentActivity;
            using (JavaBridge.Use(bridge))
            {
                currentActivity = playerClass.GetStatic<JavaObject>("currentActivity");
                Vibrator = currentActivity.Call<JavaObject>("getSystemService", "vibrator");
            }
        }

        public JavaObject Vibrator { get; }

        public Dictionary<long, object> Durations { get; } = new();

        public object?[] OneArgument { get; } = new object?[1];

        public static Device Of(JavaBridge bridge) => bridge.Keep(static b => new Device(b));
    }
}
