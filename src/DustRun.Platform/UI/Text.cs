using DustRun.Platform.Rendering;

namespace DustRun.Platform.UI;

/// <summary>
/// A label in the object's rectangle, in the game's one bold rounded font. Words wrap at the
/// rectangle's width; explicit line breaks are kept. Labels do not take the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is switched on, so a caption over the floor never blocks a tap.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wraps words at the rectangle's width; off keeps each line whole.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>Thickness of the outline in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline; its alpha is multiplied by the text's own.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Thickens the strokes further, for headlines.</summary>
    public bool Bold { get; set; }
}
