using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>The coin pop-up's text: "+" and the coins of the current burst.</summary>
public sealed class showgettedcoins : Component
{
    // A burst pays a few coins at a time: each "+N" is made once and shown again from here (a
    // string never changes, so games in turns on one thread share them safely).
    private static readonly string?[] Shown = new string?[1000];

    private Text? _text;
    private int _shown = int.MinValue;

    public override void Start() => _text = GetComponent<Text>();

    public override void Update()
    {
        var coins = Prefs.GetInt(Keys.PickingCoin, 0);
        if (_text != null && coins != _shown)
        {
            _shown = coins;
            _text.Value = (uint)coins < (uint)Shown.Length
                ? Shown[coins] ??= Plus(coins)
                : Plus(coins);
        }
    }

    private static string Plus(int coins) => "+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
