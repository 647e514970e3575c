using System.Numerics;

namespace DustRun.Platform.Rendering;

/// <summary>One live particle, in world space, as the renderer draws it.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The colour this frame (faded by age).</summary>
    public Color Color { get; internal set; }

    /// <summary>Edge length in metres this frame.</summary>
    public float Size { get; internal set; }

    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal Color StartColor { get; set; }

    internal float StartSize { get; set; }

    internal float EndSizeFactor { get; set; }

    internal float Gravity { get; set; }

    internal float Drag { get; set; }

    internal bool Twinkle { get; set; }
}
