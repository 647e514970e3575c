using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>A ball around <see cref="Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the ball in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ParametersChanged();
        }
    }

    /// <summary>Radius in local space, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A sphere collider's radius on '{Name}' is a finite 0 or more.");
            }

            _radius = value;
            ParametersChanged();
        }
    }

    internal override Shape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return Shape.Sphere(transform.TransformPoint(_center), _radius * largest);
    }
}
