using DustRun.Platform.Rendering;

namespace DustRun.Platform.UI;

/// <summary>
/// A sprite (or a plain or rounded rectangle when there is none) in the object's rectangle,
/// tinted by its colour. Filled images show only a part, which bars and timers use.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or side a fill starts from; see <see cref="UI.FillMethod"/>. Kept within the method's range when drawn.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value < 0 ? 0 : value;
    }

    /// <summary>Radial fills sweep clockwise on the screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, always within 0..1 (a value outside is clamped as it is set; NaN reads 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in reference units for rounded panels and buttons; 0 keeps square corners except on sliced images, which default to 32.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits a textured sprite inside the rectangle at the texture's aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The corner radius drawing uses, in reference units.</summary>
    public float EffectiveCornerRadius => CornerRadius > 0f ? CornerRadius : Type == ImageType.Sliced ? 32f : 0f;
}
