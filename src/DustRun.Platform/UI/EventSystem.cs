using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.UI;

/// <summary>
/// The scene's user-interface pointer handling (<c>scene.GetSystem&lt;EventSystem&gt;()</c>). In
/// the input step of each frame it finds the topmost raycast target under the pointer (the last
/// one drawn: canvases by sort order, then each hierarchy parents before children, earlier
/// siblings first), updates the hover and pressed looks, and delivers clicks, toggle flips and
/// slider drags. <see cref="IsPointerOverUI"/> is settled before any Update of the frame, so game
/// code that reads the pointer can leave touches on the interface alone in the same frame.
/// </summary>
public sealed class EventSystem : ISceneSystem, IInputPhase
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiNode> _nodes = new();
    private readonly KeyboardFocus _focus = new();
    private float _laidOutScale = float.NaN;
    private Scene? _scene;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private Vector2 _laidOutFor;
    private int _laidOutAt = -1;

    /// <summary>Whether the pointer was over a raycast target of an enabled canvas in this frame's input step.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost raycast target under the pointer in this frame's input step, or null.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The control the pointer went down on and is still held over or dragging, or null.</summary>
    public Selectable? PressedControl => _pressed;

    /// <summary>The control that Enter, Space and a gamepad's A press, moved by Tab, the arrows and the d-pad; null when none.</summary>
    public Selectable? FocusedControl => _focus.Focused;

    /// <summary>Whether the focus ring should show: the keyboard or a gamepad was used since the pointer last went down.</summary>
    public bool FocusVisible => _focus.Visible && _focus.Focused != null;

    /// <summary>Esc pressed a cancel button (<see cref="Button.IsCancel"/>) in this frame's input step; nothing else should act on that press.</summary>
    public bool EscapeHandled => _focus.EscapeHandled;

    /// <summary>How many times <see cref="LayOut"/> had to lay the interface out again.</summary>
    internal int LayoutsMade { get; private set; }

    private Scene Scene => _scene ?? throw new InvalidOperationException("The event system is not attached to a scene.");

    public int Order => SceneSystemOrder.Ui;

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>Root canvases (none above them) that are enabled and active, in draw order.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || RectTransform.FindRoot(canvas.Owner) != canvas.Owner)
            {
                continue;
            }

            // Insertion keeps equal sort orders in creation order.
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _ordered.Insert(at, canvas);
        }

        return _ordered;
    }

    /// <summary>
    /// Fills <paramref name="nodes"/> with every active object of every shown canvas, laid out for
    /// <paramref name="screenSize"/>, in draw order. A nested canvas that is disabled hides its subtree.
    /// </summary>
    public void CollectNodes(Vector2 screenSize, List<UiNode> nodes)
    {
        nodes.Clear();

        // A canvas shows or hides with every object above it, so those count as the interface's too.
        for (var i = 0; i < _canvases.Count; i++)
        {
            for (var o = _canvases[i].Owner; o != null; o = o.Parent)
            {
                o.InInterface = true;
            }
        }

        var canvases = CanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var scale = canvas.ScaleFor(screenSize);
            var rect = new Rect(0f, 0f, screenSize.X, screenSize.Y);
            var unit = new Vector2(scale, scale);
            nodes.Add(new UiNode(canvas.Owner, rect, unit, -1, canvas));
            AddChildren(canvas.Owner, rect, unit, nodes.Count - 1, canvas, nodes);
        }
    }

    /// <summary>
    /// The frame's layout of every shown canvas for <paramref name="screenSize"/>, in draw order
    /// (see <see cref="CollectNodes"/>). It is made again only when the scene changed since it was
    /// last made: the pointer step of a frame takes the layout that the previous frame was drawn
    /// with, so the interface is laid out once a frame, and the pointer hits what was on screen.
    /// </summary>
    public IReadOnlyList<UiNode> LayOut(Vector2 screenSize)
    {
        var changes = Scene.ChangeCount;
        var scale = Scene.Services.UiScale;
        if (_laidOutAt != changes || _laidOutFor != screenSize || _laidOutScale != scale)
        {
            _laidOutScale = scale;
            CollectNodes(screenSize, _nodes);
            LayoutsMade++;
            _laidOutAt = changes;
            _laidOutFor = screenSize;
        }

        return _nodes;
    }

    /// <summary>The topmost raycast target at <paramref name="screenPoint"/> in the scene's current window, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, Scene.ScreenSize);

    public Graphic? Raycast(Vector2 screenPoint, Vector2 screenSize)
    {
        LayOut(screenSize);
        return RaycastNodes(screenPoint);
    }

    /// <summary>Moves the focus to <paramref name="control"/> (null clears it) and shows the ring.</summary>
    public void Focus(Selectable? control)
    {
        _focus.Focused = control;
        _focus.Visible = control != null;
    }

    /// <summary>
    /// Called by whatever steers with the arrow keys, every frame it does: in the next frame the
    /// arrows leave the focus alone, and Enter presses only a control that was focused on purpose.
    /// </summary>
    public void ClaimArrows() => _focus.ClaimArrows(Scene.Time.FrameCount);

    /// <summary>Whether a raycast target lies under <paramref name="screenPoint"/> right now.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The control a hit on <paramref name="graphic"/> works: the nearest enabled one on its object or above it.</summary>
    public static Selectable? ControlOf(Graphic graphic)
    {
        for (var o = graphic.Owner; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable s && s.IsActiveAndEnabled)
                {
                    return s;
                }
            }
        }

        return null;
    }

    public void OnInput()
    {
        var scene = Scene;
        var input = scene.Input;
        var position = input.PointerPosition;
        LayOut(scene.ScreenSize);
        var hit = RaycastNodes(position);
        PointerTarget = hit;
        IsPointerOverUI = hit != null;
        var under = hit != null ? ControlOf(hit) : null;

        if (_pressed != null && (_pressed.IsDestroyed || !_pressed.IsActiveAndEnabled))
        {
            _pressed = null;
        }

        if (input.PointerPressed)
        {
            _pressed = under;
            if (_pressed != null && _pressed.IsInteractable)
            {
                _pressed.PointerPressed(position, hit!);
            }
        }
        else if (input.PointerHeld && _pressed != null && _pressed.IsInteractable && input.PointerDelta != Vector2.Zero)
        {
            _pressed.PointerDragged(position);
        }

        Selectable? clicked = null;
        if (input.PointerReleased && _pressed != null && _pressed == under && _pressed.IsInteractable)
        {
            clicked = _pressed;
        }

        var previousHover = _hovered;
        var previousPress = _pressed;
        if (!input.PointerHeld)
        {
            _pressed = null;
        }

        _hovered = under;
        UpdateLook(previousHover, under, input.PointerHeld);
        if (previousPress != previousHover)
        {
            UpdateLook(previousPress, under, input.PointerHeld);
        }

        if (under != previousHover && under != previousPress)
        {
            UpdateLook(under, under, input.PointerHeld);
        }

        clicked?.PointerClicked();
        _focus.Update(this, _nodes, input, scene.Time.FrameCount);
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private static void AddChildren(SceneObject parent, in Rect parentRect, Vector2 parentScale, int parentIndex, Canvas canvas, List<UiNode> nodes, bool lingering = false)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.IsDestroyed)
            {
                continue;
            }

            // A switched-off element that fades out is still drawn, with everything under it.
            var childLingering = lingering;
            if (!child.ActiveSelf)
            {
                if (UiFade.On(child) is not { Linger: true })
                {
                    continue;
                }

                childLingering = true;
            }

            var nested = CanvasOn(child);
            if (nested != null && !nested.Enabled)
            {
                continue;
            }

            child.InInterface = true;
            var rect = RectTransform.Layout(child, parentRect, parentScale, out var scale);
            nodes.Add(new UiNode(child, rect, scale, parentIndex, canvas, childLingering));
            AddChildren(child, rect, scale, nodes.Count - 1, canvas, nodes, childLingering);
        }
    }

    // GetComponent<Canvas>() without the generic type test: the layout asks it of every element.
    private static Canvas? CanvasOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && !canvas.IsDestroyed)
            {
                return canvas;
            }
        }

        return null;
    }

    private void UpdateLook(Selectable? control, Selectable? under, bool held)
    {
        if (control == null || control.IsDestroyed)
        {
            return;
        }

        control.SetPointer(control == under, held && control == _pressed);
    }

    internal Graphic? RaycastNodes(Vector2 point)
    {
        for (var n = _nodes.Count - 1; n >= 0; n--)
        {
            var node = _nodes[n];
            if (!node.Rect.Contains(point))
            {
                continue;
            }

            var components = node.Object.Components;
            for (var i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled)
                {
                    return g;
                }
            }
        }

        return null;
    }
}
