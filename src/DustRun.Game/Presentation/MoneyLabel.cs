using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>Shows the coin balance ("Money") on its text, re-formatted only when it changes.</summary>
public sealed class MoneyLabel : Component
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
