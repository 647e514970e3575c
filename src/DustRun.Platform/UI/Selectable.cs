using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.UI;

/// <summary>
/// Base of the controls the pointer works: buttons, toggles and sliders. The event system finds a
/// control through the topmost raycast target under the pointer, on the control's object or on a
/// child of it. A control that is not interactable still takes the pointer (nothing under it is
/// reached) but does nothing. The target graphic is tinted by the state's colour.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private bool _attached;
    private Graphic? _targetGraphic;
    private Graphic? _tinted;
    private Color _normalColor = Color.White;
    private Color _highlightedColor = new(0.96f, 0.96f, 0.96f);
    private Color _pressedColor = new(0.72f, 0.72f, 0.72f);
    private Color _disabledColor = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>Whether the control reacts to the pointer. Switching it changes the look at once.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Refresh();
        }
    }

    /// <summary>The graphic tinted by the state; the first graphic on the control's object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (_attached && !IsDestroyed ? OwnerGraphic() : null);
        set
        {
            _targetGraphic = value;
            Refresh();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set => SetColor(ref _normalColor, value);
    }

    public Color HighlightedColor
    {
        get => _highlightedColor;
        set => SetColor(ref _highlightedColor, value);
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => SetColor(ref _pressedColor, value);
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => SetColor(ref _disabledColor, value);
    }

    /// <summary>Interactable, enabled and on an active object: the pointer can work it now.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable)
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>The pointer went down on this control and has not come up yet.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The pointer is over this control (its topmost raycast target leads here).</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>The state's colour: the multiplier applied to the target graphic.</summary>
    public Color StateColor => State switch
    {
        SelectionState.Pressed => _pressedColor,
        SelectionState.Highlighted => _highlightedColor,
        SelectionState.Disabled => _disabledColor,
        _ => _normalColor,
    };

    /// <summary>The pointer went down over the control while it was interactable.</summary>
    internal virtual void PointerPressed(Vector2 position, Graphic hit)
    {
    }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDragged(Vector2 position)
    {
    }

    /// <summary>The pointer came up over the control it went down on, which is still interactable.</summary>
    internal virtual void PointerClicked()
    {
    }

    internal void SetPointer(bool inside, bool down)
    {
        if (inside == IsPointerInside && down == IsPointerDown)
        {
            return;
        }

        IsPointerInside = inside;
        IsPointerDown = down;
        Refresh();
    }

    /// <summary>Applies the state's colour to the target graphic.</summary>
    internal void Refresh()
    {
        if (!_attached || IsDestroyed)
        {
            return;
        }

        var target = _targetGraphic ?? OwnerGraphic();
        if (_tinted != null && _tinted != target)
        {
            _tinted.StateTint = Color.White;
        }

        _tinted = target;
        if (target != null)
        {
            // A disabled component leaves its graphic as the game coloured it.
            target.StateTint = Enabled ? StateColor : Color.White;
        }
    }

    private protected override void OnAttached()
    {
        _attached = true;
        Scene.GetSystem<EventSystem>();
        Refresh();
    }

    private protected override void OnBecameLive() => Refresh();

    private protected override void OnBecameDormant()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        Refresh();
    }

    private Graphic? OwnerGraphic() => Owner.GetComponent<Graphic>();

    private void SetColor(ref Color field, Color value)
    {
        field = value;
        Refresh();
    }
}
