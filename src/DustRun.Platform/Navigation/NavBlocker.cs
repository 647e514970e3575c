using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Navigation;

/// <summary>
/// Makes the solid colliders of its object block navigation: every enabled, non-trigger
/// <see cref="BoxCollider"/> on the same object is cut out of the grid like a carving obstacle of
/// the same box. Put it on walls and furniture that already have a box collider, instead of giving
/// them a second box. Enabling or disabling the blocker or its colliders, or moving the object,
/// re-carves; a change of a collider's size is seen at the next bake. A blocker on an object that
/// carries a <see cref="NavAgent"/> never carves.
/// </summary>
public sealed class NavBlocker : CarverComponent, ICarver
{
    private readonly List<BoxCollider> _colliders = new();

    /// <summary>Whether its colliders are cut out of the grid right now.</summary>
    public bool IsCarving { get; internal set; }

    bool ICarver.IsCarving
    {
        get => IsCarving;
        set => IsCarving = value;
    }

    Transform ICarver.CarverTransform => Transform;

    List<int> ICarver.CarvedCells { get; } = new();

    int ICarver.CarvedTransformVersion { get; set; } = -1;

    bool ICarver.ShouldCarve
    {
        get
        {
            if (!IsActiveAndEnabled || Owner.GetComponent<NavAgent>() != null)
            {
                return false;
            }

            _colliders.Clear();
            Owner.GetComponents(_colliders);
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].Enabled && !_colliders[i].IsTrigger)
                {
                    return true;
                }
            }

            return false;
        }
    }

    void ICarver.CollectBoxes(List<BoxFootprint> boxes)
    {
        _colliders.Clear();
        Owner.GetComponents(_colliders);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Enabled && !collider.IsTrigger)
            {
                boxes.Add(new BoxFootprint(Transform, collider.Center, collider.Size));
            }
        }
    }
}
