using DustRun.Platform.Core;

namespace DustRun.Platform.UI;

/// <summary>One laid-out object of a canvas in draw order (parents before children).</summary>
public readonly struct UiNode
{
    public UiNode(SceneObject obj, Rect rect, System.Numerics.Vector2 unitScale, int parent, Canvas canvas, bool lingering = false)
    {
        Lingering = lingering;
        Object = obj;
        Rect = rect;
        UnitScale = unitScale;
        Parent = parent;
        Canvas = canvas;
    }

    public SceneObject Object { get; }

    /// <summary>The object's rectangle in screen pixels.</summary>
    public Rect Rect { get; }

    /// <summary>Screen pixels per reference unit on each axis (canvas scale times local scales).</summary>
    public System.Numerics.Vector2 UnitScale { get; }

    /// <summary>Index of the parent's node in the same list, or -1 for a canvas.</summary>
    public int Parent { get; }

    /// <summary>
    /// The object is switched off but drawn on while a <see cref="UiFade.Linger"/> at or above it
    /// fades it out: its graphics are drawn though not active, and never hit.
    /// </summary>
    public bool Lingering { get; }

    /// <summary>The root canvas the object belongs to.</summary>
    public Canvas Canvas { get; }
}
