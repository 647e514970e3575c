namespace DustRun.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next step (scaled by the step and divided by the mass).</summary>
    Force,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once (divided by the mass).</summary>
    Impulse,

    /// <summary>Metres per second added to the velocity at once, whatever the mass.</summary>
    VelocityChange,
}
