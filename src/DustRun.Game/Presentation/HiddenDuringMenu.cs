using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Keeps a play-time control (the pause button) out of sight and out of reach while the main menu
/// is up: pausing a game that has not started means nothing. The level flow still switches the
/// control's object on and off as before; this only hides what it draws.
/// </summary>
public sealed class HiddenDuringMenu : Component
{
    public SceneObject? Menu;

    /// <summary>Optional: hidden only where it would meet this menu element (on some windows the wallet runs into the title).</summary>
    public RectTransform? Over;

    private readonly List<Graphic> _graphics = new();
    private Button? _button;
    private bool _hidden;

    public override void Start()
    {
        _button = GetComponent<Button>();
        Collect(Owner);
    }

    public override void LateUpdate()
    {
        var hide = Menu != null && Menu.ActiveInHierarchy && (Over == null || Meets(Over));
        if (hide == _hidden)
        {
            return;
        }

        _hidden = hide;
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].Enabled = !hide;
        }

        if (_button != null)
        {
            _button.Interactable = !hide;
        }
    }

    private bool Meets(RectTransform other)
    {
        var a = RectTransform.Of(Owner).ScreenRect;
        var b = other.ScreenRect;
        return a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
    }

    private void Collect(SceneObject obj)
    {
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null)
        {
            _graphics.Add(graphic);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Owner);
        }
    }
}
