using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.UI;

/// <summary>
/// The screen rectangle of a UI object as a collider. It meets only other rect colliders, under the
/// same trigger and body rules as the 3D ones. The rectangle is read in each step from, in order:
/// <see cref="Source"/>; a component of the object implementing <see cref="IScreenRectSource"/>; the
/// object's <see cref="RectTransform"/>; else the rectangle given to <see cref="SetScreenRect"/>.
/// </summary>
public sealed class RectCollider : Collider
{
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>Where the rectangle is read from; when null, the object's own components are asked.</summary>
    public IScreenRectSource? Source { get; set; }

    /// <summary>The rectangle in pixels (y down) as it stands now.</summary>
    public Rect ScreenRect
    {
        get
        {
            RefreshShape();
            var bounds = WorldShape.Bounds;
            return Rect.FromMinMax(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));
        }
    }

    internal override bool IsRect => true;

    /// <summary>Sets the rectangle by hand, for an object with nothing that lays it out.</summary>
    public void SetScreenRect(Vector2 min, Vector2 max)
    {
        _min = Vector2.Min(min, max);
        _max = Vector2.Max(min, max);
    }

    internal override Shape ComputeShape(Transform transform)
    {
        if (TryReadSource(out var min, out var max))
        {
            return Shape.Rect(min, max);
        }

        var layout = Owner.GetComponent<RectTransform>();
        if (layout != null)
        {
            var rect = layout.ScreenRect;
            return Shape.Rect(rect.Min, rect.Max);
        }

        return Shape.Rect(_min, _max);
    }

    private bool TryReadSource(out Vector2 min, out Vector2 max)
    {
        if (Source != null)
        {
            return Source.TryGetScreenRect(out min, out max);
        }

        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IScreenRectSource source && !components[i].IsDestroyed)
            {
                return source.TryGetScreenRect(out min, out max);
            }
        }

        min = default;
        max = default;
        return false;
    }
}
