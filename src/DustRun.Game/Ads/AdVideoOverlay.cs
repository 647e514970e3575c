using System.Globalization;
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Ads;

/// <summary>
/// The desktop's rewarded "video": while the ad service plays one, a sponsor card of our own
/// bobs and glows over everything, a bar fills over its seconds and a close button ends it early
/// without a reward. The backdrop takes every press, so nothing behind it can be hit meanwhile.
/// </summary>
public sealed class AdVideoOverlay : Component
{
    private static readonly string[] SecondsTexts = BuildSecondsTexts();

    public SceneObject? Panel;
    public Image? ProgressFill;
    public Text? SecondsText;
    public RectTransform? Card;
    public Image? Glow;

    private float _clock;

    public override void Update()
    {
        var playback = Services.Get<IAdService>() as IAdPlayback;
        var showing = playback != null && playback.IsShowing;
        if (Panel != null && Panel.ActiveSelf != showing)
        {
            Panel.SetActive(showing);
            _clock = 0f;
        }

        if (!showing)
        {
            return;
        }

        _clock += Time.UnscaledDeltaTime;
        if (ProgressFill != null)
        {
            ProgressFill.FillAmount = playback!.Progress;
        }

        if (SecondsText != null)
        {
            SecondsText.Value = SecondsTexts[Math.Clamp(playback!.SecondsLeft, 0, SecondsTexts.Length - 1)];
        }

        if (Card != null)
        {
            var bob = MathF.Sin(_clock * 2.4f) * 18f;
            var tilt = MathF.Sin(_clock * 1.3f) * 2.5f;
            Card.AnchoredPosition = new Vector2(0f, bob);
            Card.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        }

        if (Glow != null)
        {
            // A slow shimmer between sunny yellow and warm pink.
            var k = 0.5f + (0.5f * MathF.Sin(_clock * 1.7f));
            Glow.Color = new Color(1f, 0.82f - (0.3f * k), 0.35f + (0.35f * k));
        }
    }

    /// <summary>The close button: ends the video early, which gives no reward.</summary>
    public void CloseVideo() => (Services.Get<IAdService>() as IAdPlayback)?.Close();

    private static string[] BuildSecondsTexts()
    {
        var texts = new string[31];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i == 0 ? "REWARD!" : "REWARD IN " + i.ToString(CultureInfo.InvariantCulture) + " S";
        }

        return texts;
    }
}
