using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>The coin pop-up's text: "+" and the coins of the current burst.</summary>
public sealed class showgettedcoins : Component
{
    private Text? _text;
    private int _shown = int.MinValue;

    public override void Start() => _text = GetComponent<Text>();

    public override void Update()
    {
        var coins = Prefs.GetInt(Keys.PickingCoin, 0);
        if (_text != null && coins != _shown)
        {
            _shown = coins;
            _text.Value = "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
