using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Finale;

/// <summary>Removes its object once the level's coins have all been counted.</summary>
public sealed class DestroyInTime : Component
{
    public override void Update()
    {
        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) == 0)
        {
            Destroy(Owner);
        }
    }
}
