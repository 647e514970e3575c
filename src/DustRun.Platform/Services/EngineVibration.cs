namespace DustRun.Platform.Services;

/// <summary>
/// The engine's own short vibration, apart from the vibrator reached over the Java bridge: one
/// fixed, brief buzz with no duration to choose. It counts every request and tells the listeners
/// (the desktop shakes the camera; tests read <see cref="Count"/>).
/// </summary>
public sealed class EngineVibration
{
    /// <summary>How long the desktop stand-in shakes for one request.</summary>
    public const float DesktopSeconds = 0.4f;

    /// <summary>Raised on the calling (main) thread for every request.</summary>
    public event Action? Vibrated;

    /// <summary>Requests since the services were made.</summary>
    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        Vibrated?.Invoke();
    }
}
