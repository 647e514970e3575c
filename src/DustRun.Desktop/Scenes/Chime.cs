/*
 * Synthesises its two tones at start, so no sound files are needed, then lets one source loop the
 * hum while Update lays the chime over it.
 */
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Desktop.Scenes;

/// <summary>Plays a short tone over a looping hum every few frames, so the marked scene drives the audio device.</summary>
internal sealed class Chime : Component
{
    private SoundSource? _source;
    private SoundClip? _tone;

    public override void Start()
    {
        // The source must sit on the same object; without one, Start skips the hum and Update
        // stays silent.
        _source = GetComponent<SoundSource>();
        _tone = Tone("Chime", 880f, 0.15f);
        if (_source != null)
        {
            _source.Clip = Tone("Hum", 110f, 0.3f);
            _source.Loop = true;
            _source.Volume = 0.3f;
            _source.Play();
        }
    }

    public override void Update()
    {
        if (_source != null && _tone != null && Time.FrameCount % 8 == 0)
        {
            // Only multiples of 8 get here, so the remainder is 0, 8 or 16 and the pitch cycles
            // through 0.75, about 1.08 and about 1.42.
            _source.Pitch = 0.75f + (Time.FrameCount % 24 / 24f);
            _source.PlayOneShot(_tone, 0.5f);
        }
    }

    private static SoundClip Tone(string name, float hertz, float seconds)
    {
        const int Rate = 22050;
        var samples = new float[(int)(Rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Falls in a straight line from 1 to almost 0, so the tone ends near silence instead
            // of breaking off.
            var fade = 1f - ((float)i / samples.Length);
            samples[i] = MathF.Sin(MathF.Tau * hertz * i / Rate) * 0.4f * fade;
        }

        return new SoundClip(name, samples, Rate);
    }
}
