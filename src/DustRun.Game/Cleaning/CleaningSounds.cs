/*
 * Computes the samples of two short clips in code, so no audio assets are loaded for them. Each
 * clip is made on first use and then kept, so all callers share one SoundClip.
 */
using DustRun.Platform.Audio;

namespace DustRun.Game.Cleaning;

/// <summary>The synthesised sounds of cleaning: the climbing suction hum and the snip of cut grass.</summary>
public static class CleaningSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<SoundClip> ClimbClip = new(() => Hum("Climb", 0.8f, 180f));
    private static readonly Lazy<SoundClip> GrassCutClip = new(() => Snip("GrassCut", 0.22f));

    /// <summary>A buzzing hum; its pitch is raised by the dust pieces as they come in.</summary>
    public static SoundClip Climb => ClimbClip.Value;

    public static SoundClip GrassCut => GrassCutClip.Value;

    private static SoundClip Hum(string name, float seconds, float frequency)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // The sawtooth repeats 180 times a second for the climb hum, and the sine runs at
            // twice that frequency.
            var phase = (t * frequency) % 1f;
            var saw = (2f * phase) - 1f;
            var sine = MathF.Sin(2f * MathF.PI * frequency * 2f * t);
            // Ramps up over the first 1/40 s and down over the last, so the hum does not click at
            // either end.
            var fade = MathF.Min(1f, MathF.Min(t, seconds - t) * 40f);
            samples[i] = ((0.25f * saw) + (0.15f * sine)) * fade;
        }

        return new SoundClip(name, samples, Rate);
    }

    private static SoundClip Snip(string name, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        // The fixed seed gives the same noise on every run.
        var noise = new Random(7);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // By the end of the 0.22 s clip the level has fallen to about 2 percent.
            var envelope = MathF.Exp(-t * 18f);
            samples[i] = ((float)noise.NextDouble() * 2f - 1f) * 0.4f * envelope;
        }

        return new SoundClip(name, samples, Rate);
    }
}
