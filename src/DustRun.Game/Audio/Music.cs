/*
 * Builds each music loop by adding voices to one sample buffer, bar by bar, at start times counted
 * in seconds from the beginning of the loop. The three public methods hold the note tables and the
 * arrangement; the private helpers turn a chord, a bass root or a single note number into calls of
 * Tone and Note. Voices are written with looping on, so one still sounding at the end carries on
 * at the start. The low-pass filter runs last, over the whole mix. Nothing is kept between calls,
 * and SoundBank.Synthesize does the final finishing of the samples.
 */
using static DustRun.Game.Audio.Synth;


namespace DustRun.Game.Audio;

/// <summary>
/// The three music loops: chords, a bass line, a simple tune and drums, all written into a
/// buffer whose length is a whole number of bars, with tails wrapping round so the loop is seamless.
/// </summary>
internal static class Music
{
    /// <summary>Gentle: 96 beats a minute, eight bars of F – Am – Dm – C with a plucked tune.</summary>
    public static float[] Menu()
    {
        // A beat is 0.625 s, so a bar is 2.5 s and the loop 20 s.
        const float Beat = 60f / 96f;
        int[][] chords = [[53, 57, 60, 64], [57, 60, 64, 67], [50, 53, 57, 60], [48, 52, 55, 60]];
        var b = Buffer(Beat * 4f * 8f);
        // Two notes a bar for eight bars, where 0 is a rest. Bar 7 reads entries 14 and 15, so the
        // loop closes with half a bar that has no plucked note.
        int[] tune = [72, 69, 72, 76, 74, 72, 69, 67, 69, 72, 74, 77, 76, 74, 72, 0];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4f * Beat;
            Pad(b, start, 4f * Beat, chord, 0.1f);
            Bass(b, start, Beat, chord[0] - 12, [0, 2, 2.5f], 0.35f);
            for (var i = 0; i < 2; i++)
            {
                var note = tune[((bar * 2) + i) % tune.Length];
                if (note > 0)
                {
                    Plucked(b, start + (i * 2f * Beat), 1.8f * Beat, note, 0.22f);
                    // Answers one beat later, five semitones lower and softer: bar 0 has 72 at 0
                    // s, 67 at 0.625 s and 69 at 1.25 s.
                    Plucked(b, start + (i * 2f * Beat) + Beat, 0.9f * Beat, note - 5, 0.12f);
                }
            }

            Kick(b, start, 0.35f, true);
            Kick(b, start + (2f * Beat), 0.25f, true);
            for (var e = 0; e < 8; e++)
            {
                // Odd steps fall between the beats and are louder. The seed runs from 1 to 64 over
                // the loop, a different one for each hat.
                Hat(b, start + (e * Beat * 0.5f), e % 2 == 1 ? 0.08f : 0.04f, true, (uint)(bar * 8 + e + 1));
            }
        }

