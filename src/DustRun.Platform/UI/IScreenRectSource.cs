using System.Numerics;

namespace DustRun.Platform.UI;

/// <summary>Something that knows where its object is drawn on screen (a UI rect transform); feeds a <see cref="RectCollider"/>.</summary>
public interface IScreenRectSource
{
    /// <summary>The object's rectangle in pixels (y down); false while it has none.</summary>
    bool TryGetScreenRect(out Vector2 min, out Vector2 max);
}
