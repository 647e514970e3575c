using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// While its button waits to be usable again (the door's TAP for a second after every tap), it
/// stands as a solid slate pill with pale letters: plainly "not yet", and still readable. The
/// usual dimming left the bright face half see-through, so the floor showed through it and the
/// dark letters sank into a brown smudge.
/// </summary>
public sealed class ButtonWaitLook : Component
{
    /// <summary>The waiting button's face.</summary>
    public static readonly Color Face = Color.FromHex("#3A4150");

    /// <summary>The waiting button's letters.</summary>
    public static readonly Color Letters = Color.FromHex("#C9CED8");

    public Button? Button;

    /// <summary>The button's caption, given <see cref="Letters"/> while it waits.</summary>
    public Text? Caption;

    private Color _ownLetters;
    private bool _shown;

    public override void Start()
    {
        if (Button?.TargetGraphic is { } face)
        {
            // The disabled colour multiplies the face's own: this one turns it into the slate, opaque.
            var own = face.Color;
            Button.DisabledColor = new Color(Face.R / MathF.Max(own.R, 1e-3f), Face.G / MathF.Max(own.G, 1e-3f), Face.B / MathF.Max(own.B, 1e-3f), 1f / MathF.Max(own.A, 1e-3f));
        }

        if (Caption != null)
        {
            _ownLetters = Caption.Color;
        }
    }

    public override void LateUpdate()
    {
        if (Button == null || Caption == null)
        {
            return;
        }

        var waiting = !Button.Interactable;
        if (waiting != _shown)
        {
            _shown = waiting;
            Caption.Color = waiting ? Letters : _ownLetters;
        }
    }
}
