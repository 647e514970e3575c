using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Opens a scene out of black: a retry, the next level and the bonus level fade in instead of
/// cutting. The program's very first scene is shown at once (the window has only just opened).
/// </summary>
public sealed class SceneFadeIn : Component
{
    public const float Seconds = 0.35f;

    /// <summary>Frames since the program started before which a scene counts as the first one.</summary>
    public const int FirstFrames = 30;

    public Image? Cover;

    private float _left;

    public override void Start()
    {
        _left = Time.FrameCount > FirstFrames ? Seconds : 0f;
        Apply();
    }

    public override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        // Unscaled: a scene that opens paused still comes out of black.
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Apply();
    }

    public float Alpha => Cover?.Color.A ?? 0f;

    private void Apply()
    {
        if (Cover != null)
        {
            var k = _left / Seconds;
            Cover.Color = Cover.Color.WithAlpha(k * k);
            Cover.Enabled = _left > 0f;
        }
    }
}
