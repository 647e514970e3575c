namespace DustRun.Platform.Services;

/// <summary>
/// The desktop object model for tests: keeps every call, field read and vibration request, so a
/// test can check what the game asked of the device, in order, with its exact argument types.
/// </summary>
public sealed class RecordingJavaBridge : DesktopJavaBridge
{
    private readonly List<JavaCall> _calls = new();
    private readonly List<VibrationRequest> _requests = new();

    /// <summary>Every call and static field read served, oldest first.</summary>
    public IReadOnlyList<JavaCall> Calls => _calls;

    public override IReadOnlyList<VibrationRequest> Requests => _requests;

    /// <summary>The timed vibrations requested, in milliseconds, oldest first.</summary>
    public List<long> VibrationDurations()
    {
        var durations = new List<long>();
        foreach (var r in _requests)
        {
            if (!r.IsCancel && r.Pattern == null)
            {
                durations.Add(r.Milliseconds);
            }
        }

        return durations;
    }

    /// <summary>Forgets what was recorded so far.</summary>
    public void Clear()
    {
        _calls.Clear();
        _requests.Clear();
    }

    protected override bool KeepsCalls => true;

    protected override void OnCall(JavaCall call) => _calls.Add(call);

    protected override void OnVibration(VibrationRequest request) => _requests.Add(request);
}
