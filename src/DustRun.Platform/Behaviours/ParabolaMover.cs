using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Behaviours;

/// <summary>
/// Once enabled, carries its object along a parabola from a start point over a highest point to a
/// landing point, then stops there. Start and landing are taken at the moment it is enabled, so the
/// landing point may keep changing until then. Moving horizontally at an even pace, the flight
/// takes <see cref="Duration"/> seconds, or distance / <see cref="Speed"/> when a speed is set.
/// Disabling it mid-flight holds the object; enabling it again carries on. A dynamic rigid body on
/// the object is given the flight's velocity as it goes (so that its swept volume meets what the
/// flight passes through) and is left at rest on landing.
/// </summary>
public sealed class ParabolaMover : Component
{
    private Vector3 _from;
    private Vector3 _to;
    private float _peakY;
    private float _peakTime;
    private float _curve;
    private float _duration;
    private float _elapsed;
    private Rigidbody? _body;

    /// <summary>Where the flight starts; null takes the object's position when it is enabled.</summary>
    public Vector3? StartPoint { get; set; }

    /// <summary>The landing point's object, read when the flight starts; when null <see cref="LandingPoint"/> is used.</summary>
    public Transform? Landing { get; set; }

    /// <summary>Where to land when no <see cref="Landing"/> object is given.</summary>
    public Vector3 LandingPoint { get; set; }

    /// <summary>How far the highest point rises above the higher of the start and the landing point.</summary>
    public float PeakHeight { get; set; } = 5f;

    /// <summary>Length of the flight in seconds when <see cref="Speed"/> is 0.</summary>
    public float Duration { get; set; } = 2f;

    /// <summary>Horizontal speed in metres per second; above 0 it sets the flight's length from its distance.</summary>
    public float Speed { get; set; }

    /// <summary>Between the start of the flight and the landing.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>The object has landed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Share of the flight done, 0 to 1.</summary>
    public float Progress => _duration <= 0f ? (IsDone ? 1f : 0f) : MathUtil.Clamp01(_elapsed / _duration);

    /// <summary>The start of the current flight.</summary>
    public Vector3 From => _from;

    /// <summary>The landing point of the current flight.</summary>
    public Vector3 To => _to;

    /// <summary>The highest point of the current flight.</summary>
    public Vector3 Peak => PointAt(_peakTime);

    public override void OnEnable()
    {
        if (!IsFlying && !IsDone)
        {
            Begin();
        }
    }

    public override void Update()
    {
        if (!IsFlying)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            Transform.Position = _to;
            IsFlying = false;
            IsDone = true;
            if (_body != null && !_body.IsKinematic)
            {
                _body.Velocity = Vector3.Zero;
            }

            return;
        }

        var t = _elapsed / _duration;
        Transform.Position = PointAt(t);
        if (_body != null && !_body.IsKinematic)
        {
            _body.Velocity = VelocityAt(t);
        }
    }

    /// <summary>Where the flight passes at share <paramref name="t"/> (0 start, 1 landing).</summary>
    public Vector3 PointAt(float t)
    {
        t = MathUtil.Clamp01(t);
        var x = _from.X + ((_to.X - _from.X) * t);
        var z = _from.Z + ((_to.Z - _from.Z) * t);
        float y;
        if (_curve <= 0f)
        {
            y = _from.Y + ((_to.Y - _from.Y) * t);
        }
        else
        {
            var u = t - _peakTime;
            y = _peakY - (_curve * u * u);
        }

        return new Vector3(x, y, z);
    }

    /// <summary>The flight's velocity at share <paramref name="t"/>, metres per second.</summary>
    public Vector3 VelocityAt(float t)
    {
        if (_duration <= 0f)
        {
            return Vector3.Zero;
        }

        t = MathUtil.Clamp01(t);
        var vy = _curve <= 0f ? _to.Y - _from.Y : -2f * _curve * (t - _peakTime);
        return new Vector3(_to.X - _from.X, vy, _to.Z - _from.Z) / _duration;
    }

    private void Begin()
    {
        _body = GetComponent<Rigidbody>();
        _from = StartPoint ?? Transform.Position;
        _to = Landing?.Position ?? LandingPoint;
        _peakY = MathF.Max(_from.Y, _to.Y) + MathF.Max(0f, PeakHeight);

        // y(t) = peak - k (t - tp)^2 through both ends: sqrt(k) = sqrt(peak - y0) + sqrt(peak - y1).
        var rise = MathF.Sqrt(_peakY - _from.Y);
        var fall = MathF.Sqrt(_peakY - _to.Y);
        var root = rise + fall;
        _curve = root * root;
        _peakTime = root > 1e-6f ? rise / root : 0.5f;
        var horizontal = Vector2.Distance(new Vector2(_from.X, _from.Z), new Vector2(_to.X, _to.Z));
        _duration = Speed > 0f ? horizontal / Speed : MathF.Max(0f, Duration);
        _elapsed = 0f;
        IsFlying = true;
        Transform.Position = _from;
    }
}
