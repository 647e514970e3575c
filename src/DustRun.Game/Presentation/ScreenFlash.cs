using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>A full-window white flash that fades in a quarter of a second: the moment of a blow.</summary>
public sealed class ScreenFlash : Component
{
    public const float Seconds = 0.25f;
    public const float Strength = 0.55f;

    public Image? Image;

    private float _left;

    public override void Update()
    {
        if (Image == null)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.DeltaTime);
        Image.Color = Image.Color.WithAlpha(Strength * (_left / Seconds));
    }

    public float Alpha => Image?.Color.A ?? 0f;

    /// <summary>Flashes now; nothing under reduced motion.</summary>
    public void Flash()
    {
        if (!Motion.Reduced(Prefs))
        {
            _left = Seconds;
        }
    }
}
