using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;

namespace DustRun.Game.Shop;

/// <summary>
/// Says so when a purchase is pressed without the coins for it: "NOT ENOUGH COINS" for a moment
/// and a low blip. The purchase itself still only looks at the wallet; before, a press it turned
/// down did nothing at all. Its checks run before the purchase's own handler, on the wallet as
/// the press found it.
/// </summary>
public sealed class CoinsShortHint : Component
{
    public const string Text = "NOT ENOUGH COINS";
    public const float Seconds = 1.6f;

    public SceneObject? Caption;
    public SoundSource? Sound;

    private float _left;

    public override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Caption?.SetActive(false);
        }
    }

    /// <summary>For a purchase that takes the wallet down to zero at most (the shop's random item).</summary>
    public void NeedAtLeast(int price)
    {
        if (Prefs.GetInt(Keys.Money, 0) < price)
        {
            Show();
        }
    }

    /// <summary>For a purchase that needs more coins than its price (the upgrades).</summary>
    public void NeedMoreThan(string priceKey)
    {
        if (Prefs.GetInt(Keys.Money, 0) <= Prefs.GetInt(priceKey, 0))
        {
            Show();
        }
    }

    private void Show()
    {
        Caption?.SetActive(true);
        Sound?.Play();
        _left = Seconds;
    }
}
