using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.Physics;

/// <summary>
/// The screen rectangle of a UI object as a collider. It meets only other rect colliders, under the
/// same trigger and body rules as the 3D ones. The rectangle comes from <see cref="Source"/>, or from a
/// component of the object that implements <see cref="IScreenRectSource"/>, else from <see cref="SetScreenRect"/>.
/// </summary>
public sealed class RectCollider : Collider
{
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>Where the rectangle is read from each step; when null, a component of the object providing one is used.</summary>
    public IScreenRectSource? Source { get; set; }

    /// <summary>Corner of the rectangle with the smaller coordinates, in pixels.</summary>
    public Vector2 ScreenMin
    {
        get
        {
            RefreshShape();
            return new Vector2(WorldShape.Bounds.Min.X, WorldShape.Bounds.Min.Y);
        }
    }

    /// <summary>Corner of the rectangle with the larger coordinates, in pixels.</summary>
    public Vector2 ScreenMax
    {
        get
        {
            RefreshShape();
            return new Vector2(WorldShape.Bounds.Max.X, WorldShape.Bounds.Max.Y);
        }
    }

    internal override bool IsRect => true;

    /// <summary>Sets the rectangle by hand, for an object with no rectangle source.</summary>
    public void SetScreenRect(Vector2 min, Vector2 max)
    {
        _min = Vector2.Min(min, max);
        _max = Vector2.Max(min, max);
    }

    internal override Shape ComputeShape(Transform transform)
    {
        var source = Source ?? FindSource();
        if (source != null && source.TryGetScreenRect(out var min, out var max))
        {
            return Shape.Rect(min, max);
        }

        return Shape.Rect(_min, _max);
    }

    private IScreenRectSource? FindSource()
    {
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IScreenRectSource source && !components[i].IsDestroyed)
            {
                return source;
            }
        }

        return null;
    }
}
