namespace DustRun.Platform.Services;

/// <summary>
/// The bridge on the desktop: a player class whose static "currentActivity" is an activity whose
/// getSystemService("vibrator") gives a vibrator. The vibrator does not shake anything; it keeps
/// the latest requests and raises <see cref="Vibrated"/> so the renderer can nudge the camera.
/// </summary>
public class DesktopJavaBridge : JavaBridge
{
    /// <summary>The class through which the game reaches the running activity.</summary>
    public const string PlayerClass = "com.dustrun.engine.GamePlayer";

    /// <summary>The static field of <see cref="PlayerClass"/> that holds the running activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    /// <summary>The class of the running activity; its getSystemService(String) hands out services.</summary>
    public const string ActivityClass = "android.app.Activity";

    /// <summary>The vibrator service: vibrate(long), vibrate(long[], int), cancel(), hasVibrator().</summary>
    public const string VibratorClass = "android.os.Vibrator";

    /// <summary>The service name that getSystemService answers with the vibrator.</summary>
    public const string VibratorService = "vibrator";

    private const int KeepRequests = 64;

    private readonly Queue<VibrationRequest> _recent = new(KeepRequests + 1);

    public DesktopJavaBridge()
    {
        var activity = new JavaObject(ActivityClass);
        var vibrator = new JavaObject(VibratorClass);
        DefineStaticField(PlayerClass, CurrentActivityField, activity);

        // Any other service name answers null, as Android does for a service it does not know.
        DefineMethod(ActivityClass, "getSystemService", [typeof(string)],
            (_, args) => (string)args[0]! == VibratorService ? vibrator : null);

        DefineMethod(VibratorClass, "vibrate", [typeof(long)],
            (_, args) => Record(new VibrationRequest((long)args[0]!, null, -1, false)));
        DefineMethod(VibratorClass, "vibrate", [typeof(long[]), typeof(int)],
            (_, args) => Record(new VibrationRequest(0, (long[])((long[])args[0]!).Clone(), (int)args[1]!, false)));
        DefineMethod(VibratorClass, "cancel", [], (_, _) => Record(new VibrationRequest(0, null, -1, true)));
        DefineMethod(VibratorClass, "hasVibrator", [], (_, _) => true);
    }

    /// <summary>Raised on the calling (main) thread for every vibrate or cancel request.</summary>
    public event Action<VibrationRequest>? Vibrated;

    /// <summary>Requests that reached the vibrator since the bridge was made.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The latest request, or null before the first.</summary>
    public VibrationRequest? LastRequest { get; private set; }

    /// <summary>The latest requests, oldest first (at most 64 on the desktop; every one on a recording bridge).</summary>
    public virtual IReadOnlyList<VibrationRequest> Requests => _recent.ToArray();

    /// <summary>Keeps a request and tells the listeners; the recording bridge keeps every one.</summary>
    protected virtual void OnVibration(VibrationRequest request)
    {
        _recent.Enqueue(request);
        if (_recent.Count > KeepRequests)
        {
            _recent.Dequeue();
        }
    }

    private object? Record(VibrationRequest request)
    {
        RequestCount++;
        LastRequest = request;
        OnVibration(request);
        Vibrated?.Invoke(request);
        return null;
    }
}
