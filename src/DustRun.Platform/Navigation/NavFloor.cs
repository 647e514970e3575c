using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// Marks a box of its object as walkable floor: agents walk on the top face of the box. The box
/// is given in the object's local space (scaled and turned with it; turns about the vertical axis
/// are what the grid follows). Adding, removing, moving, enabling or disabling a floor re-bakes
/// the navigation grid before the next query.
/// </summary>
public sealed class NavFloor : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private NavigationWorld? _world;

    /// <summary>Centre of the floor box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; _world?.MarkFloorsChanged(); }
    }

    /// <summary>Size of the floor box in the object's local space; the top face is walked on.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; _world?.MarkFloorsChanged(); }
    }

    internal int BakedTransformVersion { get; set; } = -1;

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<NavigationWorld>();
        _world.Register(this);
    }

    private protected override void OnDetached()
    {
        _world?.Unregister(this);
        _world = null;
    }

    private protected override void OnBecameLive() => _world?.MarkFloorsChanged();

    private protected override void OnBecameDormant() => _world?.MarkFloorsChanged();
}
