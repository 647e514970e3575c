/*
 * Shows the stored Money value in the Text on the same object, rewriting it only when the amount
 * changes.
 */
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>The wallet: shows "Money".</summary>
public sealed class showcoins : Component
{
    private Text? _text;
    /// <summary>
    /// No ordinary balance equals this start value, so even 0 gets written.
    /// </summary>
    private int _shown = int.MinValue;

    public override void Start() => _text = GetComponent<Text>();

    public override void Update()
    {
        var money = Prefs.GetInt(Keys.Money, 0);
        if (_text != null && money != _shown)
        {
            _shown = money;
            _text.Value = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
