using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>The coin balance on the upgrade panel, so the player sees what a purchase costs them.</summary>
public sealed class UpgradeWalletLabel : Component
{
    private int _shown = int.MinValue;
    private Text? _text;

    public override void Update()
    {
        _text ??= GetComponent<Text>();
        var money = Prefs.GetInt(Keys.Money, 0);
        if (_text == null || money == _shown)
        {
            return;
        }

        _shown = money;
        _text.Value = money.ToString(CultureInfo.InvariantCulture);
    }
}
