using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle. Hidden when disabled or when its object is
/// inactive. The colour's alpha may leave 0..1 (fades add to it freely); drawing clamps it.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The colour the game sets; buttons tint it further while pressed or disabled.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the button or toggle it belongs to). The alpha does not matter.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The multiplier a button, toggle or slider applies for its state (white when none).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>0 while a toggle that uses this graphic as its check mark is off, else 1.</summary>
    public float ToggleAlpha { get; internal set; } = 1f;

    /// <summary>
    /// The colour to draw with: <see cref="Color"/> times the state tint, the toggle alpha and the
    /// alpha of every <see cref="UiFade"/> at or above it, clamped to 0..1.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var c = (Color * StateTint).Clamped();
            var fade = OwnerOrNull is { } owner ? UiFade.AlphaAt(owner) : 1f;
            return new Color(c.R, c.G, c.B, c.A * ToggleAlpha * fade).Clamped();
        }
    }

    /// <summary>The object's rect transform, added if missing.</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : (_rect = RectTransform.Of(Owner));

    private protected override void OnAttached() => _ = RectTransform;
}
