using System.Globalization;
using DustRun.Game.Finale;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Scenes;

/// <summary>
/// The bonus level's end, switched on by the landing: the coins earned here go into "Money" at
/// once (the next level zeroes the unpaid ones when its systems start), the sum is shown, and a
/// moment later the game scene comes back.
/// </summary>
public sealed class BonusPayout : Component
{
    public const float Seconds = 2.5f;

    public bonuslevelenergy? Bonus;
    public Text? Amount;

    /// <summary>The coins this pay-out moved into "Money".</summary>
    public int Paid { get; private set; }

    public override void Start()
    {
        Paid = Prefs.GetInt(Keys.MoneyPerOnce, 0);
        if (Paid > 0)
        {
            Prefs.SetInt(Keys.Money, Prefs.GetInt(Keys.Money, 0) + Paid);
            Prefs.SetInt(Keys.MoneyPerOnce, 0);
        }

        if (Amount != null)
        {
            Amount.Value = "+" + Paid.ToString(CultureInfo.InvariantCulture);
        }

        ScheduleCall(nameof(Back), Seconds);
    }

    public void Back() => Bonus?.BonuselisZERO();
}
