using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>A box around <see cref="Center"/> in the object's local space, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ParametersChanged();
        }
    }

    /// <summary>Size of the box in local space, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A box collider's size on '{Name}' is 0 or more on each axis.");
            }

            _size = value;
            ParametersChanged();
        }
    }

    internal override Shape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return Shape.Box(transform.TransformPoint(_center), transform.Rotation, _size * scale * 0.5f);
    }
}
