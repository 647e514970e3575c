using DustRun.Game.Art;

namespace DustRun.Game.Audio;

/// <summary>
/// Oscillators, envelopes and filters for the sound bank. Everything writes into float buffers
/// of <see cref="Rate"/> samples a second; buffers may be treated as loops, where a note that
/// runs past the end continues from the start.
/// </summary>
internal static class Synth
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Wave(Waveform wave, float phase, ref Hash noise)
    {
        var f = phase - MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(f * MathF.Tau),
            Waveform.Triangle => f < 0.5f ? (4f * f) - 1f : 3f - (4f * f),
            Waveform.Square => f < 0.5f ? 0.8f : -0.8f,
            Waveform.Saw => (2f * f) - 1f,
            Waveform.Pulse => f < 0.25f ? 0.8f : -0.8f,
            _ => noise.Signed(),
        };
    }

    /// <summary>Attack, decay to sustain, then release after <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float hold, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            level = 1f - ((1f - sustain) * (t - attack) / decay);
        }
        else
        {
            level = sustain;
        }

        if (t > hold)
        {
            var r = (t - hold) / MathF.Max(release, 1e-4f);
            level *= r >= 1f ? 0f : 1f - r;
        }

        return level;
    }

    /// <summary>A plucked or struck envelope: quick attack, exponential fall.</summary>
    public static float Pluck(float t, float attack, float decayTime) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decayTime);

    /// <summary>
    /// Adds a note: <paramref name="frequency"/> may change over the note's own time, the
    /// envelope shapes its level. With <paramref name="loop"/> the tail wraps to the start.
    /// </summary>
    public static void Note(float[] buffer, float start, float length, Func<float, float> frequency, Waveform wave, Func<float, float> envelope, float gain, bool loop = false, uint seed = 1)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0f;
        var noise = new Hash(seed);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var index = first + i;
            if (index >= buffer.Length)
            {
                if (!loop)
                {
                    break;
                }

                index %= buffer.Length;
            }

            buffer[index] += Wave(wave, phase, ref noise) * envelope(t) * gain;
            phase += frequency(t) / Rate;
        }
    }

    /// <summary>A note at one pitch with two detuned voices, for warmer chords and leads.</summary>
    public static void Tone(float[] buffer, float start, float length, float frequency, Waveform wave, Func<float, float> envelope, float gain, bool loop = false)
    {
        Note(buffer, start, length, _ => frequency, wave, envelope, gain * 0.6f, loop);
        Note(buffer, start, length, _ => frequency * 1.004f, wave, envelope, gain * 0.4f, loop);
    }

    /// <summary>Filtered noise shaped by an envelope (hats, snares, cuts, crackle).</summary>
    public static void Noise(float[] buffer, float start, float length, Func<float, float> envelope, float gain, float lowpass, float highpass, bool loop = false, uint seed = 7)
    {
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        var noise = new Hash(seed);
        var lp = new OnePole();
        var hp = new OnePole();
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= buffer.Length)
            {
                if (!loop)
                {
                    break;
                }

                index %= buffer.Length;
            }

            var x = noise.Signed();
            var low = lp.Low(x, lowpass);
            var band = low - hp.Low(low, highpass);
            buffer[index] += band * envelope((float)i / Rate) * gain;
        }
    }

    /// <summary>A kick drum: a sine falling fast in pitch.</summary>
    public static void Kick(float[] buffer, float start, float gain, bool loop = false) =>
        Note(buffer, start, 0.35f, t => 45f + (110f * MathF.Exp(-t * 28f)), Waveform.Sine, t => Pluck(t, 0.002f, 0.11f), gain, loop);

    public static void Snare(float[] buffer, float start, float gain, bool loop = false, uint seed = 3)
    {
        Noise(buffer, start, 0.25f, t => Pluck(t, 0.001f, 0.06f), gain, 0.55f, 0.08f, loop, seed);
        Note(buffer, start, 0.12f, _ => 190f, Waveform.Triangle, t => Pluck(t, 0.001f, 0.04f), gain * 0.5f, loop);
    }

    public static void Hat(float[] buffer, float start, float gain, bool loop = false, uint seed = 5) =>
        Noise(buffer, start, 0.06f, t => Pluck(t, 0.0005f, 0.018f), gain, 0.95f, 0.5f, loop, seed);

    /// <summary>
    /// Runs a resonant low-pass over a buffer whose cutoff (Hz) may move with time. With
    /// <paramref name="loop"/> the filter first runs once round the buffer, so that it enters the
    /// start in the state it leaves the end and the loop stays seamless.
    /// </summary>
    public static void LowPass(float[] buffer, Func<float, float> cutoff, float resonance = 0.2f, bool loop = false)
    {
        var filter = new StateVariable(2f - (2f * Math.Clamp(resonance, 0f, 0.95f)));
        for (var i = 0; loop && i < buffer.Length; i++)
        {
            filter.Step(buffer[i], cutoff((float)i / Rate));
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Step(buffer[i], cutoff((float)i / Rate)).Low;
        }
    }

    /// <summary>Keeps a band around a moving centre (Hz): a formant for voices.</summary>
    public static float[] BandPass(float[] source, Func<float, float> centre, float q)
    {
        var result = new float[source.Length];
        var filter = new StateVariable(1f / MathF.Max(q, 0.5f));
        for (var i = 0; i < source.Length; i++)
        {
            result[i] = filter.Step(source[i], centre((float)i / Rate)).Band;
        }

        return result;
    }

    /// <summary>Soft saturation, then scales the loudest sample to <paramref name="peak"/>.</summary>
    public static void Finish(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * 1.2f);
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }

        if (max < 1e-6f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// <summary>
    /// Turns a loop round so that it starts at the upward zero crossing nearest its start: the
    /// loop stays seamless and both its first and last samples are at rest.
    /// </summary>
    public static void StartAtZeroCrossing(float[] buffer)
    {
        var best = 0;
        var bestLevel = float.MaxValue;
        var n = buffer.Length;
        var window = Math.Min(n, Rate / 20);
        for (var k = -window; k <= window; k++)
        {
            var i = ((k % n) + n) % n;
            var previous = buffer[(i + n - 1) % n];
            if (previous <= 0f && buffer[i] > 0f)
            {
                var level = MathF.Abs(previous) + MathF.Abs(buffer[i]);
                if (level < bestLevel)
                {
                    bestLevel = level;
                    best = i;
                }
            }
        }

        if (best != 0)
        {
            var copy = (float[])buffer.Clone();
            for (var i = 0; i < n; i++)
            {
                buffer[i] = copy[(i + best) % n];
            }
        }
    }

    /// <summary>Short fades at both ends, so a clip starts and ends at rest (and a loop meets itself at zero).</summary>
    public static void FadeEnds(float[] buffer, float seconds)
    {
        var n = Math.Min((int)(seconds * Rate), buffer.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }

    /// <summary>A one-pole smoother; coefficient 0 … 1 (1 passes everything).</summary>
    private struct OnePole
    {
        private float _y;

        public float Low(float x, float k)
        {
            _y += (x - _y) * k;
            return _y;
        }
    }

    /// <summary>A trapezoidal state-variable filter: stable at any cutoff below half the rate.</summary>
    private struct StateVariable(float damping)
    {
        private float _ic1;
        private float _ic2;

        public (float Low, float Band) Step(float x, float cutoff)
        {
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 20f, Rate * 0.45f) / Rate);
            var a1 = 1f / (1f + (g * (g + damping)));
            var a2 = g * a1;
            var a3 = g * a2;
            var v3 = x - _ic2;
            var v1 = (a1 * _ic1) + (a2 * v3);
            var v2 = _ic2 + (a2 * _ic1) + (a3 * v3);
            _ic1 = (2f * v1) - _ic1;
            _ic2 = (2f * v2) - _ic2;
            return (v2, v1);
        }
    }
}
