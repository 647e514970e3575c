namespace DustRun.Platform.Core;

/// <summary>
/// The clock every component reads. Scaled time stops at a time scale of 0; real frame times
/// are clamped so that a stall does not run hundreds of fixed steps.
/// </summary>
public sealed class GameTime
{
    /// <summary>The length of one physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest real frame the clock accepts.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Scaled seconds of this frame; during a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public float Time => (float)TimeExact;

    public double TimeExact { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeExact;

    public double UnscaledTimeExact { get; private set; }

    /// <summary>Frames run since the program started.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            }

            _timeScale = value;
        }
    }

    /// <summary>The frame rate the program asks of the window; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>
    /// How far the frame stands between the last fixed step and the next one, 0 to 1: what moves in
    /// fixed steps is drawn this far from its previous step towards its last one.
    /// </summary>
    public float FixedStepFraction => Math.Clamp(FixedAccumulator / FixedDeltaTime, 0f, 1f);

    internal void BeginFrame(float realDeltaTime)
    {
        var real = Math.Clamp(float.IsFinite(realDeltaTime) ? realDeltaTime : 0f, 0f, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTimeExact += real;
        _deltaTime = real * _timeScale;
        TimeExact += _deltaTime;
        FixedAccumulator += _deltaTime;
    }

    internal void ResetSceneClock()
    {
        TimeExact = 0;
        FixedAccumulator = 0f;
    }
}
