using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Finale;

/// <summary>
/// The win panel's closing animation: plays once when the coins are all counted, and once more
/// after a multiplied payout has been counted (which sets <see cref="Bandom"/> to 2).
/// </summary>
public sealed class thisenable : Component
{
    /// <summary>0 or 2: not played yet; 1 or 3: played.</summary>
    public int Bandom;

    public override void Update()
    {
        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) != 0 || (Bandom != 0 && Bandom != 2))
        {
            return;
        }

        GetComponent<Animation>()?.Play();
        Bandom = Bandom == 2 ? 3 : 1;
    }
}
