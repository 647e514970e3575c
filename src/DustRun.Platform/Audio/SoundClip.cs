namespace DustRun.Platform.Audio;

/// <summary>
/// A mono sound held as float samples in -1..1 (the game synthesises its own). A clip may be made
/// from its synthesis instead of its samples: they are worked out when first asked for (played,
/// or its length read), so a run that never sounds it (headless) never pays for it.
/// </summary>
public sealed class SoundClip
{
    private readonly Lazy<float[]> _samples;

    /// <exception cref="ArgumentException">No samples, or a sample rate outside 1,000–192,000 Hz.</exception>
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = new Lazy<float[]>(Checked(name, samples));
    }

    /// <summary>A clip whose samples <paramref name="synthesize"/> makes on first use (thread-safe: one synthesis, whoever asks first).</summary>
    public SoundClip(string name, Func<float[]> synthesize, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        _samples = new Lazy<float[]>(() => Checked(name, synthesize()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private SoundClip(string name, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound clip \"{name}\": sample rate {sampleRate}, expected 1000 to 192000 Hz.");
        }

        Name = name;
        SampleRate = sampleRate;
        _samples = null!;
    }

    public string Name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Whether the samples exist yet (a synthesised clip makes them on first use).</summary>
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"SoundClip \"{Name}\" ({Length:0.###} s)";

    private static float[] Checked(string name, float[] samples) => samples.Length > 0
        ? samples
        : throw new ArgumentException($"Sound clip \"{name}\": no samples.", nameof(samples));
}
