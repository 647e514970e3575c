using System.Numerics;
using DustRun.Platform.Input;

namespace DustRun.Platform.UI;

/// <summary>
/// The keyboard and gamepad side of the event system: a focus that Tab and the arrow keys (the
/// gamepad's d-pad arrives as arrows) move between the buttons and toggles the pointer could reach
/// right now, so a panel on top keeps the focus among its own buttons; Enter and Space (the
/// gamepad's A) press the focused control; Esc presses the topmost reachable cancel button.
/// </summary>
internal sealed class KeyboardFocus
{
    private readonly List<Selectable> _candidates = new();
    private readonly List<Rect> _rects = new();
    private int _arrowsClaimedFrame = int.MinValue;

    public Selectable? Focused { get; set; }

    /// <summary>The focus ring shows: the keyboard was used since the pointer last went down.</summary>
    public bool Visible { get; set; }

    /// <summary>Esc pressed a cancel button this frame, so nothing else should act on it.</summary>
    public bool EscapeHandled { get; private set; }

    /// <summary>Something steers with the arrow keys; they leave the focus alone in the next frame.</summary>
    public void ClaimArrows(int frame) => _arrowsClaimedFrame = frame;

    public void Update(EventSystem events, List<UiNode> nodes, InputState input, int frame)
    {
        EscapeHandled = false;
        if (input.PointerPressed)
        {
            Visible = false;
        }

        if (Focused != null && !IsReachable(events, nodes, Focused))
        {
            Focused = null;
        }

        var arrowsFree = _arrowsClaimedFrame < frame - 1;
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var tab = input.GetKeyDown(Key.Tab);
        var direction = Vector2.Zero;
        if (arrowsFree)
        {
            direction = input.GetKeyDown(Key.Up) ? -Vector2.UnitY
                : input.GetKeyDown(Key.Down) ? Vector2.UnitY
                : input.GetKeyDown(Key.Left) ? -Vector2.UnitX
                : input.GetKeyDown(Key.Right) ? Vector2.UnitX
                : Vector2.Zero;
        }

        var escape = input.GetKeyDown(Key.Escape);
        if (!submit && !tab && direction == Vector2.Zero && !escape)
        {
            return;
        }

        Gather(events, nodes);
        if (escape)
        {
            PressCancel();
        }

        if (tab)
        {
            Step(input.GetKey(Key.LeftShift) ? -1 : 1);
            Visible = true;
        }
        else if (direction != Vector2.Zero)
        {
            Move(direction);
            Visible = true;
        }

        if (submit)
        {
            // With nothing focused, Enter works the panel's main action, or else the first
            // control, such as the door's TAP, unless the keys are steering the vacuum.
            if (Focused == null && arrowsFree && _candidates.Count > 0)
            {
                Focused = DefaultControl() ?? _candidates[0];
            }

            if (Focused != null)
            {
                Visible = true;
                Focused.PointerClicked();
            }
        }
    }

    private static bool IsReachable(EventSystem events, List<UiNode> nodes, Selectable control)
    {
        if (control.IsDestroyed || !control.IsInteractable)
        {
            return false;
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object == control.Owner)
            {
                var hit = events.RaycastNodes(nodes[i].Rect.Center);
                return hit != null && EventSystem.ControlOf(hit) == control;
            }
        }

        return false;
    }

    private void Gather(EventSystem events, List<UiNode> nodes)
    {
        _candidates.Clear();
        _rects.Clear();
        for (var n = 0; n < nodes.Count; n++)
        {
            var components = nodes[n].Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not (Button or Toggle) || components[i] is not Selectable { IsInteractable: true } control)
                {
                    continue;
                }

                var hit = events.RaycastNodes(nodes[n].Rect.Center);
                if (hit != null && EventSystem.ControlOf(hit) == control)
                {
                    _candidates.Add(control);
                    _rects.Add(nodes[n].Rect);
                }

                break;
            }
        }
    }

    private Selectable? DefaultControl()
    {
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i] is Button { IsDefault: true })
            {
                return _candidates[i];
            }
        }

        return null;
    }

    private void PressCancel()
    {
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i] is Button { IsCancel: true } cancel)
            {
                EscapeHandled = true;
                cancel.PointerClicked();
                return;
            }
        }
    }

    private void Step(int by)
    {
        if (_candidates.Count == 0)
        {
            return;
        }

        var at = Focused != null ? _candidates.IndexOf(Focused) : -1;
        at = at < 0 ? (by > 0 ? 0 : _candidates.Count - 1) : (at + by + _candidates.Count) % _candidates.Count;
        Focused = _candidates[at];
    }

    private void Move(Vector2 direction)
    {
        var from = Focused != null ? _candidates.IndexOf(Focused) : -1;
        if (from < 0)
        {
            Step(1);
            return;
        }

        var origin = _rects[from].Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var d = _rects[i].Center - origin;
            var along = Vector2.Dot(d, direction);
            if (i == from || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats a nearer control off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            Focused = _candidates[best];
        }
    }
}
