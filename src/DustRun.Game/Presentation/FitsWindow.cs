using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Keeps a window-filling screen (the menu, a panel) inside the window at a large interface size.
/// The chosen size is honoured only as far as the screen's own layout, <see cref="Needs"/> reference
/// units plus a margin, still fits: beyond that the element is drawn over the whole window in
/// fewer, larger units, so nothing runs off an edge or into its neighbour. It never goes below the
/// look at 100 % (or at the chosen size under it), so those pictures stay exactly as designed, and
/// the stored interface size is left as the player chose it.
/// </summary>
public sealed class FitsWindow : Component
{
    /// <summary>The free border kept around <see cref="Needs"/>, in reference units at 100 %.</summary>
    public const float Margin = 30f;

    public Canvas? Canvas;

    /// <summary>The size in reference units the element's content takes (a panel's card, the menu's layout).</summary>
    public Vector2 Needs = Canvas.DefaultReferenceResolution;

    private Vector2 _screen;
    private float _scale;
    private float _uiScale;

    public override void OnEnable() => Fit();

    public override void Update() => Fit();

    /// <summary>The element's current size over the canvas scale (1 unless the chosen size would not fit).</summary>
    public float Shrink { get; private set; } = 1f;

    /// <summary>Makes <paramref name="element"/>, a window-filling child of a canvas, keep <paramref name="needs"/> units inside the window.</summary>
    public static FitsWindow Add(SceneObject element, Vector2 needs)
    {
        ArgumentNullException.ThrowIfNull(element);
        var fits = element.AddComponent<FitsWindow>();
        fits.Canvas = element.Transform.Parent?.Owner.GetComponentInParent<Canvas>();
        fits.Needs = needs;
        return fits;
    }

    /// <summary>
    /// The part of <paramref name="uiScale"/> kept on a canvas of <paramref name="units"/> reference
    /// units: 1 when <paramref name="needs"/> (with the margin) fits, else what fits, but never
    /// below the 100 % look.
    /// </summary>
    public static float ShrinkFor(Vector2 units, Vector2 needs, float uiScale)
    {
        if (uiScale <= 1f)
        {
            return 1f;
        }

        var room = needs + new Vector2(2f * Margin);
        var fit = MathF.Min(units.X / room.X, units.Y / room.Y);
        return Math.Clamp(fit, 1f / uiScale, 1f);
    }

    private void Fit()
    {
        var screen = Scene.ScreenSize;
        if (Canvas == null || screen.X <= 0f)
        {
            return;
        }

        var scale = Canvas.ScaleFor(screen);
        var uiScale = Services.UiScale;
        if (screen == _screen && scale == _scale && uiScale == _uiScale)
        {
            return;
        }

        _screen = screen;
        _scale = scale;
        _uiScale = uiScale;
        var units = screen / scale;
        Shrink = ShrinkFor(units, Needs, uiScale);
        ScaledOverWindow.Apply(Owner, units, Shrink);
    }
}
