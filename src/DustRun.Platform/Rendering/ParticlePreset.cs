namespace DustRun.Platform.Rendering;

/// <summary>The looks a <see cref="ParticleEffect"/> can have.</summary>
public enum ParticlePreset
{
    /// <summary>One puff of bits flying out and falling.</summary>
    Burst,

    /// <summary>Twinkling points around the object for a while.</summary>
    Sparkle,

    /// <summary>A few coloured bursts high above the object.</summary>
    Fireworks,

    /// <summary>Soft grey puffs rising and growing.</summary>
    Smoke,

    /// <summary>Green clippings sprayed up and falling.</summary>
    GrassCut,

    /// <summary>A jagged flash from the sky down to the object, striking a few times.</summary>
    Lightning,
}
