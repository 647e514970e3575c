using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Grows the play-time HUD on a landscape window. The canvas fits the whole portrait layout into
/// the window's height, which is right for the panels but leaves the HUD's pills and bars tiny in
/// the corners of a wide window. The HUD's element is kept exactly over the window, in fewer,
/// larger units, so every piece keeps its corner or edge and only grows.
/// </summary>
public sealed class HudScaler : Component
{
    /// <summary>The largest boost: beyond it the top bar would eat the middle of a short window.</summary>
    public const float MaxBoost = 1.45f;

    /// <summary>The landscape layout the HUD is sized for.</summary>
    public static readonly Vector2 LandscapeReference = new(1920f, 1080f);

    public Canvas? Canvas;

    private Vector2 _screen;
    private float _scale;

    public override void Update()
    {
        var screen = Scene.ScreenSize;
        if (Canvas == null || screen.X <= 0f)
        {
            return;
        }

        var scale = Canvas.ScaleFor(screen);
        if (screen == _screen && scale == _scale)
        {
            return;
        }

        _screen = screen;
        _scale = scale;

        // A larger interface size may make the layout wider than a narrow window: then the HUD
        // shrinks back until its top row fits across, so no pill runs off the edge or into the next.
        var units = screen / scale;
        Boost = MathF.Min(BoostFor(screen, Canvas.ReferenceResolution), units.X / Canvas.ReferenceResolution.X);
        ScaledOverWindow.Apply(Owner, units, Boost);
    }

    /// <summary>The HUD's current growth over the canvas scale (1 on portrait windows, below 1 where a large interface size would not fit across).</summary>
    public float Boost { get; private set; } = 1f;

    /// <summary>How much larger the HUD is drawn on a window of <paramref name="screen"/> pixels.</summary>
    public static float BoostFor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= screen.Y)
        {
            return 1f;
        }

        var fit = Canvas.FitScale(screen, reference);
        var landscape = Canvas.FitScale(screen, LandscapeReference);
        return Math.Clamp(landscape / fit, 1f, MaxBoost);
    }
}
