/*
 * Simulates short-lived particles in one array whose first _alive entries are the live ones. Play
 * resets the emission clock; each Simulate step then handles a pending auto-start, emits by
 * preset, and last ages, moves and fades the live entries. Emission is either a steady trickle or
 * whole waves, and both claim slots through TryTake and complete them with Finish. OnAttached
 * registers the effect with the render world, whose late-frame step drives Simulate, and seeds the
 * private generator behind the random variation.
 */
using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>
/// A small particle effect from a preset. Particles live in world space from where the object
/// was when they were emitted; the render world advances them after LateUpdate with scaled time,
/// so a paused game holds them. Each effect owns a fixed pool, allocated once.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Entries from _alive onward are stale leftovers. The initial length matches Capacity for the
    /// initial Burst preset.
    /// </summary>
    private Particle[] _pool = new Particle[64];
    private ParticlePreset _preset = ParticlePreset.Burst;
    /// <summary>
    /// Null means the preset's own length, so until a value is set, changing Preset also changes
    /// Duration.
    /// </summary>
    private float? _duration;
    private int _alive;
    private bool _emitting;
    /// <summary>
    /// Raised by OnBecameLive and consumed by the next Simulate that gets past its early return;
    /// Play, Stop and Clear cancel it.
    /// </summary>
    private bool _autoPlayPending;
    private float _elapsed;
    /// <summary>
    /// Fraction of a particle still owed by EmitContinuous, carried between frames.
    /// </summary>
    private float _emitDebt;
    /// <summary>
    /// Waves fired since Play or the last loop restart; it also picks each firework's hue.
    /// </summary>
    private int _wavesDone;
    private uint _seed = 0x9E3779B9u;
    private RenderWorld? _world;

    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value;
            var capacity = Capacity(value);
            // The pool only grows: going from Lightning to Burst keeps all 256 slots and the live
            // particles, while growing starts a new, empty array and drops them.
            if (_pool.Length < capacity)
            {
                _pool = new Particle[capacity];
                _alive = 0;
            }
        }
    }

    /// <summary>The main colour; fireworks vary it, smoke greys it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Starts playing when the object becomes active (and when the component is added live).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Starts again after <see cref="Duration"/> until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies particle sizes and speeds (a bigger puff for a bigger object).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Seconds the effect emits for; the preset's own length unless set.</summary>
    public float Duration
    {
        get => _duration ?? DefaultDuration(_preset);
        // Zero is allowed: emission then ends with the first step unless Loop is set, and wave
        // presets fire all three waves in that step.
        set => _duration = MathF.Max(value, 0f);
    }

    /// <summary>Emitting, or particles still alive (or about to start by <see cref="PlayOnAwake"/>).</summary>
    public bool IsPlaying => _emitting || _alive > 0 || (_autoPlayPending && PlayOnAwake);

    public bool IsEmitting => _emitting;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _alive);

    public int ParticleCount => _alive;

    /// <summary>Starts (or restarts) emitting from the object's current position.</summary>
    public void Play()
    {
        // A direct call replaces the pending auto-start, which would otherwise restart the effect
        // on the next step. Particles already alive are kept.
        _autoPlayPending = false;
        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        _wavesDone = 0;
        // Burst has no case in Emit, so its particles come from here; GrassCut adds a steady
        // trickle to this first wave.
        if (_preset is ParticlePreset.Burst or ParticlePreset.GrassCut)
        {
            EmitWave();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        _autoPlayPending = false;
        _emitting = false;
    }

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        _autoPlayPending = false;
        _emitting = false;
        _alive = 0;
    }

    internal void Simulate(float dt)
    {
        // Returning before the auto-start check leaves it pending while time stands still.
        if (dt <= 0f || !IsActiveAndEnabled)
        {
            return;
        }

        if (_autoPlayPending)
        {
            // Started here rather than on activation, so that code adding the effect can set
            // its preset and colour first.
            _autoPlayPending = false;
            // Checked again because code may have turned PlayOnAwake off since the object became
            // live.
            if (PlayOnAwake)
            {
                Play();
            }
        }

        if (_emitting)
        {
            // Time advances before emitting, and the end check comes after, so the step that
            // reaches Duration still emits.
            _elapsed += dt;
            Emit(dt);
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed = 0f;
                    _wavesDone = 0;
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        // Particles emitted earlier in this same step are aged and moved here too.
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // processed as well. This keeps live entries contiguous but changes their order.
                _pool[i] = _pool[--_alive];
                continue;
            }

            var v = p.Velocity;
            v.Y += p.Gravity * dt;
            // The clamp stops a long step from reversing the motion: drag 1.2 over 0.1 s keeps 88%
            // of the velocity, and a large product leaves zero.
            v *= MathF.Max(0f, 1f - (p.Drag * dt));
            p.Velocity = v;
            p.Position += v * dt;
            var life = p.Age / p.Lifetime;
            // Grows or shrinks linearly with age: smoke, with factor 2.6, is 1.8 times its start
            // size halfway through life.
            var size = p.StartSize * (1f + ((p.EndSizeFactor - 1f) * life));
            if (p.Twinkle)
            {
                // Swings between 10% and 100% of the size, nearly three times a second; adding the
                // index puts neighbours out of step.
                size *= 0.55f + (0.45f * MathF.Sin((p.Age * 18f) + i));
            }

            p.Size = size;
            // Full opacity for the first 70% of life, then linear to zero: at 0.85 of its life a
            // particle is at half alpha.
            var fade = life < 0.7f ? 1f : 1f - ((life - 0.7f) / 0.3f);
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * fade);
            i++;
        }
    }

    public override void OnDisable() => Clear();

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
        // Each effect its own sequence, the same from run to run with the same seed, and apart
        // from every other scene's: counted by the scene, taken from its random source's seed.
        _seed = Random.Derived(_world.NextEffectNumber());
        // Zero must be replaced because the shifts and xors in Next would return zero forever.
        _seed = _seed == 0 ? 1u : _seed;
    }

    private protected override void OnDetached() => _world?.Remove(this);

    private protected override void OnBecameLive() => _autoPlayPending = PlayOnAwake;

    /// <summary>
    /// Slots per preset. Three firework waves of 45 need 135, which fits in 160. Once the pool is
    /// full, further particles are dropped.
    /// </summary>
    private static int Capacity(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Sparkle => 96,
        ParticlePreset.Fireworks => 160,
        ParticlePreset.Smoke => 96,
        ParticlePreset.Lightning => 256,
        _ => 64,
    };

    private static float DefaultDuration(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Sparkle => 1.5f,
        ParticlePreset.Fireworks => 1.8f,
        ParticlePreset.Smoke => 2f,
        ParticlePreset.GrassCut => 0.3f,
        ParticlePreset.Lightning => 0.6f,
        _ => 0.2f,
    };

    private void Emit(float dt)
    {
        switch (_preset)
        {
            case ParticlePreset.Sparkle:
                EmitContinuous(dt, 30f);
                break;
            case ParticlePreset.Smoke:
                EmitContinuous(dt, 22f);
                break;
            case ParticlePreset.GrassCut:
                EmitContinuous(dt, 24f);
                break;
            // At the default 1.8 s the waves fall at 0, 0.54 and 1.08 s. The loop lets one long
            // frame fire several due waves.
            case ParticlePreset.Fireworks:
                // Three shells, a third of the way apart.
                while (_wavesDone < 3 && _elapsed >= _wavesDone * Duration * 0.3f)
                {
                    EmitWave();
                    _wavesDone++;
                }

                break;
            // At the default 0.6 s the strikes come 0.18 s apart, just longer than the 0.16 s a
            // bolt point lives.
            case ParticlePreset.Lightning:
                while (_wavesDone < 3 && _elapsed >= _wavesDone * Duration * 0.3f)
                {
                    EmitWave();
                    _wavesDone++;
                }

                break;
        }
    }

    private void EmitContinuous(float dt, float perSecond)
    {
        // Keeps the rate independent of frame length: at 30 per second and 0.02 s steps, the debt
        // goes 0.6, then 1.2, which emits one and leaves 0.2.
        _emitDebt += dt * perSecond;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            EmitOne(Transform.Position, 0);
        }
    }

    private void EmitWave()
    {
        var origin = Transform.Position;
        switch (_preset)
        {
            case ParticlePreset.Fireworks:
            {
                // Picked once per wave so that all 45 particles burst from the same point.
                var centre = origin + (new Vector3(Range(-1.5f, 1.5f), Range(2.5f, 4.5f), Range(-1.5f, 1.5f)) * Scale);
                // The caller increments _wavesDone only afterwards, so the three waves get hues 0,
                // 0.33 and 0.66.
                var hue = _wavesDone * 0.33f;
                for (var i = 0; i < 45; i++)
                {
                    EmitOne(centre, hue);
                }

                break;
            }

            case ParticlePreset.Lightning:
                EmitBolt(origin);
                break;
            case ParticlePreset.GrassCut:
                for (var i = 0; i < 16; i++)
                {
                    EmitOne(origin, 0);
                }

                break;
            default:
                for (var i = 0; i < 28; i++)
                {
                    EmitOne(origin, 0);
                }

                break;
        }
    }

    private void EmitBolt(Vector3 ground)
    {
        var top = ground + (new Vector3(Range(-1f, 1f), 7f, Range(-1f, 1f)) * Scale);
        var point = top;
        const int Kinks = 8;
        for (var k = 1; k <= Kinks; k++)
        {
            // Each kink is offset from the straight line, not from the previous kink, so the
            // offsets don't add up; the last one has no offset and lands on the ground point.
            var next = Vector3.Lerp(top, ground, (float)k / Kinks);
            if (k < Kinks)
            {
                next += new Vector3(Range(-0.5f, 0.5f), 0f, Range(-0.5f, 0.5f)) * Scale;
            }

            // About ten points per metre, so a larger Scale uses more of the pool. The fraction s
            // / steps stays below 1, which avoids doubling the point where the next segment
            // starts.
            var steps = Math.Max(2, (int)(Vector3.Distance(point, next) * 10f));
            for (var s = 0; s < steps; s++)
            {
                if (!TryTake(out var index))
                {
                    // The bolt is built from the top down, so a full pool cuts off its lower end.
                    return;
                }

                ref var p = ref _pool[index];
                p.Position = Vector3.Lerp(point, next, (float)s / steps);
                p.Velocity = Vector3.Zero;
                p.StartColor = Color.Lerp(Color, Color.White, 0.5f);
                p.StartSize = 0.12f * Scale;
                p.EndSizeFactor = 0.6f;
                p.Lifetime = 0.16f;
                p.Gravity = 0f;
                p.Drag = 0f;
                p.Twinkle = false;
                Finish(ref p);
            }

            point = next;
        }
    }

    /// <summary>
    /// Fills one slot by preset, or does nothing when the pool is full. Only Fireworks reads hue.
    /// Slots are reused, so each case must set all the fields that Finish does not.
    /// </summary>
    private void EmitOne(Vector3 origin, float hue)
    {
        if (!TryTake(out var index))
        {
            return;
        }

        ref var p = ref _pool[index];
        // Scales offsets, speeds and sizes, but not gravity, drag or lifetime.
        var s = Scale;
        switch (_preset)
        {
            case ParticlePreset.Sparkle:
                p.Position = origin + (RandomInSphere() * 0.7f * s);
                p.Velocity = new Vector3(0f, 0.3f * s, 0f);
                p.StartColor = Color.Lerp(Color, Color.White, Range(0f, 0.6f));
                p.StartSize = Range(0.06f, 0.14f) * s;
                p.EndSizeFactor = 0.5f;
                p.Lifetime = Range(0.4f, 0.8f);
                p.Gravity = 0f;
                p.Drag = 0f;
                p.Twinkle = true;
                break;
            case ParticlePreset.Fireworks:
                p.Position = origin;
                p.Velocity = RandomOnSphere() * Range(2.5f, 4f) * s;
                p.StartColor = Shift(Color, hue + Range(-0.05f, 0.05f));
                p.StartSize = 0.12f * s;
                p.EndSizeFactor = 0.4f;
                p.Lifetime = Range(0.8f, 1.2f);
                p.Gravity = -2.5f;
                p.Drag = 1.2f;
                p.Twinkle = true;
                break;
            case ParticlePreset.Smoke:
                p.Position = origin + (RandomInSphere() * 0.25f * s);
                p.Velocity = new Vector3(Range(-0.2f, 0.2f), Range(0.6f, 1f), Range(-0.2f, 0.2f)) * s;
                p.StartColor = Color.Lerp(Color, Color.Gray, 0.6f).WithAlpha(0.55f * Color.A);
                p.StartSize = Range(0.25f, 0.4f) * s;
                p.EndSizeFactor = 2.6f;
                p.Lifetime = Range(1.2f, 2f);
                p.Gravity = 0f;
                p.Drag = 0.5f;
                p.Twinkle = false;
                break;
            case ParticlePreset.GrassCut:
                p.Position = origin + new Vector3(Range(-0.2f, 0.2f), 0.05f, Range(-0.2f, 0.2f)) * s;
                p.Velocity = new Vector3(Range(-1.5f, 1.5f), Range(2f, 4f), Range(-1.5f, 1.5f)) * s;
                p.StartColor = Color.Lerp(Color, new Color(0.3f, 0.7f, 0.2f), Range(0f, 0.4f));
                p.StartSize = Range(0.06f, 0.1f) * s;
                p.EndSizeFactor = 0.8f;
                p.Lifetime = Range(0.5f, 0.9f);
                p.Gravity = -9f;
                p.Drag = 0.2f;
                p.Twinkle = false;
                break;
            default:
            {
                var direction = RandomOnSphere();
                // Folds downward directions up and adds lift, so Y lies between 0.3 and 1.3. The
                // vector is no longer unit length, so steep bits fly faster.
                direction.Y = MathF.Abs(direction.Y) + 0.3f;
                p.Position = origin;
                p.Velocity = direction * Range(2f, 3.5f) * s;
                p.StartColor = Color.Lerp(Color, Color.White, Range(0f, 0.3f));
                p.StartSize = Range(0.1f, 0.16f) * s;
                p.EndSizeFactor = 0.3f;
                p.Lifetime = Range(0.5f, 0.9f);
                p.Gravity = -7f;
                p.Drag = 0.8f;
                p.Twinkle = false;
                break;
            }
        }

        Finish(ref p);
    }

    /// <summary>
    /// Must run after StartSize and StartColor are set, since it copies them; a particle can be
    /// drawn before its first simulated step.
    /// </summary>
    private static void Finish(ref Particle p)
    {
        p.Age = 0f;
        p.Size = p.StartSize;
        p.Color = p.StartColor;
    }

    /// <summary>
    /// On failure the index equals the pool length and must not be used.
    /// </summary>
    private bool TryTake(out int index)
    {
        index = _alive;
        if (_alive >= _pool.Length)
        {
            return false;
        }

        _alive++;
        return true;
    }

    // The effect's own generator: particles must not draw from the game's random source,
    // which tests script.
    private float Next()
    {
        // A 32-bit xorshift step. The low 24 bits over 2^24 fit a float exactly and give a value
        // from 0 up to, but not including, 1.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / 16777216f;
    }

    private float Range(float min, float max) => min + ((max - min) * Next());

    private Vector3 RandomOnSphere()
    {
        // A uniform height plus a uniform angle spreads points evenly over the sphere. The Max
        // below guards the square root against rounding below zero.
        var z = Range(-1f, 1f);
        var a = Next() * Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>
    /// The cube root spreads points evenly through the volume; a plain random radius would crowd
    /// them at the centre.
    /// </summary>
    private Vector3 RandomInSphere() => RandomOnSphere() * MathF.Cbrt(Next());

    // Rotates the colour's hue by a fraction of a turn (channel rotation is enough for fireworks).
    private static Color Shift(Color c, float turns)
    {
        // Wraps turns into 0 to 1, negatives included, then picks one of three blends between
        // channel rotations. Pure red at 0.33 gives t = 0.99, almost fully green; at -0.05 it
        // gives 2.85, which is 85% red and 15% blue. Greys stay unchanged.
        var t = ((turns % 1f) + 1f) % 1f * 3f;
        var k = t - MathF.Floor(t);
        Color a;
        Color b;
        if (t < 1f)
        {
            a = c;
            b = new Color(c.B, c.R, c.G, c.A);
        }
        else if (t < 2f)
        {
            a = new Color(c.B, c.R, c.G, c.A);
            b = new Color(c.G, c.B, c.R, c.A);
        }
        else
        {
            a = new Color(c.G, c.B, c.R, c.A);
            b = c;
        }

        return Color.Lerp(a, b, k);
    }
}
