using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>
/// Makes its object, and the colliders on it and below it, a body. A dynamic body integrates its
/// velocity and gravity in each fixed step and rests on solid colliders; a kinematic body is moved by
/// whoever sets its transform and still sets off triggers. A body takes part while its object is
/// active; like a body in any physics engine it has no on/off switch of its own, so
/// <see cref="Component.Enabled"/> is not consulted.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? _world;
    private bool _isKinematic;
    private float _mass = 1f;
    private float _drag;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                WakeUp();
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Metres per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about a world axis; turns a dynamic body (collisions do not spin it).</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Kilograms, above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of the body on '{Name}' is a finite number above 0.");
            }

            _mass = value;
        }
    }

    /// <summary>Linear damping per second, 0 or more.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The drag of the body on '{Name}' is 0 or more.");
            }

            _drag = value;
        }
    }

    /// <summary>Angular damping per second, 0 or more.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>A sleeping body is not integrated until something wakes it (a force, a velocity, a move, a change below it).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Whether it stood on a solid collider at the end of the last step.</summary>
    public bool IsGrounded { get; internal set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Colliders belonging to this body in the current step, filled by the world.</summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>Force and acceleration waiting for the next step, as an acceleration.</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>The transform version the world last wrote, to tell its own moves from other people's.</summary>
    internal int WrittenVersion { get; set; } = int.MinValue;

    internal int QuietSteps { get; set; }

    /// <summary>Applies a force in the given mode; every mode wakes the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }

        WakeUp();
    }

    /// <summary>Moves the body's object to <paramref name="position"/> (for kinematic bodies, between steps).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        QuietSteps = 0;
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<PhysicsWorld>();
        _world.AddBody(this);
    }

    private protected override void OnDetached()
    {
        _world?.RemoveBody(this);
        _world = null;
    }

    /// <summary>The world's integration writes velocity without waking the body.</summary>
    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }
}
