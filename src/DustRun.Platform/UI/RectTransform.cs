using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.UI;

/// <summary>
/// Places a user-interface element inside its parent's rectangle, the way scene editors do:
/// fractions and offsets count from the parent's bottom-left corner with y up, so (0, 0) is the
/// parent's bottom-left, (1, 1) its top-right, and a positive y offset moves up. Offsets and sizes
/// are reference units of the canvas (see <see cref="Canvas"/>), multiplied by the x and y of
/// <see cref="Transform.LocalScale"/> of the element and its parents, which lets animations grow
/// and shrink elements about their pivot. An object under a canvas without a rect transform fills
/// its parent's rectangle. <see cref="ScreenRect"/> turns the result into screen pixels, y down.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Where the lower-fraction corner of the element's anchor box sits in the parent (default the parent's centre).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Where the higher-fraction corner of the anchor box sits in the parent; equal to <see cref="AnchorMin"/> for a fixed-size element.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the element, as fractions of its own size, that <see cref="AnchoredPosition"/> places and scaling keeps still.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from its anchor point, in reference units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size in reference units added to the anchor box (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The element's rectangle in screen pixels for the scene's current window.</summary>
    public Rect ScreenRect => GetScreenRect(Scene.ScreenSize);

    /// <summary>Screen pixels per reference unit of this element on each axis (canvas scale times local scales).</summary>
    public Vector2 UnitScale
    {
        get
        {
            Resolve(Owner, Scene.ScreenSize, FindRoot(Owner), out _, out var scale);
            return scale;
        }
    }

    /// <summary>The rect transform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The element's rectangle in screen pixels for a window of <paramref name="screenSize"/>.</summary>
    public Rect GetScreenRect(Vector2 screenSize)
    {
        Resolve(Owner, screenSize, FindRoot(Owner), out var rect, out _);
        return rect;
    }

    /// <summary>Makes the element fill its parent, less <paramref name="inset"/> reference units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>
    /// A fixed-size element: anchor and pivot both at <paramref name="anchor"/> of the parent
    /// (e.g. (0.5, 1) for the top centre, (1, 0) for the bottom-right corner), the pivot
    /// <paramref name="position"/> units from it (y up, so (0, -40) is 40 units below a top anchor).
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Lays out <paramref name="obj"/> inside its parent's rectangle. <paramref name="parentScale"/>
    /// is the parent's pixels per reference unit; <paramref name="scale"/> gets the object's own.
    /// Drawing walks the hierarchy with this, so it never resolves a chain twice.
    /// </summary>
    public static Rect Layout(SceneObject obj, in Rect parentRect, Vector2 parentScale, out Vector2 scale)
    {
        var local = obj.Transform.LocalScale;
        scale = new Vector2(parentScale.X * local.X, parentScale.Y * local.Y);
        var rt = On(obj);

        // Worked in a y-up frame (u = -screen y) so the fractions read as in a scene editor.
        var min = new Vector2(parentRect.X, -parentRect.Bottom);
        var size = parentRect.Size;
        Vector2 pivot, pixelSize, pivotPoint;
        if (rt == null)
        {
            pivot = new Vector2(0.5f, 0.5f);
            pixelSize = size;
            pivotPoint = min + (size * 0.5f);
        }
        else
        {
            var anchorMin = min + (size * rt.AnchorMin);
            var anchorMax = min + (size * rt.AnchorMax);
            pivot = rt.Pivot;

            // The anchor box comes from the parent (already scaled); the element's own units use
            // the parent's scale, so a scaled parent scales its children's offsets too.
            pixelSize = anchorMax - anchorMin + (rt.SizeDelta * parentScale);
            pivotPoint = anchorMin + ((anchorMax - anchorMin) * pivot) + (rt.AnchoredPosition * parentScale);
        }

        // The object's own scale grows or shrinks it about its pivot.
        pixelSize = new Vector2(pixelSize.X * local.X, pixelSize.Y * local.Y);
        var bottomLeft = pivotPoint - (pixelSize * pivot);
        return new Rect(bottomLeft.X, -(bottomLeft.Y + pixelSize.Y), pixelSize.X, pixelSize.Y);
    }

    /// <summary>The canvas object <paramref name="obj"/> is laid out in: the outermost canvas above it, or null.</summary>
    internal static SceneObject? FindRoot(SceneObject obj)
    {
        SceneObject? root = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() != null)
            {
                root = o;
            }
        }

        return root;
    }

    /// <summary>Resolves the chain from <paramref name="root"/> down to <paramref name="obj"/>; with no canvas the window is the parent at the default fit.</summary>
    internal static void Resolve(SceneObject obj, Vector2 screen, SceneObject? root, out Rect rect, out Vector2 scale)
    {
        if (obj == root)
        {
            rect = new Rect(0f, 0f, screen.X, screen.Y);
            var s = root.GetComponent<Canvas>()!.ScaleFor(screen);
            scale = new Vector2(s, s);
            return;
        }

        Rect parentRect;
        Vector2 parentScale;
        var parent = obj.Parent;
        if (parent == null)
        {
            parentRect = new Rect(0f, 0f, screen.X, screen.Y);
            var s = Canvas.FitScale(screen, Canvas.DefaultReferenceResolution);
            parentScale = new Vector2(s, s);
        }
        else
        {
            Resolve(parent, screen, root, out parentRect, out parentScale);
        }

        rect = Layout(obj, parentRect, parentScale, out scale);
    }

    // GetComponent<RectTransform>() without the generic type test: every layout asks it of every element.
    private static RectTransform? On(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rt && !rt.IsDestroyed)
            {
                return rt;
            }
        }

        return null;
    }

    // A change tells the scene, so a layout made before it is not reused after it.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        NoteSceneChange();
    }
}
