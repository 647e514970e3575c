using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Ads;

/// <summary>
/// Says what a finished video gave: the caption pops up over everything and fades after two
/// seconds. It stands where it covers nothing the reward changes: in the middle over play and the
/// menu, under the card of a centred panel (the win panel, the upgrade panel), or where the offer
/// stood that was just granted.
/// </summary>
public sealed class RewardToast : Component
{
    public const float Seconds = 2.2f;

    /// <summary>Over play and the menu.</summary>
    public const float Middle = 0.62f;

    /// <summary>Under the card of a centred panel, in the strip the card leaves free at every window shape.</summary>
    public const float UnderCard = 0.06f;

    /// <summary>Where the chest room's offer of more keys stood.</summary>
    public const float ChestOffer = 0.205f;

    public Text? Caption;

    private float _left;

    public override void Update()
    {
        if (_left <= 0f || Caption == null)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        Caption.Color = Caption.Color.WithAlpha(Math.Clamp(_left / 0.5f, 0f, 1f));
        if (_left <= 0f)
        {
            Caption.Owner.SetActive(false);
        }
    }

    public void Show(string text) => Show(text, Middle);

    /// <summary>Shows <paramref name="text"/> centred at <paramref name="height"/>, a fraction of the screen's height from its bottom.</summary>
    public void Show(string text, float height)
    {
        if (Caption == null)
        {
            return;
        }

        var rect = RectTransform.Of(Caption.Owner);
        var anchor = new Vector2(0.5f, height);
        if (rect.AnchorMin != anchor)
        {
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
        }

        Caption.Value = text;
        Caption.Color = Caption.Color.WithAlpha(1f);
        Caption.Owner.SetActive(true);
        _left = Seconds;
    }
}
