using DustRun.Game.Settings;
using DustRun.Platform.Services;

namespace DustRun.Game.Tests.Settings;

/// <summary>
/// A stand-in device for the Java bridge: the player class, its activity and a vibrator service
/// that records every request. It serves the calls of the test that starts it, until disposed.
/// </summary>
internal sealed class VibrationRecorder : JavaBridge, IDisposable
{
    public const string ActivityClass = "android.app.Activity";
    public const string VibratorClass = "android.os.Vibrator";

    private IDisposable? _scope;

    private VibrationRecorder()
    {
        var activity = new JavaObject(ActivityClass);
        var vibrator = new JavaObject(VibratorClass);
        DefineStaticField(TEST.PlayerClassName, "currentActivity", activity);
        DefineMethod(ActivityClass, "getSystemService", [typeof(string)], (_, args) => (string?)args[0] == "vibrator" ? vibrator : null);
        DefineMethod(VibratorClass, "vibrate", [typeof(long)], (_, _) => null);
        DefineMethod(VibratorClass, "vibrate", [typeof(long[]), typeof(int)], (_, _) => null);
        DefineMethod(VibratorClass, "cancel", [], (_, _) => null);
    }

    /// <summary>Every call the bridge served, in order.</summary>
    public List<JavaCall> Calls { get; } = new();

    /// <summary>The durations of the timed vibrations, in order.</summary>
    public List<long> Durations { get; } = new();

    public static VibrationRecorder Start()
    {
        var recorder = new VibrationRecorder();
        recorder._scope = Use(recorder);
        return recorder;
    }

    public void Dispose() => _scope?.Dispose();

    protected override void OnCall(JavaCall call)
    {
        Calls.Add(call);
        if (call.Member == "vibrate" && call.Args.Count == 1 && call.Args[0] is long ms)
        {
            Durations.Add(ms);
        }
    }
}
