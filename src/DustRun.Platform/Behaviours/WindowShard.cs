using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Behaviours;

/// <summary>A piece of a shattered pane: flies off, tumbles, falls and lies on the ground until it goes.</summary>
public sealed class WindowShard : Component
{
    private float _age;

    /// <summary>Current motion in metres per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Tumble in degrees per second about each local axis.</summary>
    public Vector3 Spin { get; set; }

    /// <summary>Downward pull in metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Height at which the shard comes to rest.</summary>
    public float GroundY { get; set; }

    /// <summary>Seconds until the shard is removed.</summary>
    public float Lifetime { get; set; } = 3f;

    /// <summary>Whether the shard has come to rest on the ground.</summary>
    public bool IsResting { get; private set; }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            Destroy(Owner);
            return;
        }

        if (IsResting)
        {
            return;
        }

        Velocity -= new Vector3(0f, Gravity * dt, 0f);
        var p = Transform.Position + (Velocity * dt);
        if (p.Y <= GroundY)
        {
            p.Y = GroundY;
            Velocity = Vector3.Zero;
            IsResting = true;
        }

        Transform.Position = p;
        Transform.Rotate(Spin * dt);
    }
}
