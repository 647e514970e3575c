using System.Numerics;
using DustRun.Platform.UI;

namespace DustRun.Game.Util;

/// <summary>Feeds a UI element's screen rectangle to its rect collider, so the power meter's zones and marker meet where they are drawn.</summary>
internal sealed class UiRectSource(RectTransform rect) : IScreenRectSource
{
    public bool TryGetScreenRect(out Vector2 min, out Vector2 max)
    {
        var r = rect.ScreenRect;
        min = r.Min;
        max = r.Max;
        return r.Width > 0f && r.Height > 0f;
    }
}