        LowPass(b, _ => 4200f, loop: true);
        return b;
    }

    /// <summary>Bright: 120 beats a minute, eight bars of C – G – Am – F with off-beat chords.</summary>
    public static float[] Level()
    {
        const float Beat = 0.5f;
        int[][] chords = [[48, 52, 55, 60], [43, 47, 50, 55], [45, 48, 52, 57], [41, 45, 48, 53]];
        int[] tune = [76, 79, 81, 79, 76, 74, 72, 74, 76, 76, 74, 72, 74, 72, 69, 67];
        var b = Buffer(Beat * 4f * 8f);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4f * Beat;
            for (var off = 0; off < 4; off++)
            {
                Stab(b, start + ((off + 0.5f) * Beat), chord, 0.09f);
            }

            Bass(b, start, Beat, chord[0] - 12, [0, 1, 1.5f, 2, 3, 3.5f], 0.4f);
            // The first four bars have broken chords in place of the tune. Taking 4 off the bar
            // number makes the lead start at tune[0] in bar 4 and end at tune[15] in bar 7.
            if (bar >= 4)
            {
                for (var i = 0; i < 4; i++)
                {
                    var note = tune[(((bar - 4) * 4) + i) % tune.Length];
                    Lead(b, start + (i * Beat), 0.9f * Beat, note, 0.13f);
                }
            }
            else
            {
                for (var i = 0; i < 8; i++)
                {
                    // Runs through the chord twice a bar, two octaves up: 72, 76, 79, 84 in bar 0.
                    // Each chord needs four notes for this.
                    Plucked(b, start + (i * 0.5f * Beat), 0.45f * Beat, chord[i % 4] + 24, 0.07f);
                }
            }

            Kick(b, start, 0.55f, true);
            Kick(b, start + (2f * Beat), 0.55f, true);
            Kick(b, start + (2.5f * Beat), 0.3f, true);
            Snare(b, start + Beat, 0.3f, true, (uint)(bar * 2 + 1));
            Snare(b, start + (3f * Beat), 0.3f, true, (uint)(bar * 2 + 2));
            for (var e = 0; e < 8; e++)
            {
                Hat(b, start + (e * Beat * 0.5f), e % 2 == 1 ? 0.12f : 0.06f, true, (uint)(bar * 8 + e + 50));
            }
        }

        LowPass(b, _ => 6000f, loop: true);
        return b;
    }

    /// <summary>Celebrating: 128 beats a minute, four bars of C – F – G – C with a rising tune.</summary>
    public static float[] Win()
    {
        const float Beat = 60f / 128f;
        int[][] chords = [[48, 52, 55, 60], [53, 57, 60, 65], [55, 59, 62, 67], [48, 52, 55, 60]];
        int[] tune = [72, 76, 79, 84, 77, 81, 84, 81, 79, 83, 86, 83, 84, 79, 76, 72];
        var b = Buffer(Beat * 4f * 4f);
        for (var bar = 0; bar < 4; bar++)
        {
            // There is no wrap here or in the tune below: a fifth bar needs a fifth chord and four
            // more tune notes, or the index runs out of range.
            var chord = chords[bar];
            var start = bar * 4f * Beat;
            Pad(b, start, 4f * Beat, chord, 0.08f);
            Bass(b, start, Beat, chord[0] - 12, [0, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f], 0.3f);
            for (var i = 0; i < 4; i++)
            {
                Lead(b, start + (i * Beat), 0.8f * Beat, tune[(bar * 4) + i], 0.14f);
            }

            for (var k = 0; k < 4; k++)
            {
                Kick(b, start + (k * Beat), 0.45f, true);
                Hat(b, start + ((k + 0.5f) * Beat), 0.1f, true, (uint)(bar * 4 + k + 90));
            }

            Snare(b, start + Beat, 0.28f, true, (uint)(bar + 200));
            Snare(b, start + (3f * Beat), 0.28f, true, (uint)(bar + 210));
        }

        LowPass(b, _ => 6500f, loop: true);
        return b;
    }

    /// <summary>
    /// Each chord note sounds 0.3 s past the given length, so chords overlap as they change. In the
    /// last bar of Menu that reaches 17.5 + 2.5 + 0.3 = 20.3 s in a 20 s buffer, and the excess
    /// wraps to the start.
    /// </summary>
    private static void Pad(float[] b, float start, float length, int[] chord, float gain)
    {
        for (var i = 0; i < chord.Length; i++)
        {
            Tone(b, start, length + 0.3f, Midi(chord[i]), Waveform.Triangle, t => Adsr(t, 0.15f, 0.3f, 0.7f, length - 0.1f, 0.3f), gain, loop: true);
        }
    }

    /// <summary>
    /// Leaves out chord[0], which the bass covers an octave down, and lifts the rest an octave: 48,
    /// 52, 55, 60 gives 64, 67, 72.
    /// </summary>
    private static void Stab(float[] b, float start, int[] chord, float gain)
    {
        for (var i = 1; i < chord.Length; i++)
        {
            Tone(b, start, 0.2f, Midi(chord[i] + 12), Waveform.Square, t => Synth.Pluck(t, 0.004f, 0.06f), gain, loop: true);
        }
    }

    private static void Bass(float[] b, float start, float beat, int root, float[] beats, float gain)
    {
        for (var i = 0; i < beats.Length; i++)
        {
            // The fifth above the root is chosen by position in the list, not by beat: for 0, 1,
            // 1.5, 2, 3, 3.5 it falls on beat 2, and a list of three offsets never reaches it.
            var note = i % 4 == 3 ? root + 7 : root;
            Note(b, start + (beats[i] * beat), beat * 0.5f, _ => Midi(note), Waveform.Triangle, t => Adsr(t, 0.005f, 0.08f, 0.6f, beat * 0.38f, 0.05f), gain, loop: true);
            Note(b, start + (beats[i] * beat), beat * 0.5f, _ => Midi(note) * 2f, Waveform.Square, t => Adsr(t, 0.005f, 0.05f, 0.3f, beat * 0.3f, 0.05f), gain * 0.15f, loop: true);
        }
    }

    /// <summary>
    /// The sine bends the pitch by 0.6 % either way about 5.4 times a second (34 / 2π), as a
    /// vibrato.
    /// </summary>
    private static void Lead(float[] b, float start, float length, int note, float gain) =>
        Note(b, start, length + 0.1f, t => Midi(note) * (1f + (0.006f * MathF.Sin(t * 34f))), Waveform.Pulse, t => Adsr(t, 0.01f, 0.1f, 0.6f, length, 0.1f), gain, loop: true);

    private static void Plucked(float[] b, float start, float length, int note, float gain)
    {
        Note(b, start, length, _ => Midi(note), Waveform.Triangle, t => Synth.Pluck(t, 0.003f, length * 0.35f), gain, loop: true);
        // The octave above gets a shorter pluck, 0.15 of the length against 0.35, so the note is
        // brightest at its start.
        Note(b, start, length, _ => Midi(note) * 2f, Waveform.Sine, t => Synth.Pluck(t, 0.003f, length * 0.15f), gain * 0.4f, loop: true);
    }
}
