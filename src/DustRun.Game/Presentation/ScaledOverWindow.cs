using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Keeps a window-filling element exactly over the window while it is drawn <c>factor</c> times
/// its canvas scale: in fewer, larger units (or more, smaller ones), so every piece keeps its
/// corner or edge and only changes size.
/// </summary>
public static class ScaledOverWindow
{
    /// <summary>Lays <paramref name="element"/> over a window of <paramref name="units"/> canvas units at <paramref name="factor"/>; 1 stretches it plainly.</summary>
    public static void Apply(SceneObject element, Vector2 units, float factor)
    {
        var rect = RectTransform.Of(element);
        if (factor == 1f)
        {
            rect.Stretch();
            element.Transform.LocalScale = Vector3.One;
            return;
        }

        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = units / factor;
        element.Transform.LocalScale = new Vector3(factor, factor, 1f);
    }
}
