using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// A soft click for every button of the scene's panels and menus, so each press is heard as well
/// as seen; the buttons in <see cref="Except"/> (the door's tap) have a sound of their own for
/// the moment. It takes the buttons the scene holds when it starts, hidden panels included.
/// </summary>
public sealed class ButtonClicks : Component
{
    [Required]
    public SoundSource? Click;
    public readonly List<Button> Except = new();

    private readonly List<Button> _buttons = new();

    public override void Start()
    {
        Scene.FindAllComponents(_buttons);
        Action play = Play;
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (!Except.Contains(_buttons[i]))
            {
                _buttons[i].AddListener(play);
            }
        }

        _buttons.Clear();
    }

    private void Play() => Click?.Play();
}
