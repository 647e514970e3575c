namespace DustRun.Platform.Audio;

/// <summary>A mono sound held as float samples in -1..1 (the game synthesises its own).</summary>
public sealed class SoundClip
{
    /// <exception cref="ArgumentException">No samples, or a sample rate outside 1,000–192,000 Hz.</exception>
    public SoundClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"Sound clip \"{name}\": no samples.", nameof(samples));
        }

        if (sampleRate is < 1000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sound clip \"{name}\": sample rate {sampleRate}, expected 1000 to 192000 Hz.");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"SoundClip \"{Name}\" ({Length:0.###} s)";
}
