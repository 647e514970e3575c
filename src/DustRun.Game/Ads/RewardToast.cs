using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Ads;

/// <summary>Says what a finished video gave: the caption pops up over everything and fades after two seconds.</summary>
public sealed class RewardToast : Component
{
    public const float Seconds = 2.2f;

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

    public void Show(string text)
    {
        if (Caption == null)
        {
            return;
        }

        Caption.Value = text;
        Caption.Color = Caption.Color.WithAlpha(1f);
        Caption.Owner.SetActive(true);
        _left = Seconds;
    }
}
