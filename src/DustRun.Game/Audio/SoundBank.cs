/*
 * Holds one lazily made clip for each SoundKind and the recipes that compute their samples. Get
 * hands out a clip at once; its samples come from Synthesize when they are first needed, or
 * earlier on worker threads through PrepareAllAsync. Synthesize picks a recipe by kind, lets it
 * fill a new buffer, and then finishes the result in one of two ways, for loops or for one-shots.
 * The recipes share no changing state and use fixed seeds, so they can run in parallel and repeat
 * exactly. Within a recipe the order of calls matters, since a filter affects what is already in
 * the buffer.
 */
using DustRun.Game.Art;
using DustRun.Platform.Audio;
using static DustRun.Game.Audio.Synth;

namespace DustRun.Game.Audio;

/// <summary>
/// Synthesises the game's sounds (no audio files are shipped): effects and three music loops,
/// each generated once on first use and shared. The same kind always gives the same samples.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The outer Lazy makes sure that threads asking for the same kind share one clip object.
    /// Creating that object is cheap, because it only receives a function for its samples.
    /// </summary>
    private static readonly Lazy<SoundClip>[] _clips = CreateSlots();

    /// <summary>Whether a kind is meant to be played looping (it meets itself without a click).</summary>
    public static bool IsLoop(SoundKind kind) => kind is SoundKind.SuctionLoop or SoundKind.MenuMusic or SoundKind.LevelMusic or SoundKind.WinMusic;

    /// <summary>The clip of <paramref name="kind"/>, synthesised on first use.</summary>
    public static SoundClip Get(SoundKind kind) => _clips[(int)kind].Value;

    /// <summary>
    /// Synthesises every clip not made yet on worker threads, so that a loading screen can get
    /// the work out of the way; <see cref="Get"/> then returns at once. Safe to call repeatedly.
    /// </summary>
    public static Task PrepareAllAsync() => Task.Run(() => Parallel.For(0, _clips.Length, i => _ = _clips[i].Value.Samples));

    /// <summary>Synthesises a clip afresh (not cached).</summary>
    public static SoundClip Synthesize(SoundKind kind)
    {
        // The last arm takes WinMusic and also any kind without an arm of its own, so a new kind
        // left out here plays the win music. A new looping kind must be added to IsLoop too.
        var samples = kind switch
        {
            SoundKind.ClimbHum => ClimbHum(),
            SoundKind.GrassCut => Cut(0.35f, 0.5f, 0.12f, 3),
            SoundKind.SnowCut => Cut(0.4f, 0.2f, 0.02f, 2),
            SoundKind.Coin => Coin(),
            SoundKind.Crash => Crash(),
            SoundKind.ObstacleBurst => Burst(),
            SoundKind.BombBoom => Boom(),
            SoundKind.FurnitureKnock => Knock(0.3f, 110f, 0.6f),
            SoundKind.CatMeow => Meow(),
            SoundKind.DoorHitBad => DoorHit(0),
            SoundKind.DoorHitNormal => DoorHit(1),
            SoundKind.DoorHitSuper => DoorHit(2),
            SoundKind.DoorBreak => DoorBreak(),
            SoundKind.BoxOpenCoins => Arpeggio([76, 79, 84, 88], 0.07f, Waveform.Square, 0.6f),
            SoundKind.BoxOpenItem => Arpeggio([72, 76, 79, 84, 88, 91], 0.08f, Waveform.Triangle, 0.9f),
            SoundKind.ChestReady => Arpeggio([67, 72, 76, 79], 0.1f, Waveform.Triangle, 0.8f),
            SoundKind.ChestOpen => ChestOpen(),
            SoundKind.GateGood => Blip(660f, 1320f),
            SoundKind.GateBad => Blip(520f, 220f),
            SoundKind.Landing => Landing(),
            SoundKind.Fireworks => Fireworks(),
            SoundKind.WinFanfare => Fanfare(),
            SoundKind.RoomClean => Arpeggio([84, 88, 91, 96], 0.09f, Waveform.Sine, 1f),
            SoundKind.ButtonClick => Click(),
            SoundKind.RaceStart => RaceStart(),
            SoundKind.ShopReward => Arpeggio([72, 79, 84, 88, 91, 96], 0.06f, Waveform.Square, 0.9f),
            SoundKind.SuctionLoop => Suction(),
            SoundKind.MenuMusic => Music.Menu(),
            SoundKind.LevelMusic => Music.Level(),
            _ => Music.Win(),
        };

        // Fading the ends of a loop would leave a dip at each repeat, so loops are started at a
        // zero crossing instead, while one-shots get 3 ms fades against clicks.
        if (IsLoop(kind))
        {
            Finish(samples, 0.7f);
            StartAtZeroCrossing(samples);
        }
        else
        {
            Finish(samples, 0.85f);
            FadeEnds(samples, 0.003f);
        }

        return new SoundClip(kind.ToString(), samples, Rate);
    }

    private static Lazy<SoundClip>[] CreateSlots()
    {
        // Slots are filled by position but Get reads them by the numeric value of the kind, so the
        // enum must count up from 0 without gaps or duplicates.
        var kinds = Enum.GetValues<SoundKind>();
        var slots = new Lazy<SoundClip>[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            // The lambda needs its own copy: it runs after the loop has ended, when a captured i
            // would equal kinds.Length and be out of range.
            var kind = kinds[i];
            // The clip stands at once; its samples are synthesised when first sounded (or by
            // PrepareAllAsync on worker threads), never for a run that plays no sound.
            slots[i] = new Lazy<SoundClip>(() => new SoundClip(kind.ToString(), () => Synthesize(kind).Samples, Rate));
        }

        return slots;
    }

    // A motor-like hum rising over its length; the game's pitch changes ride on top of it.
    private static float[] ClimbHum()
    {
        var b = Buffer(0.7f);
        Func<float, float> env = t => Adsr(t, 0.03f, 0.1f, 0.8f, 0.55f, 0.15f);
        Note(b, 0f, 0.7f, t => 180f + (t * 260f), Waveform.Saw, env, 0.35f);
        // Stays exactly an octave above the first voice as both rise: 180 to 362 Hz there, 360 to
        // 724 Hz here. The filter below opens along with them, from 900 to 2580 Hz.
        Note(b, 0f, 0.7f, t => 360f + (t * 520f), Waveform.Triangle, env, 0.3f);
        Noise(b, 0f, 0.7f, env, 0.12f, 0.3f, 0.05f);
        LowPass(b, t => 900f + (t * 2400f), 0.5f);
        return b;
    }

    private static float[] Cut(float length, float brightness, float body, int chops)
    {
        var b = Buffer(length);
        for (var i = 0; i < chops; i++)
        {
            // The extra half in the divisor leaves the last chop more room than the others. Grass
            // has 0.35 / 3.5 = 0.1, so its chops start at 0, 0.1 and 0.2 s and the last one has
            // 0.15 s to die away.
            var start = i * length / (chops + 0.5f);
            Noise(b, start, length - start, t => Pluck(t, 0.002f, 0.035f), 0.9f, brightness, body, seed: (uint)(11 + i));
        }

        return b;
    }

    private static float[] Coin()
    {
        var b = Buffer(0.35f);
        Note(b, 0f, 0.08f, _ => Midi(83), Waveform.Square, t => Pluck(t, 0.002f, 0.06f), 0.4f);
        // Starts 0.01 s before the first note ends, so there is no gap between them, and runs to
        // the end of the buffer (0.07 + 0.28 = 0.35 s).
        Note(b, 0.07f, 0.28f, _ => Midi(88), Waveform.Square, t => Pluck(t, 0.002f, 0.09f), 0.45f);
        Note(b, 0.07f, 0.28f, _ => Midi(100), Waveform.Sine, t => Pluck(t, 0.002f, 0.06f), 0.2f);
        return b;
    }

    private static float[] Crash()
    {
        var b = Buffer(0.7f);
        // The thump falls from 90 Hz to about 20 Hz over its half second.
        Note(b, 0f, 0.5f, t => 90f * MathF.Exp(-t * 3f), Waveform.Sine, t => Pluck(t, 0.002f, 0.15f), 0.9f);
        Noise(b, 0f, 0.7f, t => Pluck(t, 0.001f, 0.12f), 0.8f, 0.6f, 0.05f, seed: 21);
        Noise(b, 0.05f, 0.6f, t => Pluck(t, 0.01f, 0.2f) * 0.6f, 0.5f, 0.9f, 0.4f, seed: 22);
        return b;
    }

    private static float[] Burst()
    {
        var b = Buffer(0.55f);
        Note(b, 0f, 0.2f, t => 300f * MathF.Exp(-t * 12f) + 60f, Waveform.Sine, t => Pluck(t, 0.001f, 0.05f), 0.8f);
        Noise(b, 0f, 0.25f, t => Pluck(t, 0.001f, 0.04f), 0.7f, 0.7f, 0.1f, seed: 31);
        for (var i = 0; i < 5; i++)
        {
            // Five notes, 84 to 96 in steps of three semitones, each overlapping the next by half.
            // The pitch lambda reads the loop variable, so it counts on being called before Note
            // returns.
            Note(b, 0.08f + (i * 0.06f), 0.12f, _ => Midi(84 + (i * 3)), Waveform.Sine, t => Pluck(t, 0.002f, 0.04f), 0.25f);
        }

        return b;
    }

    private static float[] Boom()
    {
        var b = Buffer(1.3f);
        Note(b, 0f, 1.2f, t => 30f + (90f * MathF.Exp(-t * 6f)), Waveform.Sine, t => Pluck(t, 0.003f, 0.35f), 1f);
        Noise(b, 0f, 1.3f, t => Pluck(t, 0.002f, 0.3f), 0.9f, 0.25f, 0.01f, seed: 41);
        Noise(b, 0f, 0.3f, t => Pluck(t, 0.001f, 0.05f), 0.6f, 0.9f, 0.3f, seed: 42);
        // Closes from 3200 Hz towards 200 Hz, so the blast starts sharp and leaves a rumble; after
        // one second it stands near 446 Hz.
        LowPass(b, t => 3000f * MathF.Exp(-t * 2.5f) + 200f);
        return b;
    }

    /// <summary>
    /// The pitch starts at 1.8 times the given value and settles within about 0.1 s, which makes
    /// the strike: 198 Hz down to 110 Hz for furniture. The result is a new buffer, so DoorHit can
    /// add to it and ChestOpen can mix it into its own.
    /// </summary>
    private static float[] Knock(float length, float pitch, float noise)
    {
        var b = Buffer(length);
        Note(b, 0f, length, t => pitch * (1f + (0.8f * MathF.Exp(-t * 40f))), Waveform.Sine, t => Pluck(t, 0.001f, 0.06f), 0.9f);
        Noise(b, 0f, length * 0.5f, t => Pluck(t, 0.0005f, 0.015f), noise, 0.5f, 0.05f, seed: 51);
        return b;
    }

    // A voiced glide "mi-aow" through two moving formants.
    private static float[] Meow()
    {
        const float Length = 0.75f;
        var source = Buffer(Length);
        // Rises from 560 to 900 Hz in 0.18 s, then falls to 480 Hz at the end. Both branches give
        // 900 at the joint; if they differed, the pitch would jump there.
        Func<float, float> pitch = t => t < 0.18f ? 560f + (t / 0.18f * 340f) : 900f - ((t - 0.18f) / (Length - 0.18f) * 420f);
        Func<float, float> env = t => Adsr(t, 0.04f, 0.1f, 0.85f, Length - 0.2f, 0.18f) * (1f + (0.08f * MathF.Sin(t * 38f)));
        Note(source, 0f, Length, t => pitch(t) * (1f + (0.012f * MathF.Sin(t * 36f))), Waveform.Saw, env, 0.8f);
        // Both filters read the unfiltered source, not each other's output. The first centre goes
        // from 700 to 1200 Hz and back to about 705; the second holds 2600 Hz for 0.15 s and then
        // sinks to 1520.
        var first = BandPass(source, t => t < 0.2f ? 700f + (t * 2500f) : 1200f - ((t - 0.2f) * 900f), 5f);
        var second = BandPass(source, t => t < 0.15f ? 2600f : 2600f - ((t - 0.15f) * 1800f), 6f);
        var b = Buffer(Length);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = (first[i] * 1f) + (second[i] * 0.6f) + (source[i] * 0.05f);
        }

        return b;
    }

    /// <summary>
    /// Strength goes from 0 (bad) to 2 (super) and scales the knock: length 0.35, 0.55, 0.75 s,
    /// pitch 90, 110, 130 Hz, noise 0.5, 0.7, 0.9. Strengths 1 and 2 add a burst of noise, and 2
    /// adds the zap as well.
    /// </summary>
    private static float[] DoorHit(int strength)
    {
        var length = 0.35f + (strength * 0.2f);
        var b = Knock(length, 90f + (strength * 20f), 0.5f + (strength * 0.2f));
        if (strength == 0)
        {
            // A weak, dull thud that falls in pitch: a miss.
            Note(b, 0.08f, 0.3f, t => 320f - (t * 500f), Waveform.Triangle, t => Pluck(t, 0.005f, 0.1f), 0.3f);
        }
        else
        {
            Noise(b, 0.02f, length, t => Pluck(t, 0.002f, 0.08f * strength), 0.5f, 0.8f, 0.2f, seed: 61);
        }

        if (strength == 2)
        {
            // A zap on top of the maximum blow.
            Note(b, 0f, 0.5f, t => 1800f * MathF.Exp(-t * 5f) + 200f, Waveform.Square, t => Pluck(t, 0.002f, 0.12f), 0.3f);
            Note(b, 0.05f, 0.4f, _ => Midi(96), Waveform.Sine, t => Pluck(t, 0.002f, 0.15f), 0.25f);
        }

        return b;
    }

    private static float[] DoorBreak()
    {
        var b = Buffer(0.9f);
        Note(b, 0f, 0.5f, t => 70f + (80f * MathF.Exp(-t * 20f)), Waveform.Sine, t => Pluck(t, 0.001f, 0.12f), 0.9f);
        for (var i = 0; i < 9; i++)
        {
            // The i % 3 term makes the splinters fall unevenly: they start at 0.02, 0.103, 0.186
            // and then 0.23 s, so the third gap is about half the others.
            var start = 0.02f + (i * 0.07f) + ((i % 3) * 0.013f);
            Noise(b, start, 0.2f, t => Pluck(t, 0.0005f, 0.02f + (i * 0.003f)), 0.7f - (i * 0.05f), 0.45f + ((i % 2) * 0.3f), 0.1f, seed: (uint)(70 + i));
            Note(b, start, 0.08f, _ => 300f + (i * 37f), Waveform.Triangle, t => Pluck(t, 0.001f, 0.02f), 0.3f);
        }

        return b;
    }

    private static float[] Arpeggio(int[] notes, float step, Waveform wave, float tail)
    {
        // The last note starts one step before notes.Length * step and lasts for the tail, so it
        // ends a step before the buffer does. For BoxOpenCoins the buffer is 0.88 s and the last
        // note runs from 0.21 to 0.81 s.
        var b = Buffer((notes.Length * step) + tail);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var length = last ? tail : tail * 0.6f;
            Note(b, i * step, length, _ => Midi(notes[i]), wave, t => Pluck(t, 0.003f, last ? tail * 0.35f : 0.12f), 0.35f);
            Note(b, i * step, length, _ => Midi(notes[i] + 12), Waveform.Sine, t => Pluck(t, 0.003f, 0.08f), 0.12f);
        }

        return b;
    }

    private static float[] ChestOpen()
    {
        var b = Buffer(1.4f);
        // The lid creaks, then the treasure shimmers.
        Note(b, 0f, 0.35f, t => 180f + (t * 260f), Waveform.Saw, t => Adsr(t, 0.02f, 0.05f, 0.6f, 0.28f, 0.06f), 0.25f);
        // Must come before the knock and the sparkle are added: it dulls just the creak, and moved
        // lower it would take the shine off the treasure too.
        LowPass(b, _ => 1400f, 0.6f);
        var knock = Knock(0.3f, 120f, 0.4f);
        var at = (int)(0.32f * Rate);
        // The knock lands at 0.32 s, over the end of the creak, so it is added and not copied. The
        // second test stops at the end of the buffer if the knock is made longer or later.
        for (var i = 0; i < knock.Length && at + i < b.Length; i++)
        {
            b[at + i] += knock[i];
        }
        int[] sparkle = [79, 84, 88, 91, 96, 100];
        for (var i = 0; i < sparkle.Length; i++)
        {
            Note(b, 0.45f + (i * 0.07f), 0.8f, _ => Midi(sparkle[i]), Waveform.Sine, t => Pluck(t, 0.002f, 0.25f), 0.3f);
        }

        return b;
    }

    private static float[] Blip(float from, float to)
    {
        var b = Buffer(0.22f);
        // The glide ends at 0.14 s and the pitch then holds. GateGood passes 990 Hz at 0.07 s and
        // stays at 1320; without the Min it would climb on to about 1697. A rising pair marks the
        // good gate, a falling one the bad.
        Note(b, 0f, 0.22f, t => from + ((to - from) * MathF.Min(t / 0.14f, 1f)), Waveform.Square, t => Adsr(t, 0.005f, 0.05f, 0.7f, 0.14f, 0.07f), 0.4f);
        Note(b, 0f, 0.22f, t => 2f * (from + ((to - from) * MathF.Min(t / 0.14f, 1f))), Waveform.Sine, t => Adsr(t, 0.005f, 0.05f, 0.5f, 0.14f, 0.07f), 0.2f);
        return b;
    }

    private static float[] Landing()
    {
        var b = Buffer(0.6f);
        Noise(b, 0f, 0.6f, t => Adsr(t, 0.04f, 0.1f, 0.5f, 0.2f, 0.35f), 0.8f, 0.15f, 0.01f, seed: 81);
        // A low sine sinking from 70 to 54 Hz gives weight to the soft noise above.
        Note(b, 0.02f, 0.4f, t => 70f - (t * 40f), Waveform.Sine, t => Pluck(t, 0.005f, 0.12f), 0.8f);
        return b;
    }

    private static float[] Fireworks()
    {
        var b = Buffer(1.8f);
        Note(b, 0f, 0.5f, t => 900f + (t * 1800f), Waveform.Sine, t => Adsr(t, 0.05f, 0.1f, 0.6f, 0.42f, 0.05f), 0.2f);
        // The bang starts at the moment the rising whistle stops.
        Noise(b, 0.5f, 0.5f, t => Pluck(t, 0.001f, 0.1f), 0.9f, 0.4f, 0.02f, seed: 91);
        var rng = new Hash(92);
        for (var i = 0; i < 28; i++)
        {
            // Scatters the crackles between 0.6 and 1.65 s, for Next between 0 and 1, and the gain
            // below drops from 0.55 to about 0.11 the later they fall. The fixed seed keeps them
            // in the same places on each synthesis.
            var start = 0.6f + (rng.Next() * 1.05f);
            Noise(b, start, 0.05f, t => Pluck(t, 0.0005f, 0.008f), 0.5f * (1.1f - ((start - 0.6f) / 1.2f)), 0.9f, 0.5f, seed: (uint)(100 + i));
        }

        return b;
    }

    private static float[] Fanfare()
    {
        var b = Buffer(2.2f);
        (int Note, float Start, float Length)[] melody = [(67, 0f, 0.14f), (72, 0.15f, 0.14f), (76, 0.3f, 0.14f), (79, 0.45f, 0.3f), (76, 0.78f, 0.14f), (79, 0.93f, 1.2f)];
        for (var i = 0; i < melody.Length; i++)
        {
            var (n, s, l) = melody[i];
            Tone(b, s, l + 0.1f, Midi(n), Waveform.Square, t => Adsr(t, 0.01f, 0.08f, 0.7f, l, 0.1f), 0.3f);
            Tone(b, s, l + 0.1f, Midi(n - 12), Waveform.Saw, t => Adsr(t, 0.01f, 0.08f, 0.6f, l, 0.1f), 0.15f);
        }

        // Chord, kick and noise all enter at 0.93 s together with the last melody note, so a
        // change to the melody's timing must move them as well.
        int[] chord = [60, 64, 67, 72];
        for (var i = 0; i < chord.Length; i++)
        {
            Tone(b, 0.93f, 1.25f, Midi(chord[i]), Waveform.Triangle, t => Adsr(t, 0.02f, 0.2f, 0.6f, 0.9f, 0.3f), 0.18f);
        }

        Kick(b, 0.93f, 0.6f);
        Noise(b, 0.93f, 1.2f, t => Pluck(t, 0.002f, 0.4f), 0.25f, 0.95f, 0.6f, seed: 111);
        LowPass(b, _ => 5000f);
        return b;
    }

    private static float[] Click()
    {
        var b = Buffer(0.07f);
        // Falls from 1400 to 980 Hz within the 0.07 s.
        Note(b, 0f, 0.07f, t => 1400f - (t * 6000f), Waveform.Triangle, t => Pluck(t, 0.0005f, 0.015f), 0.8f);
        Noise(b, 0f, 0.02f, t => Pluck(t, 0.0002f, 0.004f), 0.4f, 0.9f, 0.4f, seed: 121);
        return b;
    }

    private static float[] RaceStart()
    {
        var b = Buffer(1.1f);
        Noise(b, 0f, 1.1f, t => Adsr(t, 0.4f, 0.2f, 0.7f, 0.8f, 0.3f), 0.8f, 0.2f, 0.02f, seed: 131);
        // Filters the rushing noise alone, opening from 400 to 4800 Hz; the engine note comes
        // after it and so keeps its full edge.
        LowPass(b, t => 400f + (t * 4000f), 0.6f);
        Note(b, 0f, 1.1f, t => 110f + (t * 240f), Waveform.Saw, t => Adsr(t, 0.3f, 0.2f, 0.6f, 0.8f, 0.3f), 0.2f);
        return b;
    }

    // The motor: a steady hum with a hiss, built from whole cycles so the loop has no seam.
    private static float[] Suction()
    {
        var b = Buffer(1f);
        // A constant envelope: an attack or release would be heard as a pulse once a second when
        // the clip repeats.
        var one = 1f;
        // Pitch times buffer length must be a whole number, here 120 and 240 cycles in 1 s. At
        // 120.5 Hz the wave would end half-way through a cycle and jump at the repeat.
        Note(b, 0f, 1f, _ => 120f, Waveform.Saw, _ => one, 0.2f);
        Note(b, 0f, 1f, _ => 240f, Waveform.Sine, _ => one, 0.15f);
        Noise(b, 0f, 1f, _ => one, 0.5f, 0.35f, 0.03f, loop: true, seed: 141);
        LowPass(b, _ => 1800f, 0.3f, loop: true);
        return b;
    }
}
