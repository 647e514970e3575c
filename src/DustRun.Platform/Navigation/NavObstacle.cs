using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// A box that agents plan around. While it carves (enabled, on an active object, <see cref="Carve"/>
/// on) its cells leave the navigation grid; enabling, disabling, resizing or moving it re-carves at
/// once, and agents whose path it touches plan again. The box is given in the object's local space.
/// An obstacle on an object that also carries a <see cref="NavAgent"/> never carves, so that an
/// agent cannot shut itself in.
/// </summary>
public sealed class NavObstacle : CarverComponent, ICarver
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _carve = true;
    private int _agentLookedUpAt = -1;
    private bool _hasAgent;

    /// <summary>Centre of the obstacle box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Recarve(); }
    }

    /// <summary>Size of the obstacle box in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Recarve(); }
    }

    /// <summary>Whether the obstacle cuts its cells out of the grid while it is enabled. On by default.</summary>
    public bool Carve
    {
        get => _carve;
        set { _carve = value; Recarve(); }
    }

    /// <summary>Whether the obstacle's cells are cut out of the grid right now.</summary>
    public bool IsCarving { get; internal set; }

    bool ICarver.IsCarving
    {
        get => IsCarving;
        set => IsCarving = value;
    }

    Transform ICarver.CarverTransform => Transform;

    List<int> ICarver.CarvedCells { get; } = new();

    int ICarver.CarvedTransformVersion { get; set; } = -1;

    bool ICarver.ShouldCarve => _carve && IsActiveAndEnabled && !HasOwnAgent();

    void ICarver.CollectBoxes(List<BoxFootprint> boxes) => boxes.Add(new BoxFootprint(Transform, _center, _size));

    // Asked by every query of the grid; the object's components are looked through only when they changed.
    private bool HasOwnAgent()
    {
        var version = Owner.ComponentVersion;
        if (version != _agentLookedUpAt)
        {
            _agentLookedUpAt = version;
            _hasAgent = Owner.GetComponent<NavAgent>() != null;
        }

        return _hasAgent;
    }
}
