using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>
/// Base of every collider: a volume on its object that is solid or a trigger. It joins the scene's
/// <see cref="PhysicsWorld"/> when it is attached and takes part while enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsWorld? _world;
    private Transform? _transform;
    private int _shapeTransformVersion = int.MinValue;
    private int _shapeParameterVersion = -1;
    private int _parameterVersion;
    private int _bodyWorldVersion = -1;
    private int _bodyTransformVersion = int.MinValue;
    private Rigidbody? _body;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                _world?.OnSolidityChanged();
            }
        }
    }

    /// <summary>The nearest rigid body on this object or one of its ancestors; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => ResolveBody();

    /// <summary>The world-space box around the collider's volume as its transform stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return WorldShape.Bounds;
        }
    }

    /// <summary>Index in the world's collider table while registered, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Changes whenever the collider starts taking part again, so an overlap in progress counts as new.</summary>
    internal int Epoch { get; set; }

    /// <summary>The volume in world space, as of the last <see cref="RefreshShape"/>.</summary>
    internal Shape WorldShape;

    /// <summary>Grid cells this collider is filed under while it belongs to no body.</summary>
    internal CellRange Cells;

    /// <summary>Counts recomputations of <see cref="WorldShape"/>, so the grid can tell when to refile.</summary>
    internal int ShapeRevision { get; private set; }

    internal int FiledRevision { get; set; } = -1;

    /// <summary>Whether it took part in the current step (enabled on an active object, registered).</summary>
    internal bool LiveThisStep { get; set; }

    internal bool WasLiveLastStep { get; set; }

    /// <summary>Centre of the volume at the end of the previous step, for swept tests.</summary>
    internal Vector3 PreviousCenter { get; set; }

    internal bool HasPrevious { get; set; }

    internal virtual bool IsRect => false;

    /// <summary>Marks a change of the collider's own parameters (centre, size, radius).</summary>
    private protected void ParametersChanged() => _parameterVersion++;

    /// <summary>The volume in world space from the current transform.</summary>
    internal abstract Shape ComputeShape(Transform transform);

    private protected override void OnAttached()
    {
        _transform = Owner.Transform;
        _world = Scene.GetSystem<PhysicsWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached()
    {
        _world?.Remove(this);
        _world = null;
    }

    private protected override void OnBecameLive() => _world?.Restart(this);

    private protected override void OnBecameDormant() => _world?.Restart(this);

    /// <summary>Recomputes <see cref="WorldShape"/> when the transform or the parameters changed.</summary>
    internal void RefreshShape()
    {
        var transform = _transform ?? Owner.Transform;
        if (!IsRect && transform.Version == _shapeTransformVersion && _parameterVersion == _shapeParameterVersion)
        {
            return;
        }

        WorldShape = ComputeShape(transform);
        _shapeTransformVersion = transform.Version;
        _shapeParameterVersion = _parameterVersion;
        ShapeRevision++;
    }

    /// <summary>Finds the owning body again when bodies came or went, or the object moved in the hierarchy.</summary>
    internal Rigidbody? ResolveBody()
    {
        var transform = _transform ?? Owner.Transform;
        var worldVersion = _world?.BodyVersion ?? -2;
        if (worldVersion == _bodyWorldVersion && transform.Version == _bodyTransformVersion && _world != null)
        {
            return _body;
        }

        _body = Owner.GetComponentInParent<Rigidbody>();
        _bodyWorldVersion = worldVersion;
        _bodyTransformVersion = transform.Version;
        return _body;
    }
}
